namespace Salvo.Engine.UI;

/// <summary>A pressable element: a press and release on it, without a drag, runs its click listeners.</summary>
public sealed class Button : Component, IPointerReceiver
{
    /// <summary>Whether it reacts; a button that does not still takes the pointer, so its click goes nowhere.</summary>
    public bool Interactable { get; set; } = true;

    public ClickEvent OnClick { get; private set; } = new();

    /// <summary>The look the pointer gives it now.</summary>
    public ButtonState State => World.Ui.StateOf(this);

    int IPointerReceiver.TakenKinds => PointerRouting.PressKinds;

    bool IPointerReceiver.Receive(PointerEventKind kind, in PointerEvent e)
    {
        if (!Interactable)
        {
            return false;
        }

        if (kind == PointerEventKind.Click)
        {
            OnClick.InvokeGuarded(World, "OnClick listener");
        }

        return true;
    }

    protected internal override void OnCopied() => OnClick = OnClick.CopyForClone();
}
