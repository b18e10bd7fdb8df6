namespace Salvo.Engine.Physics;

/// <summary>
/// The solid movers (what bodies and characters carry) filed by the square of the ground plan their box's centre
/// is in, for the box searches that every character move and body step makes: a search reads the few squares
/// around its box, so its cost stays the same however large the crowd, where a walk down the tree grows with
/// the tree's depth.
/// </summary>
/// <remarks>
/// The movers' tree stays for rays and sphere casts; both hold the same colliders with the same grown boxes. A
/// search widens by the half size of the widest mover filed, so a mover is found from any square its box
/// reaches; movers wider than a square are kept in a short list that every search reads instead. Squares share
/// a table of lists by hashing, so any extent of level fits in memory that grows with the movers alone.
/// </remarks>
internal sealed class MoverGrid
{
    private const float Square = 4f;
    private const float WidestFiled = Square * 0.5f;
    private const int None = -1;

    // A search wider than this many squares a side goes down the movers' tree instead.
    private const int WidestSearch = 8;

    private readonly List<Collider> _wide = [];
    private int[] _heads = new int[256];
    private long[] _searched = new long[256];
    private Collider?[] _members = new Collider?[256];
    private BoundingBox[] _boxes = new BoundingBox[256]; // each member's grown box, beside the others so a search reads no collider it passes over
    private int[] _next = new int[256];
    private int[] _previous = new int[256];
    private int _freeSlot = None;
    private int _usedSlots;
    private int _count;
    private float _reach;
    private long _search;

    public MoverGrid()
    {
        Array.Fill(_heads, None);
    }

    public void Add(Collider collider, in BoundingBox box)
    {
        collider.IndexBox = box;
        var half = MathF.Max(box.Max.X - box.Min.X, box.Max.Z - box.Min.Z) * 0.5f;
        if (!(half <= WidestFiled))
        {
            collider.GridSlot = None;
            _wide.Add(collider);
            return;
        }

        _reach = MathF.Max(_reach, half);
        if (_count * 2 >= _heads.Length)
        {
            Grow();
        }

        var slot = TakeSlot();
        _members[slot] = collider;
        _boxes[slot] = box;
        collider.GridSlot = slot;
        collider.GridBucket = Bucket(CellOf(box.Center.X), CellOf(box.Center.Z));
        Link(slot, collider.GridBucket);
        _count++;
    }

    public void Remove(Collider collider)
    {
        if (collider.GridSlot == None)
        {
            _wide.Remove(collider);
            return;
        }

        var slot = collider.GridSlot;
        Unlink(slot, collider.GridBucket);
        _members[slot] = null;
        _next[slot] = _freeSlot;
        _freeSlot = slot;
        collider.GridSlot = None;
        _count--;
    }

    /// <summary>A mover's box was grown afresh: it is filed under the square of its new centre.</summary>
    public void Move(Collider collider, in BoundingBox box)
    {
        var half = MathF.Max(box.Max.X - box.Min.X, box.Max.Z - box.Min.Z) * 0.5f;
        if (collider.GridSlot != None && half <= WidestFiled)
        {
            collider.IndexBox = box;
            _boxes[collider.GridSlot] = box;
            _reach = MathF.Max(_reach, half);
            var bucket = Bucket(CellOf(box.Center.X), CellOf(box.Center.Z));
            if (bucket != collider.GridBucket)
            {
                Unlink(collider.GridSlot, collider.GridBucket);
                collider.GridBucket = bucket;
                Link(collider.GridSlot, bucket);
            }

            return;
        }

        Remove(collider);
        Add(collider, box);
    }

    /// <summary>Visits each mover whose grown box touches a box, once; false (and nothing visited) for a box too wide for squares.</summary>
    public bool TryQuery<T>(in BoundingBox box, ref T visitor)
        where T : struct, IBoundsVisitor
    {
        var x0 = CellOf(box.Min.X - _reach);
        var z0 = CellOf(box.Min.Z - _reach);
        var x1 = CellOf(box.Max.X + _reach);
        var z1 = CellOf(box.Max.Z + _reach);
        if (x1 - x0 > WidestSearch || z1 - z0 > WidestSearch || !(x0 <= x1 && z0 <= z1))
        {
            return false;
        }

        for (var i = 0; i < _wide.Count; i++)
        {
            if (_wide[i].IndexBox.Intersects(box))
            {
                visitor.Visit(_wide[i]);
            }
        }

        // Two squares may share a list: each list is read once a search.
        var search = ++_search;
        for (var x = x0; x <= x1; x++)
        {
            for (var z = z0; z <= z1; z++)
            {
                var bucket = Bucket(x, z);
                if (_searched[bucket] == search)
                {
                    continue;
                }

                _searched[bucket] = search;
                for (var slot = _heads[bucket]; slot != None; slot = _next[slot])
                {
                    if (_boxes[slot].Intersects(box))
                    {
                        visitor.Visit(_members[slot]!);
                    }
                }
            }
        }

        return true;
    }

    // Far-off coordinates land in the outermost squares rather than overflowing; a broken one in the middle.
    private static int CellOf(float coordinate) =>
        float.IsNaN(coordinate) ? 0 : (int)Math.Clamp(MathF.Floor(coordinate / Square), -1e6f, 1e6f);

    private int Bucket(int x, int z) => (int)((((uint)x * 73856093u) ^ ((uint)z * 19349663u)) & (uint)(_heads.Length - 1));

    private int TakeSlot()
    {
        if (_freeSlot != None)
        {
            var slot = _freeSlot;
            _freeSlot = _next[slot];
            return slot;
        }

        if (_usedSlots == _members.Length)
        {
            Array.Resize(ref _members, _usedSlots * 2);
            Array.Resize(ref _boxes, _usedSlots * 2);
            Array.Resize(ref _next, _usedSlots * 2);
            Array.Resize(ref _previous, _usedSlots * 2);
        }

        return _usedSlots++;
    }

    private void Link(int slot, int bucket)
    {
        var head = _heads[bucket];
        _next[slot] = head;
        _previous[slot] = None;
        if (head != None)
        {
            _previous[head] = slot;
        }

        _heads[bucket] = slot;
    }

    private void Unlink(int slot, int bucket)
    {
        var next = _next[slot];
        var previous = _previous[slot];
        if (previous == None)
        {
            _heads[bucket] = next;
        }
        else
        {
            _next[previous] = next;
        }

        if (next != None)
        {
            _previous[next] = previous;
        }
    }

    // More lists as the movers grow, so that each holds a few; every mover is filed again.
    private void Grow()
    {
        _heads = new int[_heads.Length * 2];
        _searched = new long[_heads.Length];
        Array.Fill(_heads, None);
        for (var slot = 0; slot < _usedSlots; slot++)
        {
            if (_members[slot] is { } collider)
            {
                var box = collider.IndexBox;
                collider.GridBucket = Bucket(CellOf(box.Center.X), CellOf(box.Center.Z));
                Link(slot, collider.GridBucket);
            }
        }
    }
}
