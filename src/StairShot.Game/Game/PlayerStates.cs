namespace StairShot.Game.Play;

/// <summary>Kept for the hero's data layout; holds nothing.</summary>
public sealed class PlayerStates
{
}
