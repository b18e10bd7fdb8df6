/*
 * Turns the player's Hurt event into a fading flash and a direction marker. The event handler only
 * records the hit: it restarts the clock and stores strength and the attacker's position. Tick
 * does the drawing from those fields until the fade has run out. The handler is attached at start
 * and detached on destroy.
 */
using System.Numerics;
using Salvo.Engine;
using Salvo.Engine.UI;
using Salvo.Shooter.Damage;
using Salvo.Shooter.Player;

namespace Salvo.Shooter.Hud;

/// <summary>When the player is hurt: a red flash at the screen's edge and a marker on a ring pointing toward the attacker.</summary>
public sealed class DamageIndicator : Behaviour
{
    public Image? Flash;
    public Image? Marker;

    /// <summary>The ring the marker moves on, around the middle of the screen.</summary>
    public float RingRadius = 140f;

    public float FadeSeconds = 0.8f;

    private PlayerHealth? _health;
    private Action<DamageInfo>? _onHurt;
    /// <summary>
    /// Starts past any fade time, so Tick does nothing until the first hit.
    /// </summary>
    private float _since = float.MaxValue;
    private float _strength;
    private Vector3 _attacker;
    private bool _hasAttacker;

    protected override void OnStart()
    {
        _health = SceneObject.FindComponent<PlayerHealth>();
        _onHurt = OnHurt;
        if (_health is not null)
        {
            _health.Hurt += _onHurt;
        }

        Flash?.SceneObject.SetActive(false);
        Marker?.SceneObject.SetActive(false);
    }

    protected override void OnDestroy()
    {
        if (_health is not null)
        {
            _health.Hurt -= _onHurt;
        }
    }

    protected override void Tick()
    {
        // Tested before the clock advances, so the frame that passes the end still runs once with
        // alpha 0 and hides the images.
        if (_since > FadeSeconds)
        {
            return;
        }

        _since += Time.UnscaledDelta;
        var alpha = MathF.Max(0f, 1f - (_since / FadeSeconds)) * _strength;
        var visible = alpha > 0.01f;
        if (Flash is not null)
        {
            Flash.Color = Flash.Color.WithAlpha(alpha * 0.6f);
            Flash.SceneObject.SetActive(visible);
        }

        if (Marker is not null && Camera.Main is { } view && _hasAttacker)
        {
            // Worked out again each frame from the stored position, so the marker moves round the
            // ring as the view turns.
            var bearing = PlayerHealth.BearingDegrees(view.Transform, _attacker);
            var radians = bearing * Rotations.DegreesToRadians;
            var rect = Marker.SceneObject.Require<UiRect>();
            // Canvas y grows downward, hence the minus: bearing 0 gives (0, -140), above the
            // middle, and 90 gives (140, 0), to the right.
            rect.Centre = (Ui.CanvasSize / 2f) + (new Vector2(MathF.Sin(radians), -MathF.Cos(radians)) * RingRadius);
            Marker.Rotation = bearing;
            Marker.Color = Marker.Color.WithAlpha(alpha);
            Marker.SceneObject.SetActive(visible);
        }
    }

    private void OnHurt(DamageInfo damage)
    {
        _since = 0f;
        // 10 damage gives 0.4, 20 gives 0.8, and 25 or more gives 1; the lower limit keeps light
        // hits visible.
        _strength = Math.Clamp(damage.Amount / 25f, 0.4f, 1f);
        _hasAttacker = damage.Attacker is not null;
        if (damage.Attacker is { } attacker)
        {
            _attacker = attacker.Transform.Position;
        }
    }
}
