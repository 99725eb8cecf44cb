namespace StairShot.Game.Core;

public static partial class Utility
{
    /// <summary>Colour of a gun's laser sight and bullets: numbers 2 to 8 pick their colour, anything else colour 1.</summary>
    public static GameColor GetBulletColor(int colorType) => colorType switch
    {
        2 => Constants.color2,
        3 => Constants.color3,
        4 => Constants.color4,
        5 => Constants.color5,
        6 => Constants.color6,
        7 => Constants.color7,
        8 => Constants.color8,
        _ => Constants.color1,
    };

    /// <summary>Staircase colour for a final-enemy id.</summary>
    public static GameColor GetPlatformColor(int enemyId) => enemyId switch
    {
        1 => GameColor.FromBytes(138, 138, 138),
        2 => GameColor.FromBytes(78, 205, 230),
        3 => GameColor.FromBytes(80, 169, 176),
        4 => GameColor.FromBytes(130, 166, 155),
        5 => GameColor.FromBytes(202, 202, 202),
        _ => GameColor.FromBytes(132, 117, 120),
    };
}
