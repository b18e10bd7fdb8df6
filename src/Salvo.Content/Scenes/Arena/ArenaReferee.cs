using System.Globalization;
using Salvo.Engine;
using Salvo.Shooter.Damage;
using Salvo.Shooter.Player;

namespace Salvo.Content.Scenes.Arena;

/// <summary>Ends an Arena fight once: cleared when every enemy is down, lost when the player is; each end is a log line.</summary>
public sealed class ArenaReferee : Behaviour
{
    /// <summary>The tag of the Arena's enemies.</summary>
    public string EnemyTag = "Enemy";

    private readonly List<IDamageable> _enemies = [];
    private PlayerHealth? _player;
    private double _startedAt;

    public bool IsOver { get; private set; }

    protected override void OnStart()
    {
        _startedAt = World.Time.Elapsed;
        _player = SceneObject.FindComponent<PlayerHealth>();
        foreach (var enemy in SceneObject.FindAllWithTag(EnemyTag))
        {
            if (DamageTargets.FindOwner(enemy) is { } body)
            {
                _enemies.Add(body);
            }
        }
    }

    protected override void Tick()
    {
        if (IsOver || _player is null || _enemies.Count == 0)
        {
            return;
        }

        if (!_player.IsAlive)
        {
            IsOver = true;
            Log.Info($"arena lost at {Seconds()} s");
            return;
        }

        foreach (var enemy in _enemies)
        {
            if (enemy.IsAlive)
            {
                return;
            }
        }

        IsOver = true;
        Log.Info($"arena cleared in {Seconds()} s, health {_player.HitPoints.ToString("0", CultureInfo.InvariantCulture)}");
    }

    // Formatted only at the end: a frame of the fight allocates nothing.
    private string Seconds() => (World.Time.Elapsed - _startedAt).ToString("0.0", CultureInfo.InvariantCulture);
}
