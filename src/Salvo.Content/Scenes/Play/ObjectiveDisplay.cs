/*
 * Turns the state of the current mission into a counter text, a marker at the top of the screen
 * and a marker on the minimap. OnStart picks the caption and notes how many targets there are, so
 * Type and Targets have to be set before it runs. Tick then refreshes the counter through
 * ShowCount and asks TryPlace for a destination, which is chosen by Type and handed to both
 * markers. The last shown count and metres are kept in fields, so a text is rewritten when its
 * number changes and not on every frame.
 */
using System.Globalization;
using System.Numerics;
using Salvo.Content.Missions;
using Salvo.Engine;
using Salvo.Engine.UI;
using Salvo.Game.Mission;
using Salvo.Shooter.Damage;
using Salvo.Shooter.Hud;
using Salvo.Shooter.Player;
using Salvo.Shooter.Vehicles;

namespace Salvo.Content.Scenes.Play;

/// <summary>
/// Shows the objective on the HUD: the counter in the enemy tally's place (targets left, the bomb's fuse, the
/// follower, the tutorial's step; the clock is the objective's own), and the way to the objective's place, as a
/// marker at the top of the screen with its distance and as a ring on the minimap.
/// </summary>
public sealed class ObjectiveDisplay : Behaviour
{
    /// <summary>Degrees either side of the view that the top marker spreads over; beyond, it waits at the screen's edge.</summary>
    public const float MarkerSpread = 50f;

    public ObjectiveType Type;
    public MissionAI? Objective;
    public Tutorial? Tutorial;
    public Text? Caption;
    public Text? Value;
    public UiRect? EdgeMarker;
    public Text? EdgeDistance;
    public Image? MapMarker;
    public Car? Car;
    public MissionZone? Zone;
    public Transform? Bomb;
    public Transform? Follower;
    public PlayerFollower? FollowerWalk;
    public IDamageable[] Targets = [];

    /// <summary>
    /// Taken once at the start, as the second number of the sniper counter, while the first one
    /// falls.
    /// </summary>
    private int _targetTotal;
    /// <summary>
    /// The starting value is one that no counter produces, not even the bomb's -1, so the first
    /// pass writes the text.
    /// </summary>
    private int _shownCount = int.MinValue;
    private int _shownMetres = int.MinValue;
    private Transform? _player;
    private BombTicker? _ticker;
    /// <summary>
    /// Set when the ticker that was found has been destroyed, so the scene is not searched again
    /// for a bomb that has burnt out.
    /// </summary>
    private bool _tickerGone;

    protected override void OnStart()
    {
        _player = SceneObject.FindWithTag("Player")?.Transform;
        _targetTotal = Targets.Length;
        if (Caption is not null)
        {
            Caption.Value = Type switch
            {
                ObjectiveType.Car or ObjectiveType.Timed => "TIME",
                ObjectiveType.SniperStill or ObjectiveType.SniperMoving => "TARGETS",
                ObjectiveType.Bomb => "BOMB",
                ObjectiveType.Follow => "PILOT",
                _ => "STEP",
            };
        }

        // The clock's card is shown by the objective itself when its clock starts.
        if (Type is not (ObjectiveType.Car or ObjectiveType.Timed))
        {
            Value?.SceneObject.Parent?.SetActive(true);
        }
    }

    /// <summary>
    /// The counter comes before the player check because it needs no player; the markers do, for
    /// the distance and the nearest target.
    /// </summary>
    protected override void Tick()
    {
        ShowCount();
        if (_player is null)
        {
            return;
        }

        var hasPlace = TryPlace(out var place);
        if (EdgeMarker is not null)
        {
            // Set before the early return below, so the marker disappears in the same frame in
            // which there is no longer a place to show.
            EdgeMarker.SceneObject.SetActive(hasPlace);
        }

        MapMarker?.SceneObject.SetActive(hasPlace);
        if (!hasPlace)
        {
            return;
        }

        if (EdgeMarker is not null && Camera.Main is { } view)
        {
            var bearing = PlayerHealth.BearingDegrees(view.Transform, place);
            // A bearing of 25 degrees gives 0.5, which puts the marker half way from the centre to
            // its outermost point, 120 units short of the screen's edge. At 50 degrees or more the
            // clamp holds it at that point.
            var across = Math.Clamp(bearing / MarkerSpread, -1f, 1f);
            EdgeMarker.Centre = new Vector2((Ui.CanvasSize.X / 2f) + (across * ((Ui.CanvasSize.X / 2f) - 120f)), EdgeMarker.Centre.Y);
            // Height is left out: a place 3 m across, 4 m ahead and 10 m up reads "5 m".
            var metres = (int)MathF.Round(Flat(place - _player.Position));
            if (metres != _shownMetres && EdgeDistance is not null)
            {
                _shownMetres = metres;
                EdgeDistance.Value = string.Create(CultureInfo.InvariantCulture, $"{metres} m");
            }
        }

        if (MapMarker is not null && Minimap.Current is { } map)
        {
            MapMarker.SceneObject.Require<UiRect>().Centre = map.ToMap(place);
            // The marker is kept as the last child of the map area, so later additions to the map
            // do not cover it. The check avoids reordering the children when it is already last.
            if (MapMarker.SceneObject.Parent is { } area && area.Children[^1] != MapMarker.SceneObject)
            {
                MapMarker.SceneObject.SetAsLastSibling();
            }
        }
    }

    /// <summary>
    /// Reduces the state of the mission to one whole number per type and compares it with
    /// _shownCount before touching the text. Car and Timed have no case here, which leaves the text
    /// to the objective's clock.
    /// </summary>
    private void ShowCount()
    {
        if (Value is null)
        {
            return;
        }

        switch (Type)
        {
            case ObjectiveType.SniperStill or ObjectiveType.SniperMoving:
                // A missing Objective counts as none left, and the number cannot fall below 0.
                // With five targets at the start and three still to kill the text is "3/5".
                var left = Math.Max(0, Objective?.enemiesToKill ?? 0);
                if (left != _shownCount)
                {
                    _shownCount = left;
                    Value.Value = string.Create(CultureInfo.InvariantCulture, $"{left}/{_targetTotal}");
                }

                break;
            case ObjectiveType.Bomb:
                // The planted bomb is looked for once it has been placed, and kept while it burns.
                if (Objective is { once: true } && _ticker is null && !_tickerGone)
                {
                    _ticker = SceneObject.FindComponent<BombTicker>();
                }
                else if (_ticker is { IsDestroyed: true })
                {
                    _ticker = null;
                    _tickerGone = true;
                }

                // Rounded up, so 4.2 seconds reads "5 s" and "0 s" waits until no time is left.
                // With no ticker the number is -1, which selects the words instead: "RUN" if the
                // bomb has been placed, "FIND IT" if not.
                var fuse = _ticker is { } ticker ? (int)MathF.Ceiling(ticker.SecondsLeft) : -1;
                if (fuse != _shownCount)
                {
                    _shownCount = fuse;
                    Value.Value = fuse < 0 ? (Objective is { once: true } ? "RUN" : "FIND IT") : string.Create(CultureInfo.InvariantCulture, $"{fuse} s");
                }

                break;
            case ObjectiveType.Follow:
                // The yes or no is stored as 1 or 0 so that it can share _shownCount with the
                // other types.
                var near = FollowerWalk is { isNear: true } ? 1 : 0;
                if (near != _shownCount)
                {
                    _shownCount = near;
                    Value.Value = near == 1 ? "WITH YOU" : "FIND HIM";
                }

                break;
            case ObjectiveType.Tutorial:
                // Capped at the number of steps, so a count that runs past the last step still
                // shows the full total.
                var step = Math.Min(Tutorial?.count ?? 0, Salvo.Game.Mission.Tutorial.Steps);
                if (step != _shownCount)
                {
                    _shownCount = step;
                    Value.Value = string.Create(CultureInfo.InvariantCulture, $"{step}/{Salvo.Game.Mission.Tutorial.Steps}");
                }

                break;
        }
    }

    // Where the player should head now, if anywhere.
    private bool TryPlace(out Vector3 place)
    {
        // Given a value up front because several cases return false without choosing a place;
        // callers must ignore it then.
        place = default;
        switch (Type)
        {
            case ObjectiveType.Car:
                // The car is the goal until someone drives it, then the zone. With no car at all
                // the pattern fails too, and the zone is used.
                if (Car is { IsDriven: false })
                {
                    place = Car.Position;
                    return true;
                }

                return ZonePlace(out place);
            case ObjectiveType.Timed:
                return ZonePlace(out place);
            case ObjectiveType.Follow:
                // Points at the follower until he is near; after that there is nowhere to head,
                // and both markers hide.
                if (Follower is not null && FollowerWalk is not { isNear: true })
                {
                    place = Follower.Position;
                    return true;
                }

                return false;
            case ObjectiveType.Bomb:
                if (Bomb is not null && Bomb.SceneObject.ActiveInHierarchy)
                {
                    place = Bomb.Position;
                    return true;
                }

                return false;
            case ObjectiveType.SniperStill or ObjectiveType.SniperMoving:
                return NearestTarget(out place);
            case ObjectiveType.Tutorial:
                // The car is marked while the tutorial's count is 0, 1 or 2. A missing Tutorial
                // does not match the pattern, so it gives no place.
                if (Car is not null && Tutorial is { count: <= 2 })
                {
                    place = Car.Position;
                    return true;
                }

                return false;
            default:
                return false;
        }
    }

    private bool ZonePlace(out Vector3 place)
    {
        place = Zone?.Place ?? default;
        return Zone is not null;
    }

    /// <summary>
    /// Returns false when no target is left alive, which shows as best still holding its starting
    /// value. Relies on Tick having checked that _player is not null.
    /// </summary>
    private bool NearestTarget(out Vector3 place)
    {
        place = default;
        var best = float.MaxValue;
        foreach (var target in Targets)
        {
            // The destroyed check comes first, so the position is read from a component that still
            // exists.
            if (target is Component { IsDestroyed: false } body && target.IsAlive)
            {
                // Squared distance is enough to compare targets and saves a square root. Unlike
                // the metres on the marker, it includes height.
                var distance = Vector3.DistanceSquared(body.Transform.Position, _player!.Position);
                if (distance < best)
                {
                    best = distance;
                    place = body.Transform.Position;
                }
            }
        }

        return best < float.MaxValue;
    }

    private static float Flat(Vector3 v) => new Vector2(v.X, v.Z).Length();
}
