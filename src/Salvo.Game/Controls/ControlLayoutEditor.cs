using System.Numerics;
using Salvo.Engine;
using Salvo.Engine.UI;

namespace Salvo.Game.Controls;

/// <summary>A control's artwork on a customization panel: dragging it moves it under the pointer and saves its place at every step.</summary>
public abstract class ControlLayoutEditor : ControlLayoutBehaviour, IDragHandler
{
    protected ControlLayoutEditor(string control, int flagNumber)
        : base(control, flagNumber)
    {
    }

    public void OnDrag(PointerEvent e)
    {
        // The pivot jumps under the pointer that drags (the mouse, or the finger among several), held where the whole
        // control stays on the canvas.
        RememberScenePlace();
        Transform.Position = new Vector3(KeptOnCanvas(e.Position), 0f);
        Store();
    }

    // Also as it is shown, so that the frame that shows the panel or the HUD already draws the saved place.
    protected override void OnEnable() => SetKey();

    protected override void OnStart() => SetKey();

    protected override void Tick() => SetKey();

    private void SetKey() => Restore();

    private Vector2 KeptOnCanvas(Vector2 pointer)
    {
        var half = (SceneObject.Get<UiRect>()?.Bounds.Size ?? Vector2.Zero) / 2f;
        var low = Vector2.Min(half, Ui.CanvasSize / 2f);
        var high = Vector2.Max(Ui.CanvasSize - half, Ui.CanvasSize / 2f);
        return Vector2.Clamp(pointer, low, high);
    }
}
