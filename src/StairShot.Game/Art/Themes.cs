using StairShot.Engine.Mathematics;

namespace StairShot.Game.Art;

/// <summary>
/// The five level themes. Index i belongs to the boss with enemy id i + 1, which is how the game picks
/// backgrounds (enemy id of the level − 1, modulo the count).
/// </summary>
public static class Themes
{
    public const int Count = 5;

    public static readonly ThemePalette Dusk = new("dusk",
        Color.Hex("#2A1850"), Color.Hex("#F4965A"), Color.Hex("#9A5A80"), Color.Hex("#3C1F48"), Color.Hex("#FFC86E"));

    public static readonly ThemePalette NightCity = new("night",
        Color.Hex("#070D24"), Color.Hex("#1D3F63"), Color.Hex("#1C3050"), Color.Hex("#0B1528"), Color.Hex("#38F5E2"));

    public static readonly ThemePalette Desert = new("desert",
        Color.Hex("#E3A04E"), Color.Hex("#FBE6B8"), Color.Hex("#D9A466"), Color.Hex("#A5653A"), Color.Hex("#FFF6DC"));

    public static readonly ThemePalette Snow = new("snow",
        Color.Hex("#6FA8DA"), Color.Hex("#EAF5FC"), Color.Hex("#B7D3E9"), Color.Hex("#7FA4C4"), Color.Hex("#FFFFFF"));

    public static readonly ThemePalette Industrial = new("industrial",
        Color.Hex("#3E4632"), Color.Hex("#B3A672"), Color.Hex("#6E6C4C"), Color.Hex("#35322A"), Color.Hex("#D0612E"));

    public static IReadOnlyList<ThemePalette> All { get; } = [Dusk, NightCity, Desert, Snow, Industrial];

    public static IReadOnlyList<ThemeStyle> Styles { get; } =
        [ThemeStyle.Dusk, ThemeStyle.NightCity, ThemeStyle.Desert, ThemeStyle.Snow, ThemeStyle.Industrial];
}
