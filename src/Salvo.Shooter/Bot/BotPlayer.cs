using System.Numerics;
using Salvo.Engine;
using Salvo.Engine.Physics;
using Salvo.Game.Mission;
using Salvo.Game.Player;
using Salvo.Game.Profile;
using Salvo.Shooter.Damage;
using Salvo.Shooter.Hud;
using Salvo.Shooter.Input;
using Salvo.Shooter.Navigation;
using Salvo.Shooter.Player;
using Salvo.Shooter.Vehicles;
using Salvo.Shooter.Weapons;
using InventoryStore = Salvo.Shooter.Inventory.Inventory;

namespace Salvo.Shooter.Bot;

/// <summary>
/// A player made of the same actions a person sends: it knows the enemies the map shows, fights those it can see
/// after a reaction time, turns at a limited rate, aims with an error that settles, reloads, changes guns, throws a
/// grenade at a group, picks up ammunition and heals with a pack.
/// </summary>
public sealed class BotPlayer : Behaviour, IActionSource
{
    /// <summary>Seconds between first seeing an enemy and the first shot.</summary>
    public float ReactionSeconds = 0.35f;

    /// <summary>Closer than this the bot stops walking at its target and side-steps while it shoots.</summary>
    public float EngageRange = 22f;

    /// <summary>Farther than this the bot aims through the sniper rifle's scope, if it has one.</summary>
    public float SniperRange = 38f;

    /// <summary>The level whose grid the bot walks; the map's level or the first start of the scene when empty.</summary>
    public SceneObject? Level;

    /// <summary>Unscaled seconds after the mission's outcome at which the bot's run ends.</summary>
    public const float EndSecondsAfterOutcome = 4f;

    /// <summary>How far ahead along its path the bot steers a car for, in metres.</summary>
    public const float DriveLookAhead = 10f;

    /// <summary>Half the car's width and a little more: how clear of walls the line to the point steered for must be.</summary>
    public const float DriveClearance = 1.4f;

    // From the car's middle to a little past its nose.
    private const float NoseLength = 2.6f;

    /// <summary>How fast the bot turns its view when a mission asks it to look round.</summary>
    public const float TurnDegreesPerSecond = 120f;

    private readonly BotAim _aim = new();
    private readonly BotLegs _legs = new();
    private readonly List<Item> _pickups = [];

    private PlayerInput? _input;
    private FirstPersonController? _controller;
    private PlayerHealth? _health;
    private WeaponHolder? _holder;
    private GrenadeThrower? _grenades;
    private InventoryStore? _inventory;
    private Minimap? _map;
    private Transform? _view;
    private InputManager? _settings;
    private bool _useKeyDown;
    private BotObjective? _objective;
    private int _objectiveSearchIn;
    private float _decidedFor;
    private readonly List<Vector3> _drivePath = new(64);
    private float _drivePathIn;
    private float _stoppedFor;
    private Vector3 _driveCheckPlace;
    private PathFinder? _roads;
    private bool _joinedLevel;
    private float _backingFor;
    private Key _heldKey;
    private Key _keyReleasedLastFrame;

    private SceneObject? _target;
    private IDamageable? _targetBody;
    private float _seenFor;
    private float _lostFor;
    private int _scan;
    private float _strafe = 1f;
    private float _strafeFor;
    private float _grenadeCooldown = 4f;
    private float _throwing = -1f;
    private bool _pulledLastFrame;
    private bool _pressedLastFrame;

    /// <summary>Adds a bot to the scene's player and lets it play; the player's own keys and mouse still count.</summary>
    public static BotPlayer? Attach(World world)
    {
        var player = world.FindWithTag("Player");
        if (player?.Get<PlayerInput>() is not { } input || player.Get<BotPlayer>() is not null)
        {
            return null;
        }

        var bot = player.Add<BotPlayer>();
        input.AddSource(bot);
        return bot;
    }

    protected override void OnStart()
    {
        _input = SceneObject.Get<PlayerInput>();
        _controller = SceneObject.Get<FirstPersonController>();
        _health = SceneObject.Get<PlayerHealth>();
        _holder = SceneObject.FindComponent<WeaponHolder>();
        _grenades = SceneObject.FindComponent<GrenadeThrower>();
        _inventory = SceneObject.FindComponent<InventoryStore>();
        _map = SceneObject.FindComponent<Minimap>();
        _view = Camera.Main?.Transform;
        _settings = SceneObject.FindComponent<InputManager>();
    }

    // A mission's level places its pickups, and bakes its grid, after the bot joined: the bot takes both once play is on.
    private void JoinLevel()
    {
        _joinedLevel = true;
        _pickups.Clear();
        _pickups.AddRange(SceneObject.FindComponents<Item>());

        // The level's grid is baked once for everyone; the bot keeps a search of its own over it.
        var navigation = Level?.Get<LevelNavigation>() ?? LevelNavigation.Of(SceneObject);
        if (navigation is not null)
        {
            _legs.Finder = new PathFinder(navigation.Grid);
        }
        else if ((Level ?? _map?.Level) is { } level)
        {
            _legs.Finder = new PathFinder(NavigationGrid.Bake(level));
        }
    }

    protected override void Tick() => EndWhenDecided();

    public void Fill(ActionState actions)
    {
        var delta = Time.Delta;
        if (delta <= 0f || _controller is null || _view is null || _holder is null || _input is not { IsPlaying: true })
        {
            return;
        }

        if (!_joinedLevel)
        {
            JoinLevel();
        }

        _grenadeCooldown -= delta;
        LookForTargets();
        var place = SceneObject.Transform.Position;
        ReleaseKey();
        var errand = Objective(place);
        var seen = _target is not null && _seenFor > 0f;
        var walking = errand.Kind switch
        {
            BotErrandKind.Drive when errand.Car is { IsDriven: true } car => Drive(actions, car, errand.Place, delta),
            BotErrandKind.Board when errand.Car is { } car => Board(actions, place, car, delta),
            BotErrandKind.GoTo when !seen || Distance(_target!) > EngageRange => Errand(actions, place, errand.Place, delta),
            BotErrandKind.Hold => seen && Fight(actions, place, delta),
            BotErrandKind.Turn => Turn(actions, delta),
            BotErrandKind.PressAction => PressForErrand(actions, errand.Action),
            BotErrandKind.PressKey => PressKey(errand.Key),
            _ => seen ? Fight(actions, place, delta) : Roam(actions, place, delta),
        };
        _legs.Watch(place, walking, delta);
        if (_legs.Stuck)
        {
            actions.Hold(PlayerAction.Jump);
            _strafe = -_strafe;
        }
    }

    // ---- seeing -------------------------------------------------------------------------------

    private void LookForTargets()
    {
        if (_target is not null && (_targetBody is not { IsAlive: true } || _target.IsDestroyed))
        {
            _target = null;
            _targetBody = null;
        }

        if (_target is not null)
        {
            if (CanSee(_target))
            {
                _seenFor += Time.Delta;
                _lostFor = 0f;
            }
            else
            {
                _lostFor += Time.Delta;
                _seenFor = 0f;
            }
        }

        // One more enemy of the map is looked at each frame: a closer one in sight takes over.
        if (_map is null || _map.TrackedCount == 0)
        {
            return;
        }

        _scan = (_scan + 1) % _map.TrackedCount;
        var candidate = _map.TrackedEnemy(_scan);
        if (candidate == _target || DamageTargets.FindOwner(candidate) is not { IsAlive: true } body)
        {
            return;
        }

        var closer = _target is null || _seenFor <= 0f || Distance(candidate) < Distance(_target) - 3f;
        if (closer && CanSee(candidate))
        {
            _target = candidate;
            _targetBody = body;
            _seenFor = 0.0001f;
            _lostFor = 0f;
            _aim.NewTarget();
        }
        else if (_target is null)
        {
            // Nobody in sight: walk toward the nearest marker on the map.
            _target = Nearest();
            _targetBody = _target is null ? null : DamageTargets.FindOwner(_target);
            _seenFor = 0f;
        }
    }

    private SceneObject? Nearest()
    {
        SceneObject? best = null;
        for (var i = 0; i < _map!.TrackedCount; i++)
        {
            var enemy = _map.TrackedEnemy(i);
            if (DamageTargets.FindOwner(enemy) is { IsAlive: true } && (best is null || Distance(enemy) < Distance(best)))
            {
                best = enemy;
            }
        }

        return best;
    }

    private bool CanSee(SceneObject enemy)
    {
        var eye = _view!.Position;
        var to = AimPoint(enemy) - eye;
        var distance = to.Length();
        if (distance > 120f || !PhysicsQueries.Raycast(eye, to, distance + 0.5f, out var hit, ignore: SceneObject))
        {
            return false;
        }

        return DamageTargets.Resolve(hit.Collider, out _) == DamageTargets.FindOwner(enemy);
    }

    private static Vector3 AimPoint(SceneObject enemy) => enemy.Transform.Position + new Vector3(0f, 1.25f, 0f);

    private float Distance(SceneObject enemy) => Vector3.Distance(enemy.Transform.Position, SceneObject.Transform.Position);

    // ---- fighting -----------------------------------------------------------------------------

    private bool Fight(ActionState actions, Vector3 place, float delta)
    {
        var target = _target!;
        var distance = Distance(target);
        ChooseGun(actions, distance);
        var gun = _holder!.Current;

        if (TryGrenade(actions, target, distance, delta))
        {
            return false;
        }

        var scoped = gun is { Definition.Scope: true } && distance > SniperRange;
        if (scoped)
        {
            actions.Hold(PlayerAction.Aim);
        }

        _aim.Scoped = scoped && _holder.AimAmount > 0.9f;

        var look = _aim.Toward(_view!.Position, Yaw(), _controller!.Pitch, AimPoint(target), delta, withError: true);
        actions.AddLook(look);

        var ready = _seenFor >= ReactionSeconds && (!scoped || _holder.AimAmount > 0.9f);
        var tolerance = 1.2f + (gun?.Spread(_controller.IsMoving, _holder.IsAiming) ?? 0f);
        var onTarget = MathF.Abs(_aim.Off.X) < tolerance && MathF.Abs(_aim.Off.Y) < tolerance * 1.5f;
        if (ready && onTarget && gun is { Magazine: > 0, IsReloading: false } && distance < gun.Definition.Range)
        {
            Pull(actions, gun);
        }
        else if (gun is { Magazine: 0 })
        {
            actions.Hold(PlayerAction.Reload);
        }

        if (_health is { HitPoints: < 40f } && Prefs.GetInt(ProfileKeys.GiveHealth) > 0)
        {
            Press(actions, PlayerAction.Heal);
        }

        // Far away: close in along the grid; near: side-step, so the enemy's aim has to follow.
        if (distance > EngageRange && !scoped)
        {
            return Walk(actions, place, target.Transform.Position, delta, run: false, faceWay: false);
        }

        _strafeFor -= delta;
        if (_strafeFor <= 0f)
        {
            _strafe = Dice.Value() < 0.5f ? -1f : 1f;
            _strafeFor = Dice.Range(0.7f, 1.6f);
        }

        // Badly hurt, it backs away while it shoots, out of the crossfire.
        var back = _health is { HitPoints: < 45f } && !scoped ? -1f : 0f;
        actions.AddMove(new Vector2(scoped ? 0f : _strafe * 0.8f, back));
        return !scoped;
    }

    private void Pull(ActionState actions, Gun gun)
    {
        // A single-shot gun needs the trigger let go between rounds.
        if (gun.Mode == FireMode.Automatic || !_pulledLastFrame)
        {
            actions.Hold(PlayerAction.Fire);
            _pulledLastFrame = true;
            _aim.Shot();
        }
        else
        {
            _pulledLastFrame = false;
        }
    }

    private void ChooseGun(ActionState actions, float distance)
    {
        var wanted = distance > SniperRange && Carried(WeaponCatalogue.Sniper.Slot, out _) ? WeaponCatalogue.Sniper.Slot : BestRifle();
        if (_holder!.Current?.Definition.Slot != wanted && wanted > 0)
        {
            actions.SelectSlot(wanted);
        }
    }

    // Slots in order of preference, made once: a span literal here was a new array on every call.
    private static readonly int[] RiflePreference = [4, 1, 5, 2, 3, 6];

    // The first carried gun, in order of preference, that still has rounds.
    private int BestRifle()
    {
        foreach (var slot in RiflePreference)
        {
            if (Carried(slot, out var gun) && gun.Magazine + gun.ammo > 0)
            {
                return slot;
            }
        }

        return 0;
    }

    private bool Carried(int slot, out Gun gun)
    {
        var guns = _holder!.Guns;
        for (var i = 0; i < guns.Count; i++)
        {
            var candidate = guns[i];
            if (candidate.Definition.Slot == slot && candidate.IsCarried)
            {
                gun = candidate;
                return true;
            }
        }

        gun = null!;
        return false;
    }

    private bool TryGrenade(ActionState actions, SceneObject target, float distance, float delta)
    {
        if (_throwing >= 0f)
        {
            // Aim a little above the group, hold the pin a moment, then let go.
            actions.AddLook(_aim.Toward(_view!.Position, Yaw(), _controller!.Pitch, target.Transform.Position, delta, withError: false, extraPitchUp: 8f + (distance * 0.35f)));
            _throwing += delta;
            if (_throwing < 0.45f)
            {
                actions.Hold(PlayerAction.Grenade);
                return true;
            }

            _throwing = -1f;
            _grenadeCooldown = 10f;
            return true;
        }

        if (_grenadeCooldown > 0f || _grenades is not { ammo: > 0 } || distance is < 10f or > 24f || _seenFor < ReactionSeconds || Crowd(target) < 2)
        {
            return false;
        }

        _throwing = 0f;
        return true;
    }

    private int Crowd(SceneObject target)
    {
        var count = 0;
        for (var i = 0; i < _map!.TrackedCount; i++)
        {
            var enemy = _map.TrackedEnemy(i);
            if (Vector3.DistanceSquared(enemy.Transform.Position, target.Transform.Position) < 25f && DamageTargets.FindOwner(enemy) is { IsAlive: true })
            {
                count++;
            }
        }

        return count;
    }

    // ---- between fights ---------------------------------------------------------------------

    // A bot's run is over a little after its mission is decided, once the result card is up and the result stored.
    private void EndWhenDecided()
    {
        if (GameManager.instance is not { IsDestroyed: false } game || !(game.isCompleted || game.isOver))
        {
            return;
        }

        _decidedFor += Time.UnscaledDelta;
        if (_decidedFor >= EndSecondsAfterOutcome)
        {
            World.RequestEnd();
        }
    }

    // ---- the mission's errands ----------------------------------------------------------------

    // The level's errands are looked for now and then until one turns up: a level builds its objective when shown.
    private BotErrand Objective(Vector3 place)
    {
        if (_objective is null && --_objectiveSearchIn <= 0)
        {
            _objectiveSearchIn = 30;
            _objective = SceneObject.FindComponent<BotObjective>();
        }

        return _objective is { IsDestroyed: false } objective ? objective.Next(place) : BotErrand.Fight;
    }

    private bool Errand(ActionState actions, Vector3 place, Vector3 goal, float delta)
    {
        if (TendToSelf(actions, place, delta, out var walking))
        {
            return walking;
        }

        return Walk(actions, place, goal, delta, run: true, faceWay: true);
    }

    // Up to the driver's door, then in.
    private bool Board(ActionState actions, Vector3 place, Car car, float delta)
    {
        if (car.CanEnter())
        {
            actions.AddLook(_aim.Toward(_view!.Position, Yaw(), _controller!.Pitch, car.Position, delta, withError: false));
            Press(actions, PlayerAction.Use);
            return false;
        }

        return Walk(actions, place, car.Position, delta, run: true, faceWay: true);
    }

    // Along the walking grid's path to the goal, steering for a point some way ahead; stuck against something, it
    // backs off with the wheel turned the other way.
    private bool Drive(ActionState actions, Car car, Vector3 goal, float delta)
    {
        var place = car.Position;
        _drivePathIn -= delta;
        if (_drivePathIn <= 0f || _drivePath.Count == 0)
        {
            _drivePathIn = 1f;
            // A grid of its own for the car, baked once, keeps its path the car's half-width clear of walls and trees.
            if (_roads is null && car.SceneObject.Parent is { } level)
            {
                _roads = new PathFinder(NavigationGrid.Bake(level, new NavigationSettings { AgentRadius = DriveClearance }));
            }

            if ((_roads is null || !_roads.FindPath(place, goal, _drivePath))
                && (_legs.Finder is null || !_legs.Finder.FindPath(place, goal, _drivePath)))
            {
                _drivePath.Clear();
                _drivePath.Add(goal);
            }
        }

        var aim = DriveAim(car, goal);

        // Held in place while it means to drive: against a wall or a tree.
        _stoppedFor += delta;
        if (Vector3.DistanceSquared(place, _driveCheckPlace) > 0.36f)
        {
            _driveCheckPlace = place;
            _stoppedFor = 0f;
        }

        if (_backingFor > 0f || _stoppedFor > 1.2f)
        {
            _backingFor = _backingFor > 0f ? _backingFor - delta : 1.2f;
            _stoppedFor = 0f;
            var steer = CarSteering.Toward(car, aim);
            actions.AddMove(new Vector2(-steer.X, -1f));
            return false;
        }

        actions.AddMove(CarSteering.Toward(car, aim));
        return false;
    }

    // The farthest point of the path, up to the look-ahead, that the car's width reaches in a straight line; the
    // path is cut for a person, so a corner or a tree trunk nearer the line than half the car turns it back to a
    // nearer point.
    private Vector3 DriveAim(Car car, Vector3 goal)
    {
        // Cast from ahead of the nose, at the height of the body, clear of the car, its driver and the ground.
        var place = car.Position + new Vector3(0f, 1.3f, 0f);
        var chosen = _drivePath.Count > 0 ? _drivePath[^1] : goal;
        var nearest = -1;
        for (var i = 0; i < _drivePath.Count; i++)
        {
            var point = _drivePath[i];
            var flat = new Vector2(point.X - place.X, point.Z - place.Z).Length();
            if (flat < NoseLength + 1f)
            {
                continue;
            }

            nearest = nearest < 0 ? i : nearest;
            var way = (new Vector3(point.X, place.Y, point.Z) - place) / flat;
            if (PhysicsQueries.SphereCast(place + (way * NoseLength), DriveClearance, way, flat - NoseLength, out _, LayerMask.Everything, ignore: car.SceneObject))
            {
                chosen = i == nearest ? point : _drivePath[i - 1];
                break;
            }

            chosen = point;
            if (flat >= DriveLookAhead)
            {
                break;
            }
        }

        return chosen;
    }

    private bool Turn(ActionState actions, float delta)
    {
        actions.AddLook(new Vector2(TurnDegreesPerSecond * delta, 0f));
        return false;
    }

    private bool PressForErrand(ActionState actions, PlayerAction action)
    {
        // Aiming is held; the other actions are pressed.
        if (action == PlayerAction.Aim)
        {
            actions.Hold(action);
        }
        else
        {
            Press(actions, action);
        }

        return false;
    }

    // A key of the game's own is pressed for one frame and let up in the next.
    private bool PressKey(Key key)
    {
        if (_keyReleasedLastFrame != key)
        {
            World.Input.SetKey(key, true);
            _heldKey = key;
        }

        _keyReleasedLastFrame = Key.None;
        return false;
    }

    private void ReleaseKey()
    {
        if (_heldKey != Key.None)
        {
            World.Input.SetKey(_heldKey, false);
            _keyReleasedLastFrame = _heldKey;
            _heldKey = Key.None;
        }
    }

    private bool Roam(ActionState actions, Vector3 place, float delta)
    {
        if (TendToSelf(actions, place, delta, out var walking))
        {
            return walking;
        }

        if (_target is null)
        {
            return false;
        }

        return Walk(actions, place, _target.Transform.Position, delta, run: Distance(_target) > 12f, faceWay: true);
    }

    // Heals, reloads and fetches ammunition or a dressing when it needs them; true while it walks to one.
    private bool TendToSelf(ActionState actions, Vector3 place, float delta, out bool walking)
    {
        walking = false;
        if (_health is { } health && health.HitPoints < 60f)
        {
            if (Prefs.GetInt(ProfileKeys.GiveHealth) > 0)
            {
                Press(actions, PlayerAction.Heal);
            }
            else if (Dressing() is { } dressing)
            {
                _inventory!.Use(dressing);
            }
        }

        if (_holder!.Current is { } gun && gun.Magazine < gun.Definition.Magazine / 2 && gun.ammo > 0)
        {
            Press(actions, PlayerAction.Reload);
        }

        var wanted = LowOnRounds() ? ItemType.ammo : Wounded() ? ItemType.consumable : ItemType.none;
        if (wanted != ItemType.none && NearestPickup(place, wanted) is { } box)
        {
            var boxPlace = box.Transform.Position;
            if (Vector3.Distance(place, boxPlace) < 1.6f)
            {
                actions.AddLook(_aim.Toward(_view!.Position, Yaw(), _controller!.Pitch, boxPlace, delta, withError: false));
                PressUseKey();
                return true;
            }

            walking = Walk(actions, place, boxPlace, delta, run: true, faceWay: true);
            return true;
        }

        return false;
    }

    private bool Walk(ActionState actions, Vector3 place, Vector3 goal, float delta, bool run, bool faceWay)
    {
        if (!_legs.NextPoint(place, goal, delta, out var point))
        {
            return false;
        }

        var to = point - place;
        var heading = MathF.Atan2(to.X, to.Z) * Rotations.RadiansToDegrees;
        if (faceWay)
        {
            actions.AddLook(_aim.Toward(_view!.Position, Yaw(), _controller!.Pitch, point + new Vector3(0f, 1.6f, 0f), delta, withError: false));
        }

        // Walk toward the point whichever way the view faces.
        var relative = (heading - Yaw()) * Rotations.DegreesToRadians;
        actions.AddMove(new Vector2(MathF.Sin(relative), MathF.Cos(relative)));
        if (run && faceWay && MathF.Abs(_aim.Off.X) < 30f)
        {
            actions.Hold(PlayerAction.Run);
        }

        return true;
    }

    private bool LowOnRounds()
    {
        var gun = _holder!.Current;
        if (gun is null || gun.ammo >= gun.Definition.Magazine || _inventory is null)
        {
            return false;
        }

        var items = _inventory.Items;
        for (var i = 0; i < items.Count; i++)
        {
            if (items[i].type == ItemType.ammo)
            {
                return false;
            }
        }

        return true;
    }

    // Hurt, with no dressing in the pack and no health pack to use.
    private bool Wounded() =>
        _health is { HitPoints: < 70f } && Dressing() is null && Prefs.GetInt(ProfileKeys.GiveHealth) <= 0 && _inventory is { IsFull: false };

    private Item? NearestPickup(Vector3 place, ItemType type)
    {
        Item? best = null;
        foreach (var box in _pickups)
        {
            if (box.type == type && box.SceneObject.ActiveInHierarchy && !box.IsDestroyed
                && (best is null || Vector3.DistanceSquared(box.Transform.Position, place) < Vector3.DistanceSquared(best.Transform.Position, place)))
            {
                best = box;
            }
        }

        return best;
    }

    private Item? Dressing()
    {
        if (_inventory is null)
        {
            return null;
        }

        var items = _inventory.Items;
        for (var i = 0; i < items.Count; i++)
        {
            if (items[i].type == ItemType.consumable)
            {
                return items[i];
            }
        }

        return null;
    }

    private void Press(ActionState actions, PlayerAction action)
    {
        // A press is a button going down: let it up every other frame.
        if (!_pressedLastFrame)
        {
            actions.Hold(action);
        }

        _pressedLastFrame = !_pressedLastFrame;
    }

    // Taking up what is in view is the Use key itself (the pickup reads the key), so the bot presses it as a person would.
    private void PressUseKey()
    {
        if (_settings is not { Use: not Key.None } settings)
        {
            return;
        }

        _useKeyDown = !_useKeyDown;
        World.Input.SetKey(settings.Use, _useKeyDown);
    }

    private float Yaw() => SceneObject.Transform.EulerAngles.Y;
}
