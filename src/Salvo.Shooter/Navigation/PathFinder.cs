using System.Numerics;

namespace Salvo.Shooter.Navigation;

/// <summary>
/// Shortest walks over a navigation grid (A* over the eight neighbours, no corner cutting), straightened where the
/// way is clear. Its working arrays are sized once for the grid, so a query allocates nothing.
/// </summary>
public sealed class PathFinder
{
    private const float Diagonal = 1.41421356f;

    // A walker standing at a wall's edge or a goal beside a crate still finds the cell it means.
    private const int SnapReachInCells = 2;

    private static readonly (int X, int Z)[] Steps =
    [
        (1, 0), (-1, 0), (0, 1), (0, -1), (1, 1), (1, -1), (-1, 1), (-1, -1),
    ];

    private readonly NavigationGrid _grid;
    private readonly float[] _cost;
    private readonly int[] _cameFrom;
    private readonly int[] _visitedIn;
    private readonly int[] _closedIn;
    private readonly CellHeap _open;
    private readonly List<int> _cells = [];
    private int _search;

    public PathFinder(NavigationGrid grid)
    {
        _grid = grid ?? throw new ArgumentNullException(nameof(grid));
        _cost = new float[grid.CellCount];
        _cameFrom = new int[grid.CellCount];
        _visitedIn = new int[grid.CellCount];
        _closedIn = new int[grid.CellCount];
        _open = new CellHeap(grid.CellCount);
        _cells.Capacity = grid.CellCount;
    }

    public NavigationGrid Grid => _grid;

    /// <summary>
    /// Fills <paramref name="path"/> (cleared first) with the corners of a walk from one point to another, ending at the
    /// goal's cell; false, with the list empty, when no walk joins them.
    /// </summary>
    public bool FindPath(Vector3 from, Vector3 to, List<Vector3> path)
    {
        ArgumentNullException.ThrowIfNull(path);
        path.Clear();
        if (!_grid.TryNearestWalkable(from, SnapReachInCells, out var start) || !_grid.TryNearestWalkable(to, SnapReachInCells, out var goal))
        {
            return false;
        }

        // A goal on a crate top or in a closed room is refused at once instead of after searching the whole level.
        if (!_grid.Reachable(start, goal) || !Search(start, goal))
        {
            return false;
        }

        _cells.Clear();
        for (var cell = goal; cell != start; cell = _cameFrom[cell])
        {
            _cells.Add(cell);
        }

        _cells.Add(start);
        _cells.Reverse();
        Straighten(path);
        return true;
    }

    /// <summary>True when a walker can go in a straight line between two cells.</summary>
    public bool ClearWalk(int from, int to)
    {
        var width = _grid.Width;
        int x = from % width, z = from / width;
        int x1 = to % width, z1 = to / width;
        int dx = Math.Abs(x1 - x), dz = Math.Abs(z1 - z);
        int sx = x1 > x ? 1 : -1, sz = z1 > z ? 1 : -1;
        var error = dx - dz;
        var current = from;

        // Every cell the line touches, diagonal steps through both side cells, must join the one before it.
        while (current != to)
        {
            var twice = 2 * error;
            if (twice > -dz && twice < dx)
            {
                var sideX = (z * width) + x + sx;
                var sideZ = ((z + sz) * width) + x;
                if (!_grid.Connected(current, sideX) || !_grid.Connected(current, sideZ))
                {
                    return false;
                }

                error += dx - dz;
                x += sx;
                z += sz;
                var next = (z * width) + x;
                if (!_grid.Connected(sideX, next) || !_grid.Connected(sideZ, next))
                {
                    return false;
                }

                current = next;
                continue;
            }

            if (twice > -dz)
            {
                error -= dz;
                x += sx;
            }
            else
            {
                error += dx;
                z += sz;
            }

            var step = (z * width) + x;
            if (!_grid.Connected(current, step))
            {
                return false;
            }

            current = step;
        }

        return true;
    }

    private bool Search(int start, int goal)
    {
        // A new search number stands for clearing every array, which a query cannot afford.
        _search++;
        _open.Clear();
        Visit(start, -1, 0f, goal);
        var width = _grid.Width;
        while (_open.TryPop(out var cell))
        {
            if (cell == goal)
            {
                return true;
            }

            if (_closedIn[cell] == _search)
            {
                continue;
            }

            _closedIn[cell] = _search;
            int x = cell % width, z = cell / width;
            for (var i = 0; i < Steps.Length; i++)
            {
                var (stepX, stepZ) = Steps[i];
                int nx = x + stepX, nz = z + stepZ;
                if (nx < 0 || nz < 0 || nx >= width || nz >= _grid.Depth)
                {
                    continue;
                }

                var next = (nz * width) + nx;
                if (_closedIn[next] == _search || !_grid.Connected(cell, next))
                {
                    continue;
                }

                var diagonal = stepX != 0 && stepZ != 0;
                if (diagonal && (!_grid.Connected(cell, (z * width) + nx) || !_grid.Connected(cell, (nz * width) + x)))
                {
                    continue;
                }

                var rise = MathF.Abs(_grid.HeightOf(next) - _grid.HeightOf(cell));
                var cost = _cost[cell] + ((diagonal ? Diagonal : 1f) * _grid.CellSize) + rise;
                if (_visitedIn[next] != _search || cost < _cost[next])
                {
                    Visit(next, cell, cost, goal);
                }
            }
        }

        return false;
    }

    private void Visit(int cell, int cameFrom, float cost, int goal)
    {
        _visitedIn[cell] = _search;
        _cost[cell] = cost;
        _cameFrom[cell] = cameFrom;
        _open.Push(cell, cost + Estimate(cell, goal));
    }

    // Octile distance: exact on an open grid, so the search stays short there.
    private float Estimate(int cell, int goal)
    {
        var width = _grid.Width;
        var dx = Math.Abs((cell % width) - (goal % width));
        var dz = Math.Abs((cell / width) - (goal / width));
        return (Math.Max(dx, dz) + ((Diagonal - 1f) * Math.Min(dx, dz))) * _grid.CellSize;
    }

    // Keeps only the cells where the walk must turn: from each corner, the farthest cell still in plain reach.
    private void Straighten(List<Vector3> path)
    {
        var anchor = 0;
        while (anchor < _cells.Count - 1)
        {
            var reach = anchor + 1;
            while (reach + 1 < _cells.Count && ClearWalk(_cells[anchor], _cells[reach + 1]))
            {
                reach++;
            }

            path.Add(_grid.CentreOf(_cells[reach]));
            anchor = reach;
        }

        if (path.Count == 0)
        {
            path.Add(_grid.CentreOf(_cells[^1]));
        }
    }

    /// <summary>A binary min-heap of cells by priority, with room for every cell pushed in one search.</summary>
    private sealed class CellHeap(int cellCount)
    {
        // A cell may be pushed again when a cheaper way to it is found; eight pushes per cell is the most possible.
        private (int Cell, float Priority)[] _items = new (int, float)[Math.Max(16, cellCount)];
        private int _count;

        public void Clear() => _count = 0;

        public void Push(int cell, float priority)
        {
            if (_count == _items.Length)
            {
                Array.Resize(ref _items, Math.Min(_items.Length * 2, (cellCount * 8) + 16));
            }

            var at = _count++;
            while (at > 0)
            {
                var parent = (at - 1) / 2;
                if (_items[parent].Priority <= priority)
                {
                    break;
                }

                _items[at] = _items[parent];
                at = parent;
            }

            _items[at] = (cell, priority);
        }

        public bool TryPop(out int cell)
        {
            if (_count == 0)
            {
                cell = -1;
                return false;
            }

            cell = _items[0].Cell;
            var last = _items[--_count];
            var at = 0;
            while (true)
            {
                var child = (2 * at) + 1;
                if (child >= _count)
                {
                    break;
                }

                if (child + 1 < _count && _items[child + 1].Priority < _items[child].Priority)
                {
                    child++;
                }

                if (_items[child].Priority >= last.Priority)
                {
                    break;
                }

                _items[at] = _items[child];
                at = child;
            }

            _items[at] = last;
            return true;
        }
    }
}
