namespace Salvo.Engine;

/// <summary>Gamepad buttons by place: the four face buttons by compass point (South is Xbox A, PlayStation cross).</summary>
public enum PadButton
{
    South,
    East,
    West,
    North,
    LeftShoulder,
    RightShoulder,
    LeftStick,
    RightStick,
    Start,
    Select,
    DpadUp,
    DpadDown,
    DpadLeft,
    DpadRight,
}

/// <summary>Gamepad axes: the sticks in -1..1 (x to the right, y up), the triggers in 0..1.</summary>
public enum PadAxis
{
    LeftX,
    LeftY,
    RightX,
    RightY,
    LeftTrigger,
    RightTrigger,
}

/// <summary>This frame's gamepad: whether one is connected, its sticks and triggers, and its buttons held, down and up like keys.</summary>
public sealed class GamepadState
{
    private static readonly int ButtonCount = Enum.GetValues<PadButton>().Length;
    private static readonly int AxisCount = Enum.GetValues<PadAxis>().Length;

    private readonly bool[] _rawButtons = new bool[ButtonCount];
    private readonly bool[] _pressedButtons = new bool[ButtonCount];
    private readonly bool[] _releasedButtons = new bool[ButtonCount];
    private readonly bool[] _heldButtons = new bool[ButtonCount];
    private readonly bool[] _downButtons = new bool[ButtonCount];
    private readonly bool[] _upButtons = new bool[ButtonCount];
    private readonly float[] _rawAxes = new float[AxisCount];
    private readonly float[] _axes = new float[AxisCount];
    private bool _rawConnected;

    /// <summary>True while a gamepad is connected; without one every button is up and every axis at rest.</summary>
    public bool IsConnected { get; private set; }

    // ---- feeding (between frames) ------------------------------------------------------------

    /// <summary>Says whether a pad is connected; a disconnect rests every axis and lets go of every button: those the last frame saw held come up once, presses not yet seen are dropped.</summary>
    public void SetConnected(bool connected)
    {
        if (!connected)
        {
            Array.Clear(_rawButtons);
            Array.Clear(_pressedButtons);
            Array.Copy(_heldButtons, _releasedButtons, ButtonCount);
            Array.Clear(_rawAxes);
        }

        _rawConnected = connected;
    }

    /// <summary>Sets whether a button is held (feeding a pad connects it); a press and release between two frames still counts as one press.</summary>
    public void SetButton(PadButton button, bool held)
    {
        var i = (int)button;
        if (held)
        {
            _rawConnected = true;
            if (!_rawButtons[i])
            {
                _pressedButtons[i] = true;
            }
        }
        else if (_rawButtons[i])
        {
            _releasedButtons[i] = true;
        }

        _rawButtons[i] = held;
    }

    /// <summary>Sets an axis (feeding a pad connects it), kept within its range: -1..1 for a stick, 0..1 for a trigger; a reading that is not a number rests it.</summary>
    public void SetAxis(PadAxis axis, float value)
    {
        _rawConnected = true;
        var low = axis is PadAxis.LeftTrigger or PadAxis.RightTrigger ? 0f : -1f;
        _rawAxes[(int)axis] = float.IsNaN(value) ? 0f : Math.Clamp(value, low, 1f);
    }

    // ---- reading ---------------------------------------------------------------------------

    /// <summary>True in the frame the button went down.</summary>
    public bool IsDown(PadButton button) => _downButtons[(int)button];

    public bool IsHeld(PadButton button) => _heldButtons[(int)button];

    /// <summary>True in the frame the button came up.</summary>
    public bool IsUp(PadButton button) => _upButtons[(int)button];

    /// <summary>An axis this frame: a stick in -1..1 (x to the right, y up), a trigger in 0..1.</summary>
    public float GetAxis(PadAxis axis) => _axes[(int)axis];

    internal void BeginFrame()
    {
        IsConnected = _rawConnected;
        for (var i = 0; i < ButtonCount; i++)
        {
            _downButtons[i] = _pressedButtons[i];
            _upButtons[i] = _releasedButtons[i];
            _heldButtons[i] = _rawButtons[i] || _pressedButtons[i];
            _pressedButtons[i] = false;
            _releasedButtons[i] = false;
        }

        Array.Copy(_rawAxes, _axes, AxisCount);
    }
}
