using Salvo.Engine;
using Salvo.Engine.UI;
using Salvo.Game.Player;
using Salvo.Shooter.Input;

namespace Salvo.Shooter.Touch;

/// <summary>The pickup control of touch play: a press takes what the use button offers, while it is shown.</summary>
public sealed class TouchPickup : Behaviour
{
    private PlayerInput? _input;
    private SceneObject? _useButton;

    protected override void OnStart()
    {
        _input = SceneObject.FindWithTag("Player")?.Get<PlayerInput>();
        _useButton = World.FindPath("Canvas/HUD/UseButton") ?? SceneObject.Find("UseButton");
    }

    protected override void Tick()
    {
        if (InputManager.useMobileInput && _input is not null && _input.Actions.IsPressed(PlayerAction.GunPickup)
            && _useButton is { ActiveInHierarchy: true } && _useButton.Get<Button>() is { } button)
        {
            button.OnClick.Invoke();
        }
    }
}
