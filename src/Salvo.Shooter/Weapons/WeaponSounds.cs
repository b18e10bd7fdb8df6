/*
 * Turns gun events into sounds by subscribing to the guns of a WeaponHolder and to its Switched
 * event. Shots, dry clicks, reloads and switches play through this object's own AudioSource, while
 * impacts play in the world where the ray ended. OnStart keeps the handlers and a copy of the gun
 * list, and OnDestroy uses both to unsubscribe.
 */
using System.Numerics;
using Salvo.Engine;

namespace Salvo.Shooter.Weapons;

/// <summary>What the player's guns sound like: each shot, an empty click, a reload, a change of gun, and where rounds land.</summary>
public sealed class WeaponSounds : Behaviour
{
    private readonly List<Gun> _guns = [];
    private WeaponHolder? _holder;
    private AudioSource? _source;
    /// <summary>
    /// Handlers are kept in fields because -= only removes an equal delegate; a lambda written
    /// again would not match.
    /// </summary>
    private Action<Vector3>? _onShot;
    private Action<ShotReport>? _onRay;
    private Action? _onDry;
    private Action? _onReload;
    private Action<Gun?>? _onSwitch;

    protected override void OnStart()
    {
        _holder = SceneObject.Get<WeaponHolder>() ?? SceneObject.FindComponent<WeaponHolder>();
        _source = SceneObject.Get<AudioSource>();
        if (_holder is null)
        {
            return;
        }

        // Current is read when the shot happens, so the clip follows the gun in hand.
        _onShot = _ => Play(_holder.Current?.Definition.ShotSound);
        _onRay = Landed;
        _onDry = () => Play("dry-fire");
        _onReload = () => Play(_holder.Current?.Definition.Slot == WeaponCatalogue.Pistol.Slot ? "reload-pistol" : "reload-rifle");
        _onSwitch = _ => Play("weapon-switch");
        // Copied once, so the holder must have collected its guns by now.
        _guns.AddRange(_holder.Guns);
        foreach (var gun in _guns)
        {
            gun.Shot += _onShot;
            gun.RayFired += _onRay;
            gun.DryFired += _onDry;
            gun.ReloadStarted += _onReload;
        }

        _holder.Switched += _onSwitch;
    }

    protected override void OnDestroy()
    {
        // Without a holder the list is empty and nothing is detached.
        foreach (var gun in _guns)
        {
            gun.Shot -= _onShot;
            gun.RayFired -= _onRay;
            gun.DryFired -= _onDry;
            gun.ReloadStarted -= _onReload;
        }

        if (_holder is not null)
        {
            _holder.Switched -= _onSwitch;
        }
    }

    private void Landed(ShotReport shot)
    {
        if (shot.Hit)
        {
            World.Audio.PlayAt(shot.HitCharacter ? "impact-flesh" : "impact-dirt", shot.To, 0.8f, minDistance: 2f, maxDistance: 60f);
        }
    }

    private void Play(string? clip)
    {
        // The clip is null when no gun is in hand.
        if (_source is not null && !string.IsNullOrEmpty(clip))
        {
            _source.PlayOnce(clip);
        }
    }
}
