/*
 * Checks how transforms combine through parents, how world values are written back, how angles and
 * rotation spaces behave, when Moved is raised, and which objects the searches can see. Most tests
 * build a small parent and child pair and compare vectors through Near, since turning and scaling
 * leave rounding errors. Rotations are compared by the direction they give a probe vector, through
 * AsVector3.
 */
using System.Numerics;
using Salvo.Engine;

namespace Salvo.Engine.Tests.Core;

public class TransformTests
{
    /// <summary>
    /// The tolerance bounds the distance between the two points, not each component. A NaN on
    /// either side fails the check, because comparing with NaN gives false.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");

    [Fact]
    public void A_child_follows_its_parents_position_rotation_and_scale()
    {
        using var world = new World();
        var parent = new SceneObject("parent");
        parent.Transform.LocalPosition = new Vector3(10, 0, 0);
        parent.Transform.LocalEulerAngles = new Vector3(0, 90, 0);
        parent.Transform.LocalScale = new Vector3(2, 2, 2);
        var child = new SceneObject("child", parent);
        // The parent's scale makes this (0, 0, 2), its turn makes that (2, 0, 0), and its position
        // adds 10 on X, which gives (12, 0, 0).
        child.Transform.LocalPosition = new Vector3(0, 0, 1);

        // Turning right by 90 degrees makes the parent's forward (+Z) point along +X.
        Near(new Vector3(12, 0, 0), child.Transform.Position);
        Near(Vector3.UnitX, child.Transform.Forward);

        // The child's world position has already been read once, so the next check fails if that
        // earlier result is kept after the parent moves.
        parent.Transform.LocalPosition = Vector3.Zero;
        Near(new Vector3(2, 0, 0), child.Transform.Position);
    }

    [Fact]
    public void Setting_a_world_position_under_a_moved_parent_lands_exactly_there()
    {
        using var world = new World();
        var parent = new SceneObject("parent");
        parent.Transform.LocalPosition = new Vector3(3, 4, 5);
        parent.Transform.LocalEulerAngles = new Vector3(0, 45, 0);
        var child = new SceneObject("child", parent);

        // Seen from the parent this point is offset by (-4, -2, 2), which must also be turned back
        // by the parent's 45 degrees to give the local position.
        child.Transform.Position = new Vector3(-1, 2, 7);

        Near(new Vector3(-1, 2, 7), child.Transform.Position);
    }

    [Fact]
    public void Reparenting_keeps_the_world_place_when_asked()
    {
        using var world = new World();
        var a = new SceneObject("a");
        a.Transform.Position = new Vector3(5, 0, 0);
        var b = new SceneObject("b");
        b.Transform.Position = new Vector3(0, 0, 5);
        b.Transform.LocalEulerAngles = new Vector3(0, 30, 0);

        // Called without further arguments, SetParent keeps the world place. As b is both moved
        // and turned, a's local position has to change for its world position to stay at (5, 0,
        // 0).
        a.SetParent(b);

        Near(new Vector3(5, 0, 0), a.Transform.Position);
        Assert.Same(b, a.Parent);
        Assert.Equal("b/a", a.Path);
    }

    /// <summary>
    /// Angles must come back in the form they were set: 270 and 350 may not return as -90 and -10,
    /// although those describe the same turns.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(30, 0, 0)]
    [InlineData(0, 270, 0)]
    [InlineData(10, 200, 5)]
    [InlineData(350, 45, 20)]
    public void Euler_angles_read_back_as_they_were_set(float x, float y, float z)
    {
        using var world = new World();
        var o = new SceneObject("o");
        o.Transform.LocalEulerAngles = new Vector3(x, y, z);

        var back = o.Transform.LocalEulerAngles;

        // This check accepts any angles that give the same rotation; the one after it demands the
        // same three numbers, to within 0.05 degrees.
        Near(Rotations.FromEulerDegrees(x, y, z).AsVector3(), Rotations.FromEulerDegrees(back).AsVector3(), 1e-3f);
        Near(new Vector3(x, y, z), back, 0.05f);
    }

    [Fact]
    public void Rotating_about_own_axes_differs_from_rotating_about_the_worlds()
    {
        using var world = new World();
        var own = new SceneObject("own");
        own.Transform.LocalEulerAngles = new Vector3(0, 90, 0);
        own.Transform.Rotate(new Vector3(90, 0, 0)); // pitch about its own right axis: looks down
        var global = new SceneObject("global");
        global.Transform.LocalEulerAngles = new Vector3(0, 90, 0);
        global.Transform.Rotate(new Vector3(90, 0, 0), Space.World); // pitch about world X: rolls the object

        // Both objects face +X after the first turn. Pitching about its own right axis points the
        // first one down, while the second turns about world X, the very line it faces along, so
        // its forward stays put.
        Near(-Vector3.UnitY, own.Transform.Forward);
        Near(Vector3.UnitX, global.Transform.Forward);
    }

    [Fact]
    public void Setting_what_a_transform_already_holds_tells_nobody_it_moved_but_any_change_of_bits_does()
    {
        using var world = new World();
        var parent = new SceneObject("parent");
        parent.Transform.Position = new Vector3(1f, 2f, 3f);
        var child = new SceneObject("child", parent);
        child.Transform.LocalPosition = new Vector3(0f, 1f, 0f);
        child.Transform.Rotation = Rotations.FromEulerDegrees(0f, 30f, 0f);
        var moves = 0;
        // One counter serves all the steps. They run in array order on the same two objects, so
        // each starts from what the earlier ones left behind.
        child.Transform.Moved += () => moves++;

        (string, int)[] steps =
        [
            ("same place", Step(t => t.LocalPosition = t.LocalPosition)),
            ("same world place", Step(t => t.Position = t.Position)),
            ("same turn", Step(t => t.LocalRotation = Rotations.FromEulerDegrees(0f, 30f, 0f))),
            ("same size", Step(t => t.LocalScale = Vector3.One)),
            ("zero of the other sign", Step(t => t.LocalPosition = new Vector3(-0f, 1f, 0f))),
            ("parent moved", StepParent(t => t.Position += Vector3.UnitX)),
            ("moved", Step(t => t.LocalPosition += Vector3.UnitZ)),
        ];

        // 0f and -0f are equal under ==, but their sign bits differ, so that step counts as one
        // move. Moving the parent counts for the child as well.
        Assert.Equal([("same place", 0), ("same world place", 0), ("same turn", 0), ("same size", 0), ("zero of the other sign", 1), ("parent moved", 1), ("moved", 1)], steps);
        // The parent ends at (2, 2, 3) and the child's local position at (0, 1, 1). The parent is
        // neither turned nor scaled, so they simply add up to (2, 3, 4).
        Near(new Vector3(2f, 3f, 4f), child.Transform.Position);

        int Step(Action<Transform> change) => Counted(() => change(child.Transform));

        int StepParent(Action<Transform> change) => Counted(() => change(parent.Transform));

        // The reset comes after the read and before the change, so the count belongs to this
        // change alone.
        int Counted(Action change)
        {
            _ = child.Transform.Position; // read, so the next change is told
            moves = 0;
            change();
            return moves;
        }
    }

    [Fact]
    public void Finding_by_name_path_tag_and_type_sees_only_shown_objects_except_for_paths_from_a_parent()
    {
        using var world = new World();
        var menu = new SceneObject("MainMenu");
        var characters = new SceneObject("Characters", menu) { Tag = "Player" };
        characters.Add<Probe>();
        Assert.Same(characters, SceneObject.Find("MainMenu/Characters"));
        Assert.Same(characters, SceneObject.Find("Characters"));
        Assert.Same(characters, SceneObject.FindWithTag("Player"));
        Assert.NotNull(SceneObject.FindComponent<Probe>());
        var guard = new SceneObject("Guard", menu) { Tag = "Enemy" };
        var sniper = new SceneObject("Sniper") { Tag = "Enemy" };
        Assert.Equal([guard, sniper], SceneObject.FindAllWithTag("Enemy"));

        // This hides Characters and Guard too, though neither was switched off itself. Sniper has
        // no parent and can still be found.
        menu.SetActive(false);
        Assert.Equal([sniper], SceneObject.FindAllWithTag("Enemy"));

        Assert.Null(SceneObject.Find("MainMenu/Characters"));
        Assert.Null(SceneObject.Find("Characters"));
        Assert.Null(SceneObject.FindWithTag("Player"));
        Assert.Null(SceneObject.FindComponent<Probe>());
        Assert.Same(characters, menu.FindChild("Characters"));
        // The same path gives null through SceneObject.Find but still reaches the hidden object
        // through the world's FindPath.
        Assert.Same(characters, world.FindPath("MainMenu/Characters"));
    }
}

/// <summary>
/// The probe direction lies off the X, Y and Z axes, so a turn about any one of them moves it; a
/// probe along Z, say, would not show a turn about Z.
/// </summary>
internal static class QuaternionExtensions
{
    // Compare rotations by what they do to a probe direction, since q and -q are the same rotation.
    public static Vector3 AsVector3(this Quaternion q) => Vector3.Transform(new Vector3(0.3f, 0.5f, 0.8f), q);
}
