/*
 * Each Feed call polls raylib and copies one gamepad's axes and buttons into the engine's
 * GamepadState, with PadMap translating names and axis ranges. The pad is looked up afresh on each
 * call and the lowest available index wins, so the source can change from one call to the next.
 */
using Raylib_cs;
using Salvo.Engine;

namespace Salvo.Desktop.Input;

/// <summary>Feeds the first gamepad raylib has (of its four) into the input state; with none, the pad stays disconnected.</summary>
internal sealed class PadFeeder
{
    private const int RaylibPads = 4;

    private static readonly PadButton[] Buttons = Enum.GetValues<PadButton>();
    private static readonly PadAxis[] Axes = Enum.GetValues<PadAxis>();

    private bool _connected;

    public void Feed(GamepadState pad)
    {
        var index = FirstAvailable();
        if (index < 0)
        {
            // Only the first call that finds no pad reports the loss; later ones leave the state
            // alone until a pad returns.
            if (_connected)
            {
                _connected = false;
                pad.SetConnected(false);
            }

            return;
        }

        _connected = true;
        pad.SetConnected(true);
        for (var i = 0; i < Axes.Length; i++)
        {
            var axis = Axes[i];
            pad.SetAxis(axis, PadMap.ToEngine(axis, Raylib.GetGamepadAxisMovement(index, PadMap.ToRaylib(axis))));
        }

        for (var i = 0; i < Buttons.Length; i++)
        {
            pad.SetButton(Buttons[i], Raylib.IsGamepadButtonDown(index, PadMap.ToRaylib(Buttons[i])));
        }
    }

    private static int FirstAvailable()
    {
        for (var i = 0; i < RaylibPads; i++)
        {
            if (Raylib.IsGamepadAvailable(i))
            {
                return i;
            }
        }

        return -1;
    }
}
