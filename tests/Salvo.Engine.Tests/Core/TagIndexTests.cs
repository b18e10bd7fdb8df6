/*
 * Checks that lookups by tag and the main camera lookup stay right while objects are hidden,
 * shown, retagged and destroyed. The first test plays scripted changes from a table and compares
 * three forms of lookup with the expected names; the other two also measure that repeated lookups
 * allocate nothing. Scene objects are made without naming a world, so each test creates its World
 * first.
 */
using Salvo.Engine;
using Salvo.TestSupport;

namespace Salvo.Engine.Tests.Core;

public class TagIndexTests
{
    /// <summary>
    /// A row's text is split at ", " into steps that must match the test's case labels exactly;
    /// "nothing" matches none and leaves the objects as made. Names are expected in creation order,
    /// so "retag a, tag a back" gives a, b, c and not b, c, a.
    /// </summary>
    public static TheoryData<string, string[]> Changes => new()
    {
        // What happens to the three "Enemy" objects a, b, c (made in that order), and who is found then.
        { "nothing", ["a", "b", "c"] },
        { "hide b", ["a", "c"] },
        { "hide b, show b", ["a", "b", "c"] },
        { "hide a's parent", ["b", "c"] },
        { "destroy a", ["b", "c"] },
        { "retag a", ["b", "c"] },
        { "retag a, tag a back", ["a", "b", "c"] },
        { "untag c, tag d", ["a", "b", "d"] },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void Finds_by_tag_follow_tag_changes_showing_hiding_and_destruction_in_creation_order(string changes, string[] expected)
    {
        using var world = new World();
        var group = new SceneObject("group");
        // Only a sits under the group, so hiding the group must drop a and leave b and c.
        var a = new SceneObject("a", group) { Tag = "Enemy" };
        var b = new SceneObject("b") { Tag = "Enemy" };
        var c = new SceneObject("c") { Tag = "Enemy" };
        var d = new SceneObject("d");
        foreach (var change in changes.Split(", "))
        {
            switch (change)
            {
                case "hide b": b.SetActive(false); break;
                case "show b": b.SetActive(true); break;
                case "hide a's parent": group.SetActive(false); break;
                case "destroy a": a.Destroy(); break;
                case "retag a": a.Tag = "Friend"; break;
                case "tag a back": a.Tag = "Enemy"; break;
                case "untag c": c.Tag = SceneObject.Untagged; break;
                case "tag d": d.Tag = "Enemy"; break;
            }
        }

        var found = new List<SceneObject>();
        world.FindAllWithTag("Enemy", found);
        Assert.Equal(expected, found.Select(o => o.Name));
        Assert.Equal(expected, world.FindAllWithTag("Enemy").Select(o => o.Name));
        // The single lookup must give the first of the full list, so a row needs at least one
        // expected name.
        Assert.Equal(expected[0], world.FindWithTag("Enemy")?.Name);

        world.RunFrame(0.02f); // the destroyed leave the world: the index stays right
        Assert.Equal(expected[0], world.FindWithTag("Enemy")?.Name);
    }

    [Fact]
    public void Untagged_objects_are_still_found_and_finding_a_tag_allocates_nothing()
    {
        using var world = new World();
        new SceneObject("plain");
        for (var i = 0; i < 100; i++)
        {
            new SceneObject("enemy" + i) { Tag = "Enemy" };
        }

        Assert.Equal("plain", world.FindWithTag(SceneObject.Untagged)?.Name);
        // The capacity of 200 exceeds the 100 matches, and one round of lookups runs before
        // measuring, so neither list growth nor first-use work is counted.
        var found = new List<SceneObject>(200);
        world.FindAllWithTag("Enemy", found);
        _ = world.FindWithTag("Nobody");
        Assert.Equal(0, Allocations.During(() =>
        {
            for (var i = 0; i < 1000; i++)
            {
                world.FindAllWithTag("Enemy", found);
                _ = world.FindWithTag("Enemy");
                _ = world.FindWithTag("Nobody");
            }
        }));
        // After 1001 fills the list still holds 100 objects, because a lookup replaces the list's
        // contents instead of adding to them.
        Assert.Equal(100, found.Count);
    }

    [Fact]
    public void The_main_camera_is_remembered_until_cameras_or_its_tag_change()
    {
        using var world = new World();
        var first = new SceneObject("overview").Add<Camera>();
        Assert.Same(first, world.MainCamera); // no tagged camera: the first shown one

        var eyeObject = new SceneObject("eye") { Tag = Camera.MainCameraTag };
        Assert.Same(first, world.MainCamera); // tagged, but no camera on it yet
        var eye = eyeObject.Add<Camera>();
        Assert.Same(eye, world.MainCamera);

        // The camera was read just above and nothing has changed since, so these reads must come
        // from the remembered answer.
        Assert.Equal(0, Allocations.During(() =>
        {
            for (var i = 0; i < 1000; i++)
            {
                _ = Camera.Main;
            }
        }));

        eyeObject.SetActive(false);
        Assert.Same(first, world.MainCamera);
        eyeObject.SetActive(true);
        Assert.Same(eye, world.MainCamera);

        eyeObject.Tag = "Spare";
        Assert.Same(first, world.MainCamera);
        first.SceneObject.Tag = Camera.MainCameraTag;
        eyeObject.Tag = Camera.MainCameraTag;
        Assert.Same(first, world.MainCamera); // both tagged: the older one

        first.SceneObject.Destroy();
        // No frame has run since Destroy, so the remembered camera must be given up at once and
        // not when the object leaves the world.
        Assert.Same(eye, world.MainCamera);
        eyeObject.Destroy();
        Assert.Null(world.MainCamera);
        world.RunFrame(0.02f);
        Assert.Null(world.MainCamera);
    }
}
