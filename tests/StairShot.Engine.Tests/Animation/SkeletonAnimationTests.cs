/*
 * Runs the skeleton component inside a headless engine or scene and checks what comes out: how
 * fast playback moves, where bones land in world space and which sprites are sent to the device.
 * The first two tests step an engine fixture by fixed quarter-second frames, so animation time is
 * known exactly. The last test builds its own engine around a recording device and calls Draw
 * directly, without running a frame, then reads back the recorded tints and matrices.
 */
using System.Numerics;
using StairShot.Engine.Animation;
using StairShot.Engine.Backend;
using StairShot.Engine.Core;
using StairShot.Engine.Hosting;
using StairShot.Engine.Mathematics;
using StairShot.Engine.Tests.Core;
using StairShot.TestSupport.Graphics;

namespace StairShot.Engine.Tests.Animation;

public class SkeletonAnimationTests
{
    /// <summary>
    /// Idle lasts 1 s, so 8 frames of 0.25 s complete it 2 × componentScale × engineScale times: 2
    /// × 2 × 0.5 gives 2, and a zero scale gives none.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, 2)]
    [InlineData(2f, 1f, 4)]
    [InlineData(2f, 0.5f, 2)]
    [InlineData(0f, 1f, 0)]
    public void Component_advances_by_frame_time_times_its_own_and_the_engine_time_scale(float componentScale, float engineScale, int completes)
    {
        using var fx = new EngineFixture(frameStep: 0.25f);
        fx.Engine.Time.TimeScale = engineScale;
        var anim = fx.Create("hero").AddComponent<SkeletonAnimation>();
        anim.Initialize(TestRigs.Soldier(), "Idle", loop: true);
        anim.TimeScale = componentScale;
        int count = 0;
        anim.AnimationState!.Complete += _ => count++;

        fx.Frames(8); // 2 s of frames, headless: nothing is drawn

        Assert.Equal(completes, count);
    }

    [Fact]
    public void Late_phase_poses_the_skeleton_and_bone_positions_are_in_world_space()
    {
        using var fx = new EngineFixture(frameStep: 0.25f);
        var go = fx.Create("hero");
        go.Transform.Position = new Vector3(2f, 3f, 0f);
        go.Transform.LocalScale = new Vector3(-0.4f, 0.4f, 1f); // facing left by the sign of x
        var anim = go.AddComponent<SkeletonAnimation>();
        anim.Initialize(TestRigs.Soldier());

        // No frame has run yet, so this reads the setup pose, with the hand at (1, 0.5) in
        // skeleton space. The negative object scale mirrors x only: 2 − 0.4 = 1.6 and 3 + 0.2 =
        // 3.2.
        var hand = anim.GetBoneWorldPosition("hand");
        Assert.Equal(2f - 0.4f * 1f, hand.X, 4);
        Assert.Equal(3f + 0.4f * 0.5f, hand.Y, 4);

        anim.SetAnimation("Walk", loop: true);
        fx.Frames(2); // 0.5 s into a 1 s walk that moves root 0 → 2
        Assert.Equal(1f, anim.FindBone("root")!.X, 4);
        anim.FlipX = true;
        // The walk has put the hand at skeleton x 2 and the flip makes it −2. The object's own
        // negative scale mirrors it back, giving 2 + 0.8 = 2.8 with no further frame run.
        Assert.Equal(2f - 0.4f * (-(1f + 1f)), anim.GetBoneWorldPosition("hand").X, 4);
    }

    [Fact]
    public void Draw_maps_sprite_pixels_through_bones_object_and_camera_in_slot_order()
    {
        var device = new RecordingGraphicsDevice();
        using var engine = new GameEngineBuilder(new HeadlessBackend(0.25f, device)).Build();
        engine.Scenes.Register("S", _ => { });
        var scene = engine.Scenes.LoadSceneNow("S");
        var go = new GameObject("hero", scene);
        go.Transform.Position = new Vector3(1f, 1f, 0f);
        var anim = go.AddComponent<SkeletonAnimation>();
        anim.Initialize(TestRigs.Soldier());
        anim.Color = new Color(1f, 1f, 1f, 0.5f);
        anim.Skeleton!.FindSlot("Body")!.Color = new Color(1f, 0f, 0f);
        anim.SetAttachment("Helmet", null);
        // One world unit is 100 canvas pixels and y turns downwards, so world (1, 1) lands on
        // (460, 540).
        var worldToCanvas = Matrix3x2.CreateScale(100f, -100f) * Matrix3x2.CreateTranslation(360f, 640f);

        anim.Draw(device, worldToCanvas);

        Assert.Equal(new[] { "body", "glock" }, device.Sprites.Select(s => s.Sprite.Name));
        var body = device.Sprites[0];
        // The tint is the slot colour times the component colour, which is how the alpha becomes
        // 0.5.
        Assert.Equal(new Color(1f, 0f, 0f, 0.5f), body.Tint);
        // body: 100×50 px, pivot centred, 100 px per unit, on the root at world (1, 1).
        AssertNear(new Vector2(460f, 540f), Vector2.Transform(new Vector2(50f, 25f), body.Matrix));
        AssertNear(new Vector2(510f, 515f), Vector2.Transform(new Vector2(100f, 0f), body.Matrix));
        // glock: pivot at hand (skeleton (1, 0.5)) + its offset 0.2 along the hand's x (turned 90°: up).
        AssertNear(new Vector2(460f + 100f, 540f - 70f), Vector2.Transform(new Vector2(20f, 10f), device.Sprites[1].Matrix));
    }

    private static void AssertNear(Vector2 expected, Vector2 actual)
    {
        Assert.True(Vector2.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");
    }
}
