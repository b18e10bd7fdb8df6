/*
 * Nearest climbs from an object to the first one whose components take any of the asked kinds;
 * Deliver hands an event to the components of one object and does not climb. Kinds are combined as
 * bit masks: a widget states its own through IPointerReceiver, while a behaviour's follows from
 * the handler interfaces it implements. No result is kept between calls, so a component enabled or
 * disabled in between changes the next answer.
 */
namespace Salvo.Engine.UI;

/// <summary>Finds which object an event kind bubbles up to, and delivers events to an object's widgets and handler behaviours.</summary>
internal static class PointerRouting
{
    /// <summary>The kinds that make an object the receiver of a press.</summary>
    public static readonly int PressKinds =
        Bit(PointerEventKind.PointerDown) | Bit(PointerEventKind.PointerUp) | Bit(PointerEventKind.Click);

    /// <summary>The kinds that make an object the receiver of a drag.</summary>
    public static readonly int DragKinds =
        Bit(PointerEventKind.BeginDrag) | Bit(PointerEventKind.Drag) | Bit(PointerEventKind.EndDrag);

    /// <summary>
    /// The enum's numeric values are the bit positions: PointerDown is 0 and gives 1, Click is 2
    /// and gives 4. PressKinds is thus 1 | 2 | 4 = 7 and DragKinds 8 | 16 | 32 = 56, with no bit in
    /// common.
    /// </summary>
    public static int Bit(PointerEventKind kind) => 1 << (int)kind;

    /// <summary>The object itself or its nearest parent that takes one of the kinds, or null.</summary>
    public static SceneObject? Nearest(SceneObject? from, int kinds)
    {
        for (var candidate = from; candidate is not null; candidate = candidate.Parent)
        {
            // One shared bit is enough: an object that takes only Click (4) is found for
            // PressKinds (7), though it does nothing with the other two.
            if ((TakenKinds(candidate) & kinds) != 0)
            {
                return candidate;
            }
        }

        return null;
    }

    /// <summary>Whether the object's widgets or handler behaviours take the pointer at all.</summary>
    public static bool TakesPointer(SceneObject sceneObject)
    {
        var components = sceneObject.ComponentList;
        for (var i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                // The condition belongs to the Behaviour label alone: a widget counts whatever its
                // TakenKinds, even an EventList with empty lists.
                case IPointerReceiver:
                case Behaviour behaviour when behaviour.IsActiveAndEnabled && HandlerKinds(behaviour) != 0:
                    return true;
            }
        }

        return false;
    }

    /// <summary>Delivers an event to every widget and handler behaviour of a shown object; returns whether any acted on it.</summary>
    public static bool Deliver(SceneObject target, PointerEventKind kind, in PointerEvent e)
    {
        var acted = false;
        var components = target.ComponentList;
        // The loop also checks the live count, since a handler that removes components could leave
        // this one past the end of the list.
        var count = components.Count;

        // A handler may hide or destroy the object, or add components: those added now wait for the next event.
        for (var i = 0; i < count && i < components.Count && target.ActiveInHierarchy && !target.IsDestroyed; i++)
        {
            switch (components[i])
            {
                case IPointerReceiver receiver:
                    // The |= operator still evaluates its right side when acted is already true,
                    // so one component acting does not keep the event from the rest.
                    acted |= receiver.Receive(kind, e);
                    break;
                case Behaviour behaviour when behaviour.IsActiveAndEnabled:
                    acted |= Call(behaviour, kind, e);
                    break;
            }
        }

        return acted;
    }

    /// <summary>
    /// Gives the text under which EventList reports a listener that throws.
    /// </summary>
    public static string ListenerName(PointerEventKind kind) => kind switch
    {
        PointerEventKind.PointerDown => "PointerDown listener",
        PointerEventKind.PointerUp => "PointerUp listener",
        PointerEventKind.Click => "Click listener",
        PointerEventKind.BeginDrag => "BeginDrag listener",
        PointerEventKind.Drag => "Drag listener",
        _ => "EndDrag listener",
    };

    /// <summary>
    /// Disabled behaviours add nothing, so an event climbs past an object whose handlers are all
    /// disabled, unless a widget there takes the kind.
    /// </summary>
    private static int TakenKinds(SceneObject sceneObject)
    {
        var kinds = 0;
        var components = sceneObject.ComponentList;
        for (var i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case IPointerReceiver receiver:
                    kinds |= receiver.TakenKinds;
                    break;
                case Behaviour behaviour when behaviour.IsActiveAndEnabled:
                    kinds |= HandlerKinds(behaviour);
                    break;
            }
        }

        return kinds;
    }

    /// <summary>
    /// Looks at the type only; callers check that the behaviour is enabled. One with
    /// IPointerDownHandler and IDragHandler gives 1 | 16 = 17 and so matches both PressKinds and
    /// DragKinds. Keep this in step with Call: an interface known only here would stop the climb
    /// without being called.
    /// </summary>
    private static int HandlerKinds(Behaviour behaviour) =>
        (behaviour is IPointerDownHandler ? Bit(PointerEventKind.PointerDown) : 0)
        | (behaviour is IPointerUpHandler ? Bit(PointerEventKind.PointerUp) : 0)
        | (behaviour is IPointerClickHandler ? Bit(PointerEventKind.Click) : 0)
        | (behaviour is IBeginDragHandler ? Bit(PointerEventKind.BeginDrag) : 0)
        | (behaviour is IDragHandler ? Bit(PointerEventKind.Drag) : 0)
        | (behaviour is IEndDragHandler ? Bit(PointerEventKind.EndDrag) : 0);

    /// <summary>
    /// Both the kind and the matching interface are needed; a behaviour without that handler falls
    /// to the default and reports false.
    /// </summary>
    private static bool Call(Behaviour behaviour, PointerEventKind kind, in PointerEvent e)
    {
        try
        {
            switch (kind)
            {
                case PointerEventKind.PointerDown when behaviour is IPointerDownHandler handler:
                    handler.OnPointerDown(e);
                    return true;
                case PointerEventKind.PointerUp when behaviour is IPointerUpHandler handler:
                    handler.OnPointerUp(e);
                    return true;
                case PointerEventKind.Click when behaviour is IPointerClickHandler handler:
                    handler.OnPointerClick(e);
                    return true;
                case PointerEventKind.BeginDrag when behaviour is IBeginDragHandler handler:
                    handler.OnBeginDrag(e);
                    return true;
                case PointerEventKind.Drag when behaviour is IDragHandler handler:
                    handler.OnDrag(e);
                    return true;
                case PointerEventKind.EndDrag when behaviour is IEndDragHandler handler:
                    handler.OnEndDrag(e);
                    return true;
                default:
                    return false;
            }
        }
        catch (Exception error)
        {
            // The exception ends here, so Deliver goes on to the remaining components; the event
            // still counts as acted on because the handler was reached.
            behaviour.World.ReportError(behaviour, HandlerName(kind), error);
            return true;
        }
    }

    private static string HandlerName(PointerEventKind kind) => kind switch
    {
        PointerEventKind.PointerDown => nameof(IPointerDownHandler.OnPointerDown),
        PointerEventKind.PointerUp => nameof(IPointerUpHandler.OnPointerUp),
        PointerEventKind.Click => nameof(IPointerClickHandler.OnPointerClick),
        PointerEventKind.BeginDrag => nameof(IBeginDragHandler.OnBeginDrag),
        PointerEventKind.Drag => nameof(IDragHandler.OnDrag),
        _ => nameof(IEndDragHandler.OnEndDrag),
    };
}
