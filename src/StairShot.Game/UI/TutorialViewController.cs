using System.Collections;
using StairShot.Engine.Core;

namespace StairShot.UI;

/// <summary>The first-run tutorial overlay.</summary>
public sealed class TutorialViewController : Behaviour
{
    /// <summary>Routine: guides the player through the first shots.</summary>
    public IEnumerator showTutorial()
    {
        yield break;
    }
}
