using System.Numerics;
using Salvo.Engine;
using Salvo.Engine.Physics;

namespace Salvo.Shooter.Navigation;

/// <summary>
/// Where a walker can stand in a level: a grid of square cells over the level's static colliders, each with the
/// height of its highest surface and whether a walker fits there. Baked once when the level loads.
/// </summary>
public sealed class NavigationGrid
{
    private const float NoGround = float.NegativeInfinity;

    private readonly float[] _heights;
    private readonly bool[] _walkable;

    // Which connected stretch of walkable cells each cell belongs to (-1 for none), so that a walk between two
    // stretches is known to be impossible without searching the whole level for it.
    private readonly int[] _regions;

    private NavigationGrid(Vector3 origin, int width, int depth, NavigationSettings settings)
    {
        Origin = origin;
        Width = width;
        Depth = depth;
        Settings = settings;
        _heights = new float[width * depth];
        _walkable = new bool[width * depth];
        _regions = new int[width * depth];
    }

    /// <summary>The corner of cell 0 (lowest x and z).</summary>
    public Vector3 Origin { get; }

    /// <summary>Cells along x.</summary>
    public int Width { get; }

    /// <summary>Cells along z.</summary>
    public int Depth { get; }

    public NavigationSettings Settings { get; }

    public float CellSize => Settings.CellSize;

    public int CellCount => _walkable.Length;

    /// <summary>
    /// Bakes the grid from the solid, static colliders under a level object: triggers, colliders carried by bodies and
    /// characters (and everything on them, such as hit boxes) are not obstacles.
    /// </summary>
    public static NavigationGrid Bake(SceneObject level, NavigationSettings? settings = null)
    {
        ArgumentNullException.ThrowIfNull(level);
        settings ??= new NavigationSettings();
        if (!(settings.CellSize > 0f) || !(settings.AgentRadius >= 0f) || !(settings.AgentHeight > settings.AgentRadius))
        {
            throw new ArgumentException("A navigation grid needs a positive cell size and a walker taller than it is wide.", nameof(settings));
        }

        var solids = new List<Collider>();
        level.CollectInChildren(solids);
        solids.RemoveAll(collider => !IsObstacle(collider));
        if (solids.Count == 0)
        {
            var empty = new NavigationGrid(level.Transform.Position, 1, 1, settings);
            empty._regions[0] = -1;
            return empty;
        }

        var bounds = solids[0].Bounds;
        foreach (var collider in solids)
        {
            bounds = bounds.Union(collider.Bounds);
        }

        var cell = settings.CellSize;
        var width = Math.Max(1, (int)MathF.Ceiling(bounds.Size.X / cell));
        var depth = Math.Max(1, (int)MathF.Ceiling(bounds.Size.Z / cell));
        var grid = new NavigationGrid(new Vector3(bounds.Min.X, 0f, bounds.Min.Z), width, depth, settings);
        new GridBaker(grid, solids, bounds).Run();
        grid.FindRegions();
        return grid;
    }

    /// <summary>The cell under a world point; false outside the grid.</summary>
    public bool TryCell(Vector3 point, out int cell)
    {
        var x = (int)MathF.Floor((point.X - Origin.X) / CellSize);
        var z = (int)MathF.Floor((point.Z - Origin.Z) / CellSize);
        if (x < 0 || z < 0 || x >= Width || z >= Depth || float.IsNaN(point.X) || float.IsNaN(point.Z))
        {
            cell = -1;
            return false;
        }

        cell = (z * Width) + x;
        return true;
    }

    public bool IsWalkable(int cell) => _walkable[cell];

    /// <summary>Height of the surface a walker stands on in the cell.</summary>
    public float HeightOf(int cell) => _heights[cell];

    /// <summary>The middle of a cell, at its surface.</summary>
    public Vector3 CentreOf(int cell)
    {
        var x = cell % Width;
        var z = cell / Width;
        return new Vector3(Origin.X + ((x + 0.5f) * CellSize), _heights[cell], Origin.Z + ((z + 0.5f) * CellSize));
    }

    /// <summary>True when a walker may step straight between two side-by-side cells.</summary>
    public bool Connected(int from, int to) =>
        _walkable[from] && _walkable[to] && MathF.Abs(_heights[from] - _heights[to]) <= Settings.StepHeight;

    /// <summary>True when some walk joins two cells: both walkable and in the same connected stretch.</summary>
    public bool Reachable(int from, int to) => _regions[from] >= 0 && _regions[from] == _regions[to];

    /// <summary>The walkable cell nearest to a point, searching rings of cells out to a reach; false when none.</summary>
    public bool TryNearestWalkable(Vector3 point, int reachInCells, out int found)
    {
        var x0 = (int)MathF.Floor((point.X - Origin.X) / CellSize);
        var z0 = (int)MathF.Floor((point.Z - Origin.Z) / CellSize);
        found = -1;
        var best = float.MaxValue;
        for (var ring = 0; ring <= reachInCells; ring++)
        {
            for (var dz = -ring; dz <= ring; dz++)
            {
                for (var dx = -ring; dx <= ring; dx++)
                {
                    if (Math.Max(Math.Abs(dx), Math.Abs(dz)) != ring)
                    {
                        continue;
                    }

                    var x = x0 + dx;
                    var z = z0 + dz;
                    if (x < 0 || z < 0 || x >= Width || z >= Depth || !_walkable[(z * Width) + x])
                    {
                        continue;
                    }

                    var cell = (z * Width) + x;
                    var distance = Vector2.DistanceSquared(new Vector2(point.X, point.Z), Flat(CentreOf(cell)));
                    if (distance < best)
                    {
                        best = distance;
                        found = cell;
                    }
                }
            }

            if (found >= 0)
            {
                return true;
            }
        }

        return false;
    }

    internal static Vector2 Flat(Vector3 point) => new(point.X, point.Z);

    // Floods each stretch of walkable cells over side-by-side steps; a diagonal step needs both side steps, so these
    // are exactly the cells a walk can join.
    private void FindRegions()
    {
        Array.Fill(_regions, -1);
        var queue = new int[CellCount];
        var region = 0;
        for (var seed = 0; seed < CellCount; seed++)
        {
            if (!_walkable[seed] || _regions[seed] >= 0)
            {
                continue;
            }

            int head = 0, tail = 0;
            queue[tail++] = seed;
            _regions[seed] = region;
            while (head < tail)
            {
                var cell = queue[head++];
                int x = cell % Width, z = cell / Width;
                tail = Spread(cell, x > 0 ? cell - 1 : -1, queue, tail);
                tail = Spread(cell, x < Width - 1 ? cell + 1 : -1, queue, tail);
                tail = Spread(cell, z > 0 ? cell - Width : -1, queue, tail);
                tail = Spread(cell, z < Depth - 1 ? cell + Width : -1, queue, tail);
            }

            region++;
        }
    }

    private int Spread(int from, int next, int[] queue, int tail)
    {
        if (next < 0 || _regions[next] >= 0 || !Connected(from, next))
        {
            return tail;
        }

        _regions[next] = _regions[from];
        queue[tail] = next;
        return tail + 1;
    }

    private static bool IsObstacle(Collider collider)
    {
        if (collider.IsTrigger || !collider.Enabled || collider.Body is not null)
        {
            return false;
        }

        for (var at = collider.SceneObject; at is not null; at = at.Parent)
        {
            if (at.Get<CharacterController>() is not null)
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>Finds each cell's surface and headroom from the colliders over it.</summary>
    private readonly struct GridBaker(NavigationGrid grid, List<Collider> solids, BoundingBox bounds)
    {
        public void Run()
        {
            var settings = grid.Settings;
            var reach = settings.AgentRadius + grid.CellSize;

            // Each cell learns which colliders come near it, so a cell tests a handful instead of the whole level:
            // one flat array of collider numbers, each cell's run found by its offset (no list per cell).
            var offsets = new int[grid.CellCount + 1];
            ForEachCovered(reach, (cell, _) => offsets[cell + 1]++);
            for (var cell = 0; cell < grid.CellCount; cell++)
            {
                offsets[cell + 1] += offsets[cell];
            }

            var near = new int[offsets[grid.CellCount]];
            var filled = new int[grid.CellCount];
            ForEachCovered(reach, (cell, index) => near[offsets[cell] + filled[cell]++] = index);

            // An unturned box's top is its bounds' top: the ground and most crates need no ray per cell.
            var upright = new bool[solids.Count];
            var boxes = new BoundingBox[solids.Count];
            for (var i = 0; i < solids.Count; i++)
            {
                boxes[i] = solids[i].Bounds;
                upright[i] = solids[i] is BoxCollider && MathF.Abs(solids[i].Transform.Rotation.W) > 0.99999f;
            }

            var top = bounds.Max.Y + 1f;
            var drop = (bounds.Max.Y - bounds.Min.Y) + 2f;
            for (var cell = 0; cell < grid.CellCount; cell++)
            {
                var candidates = new ReadOnlySpan<int>(near, offsets[cell], offsets[cell + 1] - offsets[cell]);
                var centre = grid.CentreOf(cell);
                var ground = NoGround;
                var surface = -1;
                var flat = false;
                foreach (var index in candidates)
                {
                    if (upright[index])
                    {
                        ref readonly var box = ref boxes[index];
                        if (centre.X >= box.Min.X && centre.X <= box.Max.X && centre.Z >= box.Min.Z && centre.Z <= box.Max.Z && box.Max.Y > ground)
                        {
                            ground = box.Max.Y;
                            surface = index;
                            flat = true;
                        }
                    }
                    else if (solids[index].Raycast(new Vector3(centre.X, top, centre.Z), -Vector3.UnitY, drop, out var hit) && hit.Point.Y > ground)
                    {
                        ground = hit.Point.Y;
                        surface = index;
                        flat = hit.Normal.Y > 0.99f;
                    }
                }

                grid._heights[cell] = ground;

                // Standing on a flat top with nothing else near: nothing can be in the way.
                var alone = candidates.Length == 1 && flat;
                grid._walkable[cell] = surface >= 0 && (alone || HasRoom(new Vector3(centre.X, ground, centre.Z), candidates, settings));
            }
        }

        private void ForEachCovered(float reach, Action<int, int> visit)
        {
            for (var i = 0; i < solids.Count; i++)
            {
                var box = solids[i].Bounds.Expand(reach);
                grid.CellRange(box, out var x0, out var z0, out var x1, out var z1);
                for (var z = z0; z <= z1; z++)
                {
                    for (var x = x0; x <= x1; x++)
                    {
                        visit((z * grid.Width) + x, i);
                    }
                }
            }
        }

        // A column of spheres from just above the ground to the walker's height must touch nothing.
        private bool HasRoom(Vector3 feet, ReadOnlySpan<int> candidates, NavigationSettings settings)
        {
            var radius = settings.AgentRadius;
            var lowest = feet.Y + settings.StepHeight + radius;
            var highest = feet.Y + settings.AgentHeight - radius;
            var spacing = MathF.Max(radius, 0.2f);
            for (var y = lowest; ; y += spacing)
            {
                var probe = new Vector3(feet.X, MathF.Min(y, highest), feet.Z);
                foreach (var index in candidates)
                {
                    if (Vector3.DistanceSquared(solids[index].ClosestPoint(probe), probe) < radius * radius)
                    {
                        return false;
                    }
                }

                if (y >= highest)
                {
                    return true;
                }
            }
        }
    }

    private void CellRange(in BoundingBox box, out int x0, out int z0, out int x1, out int z1)
    {
        x0 = Math.Clamp((int)MathF.Floor((box.Min.X - Origin.X) / CellSize), 0, Width - 1);
        z0 = Math.Clamp((int)MathF.Floor((box.Min.Z - Origin.Z) / CellSize), 0, Depth - 1);
        x1 = Math.Clamp((int)MathF.Floor((box.Max.X - Origin.X) / CellSize), 0, Width - 1);
        z1 = Math.Clamp((int)MathF.Floor((box.Max.Z - Origin.Z) / CellSize), 0, Depth - 1);
    }
}
