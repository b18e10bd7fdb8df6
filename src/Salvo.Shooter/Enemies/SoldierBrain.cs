using System.Numerics;
using Salvo.Engine;
using Salvo.Engine.Physics;
using Salvo.Game.Player;
using Salvo.Shooter.Damage;
using Salvo.Shooter.Navigation;
using Salvo.Shooter.Weapons;

namespace Salvo.Shooter.Enemies;

/// <summary>What a soldier is doing.</summary>
public enum SoldierMode
{
    /// <summary>Standing at its post or walking its route.</summary>
    Post,

    /// <summary>Has noticed something and is about to act.</summary>
    Alert,

    /// <summary>Fighting: chasing, keeping its distance, shooting.</summary>
    Combat,

    /// <summary>Running to cover, or hiding there.</summary>
    Cover,

    /// <summary>Going to where the player was last seen, then looking round.</summary>
    Search,

    /// <summary>Walking back to its post.</summary>
    Return,

    /// <summary>Staggering from a hit.</summary>
    Flinch,

    Dead,
}

/// <summary>
/// A soldier's mind: it sees only through its NPCVision, reacts after a short delay, turns at a limited rate, walks
/// paths of the level's grid, keeps its distance, takes cover, shoots in bursts only while it sees the player, and
/// searches and goes back to its post when the player is gone. Each state is a small class of its own.
/// </summary>
public sealed class SoldierBrain : Behaviour
{
    public float WalkSpeed = 1.8f;
    public float RunSpeed = 4f;

    /// <summary>Degrees a second.</summary>
    public float TurnSpeed = 220f;

    public float Gravity = 20f;

    /// <summary>The shortest and longest delay between noticing the player and acting on it, in seconds.</summary>
    public float ReactionMin = 0.3f;

    public float ReactionMax = 0.6f;

    /// <summary>The soldier backs off when nearer than this to the player, in metres.</summary>
    public float KeepNear = 8f;

    /// <summary>The soldier closes in when further than this from the player, in metres.</summary>
    public float KeepFar = 15f;

    /// <summary>Seconds the soldier stands at each waypoint of its route.</summary>
    public float WaypointPause = 1.5f;

    /// <summary>The chance, after each burst, that the soldier goes for cover.</summary>
    public float CoverChance = 0.5f;

    public EnemyWeapon Weapon = EnemyWeapon.Rifle;

    /// <summary>The soldier's sight, on the front of its head; found there when the scene leaves it unset.</summary>
    public NPCVision? Sight;

    /// <summary>Where the player's body is aimed at, above its feet.</summary>
    public const float ChestHeight = 1.2f;

    /// <summary>The player's eyes above its feet, for judging cover.</summary>
    public const float PlayerEyeHeight = 1.6f;

    /// <summary>The soldier shoots only when turned this close to the player, in degrees.</summary>
    public const float FireCone = 15f;

    internal const float LoseSightSeconds = 1.5f;
    internal const float FlinchSeconds = 0.35f;
    internal const float FlinchRest = 1.2f;
    internal const float FlinchPush = 1.2f;
    internal const float CoverRest = 4f;
    internal const float HideMin = 1.5f;
    internal const float HideMax = 3f;
    internal const float SearchLookSeconds = 4f;
    internal const float SearchGiveUpSeconds = 15f;
    internal const float BackOffDistance = 3f;

    // A soldier hurt this recently always goes for cover after its burst.
    private const float HurtMemory = 2f;

    private List<Vector3> _route = [];
    private SoldierState _state = SoldierState.Post;
    private Soldier? _soldier;
    private Transform? _player;
    private CharacterController? _playerBody;
    private LevelNavigation? _navigation;
    private SoldierGun? _gun;
    private AudioSource? _voice;
    private bool _hurt;
    private bool _started;

    /// <summary>Raised for every round the soldier fires, for the muzzle flash, the tracer and the tests.</summary>
    public event Action<ShotReport>? Fired;

    public SoldierMode Mode => _state.Mode;

    /// <summary>Speed over the ground in the last frame, metres a second, for the look's walk and run (the capsule's own velocity is not kept up while it stands).</summary>
    public float Speed => Motor?.Speed ?? 0f;

    /// <summary>The waypoints of the soldier's route, walked in a loop; none or one is a post to stand at.</summary>
    public IReadOnlyList<Vector3> Route => _route;

    /// <summary>The place the soldier came from and goes back to: the waypoint it walks to, or its post.</summary>
    public Vector3 Post => _route.Count == 0 ? Home : _route[Waypoint % _route.Count];

    // ---- what the states share -------------------------------------------------------------------------

    internal EnemyMotor Motor { get; private set; } = null!;

    internal PathWalker Walker { get; private set; } = null!;

    internal SoldierGun Gun => _gun!;

    internal float Clock { get; private set; }

    internal float Seconds { get; private set; }

    internal float StateSeconds { get; private set; }

    internal Vector3 Home { get; private set; }

    internal float HomeYaw { get; private set; }

    internal int Waypoint { get; set; }

    internal float WaitUntil { get; set; }

    /// <summary>True when the sight's latest check saw the player.</summary>
    internal bool Sees { get; private set; }

    internal Vector3 PlayerPosition => _player!.Position;

    internal float PlayerDistance { get; private set; }

    /// <summary>Where the player was last seen, or where the last hit came from.</summary>
    internal Vector3 LastKnown { get; set; }

    internal float SeenSeconds { get; private set; }

    internal float Unseen { get; set; }

    internal float LastHurtAt { get; private set; } = float.NegativeInfinity;

    internal Vector3 HurtFrom { get; private set; }

    internal Vector3 HurtPush { get; private set; }

    internal float FlinchReadyAt { get; set; }

    internal bool CalmBeforeFlinch { get; set; }

    internal float CoverReadyAt { get; set; }

    internal Vector3 CoverSpot { get; set; }

    internal float Until { get; set; }

    internal bool IsCalm => _state.Mode is SoldierMode.Post or SoldierMode.Return;

    /// <summary>How far the soldier may shoot: its gun's reach, never beyond its sight's.</summary>
    internal float FireRange => MathF.Min(Weapon.Range, Sight?.detectionRange ?? 0f);

    // ---- set up ------------------------------------------------------------------------------------------

    /// <summary>Adds a waypoint to the soldier's route.</summary>
    public void AddWaypoint(Vector3 point) => _route.Add(point);

    protected override void OnStart()
    {
        _soldier = SceneObject.Get<Soldier>();
        if (_soldier is null)
        {
            Enabled = false;
            throw EnemyChecks.Refusal(SceneObject.Path, "soldier", "its brain needs a Soldier beside it");
        }

        _started = true;
        FindSight();
        Home = Transform.Position;
        Motor = new EnemyMotor(Transform, SceneObject.Get<CharacterController>());
        HomeYaw = Motor.Yaw;
        _navigation = LevelNavigation.Of(SceneObject);
        Walker = new PathWalker(_navigation);
        _voice = SceneObject.Get<AudioSource>();
        _gun = new SoldierGun(Weapon, SceneObject, _voice, ReportShot);
        LastKnown = Home;
        Switch(SoldierState.Post);
    }

    protected override void OnCopied()
    {
        base.OnCopied();

        // A copy walks its own route and starts its own life.
        _route = [.. _route];
        _state = SoldierState.Post;
        _started = false;
        _hurt = false;
        Fired = null;
    }

    internal NPCVision? FindSight() => Sight ??= SceneObject.FindChild(EnemyLooks.SightPath)?.Get<NPCVision>();

    /// <summary>What is wrong with the brain's numbers, or null.</summary>
    internal string? Problem()
    {
        return EnemyChecks.Sight(FindSight())
            ?? EnemyChecks.Moves(WalkSpeed, RunSpeed, TurnSpeed, ReactionMin, ReactionMax)
            ?? (!(KeepNear >= 0f) || !(KeepFar >= KeepNear) ? "the distance it keeps must be 0 or more, its far end no nearer than its near end" : null)
            ?? (!(Gravity >= 0f) || !(WaypointPause >= 0f) ? "gravity and the pause at waypoints must be 0 or more" : null)
            ?? (!(CoverChance >= 0f) || CoverChance > 1f ? "the chance of taking cover must be 0 to 1" : null)
            ?? (Weapon is null ? "it needs a gun" : Weapon.Problem());
    }

    /// <summary>A hit landed: the soldier flinches and turns towards where it came from on its next frame.</summary>
    internal void NoteHit(in DamageInfo damage)
    {
        _hurt = true;
        HurtFrom = damage.Attacker?.Transform.Position ?? damage.Point - (damage.Direction * 10f);
        var push = new Vector3(damage.Direction.X, 0f, damage.Direction.Z);
        HurtPush = push.LengthSquared() > 1e-6f ? Vector3.Normalize(push) : Vector3.Zero;
    }

    /// <summary>Ends the soldier's thinking for good: it stands where it is, blind, and its head takes no more hits.</summary>
    internal void Stop()
    {
        Switch(SoldierState.Dead);
        Enabled = false;
        SceneObject.FindChild(EnemyLooks.HeadName)?.SetActive(false);
    }

    protected override void Tick()
    {
        var seconds = Time.Delta;
        if (!_started || !(seconds > 0f) || !_soldier!.IsAlive)
        {
            return;
        }

        Seconds = seconds;
        Clock += seconds;
        StateSeconds += seconds;
        Look();
        if (_hurt)
        {
            _hurt = false;
            Hurt();
        }

        _state.Tick(this);
        Shoot();
    }

    // ---- what the states call ----------------------------------------------------------------------------

    internal void Switch(SoldierState state)
    {
        _state = state;
        StateSeconds = 0f;
        state.Enter(this);
    }

    /// <summary>Notices the player or a hit: a calm soldier shouts first; then it reacts after its delay.</summary>
    internal void Alarm(bool shout)
    {
        if (shout)
        {
            Say(EnemySounds.Any(EnemySounds.Alert));
        }

        Switch(SoldierState.Alert);
    }

    /// <summary>Says a bark (or any clip) from the soldier's own place.</summary>
    internal void Say(string clip) => _voice?.PlayOnce(clip);

    /// <summary>Walks this frame along the path to a goal; turns to the way it walks when asked.</summary>
    internal WalkStatus WalkTo(Vector3 goal, float speed, bool faceTheWay)
    {
        var status = Walker.Toward(Transform.Position, goal, Clock);
        var walking = status == WalkStatus.Walking;
        Motor.Walk(walking ? Walker.Direction : Vector3.Zero, speed, Gravity, Seconds);
        if (walking && faceTheWay)
        {
            Motor.TurnToward(Transform.Position + Walker.Direction, TurnSpeed, Seconds);
        }

        return status;
    }

    /// <summary>Stands still this frame (gravity still pulls), or drifts along a push.</summary>
    internal void Stand(Vector3 drift = default) => Motor.Walk(drift, 1f, Gravity, Seconds);

    internal float TurnToward(Vector3 point, float rate = 1f) => Motor.TurnToward(point, TurnSpeed * rate, Seconds);

    /// <summary>Picks cover from the player after a burst, now and then, and always soon after being hurt.</summary>
    internal bool TryTakeCover()
    {
        if (Clock < CoverReadyAt || (Clock - LastHurtAt > HurtMemory && Dice.Value() >= CoverChance))
        {
            return false;
        }

        CoverReadyAt = Clock + CoverRest;
        var playerEye = PlayerPosition + new Vector3(0f, PlayerEyeHeight, 0f);
        var eye = Sight!.Transform.Position.Y - Transform.Position.Y;
        if (!CoverFinder.TryFind(Transform.Position, eye, playerEye, SceneObject, _navigation?.Grid, out var spot))
        {
            return false;
        }

        CoverSpot = spot;
        Say(EnemySounds.Any(EnemySounds.Cover));
        Switch(SoldierState.Cover);
        return true;
    }

    // ---- each frame --------------------------------------------------------------------------------------

    private void Look()
    {
        var sight = Sight!;
        if (!ReferenceEquals(sight.player, _player))
        {
            _player = sight.player;
            _playerBody = _player?.SceneObject.Get<CharacterController>();
        }

        Sees = sight.isPlayerVisible && _player is not null && !_player.SceneObject.IsDestroyed;
        if (Sees)
        {
            LastKnown = sight.lastPlayerPosition;
            SeenSeconds += Seconds;
            var to = _player!.Position - Transform.Position;
            PlayerDistance = new Vector2(to.X, to.Z).Length();
        }
        else
        {
            // Focus fades twice as fast as it builds, so a glimpse round a corner does not start from scratch.
            SeenSeconds = MathF.Max(0f, SeenSeconds - (2f * Seconds));
        }
    }

    private void Hurt()
    {
        LastHurtAt = Clock;
        if (!Sees)
        {
            LastKnown = HurtFrom;
        }

        if (Clock >= FlinchReadyAt)
        {
            FlinchReadyAt = Clock + FlinchRest;
            CalmBeforeFlinch = IsCalm;
            Say(EnemySounds.Hit);
            Switch(SoldierState.Flinch);
        }
        else if (IsCalm)
        {
            Alarm(shout: true);
        }
    }

    // The trigger is held only in a fight, while the latest sight check saw the player, within reach and facing it.
    private void Shoot()
    {
        var mayFire = _state.Mode == SoldierMode.Combat && Sees && PlayerDistance <= FireRange && FacingError() <= FireCone;
        var muzzle = Sight!.Transform.Position;
        var aim = mayFire ? PlayerPosition + new Vector3(0f, ChestHeight, 0f) : muzzle;
        var targetSpeed = _playerBody is null ? 0f : new Vector2(_playerBody.Velocity.X, _playerBody.Velocity.Z).Length();
        var error = mayFire ? AimError.Degrees(PlayerDistance, targetSpeed, Motor.Speed, SeenSeconds) : 0f;
        Gun.Tick(Seconds, mayFire, muzzle, aim, error);
    }

    private float FacingError()
    {
        var to = PlayerPosition - Transform.Position;
        return MathF.Abs(EnemyMotor.Difference(MathF.Atan2(to.X, to.Z) * Rotations.RadiansToDegrees, Motor.Yaw));
    }

    private void ReportShot(ShotReport shot) => Fired?.Invoke(shot);
}
