using System.Numerics;
using StairShot.Engine.Graphics;
using StairShot.Game.Platform;
using static StairShot.Game.Art.PaintKit;

namespace StairShot.Game.Art;

/// <summary>The body-part pictures of one character variant; every pivot sits on the part's joint.</summary>
public sealed record CharacterParts(
    CharacterLook Look,
    Sprite Head,
    Sprite Torso,
    Sprite UpperArm,
    Sprite LowerArm,
    Sprite Hand,
    Sprite UpperLeg,
    Sprite LowerLeg,
    Sprite Foot)
{
    public IEnumerable<Sprite> All => [Head, Torso, UpperArm, LowerArm, Hand, UpperLeg, LowerLeg, Foot];
}

/// <summary>
/// Builds body-part sprites (design px × the look's scale, painted at <see cref="ArtScale.WorldDetail"/>).
/// Joint layout at scale 1 (canvas px, y up from the ground): ankle 4, knee 17, hip 31, shoulder 59,
/// neck 65, head centre 81, head top 98 — a hero is about 100 px (0.78 units) tall, a boss 1.25 times that.
/// Limbs hang straight down in the rest pose (rotation 0); the face and feet look right.
/// </summary>
public static class CharacterArt
{
    internal static readonly (Vector2 Min, Vector2 Max) HeadBounds = (V(-30f, -46f), V(31f, 4f));
    internal static readonly (Vector2 Min, Vector2 Max) TorsoBounds = (V(-19f, -42f), V(19f, 4f));

    public static CharacterParts Create(CharacterLook l)
    {
        string n = l.Name;
        return new CharacterParts(l,
            Part($"{n}_head", HeadBounds, l.Scale, p => CharacterPainter.Head(p, l, l.Kind == CharacterKind.Boss)),
            Part($"{n}_torso", TorsoBounds, l.Scale, p => CharacterPainter.Torso(p, l)),
            Part($"{n}_upperArm", (V(-6f, -6f), V(6f, 20f)), l.Scale, p => CharacterPainter.UpperArmPart(p, l)),
            Part($"{n}_lowerArm", (V(-5.5f, -5.5f), V(5.5f, 18f)), l.Scale, p => CharacterPainter.LowerArmPart(p, l)),
            Part($"{n}_hand", (V(-6f, -8f), V(7f, 6f)), l.Scale, p => CharacterPainter.HandPart(p, l)),
            Part($"{n}_upperLeg", (V(-7f, -7f), V(7f, 21f)), l.Scale, p => CharacterPainter.UpperLegPart(p, l)),
            Part($"{n}_lowerLeg", (V(-6.5f, -6.5f), V(6.5f, 19.5f)), l.Scale, p => CharacterPainter.LowerLegPart(p, l)),
            Part($"{n}_foot", (V(-6f, -4f), V(14f, 7f)), l.Scale, p => CharacterPainter.FootPart(p, l)));
    }

    /// <summary>A sprite covering <paramref name="bounds"/> (joint-local, scale 1) with its pivot on the joint (0, 0).</summary>
    internal static Sprite Part(string name, (Vector2 Min, Vector2 Max) bounds, float scale, Action<IPainter> paint)
    {
        var (min, max) = bounds;
        var size = (max - min) * scale;
        var pivot = new Vector2(-min.X / (max.X - min.X), max.Y / (max.Y - min.Y));
        return ArtScale.Make(name, size.X, size.Y, ArtScale.WorldDetail, p =>
        {
            using (p.Transformed(Matrix3x2.CreateTranslation(-min) * Matrix3x2.CreateScale(scale))) paint(p);
        }, pivot);
    }
}
