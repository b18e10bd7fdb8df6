using System.Numerics;

namespace Salvo.Engine;

/// <summary>This frame's keys, pointers, look movement and gamepad, fed by the window, a scenario or a test.</summary>
public sealed class InputState
{
    /// <summary>How many pointers there can be: the mouse (pointer 0) and ten touches (1 to 10).</summary>
    public const int MaxPointers = 11;

    private static readonly int KeyCount = Enum.GetValues<Key>().Length;
    private const int ButtonCount = 3;

    private readonly bool[] _rawKeys = new bool[KeyCount];
    private readonly bool[] _pressedKeys = new bool[KeyCount];
    private readonly bool[] _releasedKeys = new bool[KeyCount];
    private readonly bool[] _heldKeys = new bool[KeyCount];
    private readonly bool[] _downKeys = new bool[KeyCount];
    private readonly bool[] _upKeys = new bool[KeyCount];

    private readonly bool[] _rawButtons = new bool[ButtonCount];
    private readonly bool[] _pressedButtons = new bool[ButtonCount];
    private readonly bool[] _releasedButtons = new bool[ButtonCount];
    private readonly bool[] _heldButtons = new bool[ButtonCount];
    private readonly bool[] _downButtons = new bool[ButtonCount];
    private readonly bool[] _upButtons = new bool[ButtonCount];

    // Touches as fed (index 0 unused: the mouse is pointer 0), and every pointer as this frame sees it.
    private readonly bool[] _rawTouches = new bool[MaxPointers];
    private readonly bool[] _pressedTouches = new bool[MaxPointers];
    private readonly bool[] _releasedTouches = new bool[MaxPointers];
    private readonly Vector2[] _touchPositions = new Vector2[MaxPointers];
    private readonly Vector2[] _previousTouchPositions = new Vector2[MaxPointers];
    private readonly PointerState[] _pointers = new PointerState[MaxPointers];

    private Vector2 _rawPointer;
    private Vector2 _previousPointer;
    private Vector2 _pendingLook;
    private float _pendingScroll;

    /// <summary>Pointer position on the 1280x720 reference canvas (origin top left, y down).</summary>
    public Vector2 PointerPosition { get; private set; }

    /// <summary>How far the pointer moved on the canvas since the last frame.</summary>
    public Vector2 PointerDelta { get; private set; }

    /// <summary>Relative mouse movement this frame while the pointer is locked for looking, in device units.</summary>
    public Vector2 LookDelta { get; private set; }

    /// <summary>Mouse wheel movement this frame.</summary>
    public float Scroll { get; private set; }

    /// <summary>The primary touch this frame.</summary>
    public Touch PrimaryTouch { get; private set; }

    /// <summary>True while a scene asks for the pointer to be locked for mouse look.</summary>
    public bool PointerLockRequested { get; set; }

    /// <summary>The gamepad: fed between frames like the keys, read after the frame begins.</summary>
    public GamepadState Pad { get; } = new();

    // ---- feeding (between frames) ------------------------------------------------------------

    /// <summary>Sets whether a key is held; a press and release between two frames still counts as one press.</summary>
    public void SetKey(Key key, bool held)
    {
        var i = (int)key;
        if (held && !_rawKeys[i])
        {
            _pressedKeys[i] = true;
        }
        else if (!held && _rawKeys[i])
        {
            _releasedKeys[i] = true;
        }

        _rawKeys[i] = held;
    }

    /// <summary>Sets whether a pointer button is held.</summary>
    public void SetButton(PointerButton button, bool held)
    {
        var i = (int)button;
        if (held && !_rawButtons[i])
        {
            _pressedButtons[i] = true;
        }
        else if (!held && _rawButtons[i])
        {
            _releasedButtons[i] = true;
        }

        _rawButtons[i] = held;
    }

    /// <summary>Sets a touch (pointer 1 to 10) on the reference canvas and whether it is held; a touch down and up between two frames still counts.</summary>
    public void SetTouch(int pointer, Vector2 canvasPosition, bool held)
    {
        if (pointer < 1 || pointer >= MaxPointers)
        {
            throw new ArgumentOutOfRangeException(nameof(pointer), pointer, $"A touch is pointer 1 to {MaxPointers - 1}; the mouse is pointer 0.");
        }

        if (held && !_rawTouches[pointer])
        {
            _pressedTouches[pointer] = true;

            // A new touch starts where it is, not where the last one at this number ended.
            _previousTouchPositions[pointer] = canvasPosition;
        }
        else if (!held && _rawTouches[pointer])
        {
            _releasedTouches[pointer] = true;
        }

        _rawTouches[pointer] = held;
        _touchPositions[pointer] = canvasPosition;
    }

    /// <summary>Moves the pointer to a place on the reference canvas.</summary>
    public void SetPointer(Vector2 canvasPosition) => _rawPointer = canvasPosition;

    /// <summary>Where the pointer was last put, which the next frame will see.</summary>
    public Vector2 FedPointer => _rawPointer;

    /// <summary>Adds relative look movement (a locked mouse).</summary>
    public void AddLook(Vector2 delta) => _pendingLook += delta;

    /// <summary>Adds wheel movement.</summary>
    public void AddScroll(float amount) => _pendingScroll += amount;

    // ---- reading ---------------------------------------------------------------------------

    public bool IsKeyDown(Key key) => _downKeys[(int)key];

    public bool IsKeyHeld(Key key) => _heldKeys[(int)key];

    public bool IsKeyUp(Key key) => _upKeys[(int)key];

    public bool IsButtonDown(PointerButton button) => _downButtons[(int)button];

    public bool IsButtonHeld(PointerButton button) => _heldButtons[(int)button];

    public bool IsButtonUp(PointerButton button) => _upButtons[(int)button];

    /// <summary>Every pointer this frame by its number: the mouse with its primary button first, then the touches.</summary>
    public ReadOnlySpan<PointerState> Pointers => _pointers;

    /// <summary>One pointer this frame: 0 is the mouse with its primary button, 1 to 10 are touches.</summary>
    public PointerState GetPointer(int pointer) => _pointers[pointer];

    /// <summary>A named axis: "Mouse X" and "Mouse Y" are the look movement (or the drag of the primary touch).</summary>
    public float GetAxis(string name) => name switch
    {
        "Mouse X" => AxisValue(LookDelta.X, PointerDelta.X),
        "Mouse Y" => AxisValue(-LookDelta.Y, -PointerDelta.Y),
        "Horizontal" => (IsKeyHeld(Key.D) || IsKeyHeld(Key.Right) ? 1f : 0f) - (IsKeyHeld(Key.A) || IsKeyHeld(Key.Left) ? 1f : 0f),
        "Vertical" => (IsKeyHeld(Key.W) || IsKeyHeld(Key.Up) ? 1f : 0f) - (IsKeyHeld(Key.S) || IsKeyHeld(Key.Down) ? 1f : 0f),
        _ => 0f,
    };

    /// <summary>Device units of look movement per unit of the "Mouse X" axis.</summary>
    public const float LookUnitsPerAxis = 10f;

    private float AxisValue(float look, float drag)
    {
        if (look != 0f)
        {
            return look / LookUnitsPerAxis;
        }

        // Without a locked mouse, dragging with the primary button turns, as a finger on a touch screen would.
        return _heldButtons[(int)PointerButton.Primary] ? drag / LookUnitsPerAxis : 0f;
    }

    internal void BeginFrame()
    {
        for (var i = 0; i < KeyCount; i++)
        {
            _downKeys[i] = _pressedKeys[i];
            _upKeys[i] = _releasedKeys[i];
            _heldKeys[i] = _rawKeys[i] || _pressedKeys[i];
            _pressedKeys[i] = false;
            _releasedKeys[i] = false;
        }

        for (var i = 0; i < ButtonCount; i++)
        {
            _downButtons[i] = _pressedButtons[i];
            _upButtons[i] = _releasedButtons[i];
            _heldButtons[i] = _rawButtons[i] || _pressedButtons[i];
            _pressedButtons[i] = false;
            _releasedButtons[i] = false;
        }

        PointerPosition = _rawPointer;
        PointerDelta = _rawPointer - _previousPointer;
        _previousPointer = _rawPointer;
        LookDelta = _pendingLook;
        _pendingLook = Vector2.Zero;
        Scroll = _pendingScroll;
        _pendingScroll = 0f;
        var primary = (int)PointerButton.Primary;
        _pointers[0] = new PointerState(0, PointerPosition, PointerDelta, _downButtons[primary], _heldButtons[primary], _upButtons[primary]);
        PrimaryTouch = new Touch(_pointers[0].Phase, PointerPosition, PointerDelta);
        for (var i = 1; i < MaxPointers; i++)
        {
            var position = _touchPositions[i];
            _pointers[i] = new PointerState(i, position, position - _previousTouchPositions[i], _pressedTouches[i], _rawTouches[i] || _pressedTouches[i], _releasedTouches[i]);
            _previousTouchPositions[i] = position;
            _pressedTouches[i] = false;
            _releasedTouches[i] = false;
        }

        Pad.BeginFrame();
    }
}

/// <summary>The current world's input.</summary>
public static class Input
{
    public static bool IsKeyDown(Key key) => World.Current.Input.IsKeyDown(key);

    public static bool IsKeyHeld(Key key) => World.Current.Input.IsKeyHeld(key);

    public static bool IsKeyUp(Key key) => World.Current.Input.IsKeyUp(key);

    public static float GetAxis(string name) => World.Current.Input.GetAxis(name);

    public static Vector2 PointerPosition => World.Current.Input.PointerPosition;

    public static Touch PrimaryTouch => World.Current.Input.PrimaryTouch;

    /// <summary>One pointer this frame: 0 is the mouse, 1 to 10 are touches.</summary>
    public static PointerState GetPointer(int pointer) => World.Current.Input.GetPointer(pointer);
}
