using StairShot.Engine.Core;

namespace StairShot.UI;

/// <summary>The hero store screen.</summary>
public sealed class HerosStoreViewController : Behaviour
{
}
