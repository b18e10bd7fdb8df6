/*
 * Tests walking routes over a grid baked from the colliders of a small yard. Each test places its
 * blocks, bakes the grid, hands it to a path finder and checks the list of points it fills. The
 * blocks must be in place before the bake, which reads the level as it is at that moment. Paths
 * are judged by their legs, their end and their length, and one test measures allocation.
 */
using System.Numerics;
using Salvo.Engine;
using Salvo.Engine.Physics;
using Salvo.Shooter.Navigation;
using Salvo.TestSupport;

namespace Salvo.Shooter.Tests.Navigation;

public class NavigationTests : IDisposable
{
    private readonly World _world = new();
    private readonly SceneObject _level = new("Level");

    public NavigationTests()
    {
        // A 20 x 20 yard on the ground plane, its corners at -10 and 10.
        Block("Ground", new Vector3(0f, -0.1f, 0f), new Vector3(20f, 0.2f, 20f));
    }

    public void Dispose() => _world.Dispose();

    [Fact]
    public void A_walk_goes_round_a_wall_through_its_gap_and_never_through_it()
    {
        // A wall across the yard at z = 0 with a gap at its east end.
        Block("Wall", new Vector3(-1.5f, 1f, 0f), new Vector3(17f, 2f, 0.4f));
        var finder = new PathFinder(NavigationGrid.Bake(_level));
        var path = new List<Vector3>();

        Assert.True(finder.FindPath(new Vector3(-6f, 0f, -5f), new Vector3(-6f, 0f, 5f), path));

        // The path does not include the place it starts from, so that is put in front to have the
        // first leg checked too.
        var points = new List<Vector3> { new(-6f, 0f, -5f) };
        points.AddRange(path);
        for (var i = 1; i < points.Count; i++)
        {
            Assert.False(CrossesWall(points[i - 1], points[i]), $"leg {i} goes through the wall");
        }

        Assert.True(Vector2.Distance(new Vector2(-6f, 5f), new Vector2(path[^1].X, path[^1].Z)) < 0.5f);
        // One point would mean a straight leg through the wall, so two is the least; more than
        // four would mean needless corners.
        Assert.InRange(path.Count, 2, 4);
    }

    [Fact]
    public void An_open_yard_is_crossed_in_one_straight_leg()
    {
        var finder = new PathFinder(NavigationGrid.Bake(_level));
        var path = new List<Vector3>();
        Assert.True(finder.FindPath(new Vector3(-8f, 0f, -8f), new Vector3(7f, 0f, 3f), path));
        Assert.Single(path);
    }

    [Fact]
    public void A_walled_in_place_gives_no_path_and_an_empty_list()
    {
        Block("North", new Vector3(5f, 1f, 7f), new Vector3(4f, 2f, 0.4f));
        Block("South", new Vector3(5f, 1f, 3f), new Vector3(4f, 2f, 0.4f));
        Block("East", new Vector3(7f, 1f, 5f), new Vector3(0.4f, 2f, 4f));
        Block("West", new Vector3(3f, 1f, 5f), new Vector3(0.4f, 2f, 4f));
        var finder = new PathFinder(NavigationGrid.Bake(_level));
        // Filled beforehand to show that a failed search empties the caller's list and leaves no
        // old route in it.
        var path = new List<Vector3> { Vector3.One };

        Assert.False(finder.FindPath(new Vector3(-8f, 0f, -8f), new Vector3(5f, 0f, 5f), path));
        Assert.Empty(path);
        // 50 lies far outside the yard, which ends at 10, so a goal off the grid must also be
        // answered with false.
        Assert.False(finder.FindPath(new Vector3(-8f, 0f, -8f), new Vector3(50f, 0f, 50f), path));
    }

    [Theory]
    [InlineData(0.3f, true)]
    [InlineData(1.0f, false)]
    public void A_low_step_is_climbed_and_a_crate_top_is_out_of_reach(float height, bool reached)
    {
        // Half the height as centre stands the block on the ground, with its top at exactly that
        // height.
        Block("Step", new Vector3(5f, height / 2f, 5f), new Vector3(3f, height, 3f));
        var grid = NavigationGrid.Bake(_level);
        var finder = new PathFinder(grid);
        var path = new List<Vector3>();

        Assert.True(grid.TryCell(new Vector3(5f, 0f, 5f), out var top));
        Assert.Equal(height, grid.HeightOf(top), 3);
        // The path's end is read only if a path was found. For the crate, both no path and one
        // that ends below the top count as out of reach.
        Assert.Equal(reached, finder.FindPath(new Vector3(-5f, 0f, -5f), new Vector3(5f, 0f, 5f), path) && path[^1].Y > height - 0.01f);
    }

    [Fact]
    public void Characters_bodies_and_triggers_are_no_obstacles()
    {
        var soldier = new SceneObject("Soldier", _level);
        // The soldier keeps its default position at the origin, with its head as a child collider,
        // so that cell is one of the three tested.
        soldier.Add<CharacterController>();
        new SceneObject("Head", soldier).Add<SphereCollider>().Radius = 0.3f;
        var zone = Block("Zone", new Vector3(2f, 1f, 2f), new Vector3(3f, 2f, 3f));
        zone.Get<BoxCollider>()!.IsTrigger = true;
        var grenade = Block("Crate", new Vector3(-2f, 0.5f, -2f), Vector3.One);
        grenade.Add<RigidBody>();

        var grid = NavigationGrid.Bake(_level);
        foreach (var place in new[] { soldier.Transform.Position, new Vector3(2f, 0f, 2f), new Vector3(-2f, 0f, -2f) })
        {
            Assert.True(grid.TryCell(place, out var cell));
            Assert.True(grid.IsWalkable(cell), $"{place} should be walkable");
        }
    }

    [Fact]
    public void A_query_allocates_nothing_once_warmed_up()
    {
        Block("Wall", new Vector3(-1.5f, 1f, 0f), new Vector3(17f, 2f, 0.4f));
        var finder = new PathFinder(NavigationGrid.Bake(_level));
        // Room for 64 points is set aside and one search is run before measuring, so growth of the
        // list or first-time set-up is not counted.
        var path = new List<Vector3>(64);
        finder.FindPath(new Vector3(-6f, 0f, -5f), new Vector3(-6f, 0f, 5f), path);

        var allocated = Allocations.During(() =>
        {
            for (var i = 0; i < 100; i++)
            {
                // Starts vary over five x values and goals over three z values, giving 15
                // different routes, each with the wall between its ends.
                finder.FindPath(new Vector3(-6f + (i % 5), 0f, -5f), new Vector3(-6f, 0f, 5f - (i % 3)), path);
            }
        });

        Assert.Equal(0, allocated);
    }

    private SceneObject Block(string name, Vector3 centre, Vector3 size)
    {
        var block = new SceneObject(name, _level);
        block.Transform.Position = centre;
        block.Add<BoxCollider>().Size = size;
        return block;
    }

    // The wall spans x from -10 to 7 at z = 0, grown by the walker's radius.
    private static bool CrossesWall(Vector3 a, Vector3 b)
    {
        // Ends on the same side cannot cross z = 0, and returning here also keeps the division
        // below from having a zero divisor.
        if (MathF.Sign(a.Z) == MathF.Sign(b.Z) || a.Z == b.Z)
        {
            return false;
        }

        // The share of the leg walked when it meets z = 0. From (-6, -5) to (8, 1) it is 5 / 6, so
        // x = -6 + 14 * 5 / 6, about 5.7, which is under 7.4 and hits the wall.
        var t = a.Z / (a.Z - b.Z);
        var x = a.X + ((b.X - a.X) * t);
        return x < 7.4f;
    }
}
