using System.Numerics;

namespace Salvo.Engine.UI;

/// <summary>The UI of a world: finds the element under each pointer and sends it press, click and drag events, each pointer's on their own.</summary>
public sealed class UiSystem
{
    /// <summary>How far, in canvas pixels, the pointer must move from where it was pressed before a drag begins.</summary>
    public const float DragThreshold = 5f;

    private readonly World _world;
    private readonly UiTree _tree = new();

    // One press for each pointer, from its down to its up; nothing here outlives a press but the mouse's hover.
    private readonly PointerPress[] _presses = new PointerPress[InputState.MaxPointers];
    private SceneObject? _hovered;

    internal UiSystem(World world)
    {
        _world = world;
    }

    /// <summary>The element the player pressed last (the one a press or a click went to), or null.</summary>
    public SceneObject? Selected { get; private set; }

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

        Selected = receiver;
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
        for (var i = 0; i < _presses.Length; i++)
        {
            ref readonly var press = ref _presses[i];
            if (press.Held && press.Pressed == sceneObject && press.Over == sceneObject)
            {
                return ButtonState.Pressed;
            }
        }

        // While the mouse holds a press, the others show no hover.
        ref readonly var mouse = ref _presses[0];
        if (mouse.Held && mouse.Pressed is not null)
        {
            return ButtonState.Normal;
        }

        return _hovered == sceneObject ? ButtonState.Hover : ButtonState.Normal;
    }

    /// <summary>The frame's UI events for each pointer in turn: press, drag movement, then release.</summary>
    internal void DispatchPointer()
    {
        var pointers = _world.Input.Pointers;
        for (var id = 0; id < pointers.Length; id++)
        {
            var pointer = pointers[id];
            ref var press = ref _presses[id];

            // The mouse hovers; an idle touch is nowhere.
            if (id > 0 && !pointer.Down && !press.Held)
            {
                continue;
            }

            var hit = _tree.HitTest(pointer.Position);
            var over = PointerRouting.Nearest(hit, PointerRouting.PressKinds);
            if (id == 0)
            {
                _hovered = over;
            }

            press.Over = over;
            if (pointer.Down)
            {
                Press(ref press, id, hit, over, pointer);
            }

            if (press.Held)
            {
                Move(ref press, id, pointer);
            }

            if (pointer.Up)
            {
                Release(ref press, id, over, pointer);
            }
        }
    }

    private void Press(ref PointerPress press, int id, SceneObject? hit, SceneObject? over, in PointerState pointer)
    {
        Selected = over ?? Selected;
        press.Held = true;
        press.Dragging = false;
        press.PressPosition = pointer.Position;
        press.Pressed = over;
        press.DragReceiver = PointerRouting.Nearest(hit, PointerRouting.DragKinds);
        if (over is not null)
        {
            PointerRouting.Deliver(over, PointerEventKind.PointerDown, new PointerEvent(pointer.Position, pointer.Delta, pointer.Position, id));
        }
    }

    private static void Move(ref PointerPress press, int id, in PointerState pointer)
    {
        if (press.DragReceiver is not { } receiver)
        {
            return;
        }

        var e = new PointerEvent(pointer.Position, pointer.Delta, press.PressPosition, id);
        if (!press.Dragging)
        {
            if (Vector2.DistanceSquared(pointer.Position, press.PressPosition) <= DragThreshold * DragThreshold)
            {
                return;
            }

            press.Dragging = true;
            PointerRouting.Deliver(receiver, PointerEventKind.BeginDrag, e);
        }

        if (pointer.Delta != Vector2.Zero)
        {
            PointerRouting.Deliver(receiver, PointerEventKind.Drag, e);
        }
    }

    private static void Release(ref PointerPress press, int id, SceneObject? over, in PointerState pointer)
    {
        if (!press.Held)
        {
            return;
        }

        // A drag is not a click; the up goes to the receiver of the down wherever the pointer is now.
        var pressed = press.Pressed;
        var dragReceiver = press.DragReceiver;
        var click = !press.Dragging && pressed is not null && over == pressed;
        var endDrag = press.Dragging;
        var e = new PointerEvent(pointer.Position, pointer.Delta, press.PressPosition, id);
        press = default;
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

    /// <summary>One pointer's press: what it went down on, what takes its drag, and what it is over now.</summary>
    private struct PointerPress
    {
        public SceneObject? Pressed;
        public SceneObject? DragReceiver;
        public SceneObject? Over;
        public Vector2 PressPosition;
        public bool Held;
        public bool Dragging;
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
