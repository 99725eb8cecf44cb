using System.Numerics;
using StairShot.Engine.Mathematics;

namespace StairShot.Engine.UI;

/// <summary>
/// The dimming layer behind a dialog: covers the whole canvas whatever its own rectangle,
/// and catches every press that reaches it so nothing under it can be touched.
/// Fade it through <see cref="Graphic.Alpha"/>; a tap on it raises <see cref="Clicked"/>.
/// </summary>
public sealed class ModalBackdrop : Graphic, IPointerHandler
{
    public ModalBackdrop()
    {
        Color = new Color(0f, 0f, 0f, 160f / 255f);
    }

    /// <summary>A tap on the backdrop itself (outside the dialog), e.g. to close it.</summary>
    public UiEvent Clicked { get; } = new();

    public override bool HitTest(Vector2 localPoint) => true;

    public void OnPointerClick(PointerEvent e) => Clicked.Invoke();

    protected override void OnDraw(in UiDrawContext ctx)
    {
        var colour = ctx.Apply(Color);
        if (colour.A <= 0f) return;
        ctx.Device.FillRect(ctx.Canvas.DeviceRect, colour);
    }
}
