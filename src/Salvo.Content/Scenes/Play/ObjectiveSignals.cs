using System.Numerics;
using Salvo.Content.Missions;
using Salvo.Engine;
using Salvo.Game.Mission;
using Salvo.Shooter.Damage;
using Salvo.Shooter.Input;
using Salvo.Shooter.Player;
using Salvo.Shooter.Weapons;

namespace Salvo.Content.Scenes.Play;

/// <summary>What can happen in a mission that its file can bind a call to.</summary>
public enum MissionSignal
{
    ZoneReached,
    TargetKilled,
    BombPickedUp,
    FollowerReached,
    PlayerMoved,
    PlayerTurned,
    CarReached,
    GunAimed,
    GunFired,
    PlayerHealed,
    HelpRead,
    KeyRead,
    RadarRead,
}

/// <summary>
/// Watches the level being played for the happenings its file binds (the zone reached, a target down, the bomb
/// touched, the follower arrived, and the tutorial's doings) and makes the bound calls when they happen.
/// </summary>
public sealed class ObjectiveSignals : Behaviour
{
    /// <summary>How near the player's feet must come to the bomb to take it.</summary>
    public const float BombReach = 1.6f;

    /// <summary>How near the player must walk up to the car, for the tutorial.</summary>
    public const float CarReach = 4f;

    /// <summary>Metres walked that count as moving, for the tutorial.</summary>
    public const float MoveMetres = 2f;

    /// <summary>Degrees turned that count as turning, for the tutorial.</summary>
    public const float TurnDegrees = 45f;

    /// <summary>What enters the zone: the car in a car mission, else the player.</summary>
    public Transform? ZoneVisitor;
    public MissionZone? Zone;
    public Transform? Player;
    public Transform? Bomb;
    public Transform? Car;
    public PlayerFollower? Follower;
    public IDamageable[] Targets = [];

    private readonly Action?[] _bound = new Action?[Enum.GetValues<MissionSignal>().Length];
    private bool[] _targetDown = [];
    private bool _zoneDone;
    private bool _bombDone;
    private bool _followerDone;
    private bool _nearCar;
    private bool _wasAiming;
    private float _walked;
    private float _turned;
    private Vector3 _lastPlace;
    private float _lastYaw;
    private float _lastHealth;
    private PlayerInput? _input;
    private WeaponHolder? _holder;
    private PlayerHealth? _health;
    private bool _healAsked;

    /// <summary>Makes <paramref name="call"/> whenever <paramref name="signal"/> happens.</summary>
    public void Bind(MissionSignal signal, Action call) => _bound[(int)signal] += call;

    /// <summary>Whether anything listens for <paramref name="signal"/>.</summary>
    public bool IsBound(MissionSignal signal) => _bound[(int)signal] is not null;

    /// <summary>Makes the calls bound to <paramref name="signal"/>.</summary>
    public void Raise(MissionSignal signal) => _bound[(int)signal]?.Invoke();

    /// <summary>Raises a signal on the level being played, if it has any bindings.</summary>
    public static void RaiseOnCurrent(MissionSignal signal) => SceneObject.FindComponent<ObjectiveSignals>()?.Raise(signal);

    protected override void OnStart()
    {
        _targetDown = new bool[Targets.Length];
        if (Player is not null)
        {
            _input = Player.SceneObject.Get<PlayerInput>();
            _health = Player.SceneObject.Get<PlayerHealth>();
            if (_health is not null)
            {
                // The heal key and the pack button both ask the player's health for a pack: the asking is what the step wants.
                _health.HealAsked += OnHealAsked;
            }

            _holder = SceneObject.FindComponent<WeaponHolder>();
            _lastPlace = Player.Position;
            _lastYaw = Player.EulerAngles.Y;
        }

        _lastHealth = _health?.HitPoints ?? 0f;
    }

    protected override void OnDestroy()
    {
        if (_health is not null)
        {
            _health.HealAsked -= OnHealAsked;
        }
    }

    protected override void Tick()
    {
        WatchObjective();
        if (Player is not null && _input is { IsPlaying: true })
        {
            WatchTutorial(Player);
        }
    }

    private void WatchObjective()
    {
        if (!_zoneDone && Zone is not null && ZoneVisitor is not null && Flat(ZoneVisitor.Position - Zone.Place) <= Zone.Radius)
        {
            _zoneDone = true;
            Raise(MissionSignal.ZoneReached);
        }

        for (var i = 0; i < Targets.Length; i++)
        {
            if (!_targetDown[i] && !Targets[i].IsAlive)
            {
                _targetDown[i] = true;
                Raise(MissionSignal.TargetKilled);
            }
        }

        if (!_bombDone && Bomb is not null && Player is not null && Bomb.SceneObject.ActiveInHierarchy && Flat(Player.Position - Bomb.Position) <= BombReach)
        {
            _bombDone = true;
            Raise(MissionSignal.BombPickedUp);
        }

        if (!_followerDone && Follower is { isNear: true })
        {
            _followerDone = true;
            Raise(MissionSignal.FollowerReached);
        }
    }

    // The tutorial's doings are raised each time they happen: a step done out of turn is asked for again later.
    private void WatchTutorial(Transform player)
    {
        var place = player.Position;
        _walked += Flat(place - _lastPlace);
        _lastPlace = place;
        if (_walked >= MoveMetres)
        {
            _walked = 0f;
            Raise(MissionSignal.PlayerMoved);
        }

        var yaw = player.EulerAngles.Y;
        _turned += MathF.Abs(Turned(_lastYaw, yaw));
        _lastYaw = yaw;
        if (_turned >= TurnDegrees)
        {
            _turned = 0f;
            Raise(MissionSignal.PlayerTurned);
        }

        var nearCar = Car is not null && Flat(place - Car.Position) <= CarReach;
        if (nearCar && !_nearCar)
        {
            Raise(MissionSignal.CarReached);
        }

        _nearCar = nearCar;

        var aiming = _holder is { IsAiming: true };
        if (aiming && !_wasAiming)
        {
            Raise(MissionSignal.GunAimed);
        }

        _wasAiming = aiming;

        if (_input!.Actions.IsPressed(PlayerAction.Fire) && _holder?.Current is not null)
        {
            Raise(MissionSignal.GunFired);
        }

        var health = _health?.HitPoints ?? 0f;
        if (_healAsked || health > _lastHealth + 0.5f)
        {
            Raise(MissionSignal.PlayerHealed);
        }

        _healAsked = false;
        _lastHealth = health;
    }

    private void OnHealAsked() => _healAsked = true;

    // The shorter way round from one heading to the next, in degrees.
    private static float Turned(float from, float to)
    {
        var delta = (to - from) % 360f;
        return delta > 180f ? delta - 360f : delta < -180f ? delta + 360f : delta;
    }

    private static float Flat(Vector3 v) => new Vector2(v.X, v.Z).Length();
}
