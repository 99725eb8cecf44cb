using StairShot.Engine.Core;
using StairShot.Engine.Tweening;

namespace StairShot.Engine.UI;

/// <summary>Fades and gates a whole panel: its alpha multiplies every graphic below it.</summary>
public sealed class CanvasGroup : Behaviour, IAlphaTarget
{
    public float Alpha { get; set; } = 1f;

    /// <summary>When false, buttons and other controls below ignore presses (they still block them).</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>When false, nothing below can be hit: presses pass through to what lies under the panel.</summary>
    public bool BlocksRaycasts { get; set; } = true;
}
