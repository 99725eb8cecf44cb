/*
 * Compares a reusable wait-then-call object with an ordinary iterator routine and checks that
 * finished or stopped objects are used again. Each test passes a list to Start, which takes a free
 * object from it or adds one, so the list's length shows how many were made. The fixture steps 0.1
 * seconds a frame, which decides the frame a wait ends in.
 */
using System.Collections;
using StairShot.Engine.Core;

namespace StairShot.Engine.Tests.Core;

/// <summary>The reusable wait-then-call routine: it runs as the iterator of the same steps would, and its objects serve again.</summary>
public class WaitThenCallTests
{
    private sealed class Host : Behaviour
    {
        public readonly List<string> Log = new();
        public readonly List<WaitThenCall<string>> Kept = new();
    }

    /// <summary>
    /// The host and the text travel in the state tuple, so the delegate captures nothing and one
    /// instance serves all starts.
    /// </summary>
    private static readonly Action<(Host, string)> Note = static s => s.Item1.Log.Add(s.Item2);

    private static IEnumerator WaitThenNote(Host h, float seconds, string what)
    {
        yield return new WaitForSeconds(seconds);
        h.Log.Add(what);
    }

    [Fact]
    public void It_calls_in_the_same_frame_as_the_iterator_it_stands_for_once_and_its_object_serves_the_next_start()
    {
        using var f = new EngineFixture(0.1f);
        var h = f.Create().AddComponent<Host>();
        var kept = new List<WaitThenCall<(Host, string)>>();
        h.StartRoutine(WaitThenNote(h, 0.25f, "iterator"));
        WaitThenCall<(Host, string)>.Start(h, kept, 0.25f, Note, (h, "reused"));

        for (int i = 0; i < 6; i++)
        {
            f.Frames(1);
            h.Log.Add($"frame{i}");
        }
        // The waits of 0.25 end in the third frame, at 0.3 seconds, before that frame's own label
        // is added. The iterator was started first and so notes first.
        Assert.Equal(["frame0", "frame1", "iterator", "reused", "frame2", "frame3", "frame4", "frame5"], h.Log);

        WaitThenCall<(Host, string)>.Start(h, kept, 0.1f, Note, (h, "again"));
        f.Frames(2);
        Assert.Single(kept);
        Assert.Equal("again", h.Log[^1]);
        Assert.Equal(0, f.Engine.RoutineCount);
    }

    [Fact]
    public void A_reserved_list_serves_as_many_overlapping_starts_without_making_a_routine()
    {
        using var f = new EngineFixture(0.1f);
        var h = f.Create().AddComponent<Host>();
        var kept = WaitThenCall<(Host, string)>.Reserved(2);
        var reserved = kept.ToArray();
        WaitThenCall<(Host, string)>.Start(h, kept, 0.1f, Note, (h, "one"));
        WaitThenCall<(Host, string)>.Start(h, kept, 0.2f, Note, (h, "two"));
        // A start that had found no free object would have lengthened the list beyond this
        // snapshot.
        Assert.Equal(reserved, kept);
        f.Frames(4);
        Assert.Equal(["one", "two"], h.Log);
    }

    [Fact]
    public void Overlapping_starts_take_their_own_objects_and_a_stopped_one_is_free_again()
    {
        using var f = new EngineFixture(0.1f);
        var h = f.Create().AddComponent<Host>();
        var first = WaitThenCall<string>.Start(h, h.Kept, 1f, static s => throw new InvalidOperationException(s), "stopped");
        WaitThenCall<string>.Start(h, h.Kept, 0.15f, static _ => { }, "runs");
        Assert.Equal(2, h.Kept.Count);

        first.Stop(); // never calls
        // Twelve frames make 1.2 seconds, which is past both waits, so a stopped routine that
        // still ran would have called by now.
        f.Frames(12);
        WaitThenCall<string>.Start(h, h.Kept, 0.1f, static _ => { }, "a");
        WaitThenCall<string>.Start(h, h.Kept, 0.1f, static _ => { }, "b");
        f.Frames(3);
        // The two new starts overlap and need two objects, so the list stays at two just if the
        // stopped one was freed as well.
        Assert.Equal(2, h.Kept.Count);
        Assert.Equal(0, f.Engine.RoutineCount);
    }
}
