namespace Salvo.Engine.UI;

/// <summary>The kinds of pointer event the UI sends to elements.</summary>
public enum PointerEventKind
{
    PointerDown,
    PointerUp,
    Click,
    BeginDrag,
    Drag,
    EndDrag,
}
