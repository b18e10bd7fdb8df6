/*
 * Checks when routines and delayed calls run, and what pauses or ends them. Frames here last 0.02
 * s unless told otherwise, so the frame counts given to Run stand for exact times: 50 frames make
 * one second. Small iterators report through a callback or a list, and the Probe behaviour keeps a
 * journal of the ticks it got. The cases cover time scale, hiding, destroying, disabling and
 * resume order.
 */
using Salvo.Engine;

namespace Salvo.Engine.Tests.Timing;

public class RoutineTests
{
    private static IEnumerator<Wait> WaitThen(float seconds, Action done)
    {
        yield return Wait.Seconds(seconds);
        done();
    }

    /// <summary>
    /// Marks before the wait, so 0 is noted at the start and the next number after each 0.1 s.
    /// </summary>
    private static IEnumerator<Wait> Counting(List<int> marks)
    {
        for (var i = 0; ; i++)
        {
            marks.Add(i);
            yield return Wait.Seconds(0.1f);
        }
    }

    [Fact]
    public void A_wait_resumes_after_its_seconds_of_scaled_time()
    {
        using var world = new World();
        var probe = new SceneObject("a").Add<Probe>();
        var done = false;
        probe.StartRoutine(WaitThen(1f, () => done = true));

        // 49 frames are 0.98 s, just short of the wait; the fiftieth completes it.
        world.Run(49);
        Assert.False(done);
        world.Run(1);
        Assert.True(done);
    }

    [Fact]
    public void Time_scale_zero_holds_routines_and_delayed_calls_but_not_frame_ticks()
    {
        using var world = new World();
        var probe = new SceneObject("a").Add<Probe>();
        var routineDone = false;
        var callDone = false;
        var repeats = 0;
        probe.StartRoutine(WaitThen(0.5f, () => routineDone = true));
        probe.CallLater(() => callDone = true, 0.5f);
        probe.CallRepeating(() => repeats++, 0.1f, 0.1f);
        // The 0.5 s routine and call are still waiting here, with 0.3 s to go when the clock
        // stops.
        world.Run(10); // 0.2 s

        world.Time.Scale = 0f;
        var repeatsWhenPaused = repeats;
        var ticksBefore = probe.Journal.Count(j => j == "probe.tick");
        // 600 frames would be 12 s of scaled time, far beyond each pending wait, if the scale were
        // ignored.
        world.Run(600);

        Assert.False(routineDone);
        Assert.False(callDone);
        Assert.Equal(repeatsWhenPaused, repeats);
        Assert.Equal(ticksBefore + 600, probe.Journal.Count(j => j == "probe.tick"));
        // The pause added at least 600 entries, one tick per frame, so the last 600 all come from
        // it.
        Assert.DoesNotContain("probe.physics", probe.Journal.Skip(probe.Journal.Count - 600));

        world.Time.Scale = 1f;
        world.Run(15); // the remaining 0.3 s
        Assert.True(routineDone);
        Assert.True(callDone);
        // 10 + 15 running frames make 0.5 s, so the repeats fall at 0.1, 0.2, 0.3, 0.4 and 0.5 s;
        // the pause counts for nothing.
        Assert.Equal(5, repeats);
    }

    [Theory]
    [InlineData("hide")]
    [InlineData("hide parent")]
    [InlineData("destroy")]
    public void Hiding_or_destroying_the_object_ends_its_routines_and_calls_for_good(string how)
    {
        using var world = new World();
        var parent = new SceneObject("panel");
        var probe = new SceneObject("a", parent).Add<Probe>();
        var marks = new List<int>();
        var called = false;
        probe.StartRoutine(Counting(marks));
        probe.CallLater(() => called = true, 0.3f);
        world.Run(6); // 0.12 s: the routine ran twice

        switch (how)
        {
            case "hide":
                probe.SceneObject.SetActive(false);
                break;
            case "hide parent":
                parent.SetActive(false);
                break;
            default:
                probe.SceneObject.Destroy();
                break;
        }

        world.Run(1);
        // Showing the object again must not revive what hiding ended. Both are shown because
        // either may have been hidden; a destroyed object is left as it is.
        if (how != "destroy")
        {
            probe.SceneObject.SetActive(true);
            parent.SetActive(true);
        }

        // One more second, well past the call's 0.3 s and the routine's next 0.1 s.
        world.Run(50);
        Assert.Equal([0, 1], marks);
        Assert.False(called);
        Assert.Equal(0, world.Routines.PendingCount);
    }

    [Fact]
    public void Disabling_a_behaviour_stops_its_ticks_but_keeps_its_routines()
    {
        using var world = new World();
        var probe = new SceneObject("a").Add<Probe>();
        var done = false;
        probe.StartRoutine(WaitThen(0.1f, () => done = true));
        // Disabled before the first frame, so the journal may hold no tick at all.
        probe.Enabled = false;

        world.Run(10);

        Assert.True(done);
        Assert.DoesNotContain("probe.tick", probe.Journal);
    }

    [Fact]
    public void Routines_resume_in_the_order_they_were_started_and_a_routine_can_stop_itself()
    {
        using var world = new World();
        var probe = new SceneObject("a").Add<Probe>();
        var order = new List<string>();
        RoutineHandle second = default;
        probe.StartRoutine(Named("first", order));
        second = probe.StartRoutine(Named("second", order));
        probe.StartRoutine(StopOther(() => probe.StopRoutine(second), order));

        world.Run(1);
        world.Run(1);

        // In the first frame all three resume, and the third then stops the second, too late to
        // undo its mark. In the second frame just the first is left, as the third has run to its
        // end.
        Assert.Equal(["first", "second", "stopper", "first"], order);
    }

    private static IEnumerator<Wait> Named(string name, List<string> order)
    {
        while (true)
        {
            yield return Wait.NextFrame;
            order.Add(name);
        }
    }

    private static IEnumerator<Wait> StopOther(Action stop, List<string> order)
    {
        yield return Wait.NextFrame;
        order.Add("stopper");
        stop();
    }

    [Fact]
    public void Real_second_waits_run_at_time_scale_zero()
    {
        using var world = new World();
        var probe = new SceneObject("a").Add<Probe>();
        var done = false;
        probe.StartRoutine(RealWait(() => done = true));
        world.Time.Scale = 0f;

        // 50 frames of 0.02 s make one real second, while scaled time stands still.
        world.Run(50);

        Assert.True(done);
    }

    private static IEnumerator<Wait> RealWait(Action done)
    {
        yield return Wait.RealSeconds(1f);
        done();
    }
}
