/*
 * Paints the pictures that the tutorial animates: an open hand, a pressing hand and a ripple.
 * Paint draws both hands from the same shapes and differs only in where the pointing finger ends.
 * Each picture is held in a SharedPicture and read through its property; TutorialScreen hands the
 * two hands to the view, which swaps them on one image.
 */
using StairShot.Engine.Graphics;
using StairShot.Engine.Mathematics;
using StairShot.Game.Art;
using static StairShot.Game.Art.PaintKit;

namespace StairShot.Game.UI;

/// <summary>The tutorial's pointing hand (open and pressing) and the ripple under a pressing finger.</summary>
internal static class TutorialArt
{
    private static readonly Color Skin = Color.Hex("#F4CDA5");
    private static readonly Color SkinShade = Color.Hex("#D9A77C");
    private static readonly Color Edge = Color.Hex("#7A4E33");
    private static readonly Color Cuff = Color.Hex("#3D7BFF");

    /// <summary>
    /// Both hands use the same 128 by 160 canvas, so the palm and cuff stay still when the view
    /// swaps the sprites.
    /// </summary>
    private static readonly SharedPicture HandSprite = new(() => ArtScale.Make("tutorialHand", 128f, 160f, ArtScale.UiDetail, p => Paint(p, false)));
    private static readonly SharedPicture HandPressedSprite = new(() => ArtScale.Make("tutorialHandPressed", 128f, 160f, ArtScale.UiDetail, p => Paint(p, true)));
    private static readonly SharedPicture RippleSprite = new(() => ArtScale.Make("tutorialRipple", 128f, 128f, ArtScale.UiDetail, p =>
    {
        // Two rings share the centre, so the ripple grows evenly when the view scales it.
        p.Ring(V(64f, 64f), 56f, 6f, Color.White.WithAlpha(0.85f));
        p.Ring(V(64f, 64f), 40f, 3f, Color.White.WithAlpha(0.45f));
    }));

    public static Sprite Hand => HandSprite.Value;

    public static Sprite HandPressed => HandPressedSprite.Value;

    public static Sprite Ripple => RippleSprite.Value;

    // The fingertip is at the top centre (x 46, y 8), where the ripple goes.
    private static void Paint(IPainter p, bool pressed)
    {
        float finger = pressed ? 30f : 8f; // the pressing finger bends down towards the screen
        // Draws finger, palm, thumb and cuff in one go, each widened by grow on every side. With
        // grow 2.5 the palm's 72 units become 77, starting 2.5 further left and higher.
        void Shape(Color fill, float grow)
        {
            // Only the upper end follows the finger value; the lower end stays at y 84 inside the
            // palm, so pressing shortens the finger by 22 units.
            p.FillCapsule(V(46f, finger + 12f), V(46f, 84f), 13f + grow, fill);
            p.FillRoundedRect(Rect(30f - grow, 66f - grow, 72f + 2f * grow, 62f + 2f * grow), 22f + grow, fill);
            p.FillCapsule(V(34f, 96f), V(12f, 78f), 11f + grow, fill);
            p.FillRoundedRect(Rect(40f - grow, 122f - grow, 56f + 2f * grow, 34f + 2f * grow), 6f, grow > 0f ? fill : Cuff);
        }
        // Paint order matters: the shifted shadow first, then the enlarged edge colour, then the
        // skin at true size, which leaves a 2.5 unit outline showing. The using block ends the
        // shift before the outline is drawn.
        using (p.Translated(3f, 4f)) Shape(new Color(0f, 0f, 0f, 0.3f), 0f);
        Shape(Edge, 2.5f);
        Shape(Skin, 0f);
        p.FillRoundedRect(Rect(40f, 122f, 56f, 34f), 6f, Cuff);
        p.FillRect(Rect(40f, 122f, 56f, 6f), Color.White.WithAlpha(0.35f));
        // knuckles of the folded fingers
        for (int i = 0; i < 3; i++) p.FillCapsule(V(64f + i * 12f, 70f), V(64f + i * 12f, 82f), 6f, SkinShade);
        // The nail highlight is tied to the finger value and so moves with the tip.
        p.FillEllipse(V(46f, finger + 10f), V(6f, 5f), Color.White.WithAlpha(0.6f));
    }
}
