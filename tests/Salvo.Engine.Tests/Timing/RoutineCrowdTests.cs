/*
 * Checks the order in which routines and repeating calls resume and end when many share a world.
 * Marking and Logged are the probes: the first notes a number at each resume, the second notes a
 * name when its routine is ended. The tests start routines in a known order, end some through
 * their owner or its object, and compare the recorded lists with the exact sequence expected.
 * PendingCount then confirms that nothing ended is still held.
 */
using Salvo.Engine;

namespace Salvo.Engine.Tests.Timing;

/// <summary>Many routines and calls at once, some ending along the way: the survivors keep their start order.</summary>
public class RoutineCrowdTests
{
    private sealed class Owner : Behaviour
    {
    }

    /// <summary>
    /// The mark comes after the yield, so the list shows resumes and not the start.
    /// </summary>
    private static IEnumerator<Wait> Marking(int number, List<int> marks, Wait wait)
    {
        while (true)
        {
            yield return wait;
            marks.Add(number);
        }
    }

    /// <summary>
    /// The finally block writes the name when the iterator is disposed. C# runs it only if the
    /// iterator has already entered the try, so the routine must have reached its first wait.
    /// </summary>
    private static IEnumerator<Wait> Logged(string name, List<string> log)
    {
        try
        {
            while (true)
            {
                yield return Wait.NextFrame;
            }
        }
        finally
        {
            log.Add(name);
        }
    }

    [Fact]
    public void Survivors_resume_in_start_order_while_others_are_stopped_hidden_destroyed_or_cancelled()
    {
        using var world = new World();
        const int Objects = 60;
        var owners = new List<Owner>();
        var handles = new List<RoutineHandle>();
        var marks = new List<int>();
        for (var i = 0; i < Objects; i++)
        {
            var sceneObject = new SceneObject("o" + i);
            owners.Add(sceneObject.Add<Owner>());
            owners.Add(sceneObject.Add<Owner>());
        }

        // Numbers in start order: routines of every length and repeated calls, spread over both owners of each object.
        var number = 0;
        // 60 objects with two owners each give 120 owners, and three rounds give 360 marks. An
        // owner's three entries are therefore 120 apart, with those of the other owners between
        // them.
        for (var round = 0; round < 3; round++)
        {
            for (var i = 0; i < owners.Count; i++)
            {
                var mark = number++;
                // Since 120 is a multiple of 5, an owner has either repeating calls in all three
                // rounds or routines in all three.
                if ((mark % 5) == 4)
                {
                    owners[i].CallRepeating(() => marks.Add(mark), 0f, 0.0001f);
                    // A call has no handle; the default entry keeps the list index equal to the
                    // mark and tells the switch below that this is a call.
                    handles.Add(default);
                }
                else
                {
                    handles.Add(owners[i].StartRoutine(Marking(mark, marks, mark % 3 == 0 ? Wait.NextFrame : Wait.Seconds(0f))));
                }
            }
        }

        world.Run(1);
        Assert.Equal(Enumerable.Range(0, number), marks);

        // End a fifth of them in each way, from the first started to the last.
        var ended = new HashSet<int>();
        for (var mark = 0; mark < number; mark++)
        {
            var owner = owners[mark % owners.Count];
            // Owners were added in pairs, so mark 125 belongs to owner 5 and object 2.
            var objectIndex = mark % owners.Count / 2;
            // Objects with remainder 0 are left alone. By last digit, marks 2 and 3 are stopped, 4
            // and 5 hidden, 6 and 7 destroyed and 9 cancelled, while 0, 1 and 8 survive: 108 of
            // 360.
            switch (objectIndex % 5)
            {
                case 1 when handles[mark] != default:
                    owner.StopRoutine(handles[mark]);
                    ended.Add(mark);
                    break;
                case 2:
                    // An object owns six marks, so hiding or destroying it is repeated five times
                    // after it has taken effect, and must do no harm.
                    owner.SceneObject.SetActive(false);
                    ended.Add(mark);
                    break;
                case 3:
                    owner.SceneObject.Destroy();
                    ended.Add(mark);
                    break;
                case 4 when handles[mark] == default:
                    owner.CancelCalls();
                    ended.Add(mark);
                    break;
            }
        }

        for (var frame = 0; frame < 3; frame++)
        {
            // Clearing per frame makes the comparison demand each survivor exactly once in each
            // frame, in start order.
            marks.Clear();
            world.Run(1);
            Assert.Equal(Enumerable.Range(0, number).Where(m => !ended.Contains(m)), marks);
        }

        Assert.Equal(number - ended.Count, world.Routines.PendingCount);
    }

    [Fact]
    public void A_handle_of_a_routine_that_ended_stops_nothing_once_its_place_is_taken_by_another()
    {
        using var world = new World();
        var owner = new SceneObject("a").Add<Owner>();
        var marks = new List<int>();
        var first = owner.StartRoutine(Marking(1, marks, Wait.NextFrame));
        owner.StopRoutine(first);
        // Lets a frame pass after the stop, so the ended routine's place can be given to the next
        // one.
        world.Run(1);

        owner.StartRoutine(Marking(2, marks, Wait.NextFrame));
        // The stale handle must not match the new routine, which still marks in both of the
        // following frames.
        owner.StopRoutine(first);
        world.Run(2);

        Assert.Equal([2, 2], marks);
        Assert.Equal(1, world.Routines.PendingCount);
    }

    [Fact]
    public void A_routine_started_while_another_runs_to_its_first_wait_resumes_before_it()
    {
        using var world = new World();
        var owner = new SceneObject("a").Add<Owner>();
        var marks = new List<int>();
        owner.StartRoutine(Outer());
        world.Run(1);

        Assert.Equal([2, 1], marks);

        IEnumerator<Wait> Outer()
        {
            // The inner routine is registered before the outer one reaches its own wait, so it
            // comes first when both resume in the same frame.
            owner.StartRoutine(Marking(2, marks, Wait.NextFrame));
            yield return Wait.NextFrame;
            marks.Add(1);
        }
    }

    [Theory]
    [InlineData("destroy", new[] { "second 1", "first 1", "first 2", "second 2" })]
    [InlineData("hide", new[] { "first 1", "first 2", "second 1", "second 2" })]
    public void Ending_an_object_ends_its_routines_in_start_order_even_when_one_ends_another_on_its_way_out(string how, string[] expected)
    {
        // Destroying ends the object's routines oldest first; hiding tells its behaviours in turn, each oldest first.
        using var world = new World();
        var sceneObject = new SceneObject("a");
        var first = sceneObject.Add<Owner>();
        var second = sceneObject.Add<Owner>();
        var log = new List<string>();
        RoutineHandle stoppedByOther = default;
        second.StartRoutine(Logged("second 1", log));
        first.StartRoutine(Logged("first 1", log));
        // The lambda reads stoppedByOther when it runs, not when it is made, so the assignment on
        // the next line is in time. When this routine ends it also ends "first 2", which the pass
        // in progress would have reached itself; the name must still be logged once.
        first.StartRoutine(StopsOnEnd(() => first.StopRoutine(stoppedByOther)));
        stoppedByOther = first.StartRoutine(Logged("first 2", log));
        second.StartRoutine(Logged("second 2", log));
        world.Run(2);

        if (how == "destroy")
        {
            sceneObject.Destroy();
        }
        else
        {
            sceneObject.SetActive(false);
        }

        Assert.Equal(expected, log);
        Assert.Equal(0, world.Routines.PendingCount);

        static IEnumerator<Wait> StopsOnEnd(Action stop)
        {
            try
            {
                while (true)
                {
                    yield return Wait.NextFrame;
                }
            }
            finally
            {
                stop();
            }
        }
    }
}
