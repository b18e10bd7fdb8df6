using System.Numerics;
using Salvo.Engine;
using Salvo.Engine.Physics;
using Salvo.Game.Player;
using Salvo.Shooter.Damage;
using Salvo.Shooter.Hud;
using Salvo.Shooter.Navigation;

namespace Salvo.Shooter.Enemies;

/// <summary>What a ragdoll character is doing.</summary>
public enum RagdollMode
{
    /// <summary>At its post, or walking back to it.</summary>
    Idle,

    /// <summary>Has noticed the player and is about to go for it.</summary>
    Alert,

    /// <summary>Walking at the player it sees.</summary>
    Chase,

    /// <summary>Winding up a blow.</summary>
    Swing,

    /// <summary>Going to where the player was last seen.</summary>
    Seek,

    Dead,
}

/// <summary>
/// The ragdoll character's mind: it walks at the player it sees (slower than the player walks), winds up a blow when
/// in reach and lands it only if it still sees the player in reach; it goes to where the player was last seen and
/// then home. When it dies its parts come loose and tumble.
/// </summary>
public sealed class RagdollCharacter : Behaviour
{
    public float WalkSpeed = 1.6f;

    /// <summary>Slower than the player's walk, so it can be outpaced.</summary>
    public float ChaseSpeed = 3.2f;

    /// <summary>Degrees a second.</summary>
    public float TurnSpeed = 240f;

    public float Gravity = 20f;
    public float ReactionMin = 0.3f;
    public float ReactionMax = 0.6f;

    /// <summary>How near the player must be for a blow, in metres.</summary>
    public float Reach = 1.9f;

    public float BlowDamage = 12f;

    /// <summary>Seconds between starting a blow and landing it: the player's chance to step back.</summary>
    public float WindUpSeconds = 0.45f;

    /// <summary>Seconds after a blow before the next can start.</summary>
    public float BlowRest = 0.9f;

    /// <summary>How long the loose parts lie before they go, in seconds.</summary>
    public float BodySeconds = 20f;

    /// <summary>The sight, on the head; found there when the scene leaves it unset.</summary>
    public NPCVision? Sight;

    // The blow lands if the player is still this much beyond the reach at most, and roughly in front.
    private const float ReachSlack = 0.4f;
    private const float BlowCone = 50f;
    private const float LoseSightSeconds = 1f;
    private const float SeekGiveUpSeconds = 12f;
    private const float OnPost = 0.6f;
    private const float PartMass = 3f;

    private readonly List<SceneObject> _looseParts = [];
    private RagdollDamage? _damage;
    private EnemyMotor? _motor;
    private PathWalker? _walker;
    private Transform? _player;
    private RagdollMode _mode;
    private Vector3 _home;
    private float _homeYaw;
    private Vector3 _lastKnown;
    private float _clock;
    private float _modeSeconds;
    private float _until;
    private float _unseen;
    private float _blowReadyAt;
    private bool _hurt;
    private bool _sees;

    /// <summary>Raised for every blow that lands, with the damage it did.</summary>
    public event Action<DamageInfo>? Struck;

    public RagdollMode Mode => _mode;

    /// <summary>Speed over the ground in the last frame, metres a second, for the look's walk (the capsule's own velocity is not kept up while it stands).</summary>
    public float Speed => _motor?.Speed ?? 0f;

    /// <summary>The parts that came loose when it died.</summary>
    public IReadOnlyList<SceneObject> LooseParts => _looseParts;

    protected override void OnStart()
    {
        _damage = SceneObject.Get<RagdollDamage>();
        Sight ??= SceneObject.FindChild(EnemyLooks.SightPath)?.Get<NPCVision>();
        Validate();
        _motor = new EnemyMotor(Transform, SceneObject.Get<CharacterController>());
        _walker = new PathWalker(LevelNavigation.Of(SceneObject));
        _home = Transform.Position;
        _homeYaw = _motor.Yaw;
        _lastKnown = _home;
        EnemyMarkers.Show(SceneObject);
    }

    protected override void OnCopied()
    {
        base.OnCopied();
        Struck = null;
        _mode = RagdollMode.Idle;
        _hurt = false;
    }

    /// <summary>Refuses impossible numbers with a message naming the character; a refused one stays still and harmless.</summary>
    public void Validate()
    {
        var problem = Problem();
        if (problem is null)
        {
            return;
        }

        Enabled = false;
        if (_damage is not null)
        {
            _damage.Enabled = false;
        }

        if (Sight is not null)
        {
            Sight.Enabled = false;
        }

        throw EnemyChecks.Refusal(SceneObject.Path, "ragdoll character", problem);
    }

    private string? Problem() =>
        (_damage is null ? "it needs a RagdollDamage beside it" : _damage.Problem())
        ?? EnemyChecks.Sight(Sight)
        ?? EnemyChecks.Moves(WalkSpeed, ChaseSpeed, TurnSpeed, ReactionMin, ReactionMax)
        ?? (!(Reach > 0f) || Reach > 10f ? "its reach must be above 0 and at most 10 metres" : null)
        ?? (!(BlowDamage >= 0f) || float.IsInfinity(BlowDamage) ? "its blow's damage must be 0 or more" : null)
        ?? (!(WindUpSeconds >= 0f) || !(BlowRest > 0f) ? "its wind-up must be 0 or more seconds and its rest between blows above 0" : null)
        ?? (!(Gravity >= 0f) || !(BodySeconds >= 0f) ? "gravity and the time its parts lie must be 0 or more" : null);

    internal void NoteHit(in DamageInfo damage)
    {
        _hurt = true;
        if (!_sees)
        {
            _lastKnown = damage.Attacker?.Transform.Position ?? damage.Point - (damage.Direction * 10f);
        }
    }

    /// <summary>The death: the mind stops, the capsule and head go, the model gives way to its parts, and every part comes loose with a small random push.</summary>
    internal void Fall()
    {
        _mode = RagdollMode.Dead;
        Enabled = false;
        if (SceneObject.Get<CharacterController>() is { } capsule)
        {
            capsule.Enabled = false;
        }

        SceneObject.FindChild(EnemyLooks.HeadName)?.SetActive(false);
        SceneObject.Get<AudioSource>()?.PlayOnce(EnemySounds.Any(EnemySounds.Death));
        EnemyLooks.TakeApart(SceneObject, _looseParts);

        foreach (var part in _looseParts)
        {
            part.SetParent(null);
            if (part.Get<ShapeRenderer>() is { Shape: ShapeKind.Sphere })
            {
                part.Add<SphereCollider>();
            }
            else
            {
                part.Add<BoxCollider>();
            }

            var body = part.Add<RigidBody>();
            body.Mass = PartMass;
            body.AddImpulse(new Vector3(Dice.Range(-1.5f, 1.5f), Dice.Range(0.5f, 2f), Dice.Range(-1.5f, 1.5f)) * PartMass);
        }

        StartRoutine(Clear());
    }

    protected override void Tick()
    {
        var seconds = Time.Delta;
        if (!(seconds > 0f) || _damage is not { IsAlive: true } || _motor is null)
        {
            return;
        }

        _clock += seconds;
        _modeSeconds += seconds;
        Look();
        if (_hurt)
        {
            _hurt = false;
            if (_mode is RagdollMode.Idle)
            {
                Switch(RagdollMode.Alert, shout: true);
            }
        }

        switch (_mode)
        {
            case RagdollMode.Idle:
                Idle(seconds);
                break;
            case RagdollMode.Alert:
                Stand(seconds);
                _motor.TurnToward(_sees ? _player!.Position : _lastKnown, TurnSpeed, seconds);
                if (_clock >= _until)
                {
                    Switch(_sees ? RagdollMode.Chase : RagdollMode.Seek);
                }

                break;
            case RagdollMode.Chase:
                Chase(seconds);
                break;
            case RagdollMode.Swing:
                Swing(seconds);
                break;
            case RagdollMode.Seek:
                Seek(seconds);
                break;
        }
    }

    private void Look()
    {
        var sight = Sight!;
        _player = sight.player;
        _sees = sight.isPlayerVisible && _player is not null && !_player.SceneObject.IsDestroyed;
        if (_sees)
        {
            _lastKnown = sight.lastPlayerPosition;
        }
    }

    private void Switch(RagdollMode mode, bool shout = false)
    {
        if (shout)
        {
            SceneObject.Get<AudioSource>()?.PlayOnce(EnemySounds.Any(EnemySounds.Alert));
        }

        _mode = mode;
        _modeSeconds = 0f;
        _unseen = 0f;
        _walker!.Forget();
        if (mode == RagdollMode.Alert)
        {
            _until = _clock + Dice.Range(ReactionMin, ReactionMax);
        }
        else if (mode == RagdollMode.Swing)
        {
            _until = _clock + WindUpSeconds;
            SceneObject.Get<AudioSource>()?.PlayOnce(EnemySounds.Swing);
        }
    }

    private void Idle(float seconds)
    {
        if (_sees)
        {
            Stand(seconds);
            Switch(RagdollMode.Alert, shout: true);
            return;
        }

        if (Flat(_home - Transform.Position) > OnPost)
        {
            WalkTo(_home, WalkSpeed, seconds);
            return;
        }

        Stand(seconds);
        _motor!.TurnTo(_homeYaw, TurnSpeed * 0.5f, seconds);
    }

    private void Chase(float seconds)
    {
        if (!_sees)
        {
            _unseen += seconds;
            WalkTo(_lastKnown, ChaseSpeed, seconds);
            if (_unseen >= LoseSightSeconds)
            {
                Switch(RagdollMode.Seek);
            }

            return;
        }

        _unseen = 0f;
        var player = _player!.Position;
        if (Flat(player - Transform.Position) <= Reach)
        {
            Stand(seconds);
            _motor!.TurnToward(player, TurnSpeed, seconds);
            if (_clock >= _blowReadyAt)
            {
                Switch(RagdollMode.Swing);
            }

            return;
        }

        WalkTo(player, ChaseSpeed, seconds);
    }

    // The blow lands at the end of the wind-up, and only on a player the latest sight check saw, in reach and in front.
    private void Swing(float seconds)
    {
        Stand(seconds);
        if (_sees)
        {
            _motor!.TurnToward(_player!.Position, TurnSpeed, seconds);
        }

        if (_clock < _until)
        {
            return;
        }

        _blowReadyAt = _clock + BlowRest;
        if (_sees && InFront(_player!.Position) && DamageTargets.FindOwner(_player.SceneObject) is { IsAlive: true } target)
        {
            var direction = Vector3.Normalize(_player.Position - Transform.Position);
            var blow = new DamageInfo(BlowDamage, _player.Position + new Vector3(0f, SoldierBrain.ChestHeight, 0f), direction, SceneObject);
            target.TakeDamage(blow);
            Struck?.Invoke(blow);
        }

        Switch(RagdollMode.Chase);
    }

    private void Seek(float seconds)
    {
        if (_sees)
        {
            Stand(seconds);
            Switch(RagdollMode.Alert);
            return;
        }

        var status = WalkTo(_lastKnown, ChaseSpeed * 0.75f, seconds);
        if (status is WalkStatus.Arrived or WalkStatus.NoPath || _modeSeconds > SeekGiveUpSeconds)
        {
            Switch(RagdollMode.Idle);
        }
    }

    private bool InFront(Vector3 player)
    {
        var to = player - Transform.Position;
        if (new Vector2(to.X, to.Z).Length() > Reach + ReachSlack)
        {
            return false;
        }

        var heading = MathF.Atan2(to.X, to.Z) * Rotations.RadiansToDegrees;
        return MathF.Abs(EnemyMotor.Difference(heading, _motor!.Yaw)) <= BlowCone;
    }

    private WalkStatus WalkTo(Vector3 goal, float speed, float seconds)
    {
        var status = _walker!.Toward(Transform.Position, goal, _clock);
        var walking = status == WalkStatus.Walking;
        _motor!.Walk(walking ? _walker.Direction : Vector3.Zero, speed, Gravity, seconds);
        if (walking)
        {
            _motor.TurnToward(Transform.Position + _walker.Direction, TurnSpeed, seconds);
        }

        return status;
    }

    private void Stand(float seconds) => _motor!.Walk(Vector3.Zero, 0f, Gravity, seconds);

    // The parts lie a while, then go with the character.
    private IEnumerator<Wait> Clear()
    {
        yield return Wait.Seconds(BodySeconds);
        foreach (var part in _looseParts)
        {
            part.Destroy();
        }

        SceneObject.Destroy();
    }

    private static float Flat(Vector3 v) => new Vector2(v.X, v.Z).Length();
}
