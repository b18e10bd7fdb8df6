using System.Numerics;
using Salvo.Engine;

namespace Salvo.Shooter.Weapons;

/// <summary>Where the player's rounds go: a tracer from the gun to the end of each ray, sparks on hard things, dust on the ground.</summary>
public sealed class ImpactEffects : Behaviour
{
    public ParticleEmitter? Sparks;
    public ParticleEmitter? Dust;
    public ParticleEmitter? Blood;

    /// <summary>Tracer lines, used in turn.</summary>
    public List<LineRenderer> Tracers = [];

    /// <summary>Where a tracer starts, from the view: below and right of the eye, where the gun is seen.</summary>
    public Vector3 MuzzleOffset = new(0.12f, -0.12f, 0.5f);

    /// <summary>Every this many rounds leaves a tracer.</summary>
    public int TracerEvery = 2;

    private readonly List<Gun> _guns = [];
    private Action<ShotReport>? _onRay;
    private int _rounds;
    private int _nextTracer;

    protected override void OnStart()
    {
        _onRay = Landed;
        if (SceneObject.FindComponent<WeaponHolder>() is { } holder)
        {
            _guns.AddRange(holder.Guns);
        }

        foreach (var gun in _guns)
        {
            gun.RayFired += _onRay;
        }
    }

    protected override void OnDestroy()
    {
        foreach (var gun in _guns)
        {
            gun.RayFired -= _onRay;
        }
    }

    private void Landed(ShotReport shot)
    {
        if (Tracers.Count > 0 && _rounds++ % Math.Max(1, TracerEvery) == 0 && Camera.Main is { } view)
        {
            var tracer = Tracers[_nextTracer];
            _nextTracer = (_nextTracer + 1) % Tracers.Count;
            tracer.Show(view.Transform.TransformPoint(MuzzleOffset), shot.To);
        }

        if (!shot.Hit)
        {
            return;
        }

        var emitter = shot.HitCharacter ? Blood : shot.Normal.Y > 0.7f ? Dust : Sparks;
        if (emitter is null)
        {
            return;
        }

        // One emitter serves every hit: its particles live in the world, so it can move on at once.
        emitter.Transform.Position = shot.To + (shot.Normal * 0.02f);
        emitter.Transform.LookAt(shot.To + shot.Normal);
        emitter.Burst(shot.HitCharacter ? 8 : 10);
    }
}
