using System.Numerics;
using StairShot.Engine.Graphics;
using StairShot.Engine.Mathematics;
using static StairShot.Game.Art.PaintKit;

namespace StairShot.Game.Art;

public enum ButtonColor { Green, Orange, Blue, Red, Purple, Grey, Yellow }

public enum ButtonSize { Wide, Medium, Square, Round }

/// <summary>
/// Button pictures: rounded (radius 22; round ones are circles), a soft vertical gradient, a darker lip
/// below, a thin top highlight and a 2 px outline. Sizes in canvas px: Wide 440×120, Medium 300×110,
/// Square 120×120, Round 110×110. The pressed look is the widget's job (scale down).
/// </summary>
public static class ButtonArt
{
    public const float Radius = 22f;
    public const float Lip = 6f;

    public static Color Base(ButtonColor c) => c switch
    {
        ButtonColor.Green => Color.Hex("#3DBE5C"),
        ButtonColor.Orange => Color.Hex("#F39A2B"),
        ButtonColor.Blue => Color.Hex("#3A8DDE"),
        ButtonColor.Red => Color.Hex("#E0474C"),
        ButtonColor.Purple => Color.Hex("#8E5BD8"),
        ButtonColor.Grey => Color.Hex("#7D8594"),
        _ => Color.Hex("#F2C12E"),
    };

    public static Vector2 SizeOf(ButtonSize s) => s switch
    {
        ButtonSize.Wide => new(440f, 120f),
        ButtonSize.Medium => new(300f, 110f),
        ButtonSize.Square => new(120f, 120f),
        _ => new(110f, 110f),
    };

    public static Sprite Create(ButtonColor color, ButtonSize size)
    {
        var s = SizeOf(size);
        var b = Base(color);
        bool round = size == ButtonSize.Round;
        return ArtScale.Make($"button_{color}_{size}", s.X, s.Y, ArtScale.UiDetail, p => Paint(p, s, b, round));
    }

    /// <summary>A button of any size (the UI stretches images without slicing, so paint at the size shown).</summary>
    /// <remarks>One picture per colour and size for the engine: screens rebuilt with every game scene
    /// reuse it (and its texture) instead of painting it again.</remarks>
    public static Sprite CreateSized(ButtonColor color, float width, float height) =>
        EnginePictures.Current.SizedButton(color, width, height);

    internal static Sprite PaintSized(ButtonColor color, float width, float height) =>
        ArtScale.Make($"button_{color}_{width:0}x{height:0}", width, height, ArtScale.UiDetail,
            p => Paint(p, new Vector2(width, height), Base(color), round: false));

    public static void Paint(IPainter p, Vector2 s, Color b, bool round)
    {
        float r = round ? s.X * 0.5f : Radius;
        var body = Rect(1f, 1f, s.X - 2f, s.Y - 2f - Lip);
        p.FillRoundedRect(Rect(1f, 1f + Lip, s.X - 2f, s.Y - 2f - Lip), r, b.Shade(0.62f));
        p.GradientRoundedRect(body, r, b.Shade(1.28f), b.Shade(0.92f));
        p.FillRoundedRect(Rect(body.X + 8f, body.Y + 5f, body.Width - 16f, MathF.Min(body.Height * 0.36f, 26f)), r * 0.7f, Color.White.WithAlpha(0.16f));
        p.StrokeRoundedRect(Rect(1f, 1f, s.X - 2f, s.Y - 2f), r, 2f, b.Shade(0.5f));
    }
}
