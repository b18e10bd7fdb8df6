using System.Numerics;
using Salvo.Engine;
using Salvo.Engine.UI;
using Salvo.Game.Player;

namespace Salvo.Shooter.Touch;

/// <summary>The part of the screen a finger drags across to look around; its movement this frame is the look.</summary>
public sealed class TouchLookArea : Behaviour, IDragHandler
{
    private Vector2 _moved;

    public void OnDrag(PointerEvent e) => _moved += e.Delta;

    protected override void Tick()
    {
        InputManager.touchPanelLook = _moved;
        _moved = Vector2.Zero;
    }

    protected override void OnDisable()
    {
        _moved = Vector2.Zero;
        InputManager.touchPanelLook = Vector2.Zero;
    }
}
