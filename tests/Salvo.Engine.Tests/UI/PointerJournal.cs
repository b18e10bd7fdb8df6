/*
 * Records pointer events as lines of text, so that a test can compare a whole sequence, order
 * included, with a list.
 */
using Salvo.Engine.UI;

namespace Salvo.Engine.Tests.UI;

/// <summary>A behaviour that handles every pointer event and writes each one, with its positions, into a journal.</summary>
public sealed class PointerJournal : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler,
    IBeginDragHandler, IDragHandler, IEndDragHandler
{
    public List<string> Journal = [];

    public void OnPointerDown(PointerEvent e) => Write("down", e);

    public void OnPointerUp(PointerEvent e) => Write("up", e);

    public void OnPointerClick(PointerEvent e) => Write("click", e);

    public void OnBeginDrag(PointerEvent e) => Write("begin", e);

    public void OnDrag(PointerEvent e) => Write("drag", e);

    public void OnEndDrag(PointerEvent e) => Write("end", e);

    /// <summary>
    /// A line reads like "drag 110,104 d7,0 p100,100": kind, position, delta since the last step,
    /// press point. The kind must stay first and free of spaces, because tests split at the space
    /// to get it.
    /// </summary>
    private void Write(string kind, PointerEvent e) =>
        Journal.Add($"{kind} {e.Position.X},{e.Position.Y} d{e.Delta.X},{e.Delta.Y} p{e.PressPosition.X},{e.PressPosition.Y}");
}
