using Raylib_cs;
using Salvo.Engine;

namespace Salvo.Desktop.Input;

/// <summary>The raylib button and axis behind each of the engine's, and raylib's axis readings in the engine's terms.</summary>
internal static class PadMap
{
    public static GamepadButton ToRaylib(PadButton button) => button switch
    {
        PadButton.South => GamepadButton.RightFaceDown,
        PadButton.East => GamepadButton.RightFaceRight,
        PadButton.West => GamepadButton.RightFaceLeft,
        PadButton.North => GamepadButton.RightFaceUp,
        PadButton.LeftShoulder => GamepadButton.LeftTrigger1,
        PadButton.RightShoulder => GamepadButton.RightTrigger1,
        PadButton.LeftStick => GamepadButton.LeftThumb,
        PadButton.RightStick => GamepadButton.RightThumb,
        PadButton.Start => GamepadButton.MiddleRight,
        PadButton.Select => GamepadButton.MiddleLeft,
        PadButton.DpadUp => GamepadButton.LeftFaceUp,
        PadButton.DpadDown => GamepadButton.LeftFaceDown,
        PadButton.DpadLeft => GamepadButton.LeftFaceLeft,
        PadButton.DpadRight => GamepadButton.LeftFaceRight,
        _ => GamepadButton.Unknown,
    };

    public static GamepadAxis ToRaylib(PadAxis axis) => axis switch
    {
        PadAxis.LeftX => GamepadAxis.LeftX,
        PadAxis.LeftY => GamepadAxis.LeftY,
        PadAxis.RightX => GamepadAxis.RightX,
        PadAxis.RightY => GamepadAxis.RightY,
        PadAxis.LeftTrigger => GamepadAxis.LeftTrigger,
        _ => GamepadAxis.RightTrigger,
    };

    /// <summary>
    /// raylib's reading as the engine's value: its sticks point y down, so a stick pushed away reads -1 there and 1 here;
    /// its triggers rest at -1 and end at 1, the engine's at 0 and 1.
    /// </summary>
    public static float ToEngine(PadAxis axis, float raylib) => axis switch
    {
        PadAxis.LeftY or PadAxis.RightY => -raylib,
        PadAxis.LeftTrigger or PadAxis.RightTrigger => (raylib + 1f) * 0.5f,
        _ => raylib,
    };
}
