using System.Numerics;

namespace Salvo.Engine.UI;

/// <summary>The UI of a world: finds the element under the pointer and sends it press, click and drag events.</summary>
public sealed class UiSystem
{
    /// <summary>How far, in canvas pixels, the pointer must move from where it was pressed before a drag begins.</summary>
    public const float DragThreshold = 5f;

    private readonly World _world;
    private readonly UiTree _tree = new();

    // One press of the primary button, from its down to its up; nothing here outlives the press but the hover.
    private SceneObject? _hovered;
    private SceneObject? _pressed;
    private SceneObject? _dragReceiver;
    private Vector2 _pressPosition;
    private bool _held;
    private bool _dragging;

    internal UiSystem(World world)
    {
        _world = world;
    }

    /// <summary>The topmost shown element that takes the pointer at a canvas point, or null.</summary>
    public SceneObject? HitTest(Vector2 point) => _tree.HitTest(point);

    /// <summary>Whether an object is active, under an enabled canvas and under no disabled one.</summary>
    public bool IsShown(SceneObject sceneObject) => UiTree.IsShown(sceneObject);

    /// <summary>Replaces a list's contents with every shown element, back to front: canvases by sort order, each in hierarchy pre-order.</summary>
    public void CollectDrawList(List<UiRect> into) => _tree.Collect(into);

    /// <summary>Presses and releases on an element through the pointer's event path; returns whether a click was taken.</summary>
    public bool Click(SceneObject element)
    {
        if (!IsShown(element) || PointerRouting.Nearest(element, PointerRouting.PressKinds) is not { } receiver)
        {
            return false;
        }

        var centre = CentreOf(element);
        var e = new PointerEvent(centre, Vector2.Zero, centre);
        PointerRouting.Deliver(receiver, PointerEventKind.PointerDown, e);
        PointerRouting.Deliver(receiver, PointerEventKind.PointerUp, e);
        return PointerRouting.Deliver(receiver, PointerEventKind.Click, e);
    }

    /// <summary>Presses at an element's centre, drags to a canvas point in one move and releases; returns whether a drag was taken.</summary>
    public bool Drag(SceneObject element, Vector2 to)
    {
        if (!IsShown(element) || PointerRouting.Nearest(element, PointerRouting.DragKinds) is not { } receiver)
        {
            return false;
        }

        var pressed = PointerRouting.Nearest(element, PointerRouting.PressKinds);
        var from = CentreOf(element);
        var start = new PointerEvent(from, Vector2.Zero, from);
        var end = new PointerEvent(to, to - from, from);
        if (pressed is not null)
        {
            PointerRouting.Deliver(pressed, PointerEventKind.PointerDown, start);
        }

        var taken = PointerRouting.Deliver(receiver, PointerEventKind.BeginDrag, start);
        taken |= PointerRouting.Deliver(receiver, PointerEventKind.Drag, end);
        if (pressed is not null)
        {
            PointerRouting.Deliver(pressed, PointerEventKind.PointerUp, end);
        }

        taken |= PointerRouting.Deliver(receiver, PointerEventKind.EndDrag, end);
        return taken;
    }

    internal void Register(Canvas canvas) => _tree.Register(canvas);

    internal void Unregister(Canvas canvas) => _tree.Unregister(canvas);

    internal ButtonState StateOf(Button button)
    {
        if (!button.Interactable)
        {
            return ButtonState.Disabled;
        }

        var sceneObject = button.SceneObject;
        if (_held && _pressed is not null)
        {
            return _pressed == sceneObject && _hovered == sceneObject ? ButtonState.Pressed : ButtonState.Normal;
        }

        return _hovered == sceneObject ? ButtonState.Hover : ButtonState.Normal;
    }

    /// <summary>The frame's UI events: press, drag movement, then release, from this frame's primary button and pointer.</summary>
    internal void DispatchPointer()
    {
        var input = _world.Input;
        var position = input.PointerPosition;
        var delta = input.PointerDelta;
        var hit = _tree.HitTest(position);
        _hovered = PointerRouting.Nearest(hit, PointerRouting.PressKinds);
        if (input.IsButtonDown(PointerButton.Primary))
        {
            Press(hit, position, delta);
        }

        if (_held)
        {
            Move(position, delta);
        }

        if (input.IsButtonUp(PointerButton.Primary))
        {
            Release(position, delta);
        }
    }

    private void Press(SceneObject? hit, Vector2 position, Vector2 delta)
    {
        _held = true;
        _dragging = false;
        _pressPosition = position;
        _pressed = _hovered;
        _dragReceiver = PointerRouting.Nearest(hit, PointerRouting.DragKinds);
        if (_pressed is not null)
        {
            PointerRouting.Deliver(_pressed, PointerEventKind.PointerDown, new PointerEvent(position, delta, position));
        }
    }

    private void Move(Vector2 position, Vector2 delta)
    {
        if (_dragReceiver is not { } receiver)
        {
            return;
        }

        var e = new PointerEvent(position, delta, _pressPosition);
        if (!_dragging)
        {
            if (Vector2.DistanceSquared(position, _pressPosition) <= DragThreshold * DragThreshold)
            {
                return;
            }

            _dragging = true;
            PointerRouting.Deliver(receiver, PointerEventKind.BeginDrag, e);
        }

        if (delta != Vector2.Zero)
        {
            PointerRouting.Deliver(receiver, PointerEventKind.Drag, e);
        }
    }

    private void Release(Vector2 position, Vector2 delta)
    {
        if (!_held)
        {
            return;
        }

        // A drag is not a click; the up goes to the receiver of the down wherever the pointer is now.
        var pressed = _pressed;
        var dragReceiver = _dragReceiver;
        var click = !_dragging && pressed is not null && _hovered == pressed;
        var endDrag = _dragging;
        var e = new PointerEvent(position, delta, _pressPosition);
        _held = false;
        _dragging = false;
        _pressed = null;
        _dragReceiver = null;
        if (pressed is not null)
        {
            PointerRouting.Deliver(pressed, PointerEventKind.PointerUp, e);
            if (click)
            {
                PointerRouting.Deliver(pressed, PointerEventKind.Click, e);
            }
        }

        if (endDrag)
        {
            PointerRouting.Deliver(dragReceiver!, PointerEventKind.EndDrag, e);
        }
    }

    private static Vector2 CentreOf(SceneObject element)
    {
        if (element.Get<UiRect>() is { } rect)
        {
            return rect.Centre;
        }

        var position = element.Transform.Position;
        return new Vector2(position.X, position.Y);
    }
}
