/*
 * Destroys many objects from inside a running tick, then checks that the survivors keep their
 * order in ticking, among the roots and among a parent's children. The first frame destroys, the
 * second would reveal anything removed twice, and the third, with the journal cleared beforehand,
 * records ticks alone.
 */
using Salvo.Engine;

namespace Salvo.Engine.Tests.Core;

/// <summary>Many objects destroyed in one frame leave together; what stays keeps its order everywhere.</summary>
public class RemovalTests
{
    private sealed class Ticker : Behaviour
    {
        public List<string> Journal = [];
        public Action? OnTickDo;

        protected override void Tick()
        {
            Journal.Add(SceneObject.Name);
            OnTickDo?.Invoke();
        }

        protected override void OnDestroy() => Journal.Add(SceneObject.Name + " gone");
    }

    [Fact]
    public void Destroying_many_objects_in_a_frame_keeps_tick_root_child_and_find_order_of_the_rest()
    {
        using var world = new World();
        var journal = new List<string>();
        var level = new SceneObject("level");
        var roots = new List<SceneObject>();
        var children = new List<SceneObject>();
        for (var i = 0; i < 200; i++)
        {
            var root = new SceneObject("r" + i);
            var ticker = root.Add<Ticker>();
            ticker.Journal = journal;
            // Every seventh root ticks ahead of the rest, so removal has to keep order within two
            // groups: r0, r14 and r21 stay in front while r7 goes.
            ticker.TickOrder = i % 7 == 0 ? -1 : 0;
            roots.Add(root);

            var child = new SceneObject("c" + i, level);
            child.Add<Ticker>().Journal = journal;
            children.Add(child);
        }

        // Destroyed mid-tick by a root: every third root, every fourth child, some twice, some with their parent too.
        roots[5].Get<Ticker>()!.OnTickDo = () =>
        {
            // Root 5 spares itself, as 5 % 3 is 2, so it is still there afterwards to have its
            // action taken away.
            for (var i = 0; i < 200; i++)
            {
                if (i % 3 == 1)
                {
                    roots[i].Destroy();
                }

                if (i % 4 == 2)
                {
                    children[i].Destroy();
                    children[i].Destroy();
                }
            }

            // A child moved under a doomed parent leaves with it.
            children[0].SetParent(roots[1]);
        };
        world.Run(1);
        // Otherwise the next tick would destroy and move the same objects again.
        roots[5].Get<Ticker>()!.OnTickDo = null;
        world.Run(1);

        var staying = Enumerable.Range(0, 200).Where(i => i % 3 != 1).ToList();
        // Starts at 1 because c0 left with r1, although 0 % 4 would have spared it.
        var stayingChildren = Enumerable.Range(1, 199).Where(i => i % 4 != 2).ToList();
        var gone = journal.Where(line => line.EndsWith(" gone", StringComparison.Ordinal)).ToList();
        // 67 roots and 51 children, c0 among them, make 118. The distinct count below shows that
        // children destroyed twice got OnDestroy once.
        Assert.Equal(400 - staying.Count - stayingChildren.Count, gone.Count);
        Assert.Equal(gone.Count, gone.Distinct().Count());
        journal.Clear();
        world.Run(1);

        // The lower tick order comes first; the rest follow creation order, in which roots and
        // children alternate. The sort key rebuilds that: r5 gives 10, c5 gives 11, r6 gives 12.
        var expectedTicks = staying.Where(i => i % 7 == 0).Select(i => "r" + i)
            .Concat(staying.Where(i => i % 7 != 0).Select(i => "r" + i).Concat(stayingChildren.Select(i => "c" + i))
                .OrderBy(name => name[0] == 'r' ? 2 * int.Parse(name[1..]) : (2 * int.Parse(name[1..])) + 1))
            .ToList();
        Assert.Equal(expectedTicks, journal);
        Assert.Equal(["level", .. staying.Select(i => "r" + i)], world.Roots.Select(r => r.Name));
        Assert.Equal(stayingChildren.Select(i => "c" + i), level.Children.Select(c => c.Name));
        Assert.Equal(staying.Count + stayingChildren.Count, world.FindComponents<Ticker>().Count);
        Assert.Null(world.Find("r4"));
        Assert.Null(world.Find("c0"));
        Assert.NotNull(world.Find("r3"));
    }
}
