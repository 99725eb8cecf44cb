namespace StairShot.Desktop;

/// <summary>
/// Every Chinese text the game shows, so the font atlas holds their characters.
/// Until the game registers its own texts, the list is kept here by hand.
/// </summary>
internal static class GameTexts
{
    public static readonly string[] Chinese =
    {
        "亲爱的各位朋友. 祝您愉快的闯关",
        "你的枪伤害 低. 请选择伤害超过 的枪支，可在武器商店选择购买",
        "信息",
        "击败通缉犯",
        "暂无广告，请重试",
        "欢迎加入游戏. 让 我们消灭罪犯",
        "正确瞄准后. 点击发射击毙罪犯",
        "没有足够的金币，请获取金币后购买!",
        "注意!",
        "爆头",
        "解锁所需等级 ",
        "这个英雄暂未解锁，请解锁获取后使用!",
        "这把枪暂未解锁. 请先解锁在使用!",
        "通缉犯",
        "锁定!",
    };

    /// <summary>Texts of the demo scene.</summary>
    public static readonly string[] Demo =
    {
        "爬楼射击", "开始游戏", "点击次数", "得分", "金币", "剪裁测试",
    };
}
