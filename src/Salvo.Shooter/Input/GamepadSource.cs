using System.Numerics;
using Salvo.Engine;
using Salvo.Game.Player;
using Salvo.Shooter.Hud;
using Salvo.Shooter.Player;

namespace Salvo.Shooter.Input;

/// <summary>
/// Gamepad play: the left stick walks, the right stick looks, the right trigger fires and the left one aims; the buttons
/// as the README's "Playing" lists them. A pad that is not connected sends nothing.
/// </summary>
public sealed class GamepadSource(Func<InputManager?> settings) : IActionSource
{
    /// <summary>Stick travel (of 1) that walks nowhere; just past it the walk starts near zero.</summary>
    public float MoveDeadZone { get; set; } = 0.18f;

    /// <summary>Stick travel (of 1) that turns nowhere, so a worn stick does not drift the view.</summary>
    public float LookDeadZone { get; set; } = 0.12f;

    /// <summary>Power of the look stick's response: 2 squares the deflection, so small movements turn finely and the edge turns fast.</summary>
    public float LookCurve { get; set; } = 2f;

    /// <summary>Degrees a second of turn with the look stick at its edge, sideways.</summary>
    public float YawSpeed { get; set; } = 180f;

    /// <summary>Degrees a second of turn with the look stick at its edge, up and down.</summary>
    public float PitchSpeed { get; set; } = 120f;

    /// <summary>A trigger pulled past this (of 1) fires or aims.</summary>
    public float TriggerThreshold { get; set; } = 0.5f;

    private UseObjects? _useObjects;
    private Key _pressedUseKey;
    private bool _westTakes;
    private bool _sprinting;
    private bool _crouching;

    public void Fill(ActionState actions)
    {
        var input = World.Current.Input;
        ReleaseUseKey(input);
        var pad = input.Pad;
        if (!pad.IsConnected)
        {
            _westTakes = _sprinting = _crouching = false;
            return;
        }

        var move = DeadZone(new Vector2(pad.GetAxis(PadAxis.LeftX), pad.GetAxis(PadAxis.LeftY)), MoveDeadZone);
        actions.AddMove(move);
        var look = DeadZone(new Vector2(pad.GetAxis(PadAxis.RightX), pad.GetAxis(PadAxis.RightY)), LookDeadZone);
        var deflection = look.Length();
        if (deflection > 0f)
        {
            look *= MathF.Pow(deflection, LookCurve - 1f);
        }

        // Real seconds, as a mouse turns: slow motion does not slow the player's hands.
        actions.AddLook(new Vector2(look.X * YawSpeed, look.Y * PitchSpeed) * Time.UnscaledDelta);

        var firing = pad.GetAxis(PadAxis.RightTrigger) > TriggerThreshold;
        var aiming = pad.GetAxis(PadAxis.LeftTrigger) > TriggerThreshold;
        HoldIf(actions, firing, PlayerAction.Fire);
        HoldIf(actions, aiming, PlayerAction.Aim);

        // A click of the walking stick sprints until the stick comes back to rest or the gun comes up, as pad players expect.
        if (pad.IsDown(PadButton.LeftStick))
        {
            _sprinting = !_sprinting;
        }

        _sprinting &= move != Vector2.Zero && !firing && !aiming;
        HoldIf(actions, _sprinting, PlayerAction.Run);

        // The thumb cannot hold crouch and look at once: crouch toggles, and a jump or a sprint stands up.
        if (pad.IsDown(PadButton.East))
        {
            _crouching = !_crouching;
        }

        _crouching &= !pad.IsDown(PadButton.South) && !_sprinting;
        HoldIf(actions, _crouching, PlayerAction.Crouch);
        HoldIf(actions, pad.IsHeld(PadButton.South), PlayerAction.Jump);

        // West reloads, unless the use cursor shows something when it goes down: then it takes that instead. By a
        // car, or in one, it gets in or out.
        if (pad.IsDown(PadButton.West))
        {
            _westTakes = CursorShowsObject() || ByOrInCar();
            if (_westTakes)
            {
                PressUseKey(input);
            }
        }

        if (pad.IsHeld(PadButton.West))
        {
            if (_westTakes)
            {
                actions.Hold(PlayerAction.Use);
                actions.Hold(PlayerAction.GunPickup);
            }
            else
            {
                actions.Hold(PlayerAction.Reload);
            }
        }

        HoldIf(actions, pad.IsHeld(PadButton.North), PlayerAction.GunChange);
        HoldIf(actions, pad.IsHeld(PadButton.RightShoulder), PlayerAction.Grenade);
        HoldIf(actions, pad.IsHeld(PadButton.LeftShoulder), PlayerAction.Heal);
        HoldIf(actions, pad.IsHeld(PadButton.DpadUp), PlayerAction.FireMode);
        HoldIf(actions, pad.IsHeld(PadButton.DpadDown), PlayerAction.GunDrop);
        HoldIf(actions, pad.IsHeld(PadButton.Start), PlayerAction.Pause);
        HoldIf(actions, pad.IsHeld(PadButton.Select), PlayerAction.Inventory);
        if (pad.IsDown(PadButton.DpadLeft))
        {
            actions.StepWeapon(-1);
        }

        if (pad.IsDown(PadButton.DpadRight))
        {
            actions.StepWeapon(1);
        }
    }

    /// <summary>A stick's reading past a round dead zone, rescaled so that the zone's edge reads 0 and the stick's edge 1.</summary>
    public static Vector2 DeadZone(Vector2 stick, float deadZone)
    {
        var length = stick.Length();
        if (length <= deadZone || length == 0f)
        {
            return Vector2.Zero;
        }

        var scaled = MathF.Min(1f, (length - deadZone) / (1f - deadZone));
        return stick * (scaled / length);
    }

    private static bool ByOrInCar() =>
        SceneObject.FindComponent<DrivePrompt>() is { Card.ActiveInHierarchy: true }
        || SceneObject.FindWithTag("Player")?.Get<FirstPersonController>() is { IsSeated: true };

    private bool CursorShowsObject()
    {
        if (_useObjects is null || _useObjects.IsDestroyed)
        {
            _useObjects = SceneObject.FindComponent<UseObjects>();
        }

        return _useObjects?.useCursor is { ActiveInHierarchy: true };
    }

    // In keyboard play the pickup reads the Use key: the pad presses it for one frame. In touch play the pickup
    // control reads the pickup action instead.
    private void PressUseKey(InputState input)
    {
        if (!InputManager.useMobileInput && settings() is { Use: not Key.None and var key } && !input.IsKeyHeld(key))
        {
            input.SetKey(key, true);
            _pressedUseKey = key;
        }
    }

    private void ReleaseUseKey(InputState input)
    {
        if (_pressedUseKey != Key.None)
        {
            input.SetKey(_pressedUseKey, false);
            _pressedUseKey = Key.None;
        }
    }

    private static void HoldIf(ActionState actions, bool held, PlayerAction action)
    {
        if (held)
        {
            actions.Hold(action);
        }
    }
}
