/*
 * Turns keyed values into bone and slot state at a given time. Each Apply asks KeyAt for the key
 * in force; bone and colour timelines then mix it with the next key by the weight from Blend,
 * while attachments switch without mixing. Key times must ascend, and the value, name and curve
 * arrays run parallel to them. Only local bone values are written, so the skeleton's world
 * transform has to be updated afterwards.
 */
using System.Numerics;
using StairShot.Engine.Mathematics;

namespace StairShot.Engine.Animation;

/// <summary>Keys of one property over time, applied on top of the setup pose.</summary>
internal abstract class Timeline
{
    protected Timeline(float[] times) => Times = times;

    public float[] Times { get; }

    public float LastTime => Times.Length == 0 ? 0f : Times[^1];

    public abstract void Apply(Skeleton skeleton, float time);

    /// <summary>Index of the last key at or before <paramref name="time"/>; -1 before the first.</summary>
    protected int KeyAt(float time)
    {
        var t = Times;
        if (t.Length == 0 || time < t[0]) return -1;
        int lo = 0, hi = t.Length - 1;
        // Binary search: with times 0, 0.5, 1 and time 0.6, mid 1 moves lo to 1, then mid 2 moves
        // hi to 1, giving key 1. Among equal times the last key wins.
        while (lo < hi)
        {
            // Rounds up, because with lo and hi adjacent a mid equal to lo would never advance the
            // loop.
            int mid = (lo + hi + 1) >> 1;
            if (t[mid] <= time) lo = mid;
            else hi = mid - 1;
        }
        return lo;
    }

    /// <summary>Where between key i and i+1 the time lies, shaped by key i's curve.</summary>
    protected float Blend(int i, float time, CurveType curve)
    {
        float span = Times[i + 1] - Times[i];
        // A zero span counts as fully passed, which avoids dividing by zero. Smooth then maps u =
        // 0.25 to about 0.156.
        float u = span <= 0f ? 1f : Mathf.Clamp01((time - Times[i]) / span);
        return curve switch
        {
            CurveType.Stepped => 0f,
            CurveType.Smooth => u * u * (3f - 2f * u),
            _ => u,
        };
    }
}

internal enum BoneProperty { Rotate, Translate, Scale }

/// <summary>Rotation (added to the setup angle), translation (added) or scale (multiplied).</summary>
internal sealed class BoneTimeline : Timeline
{
    private readonly int boneIndex;
    private readonly BoneProperty property;
    private readonly Vector2[] values;
    private readonly CurveType[] curves;

    public BoneTimeline(int boneIndex, BoneProperty property, float[] times, Vector2[] values, CurveType[] curves) : base(times)
    {
        this.boneIndex = boneIndex;
        this.property = property;
        this.values = values;
        this.curves = curves;
    }

    public override void Apply(Skeleton skeleton, float time)
    {
        int i = KeyAt(time);
        Vector2 v;
        // Before the first key its value already holds, and the last key has no successor to mix
        // with. At least one value is required.
        if (i < 0) v = values[0];
        else if (i == values.Length - 1) v = values[i];
        else v = Vector2.Lerp(values[i], values[i + 1], Blend(i, time, curves[i]));

        var bone = skeleton.Bones[boneIndex];
        var setup = bone.Data;
        switch (property)
        {
            case BoneProperty.Rotate:
                // Computed from the setup angle, not the current one, so repeated calls don't
                // accumulate: setup 30 with key value 4 gives 34 each time.
                bone.Rotation = setup.Rotation + v.X;
                break;
            case BoneProperty.Translate:
                bone.X = setup.X + v.X;
                bone.Y = setup.Y + v.Y;
                break;
            default:
                bone.ScaleX = setup.ScaleX * v.X;
                bone.ScaleY = setup.ScaleY * v.Y;
                break;
        }
    }
}

/// <summary>Which attachment a slot shows; the key at or before the time wins, nothing changes before the first.</summary>
internal sealed class AttachmentTimeline : Timeline
{
    private readonly int slotIndex;
    private readonly string?[] names;

    public AttachmentTimeline(int slotIndex, float[] times, string?[] names) : base(times)
    {
        this.slotIndex = slotIndex;
        this.names = names;
    }

    public override void Apply(Skeleton skeleton, float time)
    {
        int i = KeyAt(time);
        if (i < 0) return;
        var slot = skeleton.Slots[slotIndex];
        var name = names[i];
        // Compares by name, so an attachment already shown under this name stays in place and
        // needs no resolving.
        if (slot.Attachment?.Name == name) return;
        slot.Attachment = name == null ? null : skeleton.ResolveAttachment(slotIndex, name);
    }
}

/// <summary>Slot colour (or only its alpha) multiplied onto the setup colour.</summary>
internal sealed class ColorTimeline : Timeline
{
    private readonly int slotIndex;
    private readonly Color[] values;
    private readonly CurveType[] curves;
    private readonly bool alphaOnly;

    public ColorTimeline(int slotIndex, float[] times, Color[] values, CurveType[] curves, bool alphaOnly) : base(times)
    {
        this.slotIndex = slotIndex;
        this.values = values;
        this.curves = curves;
        this.alphaOnly = alphaOnly;
    }

    public override void Apply(Skeleton skeleton, float time)
    {
        int i = KeyAt(time);
        Color c;
        if (i < 0) c = values[0];
        else if (i == values.Length - 1) c = values[i];
        else c = Color.Lerp(values[i], values[i + 1], Blend(i, time, curves[i]));

        var slot = skeleton.Slots[slotIndex];
        var setup = slot.Data.Color;
        // With alphaOnly just the key's alpha counts: setup alpha 0.5 and key alpha 0.5 give 0.25.
        slot.Color = alphaOnly ? setup.WithAlpha(setup.A * c.A) : setup * c;
    }
}
