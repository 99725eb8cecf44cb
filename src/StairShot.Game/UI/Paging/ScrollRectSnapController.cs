using System.Numerics;
using StairShot.Engine.Core;
using StairShot.Engine.Input;
using StairShot.Engine.UI;
using StairShot.Game.Core;

namespace StairShot.Game.UI;

/// <summary>
/// Turns a horizontally dragged panel into three snapping pages: a drag longer than
/// <see cref="pageChangeThreshold"/> turns one page, anything shorter snaps back. The arrow keys
/// and PageUp/PageDown turn a page as well while the panel is shown.
/// </summary>
public sealed class ScrollRectSnapController : Behaviour
{
    public const int LastPage = 2;

    public RectTransform panel = null!;
    public Transform[] buttons = Array.Empty<Transform>();
    public RectTransform? center;
    public float snapSpeed = 5f;
    public float[] distance = Array.Empty<float>();
    public bool dragging;
    public int buttonDistance;
    public int minButtonsNum;
    public int pageChageTrigger;
    public bool dragEnded;
    public float pageChangeThreshold = 100f;
    public Vector2 dragStartPos;

    /// <summary>
    /// Announces the new page number. Each snapper has its own notice (one per scene component)
    /// rather than one shared by every instance, so no listener outlives its scene.
    /// </summary>
    public readonly UiEvent<int> pageChanged = new();

    /// <summary>Whether the keys turn pages (a screen turns it off while a card lies over it).</summary>
    public Func<bool>? keysAllowed;

    protected override void Start()
    {
        distance = new float[buttons.Length];
        if (buttons.Length >= 2) buttonDistance = (int)MathF.Abs(X(buttons[1]) - X(buttons[0]));
    }

    /// <summary>Bound to the drag start of the scroll area.</summary>
    public void StartDrag()
    {
        dragging = true;
        dragStartPos = panel.AnchoredPosition;
    }

    /// <summary>Bound to the drag end of the scroll area.</summary>
    public void EndDrag()
    {
        dragging = false;
        dragEnded = true;
    }

    /// <summary>Hooks the drag start and end of <paramref name="scroll"/> to this snapper.</summary>
    public void Bind(ScrollRect scroll)
    {
        scroll.DragStarted.AddListener(_ => StartDrag());
        scroll.DragEnded.AddListener(_ => EndDrag());
    }

    protected override void Update()
    {
        ReadKeys();
        if (dragEnded && MathF.Abs(panel.AnchoredPosition.X - dragStartPos.X) > pageChangeThreshold)
        {
            int step = dragStartPos.X > panel.AnchoredPosition.X ? 1 : -1;
            GoTo(minButtonsNum + step);
        }
        if (!dragging)
        {
            var p = panel.AnchoredPosition;
            float target = -(buttonDistance * minButtonsNum);
            float t = Math.Clamp(Time.DeltaTime * snapSpeed, 0f, 1f);
            panel.AnchoredPosition = new Vector2(p.X + (target - p.X) * t, p.Y);
        }
        dragEnded = false;
    }

    /// <summary>Turns <paramref name="step"/> pages (clamped to the three pages) as a drag would.</summary>
    public void TurnPage(int step)
    {
        if (dragging || step == 0) return;
        GoTo(minButtonsNum + Math.Sign(step));
    }

    private void GoTo(int page)
    {
        minButtonsNum = Math.Clamp(page, 0, LastPage);
        if (minButtonsNum == pageChageTrigger) return;
        pageChageTrigger = minButtonsNum;
        pageChanged.Invoke(minButtonsNum);
    }

    private void ReadKeys()
    {
        if (keysAllowed != null && !keysAllowed()) return;
        var input = Engine.Input;
        if (input.GetKeyDown(Key.Right) || input.GetKeyDown(Key.PageDown)) TurnPage(1);
        else if (input.GetKeyDown(Key.Left) || input.GetKeyDown(Key.PageUp)) TurnPage(-1);
    }

    private static float X(Transform t) => t is RectTransform r ? r.AnchoredPosition.X : t.LocalPosition.X;
}
