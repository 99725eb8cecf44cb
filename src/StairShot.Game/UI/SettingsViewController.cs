using StairShot.Engine.Core;

namespace StairShot.UI;

/// <summary>The settings screen.</summary>
public sealed class SettingsViewController : Behaviour
{
}
