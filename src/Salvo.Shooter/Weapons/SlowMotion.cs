using Salvo.Engine;
using Salvo.Game.Mission;

namespace Salvo.Shooter.Weapons;

/// <summary>The kill's slow motion: the time scale drops for a moment of real time and comes back, unless play stopped meanwhile.</summary>
public sealed class SlowMotion : Behaviour
{
    public float Scale = 0.3f;

    /// <summary>Real seconds the slow motion lasts.</summary>
    public float RealSeconds = 0.8f;

    private float _endsIn;

    public bool IsActive { get; private set; }

    /// <summary>The scene's slow motion, if it has one.</summary>
    public static SlowMotion? Find() => SceneObject.FindComponent<SlowMotion>();

    /// <summary>Slows time, only from normal speed (never over a pause or a finished mission).</summary>
    public void Begin()
    {
        if (Time.Scale != 1f || MissionEnded())
        {
            return;
        }

        Time.Scale = Scale;
        _endsIn = RealSeconds;
        IsActive = true;
    }

    protected override void Tick()
    {
        if (!IsActive)
        {
            return;
        }

        _endsIn -= Time.UnscaledDelta;
        if (_endsIn < 0f || MissionEnded())
        {
            End();
        }
    }

    protected override void OnDisable() => End();

    protected override void OnDestroy() => End();

    private void End()
    {
        if (!IsActive)
        {
            return;
        }

        IsActive = false;

        // A pause or game over set its own time scale meanwhile; that one stands.
        if (Time.Scale == Scale)
        {
            Time.Scale = 1f;
        }
    }

    private static bool MissionEnded() => GameManager.instance is { } game && (game.isOver || game.isCompleted);
}
