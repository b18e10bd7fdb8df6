using System.Numerics;
using Salvo.Engine;

namespace Salvo.Shooter.Weapons;

/// <summary>How a held gun shows what it does: the hands and gun play their clips, the muzzle flashes on each shot.</summary>
public sealed class GunLook : Behaviour
{
    public ModelRenderer? Hands;
    public ModelRenderer? GunModel;
    public ParticleEmitter? Flash;
    public int FlashParticles = 12;

    private Gun? _gun;
    private Action<Vector3>? _onShot;
    private Action? _onReload;

    protected override void OnStart()
    {
        _gun = SceneObject.Get<Gun>();
        if (_gun is null)
        {
            return;
        }

        _onShot = _ => Fired();
        _onReload = Reloading;
        _gun.Shot += _onShot;
        _gun.ReloadStarted += _onReload;
    }

    protected override void OnDestroy()
    {
        if (_gun is not null)
        {
            _gun.Shot -= _onShot;
            _gun.ReloadStarted -= _onReload;
        }
    }

    protected override void Tick()
    {
        // Back to the resting pose once a shot or a reload has played out.
        if (Hands is { IsPlaying: false } && Hands.Clip != "Idle")
        {
            Hands.Speed = 1f;
            Hands.Play("Idle", loop: true);
            if (GunModel is not null)
            {
                GunModel.Speed = 1f;
                GunModel.Play("Idle", loop: true);
            }
        }
    }

    private void Fired()
    {
        Flash?.Burst(FlashParticles);
        Hands?.Play("Fire");
        GunModel?.Play("Fire");
    }

    private void Reloading()
    {
        // The clip is stretched to the gun's own reload time.
        if (Hands is not null && _gun is not null && Hands.Clips.Count > 0)
        {
            Hands.Play("Reload");
            Hands.Speed = Hands.Length > 0f ? Hands.Length / MathF.Max(0.1f, _gun.Definition.ReloadSeconds) : 1f;
        }

        GunModel?.Play("Reload");
        if (GunModel is not null && Hands is not null)
        {
            GunModel.Speed = Hands.Speed;
        }
    }
}
