/*
 * Checks how TouchSlots turns the window's list of touches, with ids of its own, into the engine's
 * numbered pointers. Each test feeds ids and positions as two parallel arrays and then runs a
 * frame, after which the pointers show what went down, moved or came up. Touches take numbers from
 * 1, and pointer 0 is left alone.
 */
using System.Numerics;
using Salvo.Desktop.Input;
using Salvo.Engine;

namespace Salvo.Desktop.Tests.Input;

public class TouchSlotsTests
{
    [Fact]
    public void Each_touch_keeps_its_pointer_number_while_it_lasts_and_comes_up_where_it_was_last_seen()
    {
        using var world = new World();
        var slots = new TouchSlots();
        var input = world.Input;

        void Frame(params (int Id, float X, float Y)[] touches)
        {
            slots.Feed(input, touches.Select(t => t.Id).ToArray(), touches.Select(t => new Vector2(t.X, t.Y)).ToArray());
            world.RunFrame(1f / 60f);
        }

        // Ids 7 and 3 take pointers 1 and 2 by order of arrival, not by value.
        Frame((7, 100, 600), (3, 1100, 500)); // the stick's finger, then fire's
        Assert.Equal((true, new Vector2(100, 600)), (input.GetPointer(1).Down, input.GetPointer(1).Position));
        Assert.Equal((true, new Vector2(1100, 500)), (input.GetPointer(2).Down, input.GetPointer(2).Position));

        Frame((3, 1100, 500), (7, 120, 590)); // the window lists them in another order
        // Id 7 moved from (100, 600) to (120, 590). Matching by list position would compare it
        // with the other finger.
        Assert.Equal(new Vector2(20, -10), input.GetPointer(1).Delta);
        Assert.False(input.GetPointer(2).Down);

        Frame((7, 130, 580), (9, 900, 300)); // fire's finger lifts as a third lands
        Assert.Equal((true, new Vector2(1100, 500)), (input.GetPointer(2).Up, input.GetPointer(2).Position));
        // The new touch gets 3, since pointer 2 is still reporting its release in this frame.
        Assert.True(input.GetPointer(3).Down);
        Assert.True(input.GetPointer(1).Held);

        Frame();
        Assert.True(input.GetPointer(1).Up);
        Assert.True(input.GetPointer(3).Up);
        Assert.False(input.GetPointer(0).IsActive);
    }

    [Fact]
    public void More_touches_than_pointer_numbers_feed_the_first_ten()
    {
        using var world = new World();
        var ids = Enumerable.Range(100, 12).ToArray();
        new TouchSlots().Feed(world.Input, ids, ids.Select(i => new Vector2(i, 0)).ToArray());
        world.RunFrame(1f / 60f);

        var held = new List<float>();
        foreach (var pointer in world.Input.Pointers)
        {
            if (pointer.Held)
            {
                held.Add(pointer.Position.X);
            }
        }

        // X equals the id, so the held positions tell which touches got a pointer. One number
        // fewer than MaxPointers is available because pointer 0 is not for touches.
        Assert.Equal(Enumerable.Range(100, InputState.MaxPointers - 1).Select(i => (float)i), held);
    }
}
