using System.Numerics;
using Salvo.Shooter.Navigation;

namespace Salvo.Shooter.Enemies;

/// <summary>Where a walk stands this frame.</summary>
internal enum WalkStatus
{
    /// <summary>Heading for the next corner of the path.</summary>
    Walking,

    /// <summary>At the end of the path.</summary>
    Arrived,

    /// <summary>No walk joins here and the goal.</summary>
    NoPath,

    /// <summary>A new goal waits for the next query that is due.</summary>
    Waiting,
}

/// <summary>
/// One walker's way to a goal: asks the level for a path when the goal has moved (never more than one query every
/// half second) and steers corner by corner. Its corner list is its own and reused, so walking allocates nothing.
/// </summary>
internal sealed class PathWalker
{
    /// <summary>The shortest time between two path queries of one walker, in seconds.</summary>
    public const float QueryInterval = 0.5f;

    // A goal that moved less than this keeps its path; the walker still ends near it.
    private const float GoalDrift = 1f;
    private const float CornerReach = 0.4f;

    private readonly List<Vector3> _corners = new(32);
    private readonly LevelNavigation? _navigation;
    private Vector3 _goal;
    private bool _asked;
    private bool _hasPath;
    private int _next;
    private float _nextQueryAt = float.NegativeInfinity;

    public PathWalker(LevelNavigation? navigation) => _navigation = navigation;

    /// <summary>The direction to walk in this frame (flat, unit length), or zero when not walking.</summary>
    public Vector3 Direction { get; private set; }

    /// <summary>Drops the path, so that the next goal is asked for afresh instead of walked towards on the old one.</summary>
    public void Forget()
    {
        _asked = false;
        _hasPath = false;
        _corners.Clear();
    }

    /// <summary>Steers from <paramref name="position"/> towards <paramref name="goal"/> at time <paramref name="clock"/>.</summary>
    public WalkStatus Toward(Vector3 position, Vector3 goal, float clock)
    {
        Direction = Vector3.Zero;
        var moved = !_asked || Flat(goal - _goal).LengthSquared() > GoalDrift * GoalDrift;
        if (moved && clock >= _nextQueryAt)
        {
            Ask(position, goal);
            _nextQueryAt = clock + QueryInterval;
        }

        if (!_asked)
        {
            return WalkStatus.Waiting;
        }

        if (!_hasPath)
        {
            return WalkStatus.NoPath;
        }

        while (_next < _corners.Count && Flat(_corners[_next] - position).LengthSquared() < CornerReach * CornerReach)
        {
            _next++;
        }

        if (_next >= _corners.Count)
        {
            return WalkStatus.Arrived;
        }

        var to = Flat(_corners[_next] - position);
        Direction = to / to.Length();
        return WalkStatus.Walking;
    }

    private void Ask(Vector3 position, Vector3 goal)
    {
        _asked = true;
        _goal = goal;
        _next = 0;
        if (_navigation is null)
        {
            // A level without a grid is open ground: the walk is one straight leg.
            _corners.Clear();
            _corners.Add(goal);
            _hasPath = true;
            return;
        }

        _hasPath = _navigation.FindPath(position, goal, _corners);

        // The path ends in the middle of the goal's cell; a goal that stands on walkable ground is walked to exactly.
        if (_hasPath && Flat(goal - _corners[^1]).LengthSquared() <= _navigation.Grid.CellSize * _navigation.Grid.CellSize)
        {
            _corners[^1] = new Vector3(goal.X, _corners[^1].Y, goal.Z);
        }
    }

    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);
}
