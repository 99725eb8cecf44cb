using StairShot.Engine.Core;

namespace StairShot.Engine.UI;

/// <summary>
/// Clips the children of its object to its rectangle (drawing and hit-testing); scroll views use it.
/// The clip is the rectangle's axis-aligned bounding box, so a rotated mask clips to its bounds.
/// </summary>
public sealed class RectMask : Behaviour
{
}
