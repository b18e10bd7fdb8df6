namespace Salvo.Engine.UI;

/// <summary>How a button looks because of the pointer.</summary>
public enum ButtonState
{
    Normal,
    Hover,
    Pressed,
    Disabled,
}
