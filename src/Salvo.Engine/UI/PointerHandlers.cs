namespace Salvo.Engine.UI;

/// <summary>A behaviour that is told when the pointer is pressed on its element (or a child that passes the press up).</summary>
public interface IPointerDownHandler
{
    void OnPointerDown(PointerEvent e);
}

/// <summary>A behaviour that is told when a press it received ends, wherever the pointer is then.</summary>
public interface IPointerUpHandler
{
    void OnPointerUp(PointerEvent e);
}

/// <summary>A behaviour that is told when the pointer is pressed and released on its element without a drag.</summary>
public interface IPointerClickHandler
{
    void OnPointerClick(PointerEvent e);
}

/// <summary>A behaviour that is told when a press on its element turns into a drag.</summary>
public interface IBeginDragHandler
{
    void OnBeginDrag(PointerEvent e);
}

/// <summary>A behaviour that is told of every pointer movement of a drag that began on its element.</summary>
public interface IDragHandler
{
    void OnDrag(PointerEvent e);
}

/// <summary>A behaviour that is told when a drag that began on its element ends.</summary>
public interface IEndDragHandler
{
    void OnEndDrag(PointerEvent e);
}
