using StairShot.Engine.Animation;
using StairShot.Engine.Core;
using StairShot.Engine.Tests.Core;

namespace StairShot.Engine.Tests.Animation;

/// <summary>
/// The component poses only when its skeleton is looked at. Whenever that is (between two late phases,
/// in the middle of the next frame after the state moved on, after animations changed), the skeleton
/// must be exactly what posing at every late phase gives: a plain state and skeleton driven by hand
/// the way the component used to.
/// </summary>
public class DuePoseTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void A_skeleton_looked_at_now_and_then_is_posed_as_if_posed_every_frame(int seed)
    {
        using var fx = new EngineFixture(frameStep: 1f / 30f);
        var rig = TestRigs.Soldier(CurveType.Smooth);
        var anim = fx.Create("hero").AddComponent<SkeletonAnimation>();
        anim.Initialize(rig, "Idle", loop: true);
        var driver = fx.Create("driver").AddComponent(new Driver(anim, rig, new Random(seed)));

        fx.Frames(400);

        Assert.Null(driver.Mismatch);
        Assert.Empty(fx.Log.Errors);
        Assert.True(driver.Compared > 100, $"compared {driver.Compared} times");
    }

    /// <summary>Runs after the component in each phase; keeps the reference and looks at the component at random.</summary>
    private sealed class Driver(SkeletonAnimation anim, SkeletonData rig, Random random) : Behaviour
    {
        private static readonly string[] Animations = { "Idle", "Walk", "Walk Start", "Shoot", "Pose", "Helmet" };
        private readonly Skeleton reference = new(rig);
        private readonly AnimationState referenceState = new(rig);
        private bool flip;

        public int Compared { get; private set; }

        /// <summary>The first difference seen (a failed assertion here would only be logged by the engine).</summary>
        public string? Mismatch { get; private set; }

        protected internal override void Start()
        {
            referenceState.SetAnimation(0, "Idle", loop: true);
            referenceState.Apply(reference);
            reference.UpdateWorldTransform();
        }

        protected internal override void Update()
        {
            // The component's Update ran already: advance the reference alike.
            referenceState.Update(Time.DeltaTime * anim.TimeScale);
            if (random.Next(3) == 0) Compare("mid-frame"); // the state moved on, the pose is last frame's
            switch (random.Next(12))
            {
                case 0:
                    var name = Animations[random.Next(Animations.Length)];
                    bool loop = random.Next(2) == 0;
                    int track = random.Next(3);
                    anim.AnimationState!.SetAnimation(track, name, loop);
                    referenceState.SetAnimation(track, name, loop);
                    break;
                case 1:
                    var queued = Animations[random.Next(Animations.Length)];
                    anim.AnimationState!.AddAnimation(0, queued, loop: true, delay: 0.2f);
                    referenceState.AddAnimation(0, queued, loop: true, delay: 0.2f);
                    break;
                case 2:
                    flip = !flip;
                    anim.FlipX = flip;
                    reference.FlipX = flip;
                    reference.UpdateWorldTransform();
                    break;
                case 3:
                    anim.AnimationState!.ClearTrack(1);
                    referenceState.ClearTrack(1);
                    break;
            }
        }

        protected internal override void LateUpdate()
        {
            // What the component did at every late phase before it waited to be looked at.
            referenceState.Apply(reference);
            reference.UpdateWorldTransform();
            int turns = random.Next(3);
            for (int i = 0; i < turns; i++)
            {
                float degrees = (float)random.NextDouble() * 50f;
                if (!anim.TurnBone("arm", degrees)) Mismatch ??= "no arm bone";
                reference.FindBone("arm")!.Rotation += degrees;
                reference.UpdateWorldTransform();
            }
            if (random.Next(4) == 0) Compare("late");
        }

        private void Compare(string when)
        {
            var posed = anim.Skeleton!;
            for (int i = 0; i < reference.Bones.Count; i++)
            {
                Bone want = reference.Bones[i], got = posed.Bones[i];
                if (!want.WorldMatrix.Equals(got.WorldMatrix) || (want.X, want.Y, want.Rotation, want.ScaleX, want.ScaleY) != (got.X, got.Y, got.Rotation, got.ScaleX, got.ScaleY))
                    Mismatch ??= $"{when}, frame {Time.FrameCount}: bone {want.Name} rotation {got.Rotation} matrix {got.WorldMatrix}, want {want.Rotation} {want.WorldMatrix}";
            }
            for (int i = 0; i < reference.Slots.Count; i++)
            {
                if (reference.Slots[i].Color != posed.Slots[i].Color || reference.Slots[i].Attachment?.Name != posed.Slots[i].Attachment?.Name)
                    Mismatch ??= $"{when}, frame {Time.FrameCount}: slot {reference.Slots[i].Data.Name}";
            }
            Compared++;
        }
    }
}
