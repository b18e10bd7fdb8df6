/*
 * Holds one ClickEvent per pointer event kind and offers itself to PointerRouting as a receiver.
 * TakenKinds is worked out afresh on each read from the lists that have something to run, which
 * decides whether a climbing event stops here, and Receive runs the list that For picks for the
 * delivered kind. The lists are replaced only in OnCopied.
 */
namespace Salvo.Engine.UI;

/// <summary>Actions a scene configures per pointer event kind, run when that event reaches the element.</summary>
public sealed class EventList : Component, IPointerReceiver
{
    public ClickEvent PointerDown { get; private set; } = new();

    public ClickEvent PointerUp { get; private set; } = new();

    public ClickEvent Click { get; private set; } = new();

    public ClickEvent BeginDrag { get; private set; } = new();

    public ClickEvent Drag { get; private set; } = new();

    public ClickEvent EndDrag { get; private set; } = new();

    /// <summary>The actions of one kind of event.</summary>
    public ClickEvent For(PointerEventKind kind) => kind switch
    {
        PointerEventKind.PointerDown => PointerDown,
        PointerEventKind.PointerUp => PointerUp,
        PointerEventKind.Click => Click,
        PointerEventKind.BeginDrag => BeginDrag,
        PointerEventKind.Drag => Drag,
        PointerEventKind.EndDrag => EndDrag,
        _ => throw new ArgumentOutOfRangeException(nameof(kind), kind, "Not a pointer event kind."),
    };

    // Only the kinds with actions: an empty list lets the event travel on to the parents.
    int IPointerReceiver.TakenKinds =>
        Taken(PointerDown, PointerEventKind.PointerDown) | Taken(PointerUp, PointerEventKind.PointerUp)
        | Taken(Click, PointerEventKind.Click) | Taken(BeginDrag, PointerEventKind.BeginDrag)
        | Taken(Drag, PointerEventKind.Drag) | Taken(EndDrag, PointerEventKind.EndDrag);

    bool IPointerReceiver.Receive(PointerEventKind kind, in PointerEvent e)
    {
        var actions = For(kind);
        // PointerRouting.Deliver does not check TakenKinds first, so a kind whose list is empty
        // can arrive here; false keeps it from counting as acted on.
        if (actions.ListenerCount + actions.BoundCount == 0)
        {
            return false;
        }

        actions.InvokeGuarded(World, PointerRouting.ListenerName(kind));
        return true;
    }

    /// <summary>
    /// Runtime listeners are not carried over, so code that added some to the source must add them
    /// to the copy again.
    /// </summary>
    protected internal override void OnCopied()
    {
        PointerDown = PointerDown.CopyForClone();
        PointerUp = PointerUp.CopyForClone();
        Click = Click.CopyForClone();
        BeginDrag = BeginDrag.CopyForClone();
        Drag = Drag.CopyForClone();
        EndDrag = EndDrag.CopyForClone();
    }

    /// <summary>
    /// With actions only under Click and Drag, the mask is 4 | 16 = 20.
    /// </summary>
    private static int Taken(ClickEvent actions, PointerEventKind kind) =>
        actions.ListenerCount + actions.BoundCount > 0 ? PointerRouting.Bit(kind) : 0;
}
