/*
 * Checks how a world changes scenes: a load waits for the next frame, objects end with their scene
 * unless kept, and an unknown request changes nothing. TwoScenes registers two builders, loads the
 * first and runs a frame, so a test begins with a built scene. The test then requests a load, runs
 * frames and looks at scene names, objects and the journal. It owns the world it receives and
 * disposes it through a `using` variable.
 */
using Salvo.Engine;

namespace Salvo.Engine.Tests.Scenes;

public class SceneLoadTests
{
    /// <summary>
    /// Never ends by itself, so a list that stops growing means the routine was stopped from
    /// outside. It marks before it waits, so the first mark is 0.
    /// </summary>
    private static IEnumerator<Wait> Forever(List<int> marks)
    {
        for (var i = 0; ; i++)
        {
            marks.Add(i);
            yield return Wait.Seconds(0.1f);
        }
    }

    private static (World World, List<string> Journal) TwoScenes()
    {
        var world = new World();
        var journal = new List<string>();
        world.Scenes.Register("First", 0, () =>
        {
            var probe = new SceneObject("level").Add<Probe>();
            probe.Label = "level";
            probe.Journal = journal;
            // Gets no label, so its journal entries carry the name `probe`, as in `probe.destroy`.
            new SceneObject("child", probe.SceneObject).Add<Probe>().Journal = journal;
        });
        world.Scenes.Register("Second", 1, () => new SceneObject("menu").Add<Probe>().Label = "menu");
        world.Scenes.Load("First");
        world.Run(1);
        return (world, journal);
    }

    [Fact]
    public void A_scene_is_announced_before_it_is_built_and_again_once_its_objects_exist()
    {
        var (world, _) = TwoScenes();
        using var _world = world;
        var heard = new List<string>();
        // The handlers are added after the first scene was built, so they hear only the second
        // load. They look for the menu at the moment they are called, which shows the order of
        // announcing and building.
        world.Scenes.SceneStarted += name => heard.Add($"started {name}: menu {(world.FindPath("menu") is null ? "absent" : "there")}");
        world.Scenes.SceneBuilt += name => heard.Add($"built {name}: menu {(world.FindPath("menu") is null ? "absent" : "there")}");

        world.Scenes.Load("Second");
        world.Run(1);

        Assert.Equal(["started Second: menu absent", "built Second: menu there"], heard);
    }

    [Fact]
    public void A_load_takes_effect_at_the_start_of_the_next_frame()
    {
        var (world, _) = TwoScenes();
        using var _world = world;

        // Only files the request: until a frame runs, the old scene is still active and its
        // objects are still found.
        world.Scenes.Load("Second");
        Assert.Equal("First", world.Scenes.ActiveName);
        Assert.NotNull(world.FindPath("level"));

        world.Run(1);
        Assert.Equal("Second", world.Scenes.ActiveName);
        Assert.Null(world.FindPath("level"));
        Assert.NotNull(world.Find("menu"));
    }

    [Fact]
    public void The_build_count_rises_with_every_scene_built_the_same_one_again_included()
    {
        var (world, _) = TwoScenes();
        using var _world = world;
        Assert.Equal(1, world.Scenes.BuildCount);

        world.Run(3);
        Assert.Equal(1, world.Scenes.BuildCount);

        world.Scenes.Load("First");
        world.Run(1);
        world.Scenes.Load("Second");
        world.Run(1);
        // One from the setup, one for First again and one for Second make 3; frames without a load
        // add nothing.
        Assert.Equal(3, world.Scenes.BuildCount);
    }

    [Fact]
    public void Kept_objects_survive_a_load_while_everything_else_and_its_routines_end()
    {
        var (world, journal) = TwoScenes();
        using var _world = world;
        var kept = new SceneObject("ADSS");
        var keptProbe = kept.Add<Probe>();
        SceneObject.KeepAcrossLoads(kept);
        var keptMarks = new List<int>();
        keptProbe.StartRoutine(Forever(keptMarks));
        var level = world.FindPath("level")!.Require<Probe>();
        var levelMarks = new List<int>();
        level.StartRoutine(Forever(levelMarks));

        world.Scenes.Load("Second");
        world.Run(1);
        world.Run(25);

        Assert.Same(kept, world.Find("ADSS"));
        Assert.Contains("level.destroy", journal);
        Assert.Contains("probe.destroy", journal); // the child went too
        // The first mark was made, but the load ended the routine before its wait of 0.1 s was
        // over.
        Assert.Equal([0], levelMarks);
        // Five marks need four full waits, so the kept routine ran on well after the load.
        Assert.True(keptMarks.Count > 4);
        Assert.Equal(["menu"], world.Roots.Where(r => !r.KeptAcrossLoads).Select(r => r.Name));
    }

    [Theory]
    [InlineData("Nowhere", "Scene 'Nowhere' is not in the scene registry; staying in 'First'.")]
    [InlineData("7", "Scene build index 7 is not in the scene registry; staying in 'First'.")]
    public void An_unknown_scene_is_logged_once_and_the_current_scene_stays(string request, string line)
    {
        var (world, _) = TwoScenes();
        using var _world = world;

        // A request made of digits goes to the overload for build indexes, anything else to the
        // one for names, so one test covers both messages.
        if (int.TryParse(request, out var index))
        {
            world.Scenes.Load(index);
        }
        else
        {
            world.Scenes.Load(request);
        }

        // Three frames show that a failed request is dropped after its one log line and not tried
        // again each frame.
        world.Run(3);

        Assert.Equal("First", world.Scenes.ActiveName);
        Assert.Single(world.Log.Lines, l => l == line);
        Assert.NotNull(world.Find("level"));
    }

    [Fact]
    public void Loading_by_build_index_finds_the_registered_scene()
    {
        var (world, _) = TwoScenes();
        using var _world = world;

        world.Scenes.Load(1);
        world.Run(1);

        Assert.Equal("Second", world.Scenes.ActiveName);
        Assert.Equal(1, world.Scenes.ActiveIndex);
    }
}
