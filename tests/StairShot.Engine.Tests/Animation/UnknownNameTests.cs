/*
 * Checks that misspelt names and bad track numbers are reported as warnings instead of exceptions,
 * and that the refused call leaves playback and slots as they were. A log recorder passed to the
 * constructor collects the warnings.
 */
using StairShot.Engine.Animation;
using StairShot.TestSupport.Diagnostics;

namespace StairShot.Engine.Tests.Animation;

public class UnknownNameTests
{
    [Fact]
    public void Unknown_animation_is_logged_and_leaves_the_track_playing()
    {
        var capture = new LogRecorder();
        var state = new AnimationState(TestRigs.Soldier(), capture);
        var idle = state.SetAnimation(0, "Idle", true)!;
        int ended = 0;
        state.End += _ => ended++;

        Assert.Null(state.SetAnimation(0, "JumpDwon", false));
        Assert.Null(state.AddAnimation(0, "JumpDwon", false));
        // Idle is a valid name, so this call is refused for its track number alone.
        Assert.Null(state.SetAnimation(99, "Idle", false));

        Assert.Same(idle, state.GetCurrent(0));
        // Nothing was queued behind Idle by the refused AddAnimation, and no End event fired, so
        // the track was not even restarted.
        Assert.Null(idle.Next);
        Assert.Equal(0, ended);
        Assert.Contains(capture.Warnings, w => w.Contains("JumpDwon") && w.Contains("soldier"));
        // One warning for each refused call, so none is silent and none is logged twice.
        Assert.Equal(3, capture.Warnings.Count);
    }

    [Fact]
    public void Unknown_slot_or_attachment_is_logged_and_changes_nothing()
    {
        var capture = new LogRecorder();
        var skeleton = new Skeleton(TestRigs.Soldier(), capture);
        var before = skeleton.FindSlot("Helmet")!.Attachment;

        // Here the slot exists and only the attachment is unknown; in the two calls below the slot
        // itself is missing.
        Assert.False(skeleton.SetAttachment("Helmet", "crown"));
        Assert.False(skeleton.SetAttachment("Cape", "cape"));
        Assert.Null(skeleton.SetSlotSprite("Cape", TestRigs.Picture("cape")));

        Assert.Same(before, skeleton.FindSlot("Helmet")!.Attachment);
        Assert.Equal(3, capture.Warnings.Count);
    }
}
