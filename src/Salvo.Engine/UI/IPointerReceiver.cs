namespace Salvo.Engine.UI;

/// <summary>A widget component that takes pointer events itself (buttons, sliders, event lists).</summary>
internal interface IPointerReceiver
{
    /// <summary>The kinds it takes, as a mask of <see cref="PointerRouting.Bit"/>; taking a kind stops it travelling further up, acted on or not.</summary>
    int TakenKinds { get; }

    /// <summary>Acts on an event; returns whether it did anything with it.</summary>
    bool Receive(PointerEventKind kind, in PointerEvent e);
}
