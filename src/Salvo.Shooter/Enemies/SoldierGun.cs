using System.Numerics;
using Salvo.Engine;
using Salvo.Engine.Physics;
using Salvo.Shooter.Damage;
using Salvo.Shooter.Weapons;

namespace Salvo.Shooter.Enemies;

/// <summary>
/// A soldier's gun at work: bursts of a few rounds with rests between them, each round a ray from the muzzle that
/// hurts what it meets. A burst breaks off the moment the trigger may no longer be held.
/// </summary>
internal sealed class SoldierGun(EnemyWeapon weapon, SceneObject shooter, AudioSource? sound, Action<ShotReport> report)
{
    private int _roundsLeft;
    private float _nextRoundAt;
    private float _restUntil;
    private float _clock;

    /// <summary>True in the frame a burst was fired to its end.</summary>
    public bool BurstFinished { get; private set; }

    public bool InBurst => _roundsLeft > 0;

    /// <summary>
    /// Moves the gun on by a frame: while <paramref name="mayFire"/>, fires the rounds due at the aim with the given
    /// error; otherwise a burst under way stops and rests.
    /// </summary>
    public void Tick(float seconds, bool mayFire, Vector3 muzzle, Vector3 aim, float errorDegrees)
    {
        _clock += seconds;
        BurstFinished = false;
        if (!mayFire)
        {
            if (InBurst)
            {
                Rest();
            }

            return;
        }

        if (!InBurst)
        {
            if (_clock < _restUntil)
            {
                return;
            }

            _roundsLeft = Dice.Range(weapon.BurstMin, weapon.BurstMax + 1);
            _nextRoundAt = _clock;
        }

        while (InBurst && _clock >= _nextRoundAt)
        {
            _nextRoundAt += 1f / weapon.RoundsPerSecond;
            _roundsLeft--;
            Fire(muzzle, aim, errorDegrees);
            if (!InBurst)
            {
                BurstFinished = true;
                Rest();
            }
        }
    }

    private void Rest()
    {
        _roundsLeft = 0;
        _restUntil = _clock + Dice.Range(weapon.PauseMin, weapon.PauseMax);
    }

    private void Fire(Vector3 muzzle, Vector3 aim, float errorDegrees)
    {
        var toward = aim - muzzle;
        if (toward.LengthSquared() < 1e-8f)
        {
            return;
        }

        var direction = ShotSpread.Within(Vector3.Normalize(toward), Vector3.UnitY, errorDegrees);
        sound?.PlayOnce(weapon.ShotSound);
        if (!PhysicsQueries.Raycast(muzzle, direction, weapon.Range, out var hit, ignore: shooter))
        {
            report(new ShotReport(muzzle, muzzle + (direction * weapon.Range), default, false, false, false, false, null));
            return;
        }

        // Rounds stop at other enemies without hurting them: no friendly fire.
        var target = DamageTargets.Resolve(hit.Collider, out _);
        var struck = target is { IsAlive: true } && target is not (Soldier or RagdollDamage);
        if (struck)
        {
            target!.TakeDamage(new DamageInfo(weapon.Damage, hit.Point, direction, shooter));
        }

        report(new ShotReport(muzzle, hit.Point, hit.Normal, true, struck, struck && !target!.IsAlive, false, hit.SceneObject));
    }
}
