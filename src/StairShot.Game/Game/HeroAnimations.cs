/*
 * Gives callers compile-time string constants for animation names, so a value can change only
 * together with the skeleton data that uses it.
 */
namespace StairShot.Game.Play;

/// <summary>Names of the skeleton animations every character is built with.</summary>
public static class HeroAnimations
{
    public const string None = "None";
    public const string Dead = "Dead";
    public const string Idle = "Idle";
    public const string Shoot = "Shoot";
    public const string StraightShoot = "Straight Shoot";
    public const string Walk = "Walk";
    public const string WalkStart = "Walk Start";
    /// <summary>
    /// Lower-case "end", unlike "Walk Start": the exact spelling is part of the name.
    /// </summary>
    public const string WalkEnd = "Walk end";
    public const string JumpDwon = "JumpDwon";
    /// <summary>
    /// From here the strings differ from the member names: RemoveVest yields "Kevlar".
    /// </summary>
    public const string TakeDamage = "Hit";
    public const string RemoveElbowPad = "Elbow pad";
    public const string RemoveHelmet = "Helmet";
    public const string RemoveVest = "Kevlar";
    public const string RemoveKnee1 = "Knee1";
    public const string RemoveKnee2 = "Knee2";
}
