/*
 * Collects keyframes through chainable calls and turns them into the timelines of one animation.
 * Adding keys checks and sorts their times at once, but bone, slot and attachment names are looked
 * up only in Build, because each call stores a function that waits for the rig's lists. Build runs
 * those functions in the order they were added, and the finished animation applies its timelines
 * in that same order. A bad time therefore fails at the call that passed it, an unknown name only
 * at Build.
 */
using System.Numerics;
using StairShot.Engine.Mathematics;

namespace StairShot.Engine.Animation;

/// <summary>
/// Keys of one animation. Bone values are relative to the setup pose: rotation in degrees and
/// translation in bone-parent units are added, scale is multiplied. Keys may come in any order.
/// The tuple overloads use one curve for every key; <see cref="Keyframe"/> overloads set it per key.
/// </summary>
public sealed class AnimationBuilder
{
    /// <summary>
    /// Null means the length comes from the last key; an explicit 0 is kept as 0.
    /// </summary>
    private readonly float? duration;
    private readonly List<Func<BuildContext, Timeline>> timelines = new();

    internal AnimationBuilder(string name, float? duration)
    {
        Name = name;
        if (duration is < 0f) throw new ArgumentOutOfRangeException(nameof(duration), "Duration cannot be negative.");
        this.duration = duration;
    }

    internal string Name { get; }

    /// <summary>
    /// The angle travels in the keyframe's X with Y set to 0, so rotation shares the two-value path
    /// of translation and scale.
    /// </summary>
    public AnimationBuilder Rotate(string bone, CurveType curve, params (float Time, float Angle)[] keys) =>
        Rotate(bone, keys.Select(k => new Keyframe(k.Time, k.Angle, 0f, curve)).ToArray());

    public AnimationBuilder Rotate(string bone, params Keyframe[] keys) => AddBone(bone, BoneProperty.Rotate, keys);

    public AnimationBuilder Translate(string bone, CurveType curve, params (float Time, float X, float Y)[] keys) =>
        Translate(bone, keys.Select(k => new Keyframe(k.Time, k.X, k.Y, curve)).ToArray());

    public AnimationBuilder Translate(string bone, params Keyframe[] keys) => AddBone(bone, BoneProperty.Translate, keys);

    public AnimationBuilder Scale(string bone, CurveType curve, params (float Time, float X, float Y)[] keys) =>
        Scale(bone, keys.Select(k => new Keyframe(k.Time, k.X, k.Y, curve)).ToArray());

    public AnimationBuilder Scale(string bone, params Keyframe[] keys) => AddBone(bone, BoneProperty.Scale, keys);

    /// <summary>Switches the slot's attachment at each key; a null name hides the slot.</summary>
    public AnimationBuilder Attachment(string slot, params (float Time, string? Name)[] keys)
    {
        var sorted = Sorted(keys, k => k.Time, slot);
        timelines.Add(ctx =>
        {
            int index = ctx.Slot(slot);
            // Names are checked against this slot's own index, so an attachment of another slot
            // does not count. Null names skip the check since they hide the slot.
            foreach (var k in sorted)
                if (k.Name != null && !ctx.Attachments.ContainsKey((index, k.Name)))
                    throw new ArgumentException($"Animation '{Name}': slot '{slot}' has no attachment '{k.Name}'.");
            return new AttachmentTimeline(index, sorted.Select(k => k.Time).ToArray(), sorted.Select(k => k.Name).ToArray());
        });
        return this;
    }

    /// <summary>Multiplies the slot's setup colour.</summary>
    public AnimationBuilder Color(string slot, CurveType curve, params (float Time, Color Color)[] keys)
    {
        var sorted = Sorted(keys, k => k.Time, slot);
        // The single curve is repeated per key to keep times, colours and curves the same length.
        timelines.Add(ctx => new ColorTimeline(ctx.Slot(slot), sorted.Select(k => k.Time).ToArray(),
            sorted.Select(k => k.Color).ToArray(), sorted.Select(_ => curve).ToArray(), alphaOnly: false));
        return this;
    }

    /// <summary>Multiplies only the slot's setup alpha.</summary>
    public AnimationBuilder Alpha(string slot, CurveType curve, params (float Time, float Alpha)[] keys)
    {
        var sorted = Sorted(keys, k => k.Time, slot);
        // Color is qualified because the method of that name hides the type in this expression.
        timelines.Add(ctx => new ColorTimeline(ctx.Slot(slot), sorted.Select(k => k.Time).ToArray(),
            sorted.Select(k => Mathematics.Color.White.WithAlpha(k.Alpha)).ToArray(), sorted.Select(_ => curve).ToArray(), alphaOnly: true));
        return this;
    }

    private AnimationBuilder AddBone(string bone, BoneProperty property, Keyframe[] keys)
    {
        var sorted = Sorted(keys, k => k.Time, bone);
        timelines.Add(ctx => new BoneTimeline(ctx.Bone(bone), property, sorted.Select(k => k.Time).ToArray(),
            sorted.Select(k => new Vector2(k.X, k.Y)).ToArray(), sorted.Select(k => k.Curve).ToArray()));
        return this;
    }

    /// <summary>
    /// Runs before the timeline is stored, so a rejected call adds nothing to the builder.
    /// </summary>
    private T[] Sorted<T>(T[] keys, Func<T, float> time, string target)
    {
        if (keys == null || keys.Length == 0) throw new ArgumentException($"Animation '{Name}': no keys for '{target}'.");
        // The negated comparison also rejects NaN, which fails every ordering test; positive
        // infinity passes it and is caught by IsFinite.
        foreach (var k in keys)
            if (!(time(k) >= 0f) || !float.IsFinite(time(k))) throw new ArgumentException($"Animation '{Name}': bad key time for '{target}'.");
        // Keys sharing a time stay in the order given: times 0.5, 0, 0.5 become 0, first 0.5,
        // second 0.5. The caller's array is left untouched.
        return keys.OrderBy(time).ToArray(); // stable
    }

    internal AnimationData Build(string rig, List<BoneData> bones, List<SlotData> slots, Dictionary<(int, string), Attachment> attachments)
    {
        var ctx = new BuildContext(rig, Name, bones, slots, attachments);
        // ToArray runs every function here, so an unknown name throws before any animation is
        // created.
        var built = timelines.Select(f => f(ctx)).ToArray();
        // Without a set duration, timelines ending at 0.4 and 0.9 give 0.9; a set 0.5 wins even
        // over later keys. The empty case is separate because Max throws on an empty sequence.
        float length = duration ?? (built.Length == 0 ? 0f : built.Max(t => t.LastTime));
        return new AnimationData(Name, length, built);
    }

    internal sealed record BuildContext(string Rig, string Animation, List<BoneData> Bones, List<SlotData> Slots,
        Dictionary<(int, string), Attachment> Attachments)
    {
        /// <summary>
        /// FindIndex gives -1 when nothing matches, which fails the pattern and leads to the throw.
        /// </summary>
        public int Bone(string name) => Bones.FindIndex(b => b.Name == name) is var i and >= 0
            ? i : throw new ArgumentException($"Rig '{Rig}', animation '{Animation}': unknown bone '{name}'.");

        public int Slot(string name) => Slots.FindIndex(s => s.Name == name) is var i and >= 0
            ? i : throw new ArgumentException($"Rig '{Rig}', animation '{Animation}': unknown slot '{name}'.");
    }
}
