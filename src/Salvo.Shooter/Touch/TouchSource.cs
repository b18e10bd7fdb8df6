using System.Numerics;
using Salvo.Game.Player;
using Salvo.Shooter.Input;

namespace Salvo.Shooter.Touch;

/// <summary>Touch play as actions: the stick walks, the look area turns, and each on-screen control holds its action.</summary>
public sealed class TouchSource : IActionSource
{
    private readonly List<TouchButton> _buttons = [];

    /// <summary>Degrees of turn per canvas pixel dragged.</summary>
    public float Sensitivity { get; set; } = 0.18f;

    public void Add(TouchButton button) => _buttons.Add(button);

    public void Fill(ActionState actions)
    {
        if (!InputManager.useMobileInput)
        {
            return;
        }

        actions.AddMove(InputManager.joystickInputVector);
        var look = InputManager.touchPanelLook * Sensitivity;
        actions.AddLook(new Vector2(look.X, -look.Y));
        for (var i = 0; i < _buttons.Count; i++)
        {
            var button = _buttons[i];
            if (button.TakePress() && !button.IsHeld)
            {
                actions.Tap(button.Action);
            }
            else if (button.IsHeld)
            {
                actions.Hold(button.Action);
            }
        }
    }
}
