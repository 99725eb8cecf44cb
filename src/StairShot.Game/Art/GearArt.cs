using System.Numerics;
using StairShot.Engine.Graphics;
using StairShot.Engine.Mathematics;
using static StairShot.Game.Art.PaintKit;

namespace StairShot.Game.Art;

/// <summary>The five gear pieces of a boss, keyed by the skeleton slot they go in.</summary>
public sealed record BossGear(Sprite Knee1, Sprite Knee2, Sprite Elbow, Sprite Helmet, Sprite Kevlar)
{
    public const int Count = 5;

    /// <summary>Slot names on the boss skeleton, in the order the pieces are shot off.</summary>
    public static IReadOnlyList<string> SlotNames { get; } = ["Knee1", "Knee2", "Elbow", "Helmet", "Kevlar"];

    public IReadOnlyList<Sprite> All => [Knee1, Knee2, Elbow, Helmet, Kevlar];
}

/// <summary>
/// Boss gear as steel plates with a stripe of the boss's signature colour. Helmet and vest share the
/// frame and pivot of the head and torso sprites (attach them to the same bones); knee and elbow pads
/// are centred on the knee and elbow joints.
/// </summary>
public static class GearArt
{
    private static readonly Color SteelTop = Color.Hex("#6A7384");
    private static readonly Color SteelBottom = Color.Hex("#3A404C");
    private static readonly Color Rivet = Color.Hex("#C8CED8");

    public static BossGear Create(CharacterLook boss, Color signature)
    {
        float s = boss.Scale;
        string n = boss.Name;
        return new BossGear(
            CharacterArt.Part($"{n}_knee1", (V(-9f, -9f), V(9f, 9f)), s, p => Pad(p, V(1f, 1f), V(15f, 13f), signature)),
            CharacterArt.Part($"{n}_knee2", (V(-9f, -9f), V(9f, 9f)), s, p => Pad(p, V(1f, 1f), V(15f, 13f), signature.Shade(0.8f))),
            CharacterArt.Part($"{n}_elbow", (V(-8f, -8f), V(8f, 8f)), s, p => Pad(p, V(0f, 1f), V(13f, 11f), signature)),
            CharacterArt.Part($"{n}_helmet", CharacterArt.HeadBounds, s, p => Helmet(p, signature)),
            CharacterArt.Part($"{n}_kevlar", CharacterArt.TorsoBounds, s, p => Vest(p, signature)));
    }

    public static void Pad(IPainter p, Vector2 c, Vector2 size, Color signature)
    {
        var r = RectF.FromCenter(c, size);
        p.FillRoundedRect(Rect(r.X, r.Y + 1.5f, r.Width, r.Height), 5f, SteelBottom.Shade(0.7f));
        p.GradientRoundedRect(r, 5f, SteelTop, SteelBottom);
        p.FillRect(Rect(r.X + 2f, c.Y - 1.5f, r.Width - 4f, 3f), signature);
        p.FillCircle(V(r.X + 3.5f, r.Y + 3.5f), 1.2f, Rivet);
        p.FillCircle(V(r.XMax - 3.5f, r.Y + 3.5f), 1.2f, Rivet);
        p.StrokeRoundedRect(r, 5f, 1f, SteelTop.Shade(1.3f));
    }

    public static void Helmet(IPainter p, Color signature)
    {
        var c = CharacterPainter.HeadCenter + V(-1f, -5.5f);
        float r = CharacterPainter.HeadRadius + 2.5f;
        p.FillSector(c, r, -90f, 90f, SteelBottom);
        p.FillSector(c + V(1f, 1f), r - 2.5f, -90f, 90f, SteelTop);
        p.FillEllipse(c + V(-6f, -r * 0.55f), V(5f, 3f), Color.White.WithAlpha(0.35f));
        p.FillRoundedRect(Rect(c.X - 3f, c.Y - r + 1f, 6f, r - 1f), 2f, signature);
        p.FillRoundedRect(Rect(c.X - r - 1.5f, c.Y - 3f, 2f * r + 3f, 6f), 3f, SteelBottom.Shade(0.8f));
        p.FillCapsule(c + V(r - 3f, 0f), c + V(r + 5f, 2f), 2.5f, SteelBottom.Shade(0.8f));
        p.FillCircle(c + V(-r + 4f, 0f), 1.4f, Rivet);
    }

    public static void Vest(IPainter p, Color signature)
    {
        const float h = CharacterPainter.TorsoHeight;
        var plate = Rect(-16.5f, -h + 1f, 33f, h - 4f);
        p.GradientRoundedRect(plate, 10f, Color.Hex("#59624A"), Color.Hex("#353B2C"));
        p.FillCapsule(V(-7f, -h + 1f), V(-7f, -h + 10f), 3f, Color.Hex("#2E3326"));
        p.FillCapsule(V(7f, -h + 1f), V(7f, -h + 10f), 3f, Color.Hex("#2E3326"));
        p.FillRect(Rect(-16f, -h + 13f, 32f, 4f), signature);
        for (int i = 0; i < 3; i++)
        {
            var pouch = Rect(-13f + i * 9f, -13f, 8f, 8f);
            p.FillRoundedRect(pouch, 2f, Color.Hex("#464E39"));
            p.FillRect(Rect(pouch.X, pouch.Y, pouch.Width, 2.5f), Color.Hex("#2E3326"));
        }
        p.StrokeRoundedRect(plate, 10f, 1.2f, Color.Hex("#7A8466"));
    }
}
