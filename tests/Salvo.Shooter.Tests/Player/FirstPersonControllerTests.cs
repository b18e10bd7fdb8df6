/*
 * Scripts a player's input on a flat yard and compares where the body and eye end up with
 * worked-out distances, heights and angles. The rig advances the world frame by frame, so a test
 * sets the input, runs some frames and then reads the transforms. The last class sends look input
 * through the world's own input instead of the script, which brings mouse sensitivity into play.
 */
using System.Numerics;
using Salvo.Shooter.Input;

namespace Salvo.Shooter.Tests.Player;

public class FirstPersonControllerTests : IDisposable
{
    private readonly PlayerRig _rig = new();

    public void Dispose() => _rig.Dispose();

    [Theory]
    [InlineData(false, 4.2f)]
    [InlineData(true, 7f)]
    public void Walking_and_running_reach_their_speeds_along_the_view(bool run, float speed)
    {
        _rig.Run(2);
        // Facing 90 degrees turns forward onto +x, so the walk shows up in X and leaves Z at 0.
        _rig.Controller.Face(90f);
        _rig.Script.Move = new Vector2(0f, 1f);
        if (run)
        {
            _rig.Script.Held.Add(PlayerAction.Run);
        }

        // The first second gets the player up to speed; over the second one, metres moved equal
        // metres per second.
        _rig.RunSeconds(1f);
        var start = _rig.Player.Transform.Position;
        _rig.RunSeconds(1f);
        var moved = _rig.Player.Transform.Position - start;

        Assert.Equal(speed, moved.X, 1);
        Assert.Equal(0f, moved.Z, 1);
        Assert.True(_rig.Controller.IsGrounded);
    }

    [Theory]
    [InlineData(1f / 60f)]
    [InlineData(0.25f)]
    [InlineData(1f)]
    public void A_wall_stops_the_player_at_any_frame_time(float frame)
    {
        PlayerRig.Block("Wall", new Vector3(0f, 1f, 3f), new Vector3(10f, 2f, 0.2f));
        _rig.Run(2);
        _rig.Script.Move = new Vector2(0f, 1f);
        _rig.Script.Held.Add(PlayerAction.Run);

        // At 7 m/s a one-second frame asks for a 7 m step, far past a wall 0.2 m thick, so the end
        // position alone can't be what is tested for overlap.
        _rig.RunSeconds(3f, frame);

        var z = _rig.Player.Transform.Position.Z;
        // The wall's near face is at 3 - 0.1 = 2.9, and the body's 0.4 radius stops its centre at
        // 2.5, with 0.05 to spare.
        Assert.InRange(z, 2f, 2.9f - 0.4f + 0.05f);
    }

    [Fact]
    public void A_jump_rises_about_its_height_and_lands_again()
    {
        _rig.Run(5);
        _rig.Script.Held.Add(PlayerAction.Jump);
        var highest = 0f;
        for (var i = 0; i < 90; i++)
        {
            _rig.Run(1);
            _rig.Script.Held.Remove(PlayerAction.Jump);
            highest = MathF.Max(highest, _rig.Player.Transform.Position.Y);
        }

        Assert.InRange(highest, 1f, 1.2f);
        Assert.True(_rig.Controller.IsGrounded);
        Assert.Equal(0f, _rig.Player.Transform.Position.Y, 1);
    }

    [Fact]
    public void Crouching_lowers_the_view_and_a_low_ceiling_keeps_the_player_down()
    {
        _rig.Run(2);
        _rig.Script.Held.Add(PlayerAction.Crouch);
        _rig.RunSeconds(1f);
        Assert.True(_rig.Controller.IsCrouching);
        Assert.Equal(1.1f, _rig.Body.Height);
        Assert.Equal(1f, _rig.Eye.Transform.LocalPosition.Y, 1);

        // The underside is at 1.4 - 0.1 = 1.3, which clears the crouched height of 1.1 but not a
        // standing player.
        PlayerRig.Block("Ceiling", new Vector3(0f, 1.4f, 0f), new Vector3(4f, 0.2f, 4f));
        _rig.Script.Held.Remove(PlayerAction.Crouch);
        _rig.RunSeconds(0.5f);
        Assert.True(_rig.Controller.IsCrouching);

        _rig.World.FindPath("Ceiling")!.Destroy();
        _rig.RunSeconds(1f);
        Assert.False(_rig.Controller.IsCrouching);
        Assert.Equal(1.7f, _rig.Eye.Transform.LocalPosition.Y, 1);
    }

    [Fact]
    public void Looking_turns_the_body_by_yaw_and_the_eye_by_pitch_clamped_short_of_straight_up()
    {
        _rig.Run(2);
        // Look is applied per frame, so one frame of 200 upward overshoots the limit; pitch is
        // negative when looking up and stops at -85.
        _rig.Script.Look = new Vector2(30f, 200f);
        _rig.Run(1);
        _rig.Script.Look = Vector2.Zero;
        _rig.Run(1);

        Assert.Equal(30f, _rig.Player.Transform.EulerAngles.Y, 2);
        Assert.Equal(-85f, _rig.Controller.Pitch);
        Assert.True(_rig.Eye.Transform.Forward.Y > 0.99f);
    }
}

public class MouseLookTests : IDisposable
{
    private readonly PlayerRig _rig = new();

    public void Dispose() => _rig.Dispose();

    [Fact]
    public void A_locked_mouse_turns_the_view_by_its_sensitivity()
    {
        _rig.Run(2);
        _rig.World.Input.AddLook(new System.Numerics.Vector2(100f, 0f));
        _rig.Run(1);
        Assert.Equal(12f, _rig.Player.Transform.EulerAngles.Y, 1);
    }
}
