using System.Globalization;
using StairShot.Engine.Core;
using StairShot.Engine.Mathematics;
using StairShot.Engine.Tweening;
using StairShot.Engine.UI;

namespace StairShot.Game.UI;

/// <summary>One board row: rank, name and score; the player's own row is yellow.</summary>
public sealed class LeaderboardsCellView : Behaviour
{
    public static readonly Color MeColor = Color.Hex("#FFE14D");
    public static readonly Color[] MedalColors = { Color.Hex("#F6C445"), Color.Hex("#C9D3E6"), Color.Hex("#D9884A") };
    public static readonly Color PlainBadge = Color.Hex("#0F1126").WithAlpha(0.8f);

    public Text rankText = null!;
    public Text nameText = null!;
    public Text ScoreText = null!;

    /// <summary>The disc behind the rank: gold, silver and bronze for the first three.</summary>
    public Image? rankBadge;

    /// <summary>The row's plate; its rim lights up on the player's own row.</summary>
    public Image? plate;

    /// <summary>Fades the row in when a page arrives.</summary>
    public CanvasGroup? group;

    public Color textColor = Color.White;
    public Color rimColor = Color.Clear;

    public void SetData(int serialNumber, string name, int score, bool isItMe)
    {
        rankText.Value = serialNumber.ToString(CultureInfo.InvariantCulture);
        nameText.Value = name;
        ScoreText.Value = score.ToString(CultureInfo.InvariantCulture);
        var color = isItMe ? MeColor : textColor;
        rankText.Color = nameText.Color = ScoreText.Color = color;

        bool medal = serialNumber is >= 1 and <= 3;
        if (rankBadge != null) rankBadge.Color = medal ? MedalColors[serialNumber - 1] : PlainBadge;
        if (medal && !isItMe) rankText.Color = Color.Hex("#1E2248");
        if (plate != null) plate.OutlineColor = isItMe ? MeColor : rimColor;
    }

    /// <summary>Fades the row in after <paramref name="delay"/> seconds (rows of a page follow one another).</summary>
    public void FadeIn(float delay)
    {
        if (group == null) return;
        group.KillTweens();
        group.Alpha = 0f;
        group.TweenFade(1f, 0.2f).SetDelay(delay).SetEase(Ease.OutQuad);
    }
}
