using System.Numerics;
using Salvo.Engine;
using Salvo.Engine.UI;
using Salvo.Shooter.Player;
using Salvo.Shooter.Weapons;

namespace Salvo.Shooter.Hud;

/// <summary>Four ticks around the middle of the screen that open with the spread of the gun in hand.</summary>
public sealed class Crosshair : Behaviour
{
    public UiRect? Top;
    public UiRect? Bottom;
    public UiRect? Left;
    public UiRect? Right;

    /// <summary>The middle of the screen on the canvas.</summary>
    public Vector2 Centre = Ui.CanvasSize / 2f;

    /// <summary>Gap between the middle and each tick with no spread, in canvas pixels.</summary>
    public float BaseGap = 6f;

    private WeaponHolder? _holder;
    private FirstPersonController? _controller;
    private Camera? _camera;

    /// <summary>The gap shown now, in canvas pixels.</summary>
    public float Gap { get; private set; }

    protected override void OnStart()
    {
        _holder = SceneObject.FindComponent<WeaponHolder>();
        _controller = SceneObject.FindComponent<FirstPersonController>();
        _camera = Camera.Main;
    }

    protected override void Tick()
    {
        var gun = _holder?.Current;
        var shown = gun is not null && !(_controller?.IsRunning ?? false) && !(gun.Definition.Scope && _holder!.AimAmount > 0.5f);
        Show(shown);
        if (!shown)
        {
            return;
        }

        var spread = gun!.Spread(_controller?.IsMoving ?? false, _holder!.IsAiming);
        var fieldOfView = _camera?.FieldOfView ?? 70f;

        // A cone of the spread's angle covers this share of half the screen's height.
        var share = MathF.Tan(spread * Rotations.DegreesToRadians) / MathF.Tan(fieldOfView * 0.5f * Rotations.DegreesToRadians);
        Gap = BaseGap + (share * Ui.CanvasSize.Y * 0.5f);
        Place(Top, new Vector2(0f, -1f));
        Place(Bottom, new Vector2(0f, 1f));
        Place(Left, new Vector2(-1f, 0f));
        Place(Right, new Vector2(1f, 0f));
    }

    private void Place(UiRect? tick, Vector2 direction)
    {
        if (tick is null)
        {
            return;
        }

        var length = MathF.Max(tick.Size.X, tick.Size.Y);
        tick.Centre = Centre + (direction * (Gap + (length / 2f)));
    }

    private void Show(bool shown)
    {
        foreach (var tick in (ReadOnlySpan<UiRect?>)[Top, Bottom, Left, Right])
        {
            if (tick is not null && tick.SceneObject.ActiveSelf != shown)
            {
                tick.SceneObject.SetActive(shown);
            }
        }
    }
}
