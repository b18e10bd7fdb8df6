using System.Numerics;
using Salvo.Shooter.Navigation;

namespace Salvo.Shooter.Bot;

/// <summary>How the bot walks: a path to a goal over the level's grid, asked again now and then, and a way out when stuck.</summary>
internal sealed class BotLegs
{
    private const float ReachedWithin = 0.7f;
    private const float RepathSeconds = 1f;
    private const float StuckSeconds = 1.5f;

    private readonly List<Vector3> _path = new(64);
    private int _next;
    private Vector3 _goal;
    private bool _hasGoal;
    private float _repathIn;
    private Vector3 _lastPlace;
    private float _stillFor;

    public PathFinder? Finder { get; set; }

    /// <summary>True when the last move found the bot held in place: it should jump or step aside.</summary>
    public bool Stuck { get; private set; }

    /// <summary>The point the bot heads for now, or false when it has arrived or has no way.</summary>
    public bool NextPoint(Vector3 from, Vector3 goal, float delta, out Vector3 point)
    {
        _repathIn -= delta;
        if (!_hasGoal || Vector3.DistanceSquared(goal, _goal) > 4f || _repathIn <= 0f || Stuck)
        {
            _goal = goal;
            _hasGoal = true;
            _repathIn = RepathSeconds;
            _next = 0;
            if (Finder is null || !Finder.FindPath(from, goal, _path))
            {
                _path.Clear();
                _path.Add(goal); // no grid or no way: head straight, the stuck check steps aside
            }
        }

        while (_next < _path.Count && Flat(_path[_next] - from) < ReachedWithin)
        {
            _next++;
        }

        if (_next >= _path.Count)
        {
            point = goal;
            return Flat(goal - from) > ReachedWithin;
        }

        point = _path[_next];
        return true;
    }

    /// <summary>Notes how far the bot got this frame while it meant to walk.</summary>
    public void Watch(Vector3 place, bool walking, float delta)
    {
        if (!walking || Vector3.DistanceSquared(place, _lastPlace) > 0.09f)
        {
            _lastPlace = place;
            _stillFor = 0f;
            Stuck = false;
            return;
        }

        _stillFor += delta;
        Stuck = _stillFor > StuckSeconds;
        if (Stuck)
        {
            _stillFor = 0f;
        }
    }

    public void Forget() => _hasGoal = false;

    private static float Flat(Vector3 v) => new Vector2(v.X, v.Z).Length();
}
