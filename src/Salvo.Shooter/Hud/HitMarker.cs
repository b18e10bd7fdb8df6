/*
 * Listens to the rays of the guns the holder has at start and shows the mark when one hits a
 * character. A hit sets the colour and a countdown; Tick runs the countdown down in unscaled time
 * and hides the mark at zero. The list of guns is kept so that destruction detaches from the same
 * guns.
 */
using Salvo.Engine;
using Salvo.Engine.UI;
using Salvo.Shooter.Weapons;

namespace Salvo.Shooter.Hud;

/// <summary>A mark over the crosshair for a moment when a round hits someone, red when it killed.</summary>
public sealed class HitMarker : Behaviour
{
    public Image? Marker;
    public Color HitColor = Color.White;
    public Color KillColor = Color.FromHex("#E5484D");
    public float HitSeconds = 0.15f;
    public float KillSeconds = 0.35f;

    private readonly List<Gun> _guns = [];
    private Action<ShotReport>? _onRay;
    private float _left;

    protected override void OnStart()
    {
        _onRay = OnRay;
        if (SceneObject.FindComponent<WeaponHolder>() is { } holder)
        {
            _guns.AddRange(holder.Guns);
        }

        foreach (var gun in _guns)
        {
            gun.RayFired += _onRay;
        }

        Marker?.SceneObject.SetActive(false);
    }

    protected override void OnDestroy()
    {
        foreach (var gun in _guns)
        {
            gun.RayFired -= _onRay;
        }
    }

    protected override void Tick()
    {
        if (_left <= 0f)
        {
            return;
        }

        _left -= Time.UnscaledDelta;
        if (_left <= 0f)
        {
            Marker?.SceneObject.SetActive(false);
        }
    }

    private void OnRay(ShotReport shot)
    {
        if (!shot.HitCharacter || Marker is null)
        {
            return;
        }

        Marker.Color = shot.Killed ? KillColor : HitColor;
        // A plain hit never shortens the time left: with 0.25 s remaining from a kill it stays
        // 0.25, not 0.15.
        _left = shot.Killed ? KillSeconds : MathF.Max(_left, HitSeconds);
        Marker.SceneObject.SetActive(true);
    }
}
