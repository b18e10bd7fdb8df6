using System.Numerics;
using Raylib_cs;
using Salvo.Desktop.Rendering;
using Salvo.Engine;

namespace Salvo.Desktop.Input;

/// <summary>Feeds the window's keyboard, mouse, touches and gamepad into the world's input state before each frame, and locks the pointer while a scene looks with it.</summary>
internal sealed class InputFeeder
{
    // F12 belongs to the window's screenshot (ScreenshotKey), which holds it down in raylib's key state.
    private static readonly (Key Key, KeyboardKey Raylib)[] Keys = Enum.GetValues<Key>()
        .Where(k => k is not Key.None and not Key.F12)
        .Select(k => (k, KeyMap.ToRaylib(k)))
        .ToArray();

    private static readonly (PointerButton Button, MouseButton Raylib)[] Buttons =
    [
        (PointerButton.Primary, MouseButton.Left),
        (PointerButton.Secondary, MouseButton.Right),
        (PointerButton.Middle, MouseButton.Middle),
    ];

    private readonly bool[] _keysHeld = new bool[Keys.Length];
    private readonly bool[] _buttonsHeld = new bool[Buttons.Length];
    private readonly TouchSlots _touches = new();
    private readonly PadFeeder _pad = new();
    private readonly int[] _touchIds = new int[InputState.MaxPointers - 1];
    private readonly Vector2[] _touchPositions = new Vector2[InputState.MaxPointers - 1];
    private Vector2 _mouse = new(float.NaN);
    private bool _locked;

    public void Feed(InputState input, CanvasLayout layout)
    {
        for (var i = 0; i < Keys.Length; i++)
        {
            var (key, raylibKey) = Keys[i];
            switch (Compare(Raylib.IsKeyPressed(raylibKey), Raylib.IsKeyDown(raylibKey), ref _keysHeld[i]))
            {
                case Change.Pulse:
                    input.SetKey(key, true);
                    input.SetKey(key, false);
                    break;
                case Change.Down:
                    input.SetKey(key, true);
                    break;
                case Change.Up:
                    input.SetKey(key, false);
                    break;
            }
        }

        // Where the window has touches, raylib also drives the left button from the first one: the touches are the pointers then.
        var touchCount = Math.Min(Raylib.GetTouchPointCount(), _touchIds.Length);
        for (var i = 0; i < touchCount; i++)
        {
            _touchIds[i] = Raylib.GetTouchPointId(i);
            _touchPositions[i] = layout.ToCanvas(Raylib.GetTouchPosition(i));
        }

        _touches.Feed(input, _touchIds.AsSpan(0, touchCount), _touchPositions.AsSpan(0, touchCount));

        for (var i = 0; i < Buttons.Length; i++)
        {
            var (button, raylibButton) = Buttons[i];
            if (touchCount > 0 && button == PointerButton.Primary)
            {
                if (_buttonsHeld[i])
                {
                    _buttonsHeld[i] = false;
                    input.SetButton(button, false);
                }

                continue;
            }

            switch (Compare(Raylib.IsMouseButtonPressed(raylibButton), Raylib.IsMouseButtonDown(raylibButton), ref _buttonsHeld[i]))
            {
                case Change.Pulse:
                    input.SetButton(button, true);
                    input.SetButton(button, false);
                    break;
                case Change.Down:
                    input.SetButton(button, true);
                    break;
                case Change.Up:
                    input.SetButton(button, false);
                    break;
            }
        }

        input.AddScroll(Raylib.GetMouseWheelMove());
        FeedPointer(input, layout);
        _pad.Feed(input.Pad);
    }

    private void FeedPointer(InputState input, CanvasLayout layout)
    {
        if (input.PointerLockRequested != _locked)
        {
            _locked = input.PointerLockRequested;
            if (_locked)
            {
                // A hidden pointer brought back to the middle every frame: the turn is the movement since the last
                // frame, as far as the hand goes, on every system (a system's own lock stops at the screen's edge
                // on some X servers).
                Raylib.HideCursor();
                Raylib.SetMousePosition(Raylib.GetScreenWidth() / 2, Raylib.GetScreenHeight() / 2);
            }
            else
            {
                Raylib.ShowCursor();
            }
        }

        if (_locked)
        {
            var delta = Raylib.GetMouseDelta();
            if (delta != Vector2.Zero)
            {
                input.AddLook(delta);
                Raylib.SetMousePosition(Raylib.GetScreenWidth() / 2, Raylib.GetScreenHeight() / 2);
            }

            return;
        }

        var mouse = Raylib.GetMousePosition();
        if (mouse != _mouse)
        {
            _mouse = mouse;
            input.SetPointer(layout.ToCanvas(mouse));
        }
    }

    private enum Change
    {
        None,
        Down,
        Up,

        /// <summary>Pressed and let go within one frame: still a press.</summary>
        Pulse,
    }

    private static Change Compare(bool pressed, bool down, ref bool held)
    {
        var was = held;
        held = down;
        if (pressed && !down)
        {
            return Change.Pulse;
        }

        return down == was ? Change.None : down ? Change.Down : Change.Up;
    }
}
