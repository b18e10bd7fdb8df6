/*
 * Loads each registered scene into a fresh headless world and inspects the components found there.
 * SceneNames feeds both theories, so a newly registered scene is tested with no change here. One
 * theory runs ten frames and checks errors and sprite names; the other registers the models first,
 * runs one frame and checks models and starting clips. Both reset class-level state before
 * building their world, because all cases share one process.
 */
using Salvo.Content.Scenes;
using Salvo.Desktop.Assets;
using Salvo.Desktop.Sprites;
using Salvo.Engine;
using Salvo.Engine.UI;
using Salvo.Game;

namespace Salvo.Desktop.Tests.Scenes;

/// <summary>Builds every registered scene headless and checks what the renderer will be asked to draw.</summary>
public class EverySceneTests
{
    public static TheoryData<string> SceneNames()
    {
        // This world serves only to list the names; each test case builds its own.
        using var world = new World();
        GameScenes.RegisterAll(world.Scenes);
        var names = new TheoryData<string>();
        foreach (var entry in world.Scenes.Entries)
        {
            names.Add(entry.Name);
        }

        return names;
    }

    [Theory]
    [MemberData(nameof(SceneNames))]
    public void A_scene_builds_and_runs_without_errors_and_names_only_sprites_the_renderer_paints(string scene)
    {
        ClassLevelState.ResetForNewRun();
        // A fixed seed makes a failing scene fail the same way on the next run.
        using var world = new World(new WorldOptions { Seed = 1 });
        GameScenes.RegisterAll(world.Scenes);
        world.Scenes.LoadNow(scene);
        for (var i = 0; i < 10; i++)
        {
            world.RunFrame(1f / 60f);
        }

        Assert.True(world.ErrorCount == 0, string.Join("\n", world.Log.Lines.Where(l => l.StartsWith("error: ", StringComparison.Ordinal))));
        var painted = SpriteBook.All.Select(p => p.Name).ToHashSet(StringComparer.Ordinal);
        var images = new List<Image>();
        foreach (var root in world.Roots)
        {
            // Hidden objects count too, so a panel that opens only later is still checked.
            root.CollectInChildren(images, includeHidden: true);
        }

        // An image with an empty sprite name is passed over; names compare by exact case.
        var unknown = images.Where(i => i.Sprite.Length > 0 && !painted.Contains(i.Sprite))
            .Select(i => $"{i.SceneObject.Path}: '{i.Sprite}'")
            .ToArray();
        Assert.True(unknown.Length == 0, "sprites nobody paints:\n" + string.Join("\n", unknown));
    }

    [Theory]
    [MemberData(nameof(SceneNames))]
    public void A_scene_shows_only_shipped_models_and_starts_only_clips_they_hold(string scene)
    {
        ClassLevelState.ResetForNewRun();
        using var world = new World(new WorldOptions { Seed = 1 });
        // Models are registered before the scene loads, so the lookups below have something to
        // find.
        ModelClips.RegisterAll(world.Models, world.Log, AssetFolder.Models);
        GameScenes.RegisterAll(world.Scenes);
        world.Scenes.LoadNow(scene);
        world.RunFrame(1f / 60f);

        var models = new List<ModelRenderer>();
        foreach (var root in world.Roots)
        {
            root.CollectInChildren(models, includeHidden: true);
        }

        // An empty StartClip needs only the model to exist. Otherwise the clip must be found under
        // that same model.
        var wrong = models
            .Where(m => !world.Models.Contains(m.Model) || (m.StartClip.Length > 0 && world.Models.Find(m.Model, m.StartClip) is null))
            .Select(m => $"{m.SceneObject.Path}: '{m.Model}' clip '{m.StartClip}'")
            .ToArray();
        Assert.True(wrong.Length == 0, "models or clips not shipped:\n" + string.Join("\n", wrong));
    }
}
