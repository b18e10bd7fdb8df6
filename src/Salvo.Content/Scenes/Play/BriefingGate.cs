using Salvo.Engine;
using Salvo.Game.Mission;
using Salvo.Shooter.Bot;

namespace Salvo.Content.Scenes.Play;

/// <summary>
/// The briefing card over the mission's first frame: play waits (time stands still) until the player presses GO,
/// Enter or Space. Opened again from the pause card it only shows the text, and closing it leaves the pause as it was.
/// </summary>
public sealed class BriefingGate : Behaviour
{
    /// <summary>Unscaled seconds a bot takes to read the briefing before it presses GO.</summary>
    public const float BotReadingSeconds = 1f;

    private bool _holding = true;
    private float _shownFor;

    /// <summary>True while the mission waits for the briefing to be closed.</summary>
    public bool IsHolding => _holding && SceneObject.ActiveInHierarchy;

    public void Close()
    {
        SceneObject.Get<MissionUI>()?.btnCloseBriefing();
        if (_holding)
        {
            _holding = false;
            if (GameManager.instance is not { pnPause.ActiveSelf: true })
            {
                Time.Scale = 1f;
            }
        }
    }

    protected override void OnEnable() => _shownFor = 0f;

    protected override void Tick()
    {
        _shownFor += Time.UnscaledDelta;
        if (_holding)
        {
            // Held every frame: the mission controller sets the time running when the scene starts.
            Time.Scale = 0f;
        }

        var reader = SceneObject.FindWithTag("Player")?.Get<BotPlayer>();
        if (Input.IsKeyDown(Key.Enter) || Input.IsKeyDown(Key.Space) || (reader is not null && _shownFor >= BotReadingSeconds))
        {
            Close();
        }
    }
}
