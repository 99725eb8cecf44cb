using StairShot.Engine.Animation;
using StairShot.Engine.Tests.Physics;

namespace StairShot.Engine.Tests.Animation;

[Collection("Global")]
public class UnknownNameTests
{
    [Fact]
    public void Unknown_animation_is_logged_and_leaves_the_track_playing()
    {
        var state = new AnimationState(TestRigs.Soldier());
        var idle = state.SetAnimation(0, "Idle", true)!;
        int ended = 0;
        state.End += _ => ended++;

        using var capture = new DiagnosticsCapture();
        Assert.Null(state.SetAnimation(0, "JumpDwon", false));
        Assert.Null(state.AddAnimation(0, "JumpDwon", false));
        Assert.Null(state.SetAnimation(99, "Idle", false));

        Assert.Same(idle, state.GetCurrent(0));
        Assert.Null(idle.Next);
        Assert.Equal(0, ended);
        Assert.Contains(capture.Warnings, w => w.Contains("JumpDwon") && w.Contains("soldier"));
        Assert.Equal(3, capture.Warnings.Count);
    }

    [Fact]
    public void Unknown_slot_or_attachment_is_logged_and_changes_nothing()
    {
        var skeleton = new Skeleton(TestRigs.Soldier());
        var before = skeleton.FindSlot("Helmet")!.Attachment;

        using var capture = new DiagnosticsCapture();
        Assert.False(skeleton.SetAttachment("Helmet", "crown"));
        Assert.False(skeleton.SetAttachment("Cape", "cape"));
        Assert.Null(skeleton.SetSlotSprite("Cape", TestRigs.Picture("cape")));

        Assert.Same(before, skeleton.FindSlot("Helmet")!.Attachment);
        Assert.Equal(3, capture.Warnings.Count);
    }
}
