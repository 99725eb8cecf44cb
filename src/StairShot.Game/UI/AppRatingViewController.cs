using StairShot.Engine.Core;

namespace StairShot.UI;

/// <summary>The app-rating dialog.</summary>
public sealed class AppRatingViewController : Behaviour
{
}
