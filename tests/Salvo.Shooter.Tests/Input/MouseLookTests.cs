/*
 * Feeds one mouse movement into a running player and checks that the turn is the movement times
 * the sensitivity, with only the vertical direction depending on the invert setting.
 */
using System.Numerics;
using Salvo.Shooter.Tests.Player;

namespace Salvo.Shooter.Tests.Input;

public sealed class MouseLookTests : IDisposable
{
    private readonly PlayerRig _rig = new();

    public MouseLookTests() => _rig.Run(2);

    public void Dispose() => _rig.Dispose();

    // Sensitivity, inverted or not, the mouse's move (down positive) and the turn it makes (up positive).
    [Theory]
    [InlineData(0.12f, false, 10f, 20f, 1.2f, -2.4f)]
    [InlineData(0.12f, true, 10f, 20f, 1.2f, 2.4f)]
    [InlineData(0.3f, false, -10f, -5f, -3f, 1.5f)]
    [InlineData(0.3f, true, -10f, -5f, -3f, -1.5f)]
    public void The_mouse_turns_by_its_sensitivity_and_inverted_it_looks_the_other_way_up_and_down(
        float sensitivity, bool invert, float moveX, float moveY, float turnX, float turnY)
    {
        _rig.Input.KeyboardMouse.Sensitivity = sensitivity;
        _rig.Input.KeyboardMouse.InvertY = invert;
        // At 0.12 a move of (10, 20) turns 1.2 to the side and 2.4 vertically: -2.4 as a rule,
        // since down is positive for the mouse, and +2.4 inverted.
        _rig.World.Input.AddLook(new Vector2(moveX, moveY));

        _rig.Run(1);

        Assert.Equal(turnX, _rig.Input.Actions.Look.X, 4);
        Assert.Equal(turnY, _rig.Input.Actions.Look.Y, 4);
    }
}
