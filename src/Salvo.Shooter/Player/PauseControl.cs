using Salvo.Engine;
using Salvo.Game.Mission;
using Salvo.Shooter.Input;

namespace Salvo.Shooter.Player;

/// <summary>The pause action: pauses a mission in play and resumes one paused, through the mission's own buttons.</summary>
public sealed class PauseControl : Behaviour
{
    private PlayerInput? _input;

    protected override void OnStart() => _input = SceneObject.Get<PlayerInput>();

    protected override void Tick()
    {
        if (_input is null || !_input.Actions.IsPressed(PlayerAction.Pause) || GameManager.instance is not { } game)
        {
            return;
        }

        if (_input.PanelOpen)
        {
            return; // the open panel closes first
        }

        if (_input.IsPlaying)
        {
            game.btn_pause();
        }
        else if (game.pnPause is { ActiveSelf: true })
        {
            game.btn_resume();
        }
    }
}
