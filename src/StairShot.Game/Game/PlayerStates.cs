namespace StairShot.Game;

/// <summary>Kept for the hero's data layout; holds nothing.</summary>
public sealed class PlayerStates
{
}
