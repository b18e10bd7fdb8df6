using System.Numerics;
using Salvo.Engine;
using GameRecoil = Salvo.Game.Player.Recoil;

namespace Salvo.Shooter.Weapons;

/// <summary>What a blast looks like: a flash and a cloud of smoke where it went off, and a view that shakes the harder the closer it was.</summary>
public sealed class BlastEffects : Behaviour
{
    public ParticleEmitter? Flash;
    public ParticleEmitter? Smoke;

    /// <summary>Blasts within this many radii shake the view.</summary>
    public float ShakeReach = 3f;

    /// <summary>Largest kick of one shake step, in degrees.</summary>
    public float ShakeDegrees = 2.5f;

    public float ShakeSeconds = 0.45f;

    private GameRecoil? _view;
    private float _left;
    private float _strength;

    /// <summary>The last blast's strength at the view, 0 to 1.</summary>
    public float LastStrength { get; private set; }

    protected override void OnStart() => _view = Camera.Main?.SceneObject.Get<GameRecoil>();

    public void Play(Vector3 centre, float radius)
    {
        Burst(Flash, centre, 24);
        Burst(Smoke, centre, 30);
        var view = Camera.Main?.Transform;
        if (view is null || !(radius > 0f))
        {
            return;
        }

        var distance = Vector3.Distance(view.Position, centre);
        LastStrength = Math.Clamp(1f - (distance / (radius * ShakeReach)), 0f, 1f);
        if (LastStrength > _strength || _left <= 0f)
        {
            _strength = LastStrength;
            _left = ShakeSeconds;
        }
    }

    private static void Burst(ParticleEmitter? emitter, Vector3 centre, int count)
    {
        if (emitter is null)
        {
            return;
        }

        emitter.Transform.Position = centre + new Vector3(0f, 0.3f, 0f);
        emitter.Transform.LookAt(emitter.Transform.Position + Vector3.UnitY);
        emitter.Burst(count);
    }

    protected override void Tick()
    {
        if (_left <= 0f || _view is null)
        {
            return;
        }

        _left -= Time.Delta;
        var amount = ShakeDegrees * _strength * MathF.Max(0f, _left / ShakeSeconds);
        _view.AddRecoil(new Vector3(Dice.Range(-amount, amount), Dice.Range(-amount, amount), Dice.Range(-amount, amount) * 0.5f));
    }
}
