using System.Numerics;
using Salvo.Engine;
using Salvo.Engine.Physics;
using Salvo.Game.Mission;
using Salvo.Shooter.Weapons;

namespace Salvo.Content.Scenes.Play;

/// <summary>The planted bomb: its light blinks and it beeps every second, faster as the fuse burns down.</summary>
public sealed class BombTicker : Behaviour
{
    public SceneObject? Light;

    private float _burning;
    private float _nextBeep;

    /// <summary>Seconds of fuse left, in game time.</summary>
    public float SecondsLeft => MathF.Max(0f, MissionAI.BombFuse - _burning);

    protected override void Tick()
    {
        _burning += Time.Delta;
        if (_burning < _nextBeep)
        {
            return;
        }

        _nextBeep += SecondsLeft > 5f ? 1f : 0.5f;
        World.Audio.PlayAt("ui-click", Transform.Position, 1f, minDistance: 2f, maxDistance: 40f);
        Light?.SetActive(!Light.ActiveSelf);
    }
}

/// <summary>The bomb going off: a blast that hurts everyone in reach who is not behind cover, with its flash, smoke and sound.</summary>
public sealed class BombBlast : Behaviour
{
    /// <summary>The blast's reach in metres; the objective's own verdict on the player is its 8 units.</summary>
    public const float Reach = 9f;

    public const float Damage = 220f;

    /// <summary>The push given to the loose pieces of the target, in metres a second at the middle of the blast.</summary>
    public const float Throw = 9f;

    private static readonly List<Collider> Nearby = [];

    protected override void OnStart()
    {
        Explosion.Detonate(Transform.Position, Reach, Damage, attacker: null);
        ThrowPieces();
        World.Audio.PlayAt("explosion", Transform.Position, 1f, minDistance: 6f, maxDistance: 200f);
        CallLater(SceneObject.Destroy, 3f);
    }

    // The target's pieces, loose since the blast, are thrown up and away from it.
    private void ThrowPieces()
    {
        var centre = Transform.Position;
        PhysicsQueries.OverlapSphere(centre, Reach * 1.5f, Nearby);
        foreach (var collider in Nearby)
        {
            if (collider.Body is { IsKinematic: false } body)
            {
                var away = collider.Bounds.Center - centre;
                away.Y = 0f;
                var distance = away.Length();
                var flat = distance > 0.01f ? away / distance : Vector3.UnitX;
                var strength = Throw * MathF.Max(0.2f, 1f - (distance / (Reach * 1.5f)));
                body.Velocity += (flat + new Vector3(0f, 1.2f, 0f)) * strength;
            }
        }

        Nearby.Clear();
    }
}
