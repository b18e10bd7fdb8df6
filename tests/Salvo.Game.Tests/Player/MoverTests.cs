/*
 * Tests small movers on objects of their own: recoil, a turning wheel, a pointer marker and the
 * demo's help and restart keys. Each test adds one component to a bare World, runs frames of a
 * chosen length and reads the transform or the active state. Frame length matters here: the recoil
 * eases by time, while the wheel turns by the same angle in short and long frames. Rotations are
 * compared through Pitch and AssertSameRotation.
 */
using System.Numerics;
using Salvo.Engine;
using Salvo.Game.Player;

namespace Salvo.Game.Tests.Player;

public class MoverTests : IDisposable
{
    private readonly World _world = new();

    public void Dispose() => _world.Dispose();

    [Fact]
    public void Kicks_in_one_frame_add_up_before_easing_and_a_long_frame_snaps_back_to_rest()
    {
        var recoil = new SceneObject("View").Add<Recoil>();
        _world.RunFrame(1f / 60f);

        recoil.AddRecoil(new Vector3(-2f, 0f, 0f));
        recoil.AddRecoil(new Vector3(-3f, 0f, 0f));
        // Read before a frame runs, so the kicks have added up, -2 and -3 to -5, and no easing has
        // begun.
        Assert.Equal(-5f, Pitch(recoil.Transform.LocalRotation), 3);

        _world.RunFrame(0.1f); // eases a fifth of the way back at speed 2
        Assert.Equal(-4f, Pitch(recoil.Transform.LocalRotation), 1);

        // 0.5 s at speed 2 makes a full share of 1, so the view lands exactly on rest and can be
        // compared without tolerance.
        _world.RunFrame(0.5f);
        Assert.Equal(Quaternion.Identity, recoil.Transform.LocalRotation);
    }

    [Fact]
    public void A_wheel_turns_about_x_first_then_about_its_new_y_every_frame()
    {
        var wheel = new SceneObject("Radar").Add<WheelMover>();
        wheel.X = true;
        wheel.Y = true;
        wheel.turnSpeed = 90f;
        _world.RunFrame(1f / 60f);

        // 90 degrees in a frame of 1/60 s: turnSpeed is an angle for each frame, not for each
        // second. The y turn is multiplied on the right, so it goes about the axis already tilted
        // by the x turn.
        var expected = Rotations.FromEulerDegrees(90f, 0f, 0f) * Rotations.FromEulerDegrees(0f, 90f, 0f);
        AssertSameRotation(expected, wheel.Transform.LocalRotation);

        wheel.direction = -1f;
        _world.RunFrame(1f);
        // Turning back does not undo the first turn, because x still goes before y; the undoing
        // order would be y first.
        AssertSameRotation(expected * Rotations.FromEulerDegrees(-90f, 0f, 0f) * Rotations.FromEulerDegrees(0f, -90f, 0f), wheel.Transform.LocalRotation);
    }

    [Fact]
    public void An_overlay_marker_follows_the_pointer()
    {
        var marker = new SceneObject("Marker").Add<FollowMousePosition>();
        _world.Input.SetPointer(new Vector2(320f, 200f));
        _world.RunFrame(1f / 60f);
        Assert.Equal(new Vector3(320f, 200f, 0f), marker.Transform.Position);
    }

    [Fact]
    public void F1_hides_and_shows_the_help_text_and_T_starts_the_scene_again()
    {
        var starts = 0;
        _world.Scenes.Register("Yard", 0, () =>
        {
            // Counts how often the scene is built: once for LoadNow and once more for T.
            starts++;
            var demo = new SceneObject("Demo").Add<GameManagerDemo>();
            demo.help = new SceneObject("Help").Add<Salvo.Engine.UI.Text>();
        });
        _world.Scenes.LoadNow("Yard");
        _world.RunFrame(1f / 60f);
        Assert.True(_world.FindPath("Help")!.ActiveSelf);

        Press(Key.F1);
        Assert.False(_world.FindPath("Help")!.ActiveSelf);
        Press(Key.F1);
        Assert.True(_world.FindPath("Help")!.ActiveSelf);

        Press(Key.T);
        _world.RunFrame(1f / 60f);
        Assert.Equal(2, starts);
    }

    private void Press(Key key)
    {
        // One frame with the key down and one with it up, so that the next Press of the same key
        // counts as a new one.
        _world.Input.SetKey(key, true);
        _world.RunFrame(1f / 60f);
        _world.Input.SetKey(key, false);
        _world.RunFrame(1f / 60f);
    }

    private static float Pitch(Quaternion rotation)
    {
        var degrees = Rotations.ToEulerDegrees(rotation).X;
        // Brings angles above 180 to their negative form, so that 355 reads as -5 and can be
        // compared with the kick.
        return degrees > 180f ? degrees - 360f : degrees;
    }

    private static void AssertSameRotation(Quaternion expected, Quaternion actual) =>
        Assert.True(MathF.Abs(Quaternion.Dot(expected, actual)) > 0.9999f, $"expected {expected}, got {actual}");
}
