/*
 * Checks that the loading scene leads on to the mission scene even when it is entered with the
 * clock stopped. Two visits in a row must both restore the normal time scale and keep the stored
 * level.
 */
using Salvo.Content.Scenes;
using Salvo.Engine;

namespace Salvo.Game.Tests.Levels;

public class LoadingSceneTests : IDisposable
{
    private readonly World _world = new();

    public void Dispose() => _world.Dispose();

    [Fact]
    public void Loading_from_a_stopped_clock_reaches_the_mission_scene_at_normal_time()
    {
        _world.Scenes.Register(LoadingSceneBuilder.Name, LoadingSceneBuilder.BuildIndex, LoadingSceneBuilder.Build);
        _world.Scenes.Register("GamePlay", 4, () => new SceneObject("Mission"));
        _world.Prefs.SetInt("level", 12);

        // A replay comes back here from a mission that ended with the clock stopped.
        for (var visit = 0; visit < 2; visit++)
        {
            // With a scale of 0 no scaled time passes, so a loading scene that waited on it would
            // never finish. The first frame enters the loading scene and the second is already in
            // "GamePlay".
            _world.Time.Scale = 0f;
            _world.Scenes.Load(LoadingSceneBuilder.Name);
            _world.RunFrame(1f / 60f);
            Assert.Equal(LoadingSceneBuilder.Name, _world.Scenes.ActiveName);
            _world.RunFrame(1f / 60f);

            Assert.Equal("GamePlay", _world.Scenes.ActiveName);
            Assert.Equal(1f, _world.Time.Scale);
            Assert.Equal(12, _world.Prefs.GetInt("level"));
        }

        Assert.Equal(0, _world.ErrorCount);
    }
}
