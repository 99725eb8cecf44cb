using StairShot.Engine.Core;

namespace StairShot.UI;

/// <summary>The gun store screen.</summary>
public sealed class GunStoreViewController : Behaviour
{
}
