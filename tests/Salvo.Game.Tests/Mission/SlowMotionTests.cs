/*
 * Presses the slow motion keys in a played mission and checks the time scale they leave, then that
 * game time runs at that scale.
 */
using Salvo.Engine;

namespace Salvo.Game.Tests.Mission;

public class SlowMotionTests : IDisposable
{
    private readonly MissionScene _scene = new();

    public void Dispose() => _scene.Dispose();

    [Fact]
    public void In_a_mission_the_slow_motion_keys_slow_stop_and_restore_its_time()
    {
        _scene.Play(level: 1);
        var clock = _scene.World.Time;

        float After(Key key)
        {
            _scene.World.Input.SetKey(key, true);
            _scene.Run(1);
            _scene.World.Input.SetKey(key, false);
            _scene.Run(1);
            return clock.Scale;
        }

        // The scale is read a frame after the key is released, so it must outlast the press. The
        // calls run from left to right, and 0 restores full speed even from a stop.
        Assert.Equal([0.3f, 0.05f, 0f, 1f], new[] { After(Key.Digit9), After(Key.Digit8), After(Key.Digit7), After(Key.Digit0) });

        // The mission's own clock follows: its routines wait in scaled time.
        After(Key.Digit9);
        var before = clock.Elapsed;
        _scene.RunSeconds(1f);
        Assert.Equal(0.3, clock.Elapsed - before, 2);
    }
}
