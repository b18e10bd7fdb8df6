using System.Numerics;

namespace Salvo.Engine.Physics;

/// <summary>Receives each collider whose stored box a query box touches.</summary>
internal interface IBoundsVisitor
{
    void Visit(Collider collider);
}

/// <summary>Receives each collider whose stored box a ray reaches; returns the distance the ray still needs to look.</summary>
internal interface IRayVisitor
{
    float Visit(Collider collider, float maxDistance);
}

/// <summary>
/// The spatial index of a world's colliders: a dynamic tree of bounding boxes.
/// </summary>
/// <remarks>
/// A tree rather than a uniform grid: levels mix huge colliders (floors, terrain blocks) with small ones
/// (grenades, pickups) and have no fixed extent, which no single cell size serves. Leaves of moving colliders
/// store a box grown by a margin, so a small move leaves the tree untouched, and one that leaves its box goes back
/// in near its old place; colliders that never move are inserted once. A new leaf's place is the one that adds
/// the least surface area to the tree (searched by branch and bound), and on the way back up children and
/// grandchildren trade places where that shrinks a branch, so the tree stays tight and shallow whatever order
/// colliders arrive in. Nodes live in one array and are reused.
/// </remarks>
internal sealed class BoundsTree
{
    private const int None = -1;

    private Node[] _nodes = new Node[64];
    private int[] _stack = new int[64];
    private float[] _enters = new float[64];
    private int[] _heap = new int[64];
    private float[] _heapCosts = new float[64];
    private int _root = None;
    private int _free = None;
    private int _used;

    /// <summary>Branches from the root down to the deepest leaf.</summary>
    public int Height => _root == None ? 0 : _nodes[_root].Height;

    /// <summary>Adds a collider with its (already grown) box; returns the leaf that holds it.</summary>
    public int Insert(Collider collider, in BoundingBox box)
    {
        var leaf = Allocate();
        ref var node = ref _nodes[leaf];
        node.Box = box;
        node.Collider = collider;
        node.Left = None;
        node.Right = None;
        node.Height = 0;
        Link(leaf, _root);
        return leaf;
    }

    public void Remove(int leaf)
    {
        Unlink(leaf);
        Release(leaf);
    }

    /// <summary>The (grown) box a leaf stores.</summary>
    public ref readonly BoundingBox BoxOf(int leaf) => ref _nodes[leaf].Box;

    /// <summary>
    /// Keeps a leaf's box around a collider that moved: nothing changes while the tight box stays inside the stored one;
    /// true when the leaf took a new box.
    /// </summary>
    public bool Update(int leaf, in BoundingBox tight, float margin)
    {
        if (_nodes[leaf].Box.Contains(tight))
        {
            return false;
        }

        // A mover that left its box is usually still near its old place: it goes back in below the lowest branch
        // around there that holds its new box, so a re-placing costs a few nodes however large the tree is.
        var box = tight.Expand(margin);
        var parent = _nodes[leaf].Parent;
        var near = parent == None ? None : _nodes[parent].Left == leaf ? _nodes[parent].Right : _nodes[parent].Left;
        Unlink(leaf);
        while (near != None && !_nodes[near].Box.Contains(box))
        {
            near = _nodes[near].Parent;
        }

        _nodes[leaf].Box = box;
        Link(leaf, near == None ? _root : near);
        return true;
    }

    public void Query<T>(in BoundingBox box, ref T visitor)
        where T : struct, IBoundsVisitor
    {
        if (_root == None)
        {
            return;
        }

        var stack = ReserveStack();
        var count = 0;
        stack[count++] = _root;
        while (count > 0)
        {
            ref var node = ref _nodes[stack[--count]];
            if (!node.Box.Intersects(box))
            {
                continue;
            }

            if (node.Left == None)
            {
                visitor.Visit(node.Collider!);
            }
            else
            {
                stack[count++] = node.Left;
                stack[count++] = node.Right;
            }
        }
    }

    /// <summary>
    /// Visits leaves along a ray (unit direction), nearer branches first; the visitor shortens the ray as it finds hits.
    /// A radius sweeps a sphere along the ray: boxes count as grown by it. Returns the ray's length at the end.
    /// </summary>
    public float Raycast<T>(Vector3 origin, Vector3 direction, float maxDistance, float radius, ref T visitor)
        where T : struct, IRayVisitor
    {
        var inverse = new Vector3(Inverse(direction.X), Inverse(direction.Y), Inverse(direction.Z));
        if (_root == None || !RayEnters(_nodes[_root].Box, radius, origin, inverse, maxDistance, out var rootEnter))
        {
            return maxDistance;
        }

        var stack = ReserveStack();
        var enters = _enters;
        var count = 0;
        enters[count] = rootEnter;
        stack[count++] = _root;
        while (count > 0)
        {
            count--;

            // A hit found since this branch was queued may already be nearer than the branch.
            if (enters[count] > maxDistance)
            {
                continue;
            }

            ref var node = ref _nodes[stack[count]];
            if (node.Left == None)
            {
                maxDistance = visitor.Visit(node.Collider!, maxDistance);
                continue;
            }

            var left = RayEnters(_nodes[node.Left].Box, radius, origin, inverse, maxDistance, out var leftEnter);
            var right = RayEnters(_nodes[node.Right].Box, radius, origin, inverse, maxDistance, out var rightEnter);
            if (left && right && leftEnter < rightEnter)
            {
                // The nearer branch goes on the stack last, so it is searched first.
                enters[count] = rightEnter;
                stack[count++] = node.Right;
                right = false;
            }

            if (left)
            {
                enters[count] = leftEnter;
                stack[count++] = node.Left;
            }

            if (right)
            {
                enters[count] = rightEnter;
                stack[count++] = node.Right;
            }
        }

        return maxDistance;
    }

    // A zero component becomes a huge one: the slab test then needs no special case and never meets 0 * infinity.
    private static float Inverse(float component) => component == 0f ? 1e30f : 1f / component;

    private static bool RayEnters(in BoundingBox box, float radius, Vector3 origin, Vector3 inverse, float maxDistance, out float enter)
    {
        var grow = new Vector3(radius);
        var t1 = (box.Min - grow - origin) * inverse;
        var t2 = (box.Max + grow - origin) * inverse;
        var near = Vector3.Min(t1, t2);
        var far = Vector3.Max(t1, t2);
        enter = MathF.Max(MathF.Max(near.X, near.Y), MathF.Max(near.Z, 0f));
        var exit = MathF.Min(MathF.Min(far.X, far.Y), MathF.Min(far.Z, maxDistance));
        return enter <= exit;
    }

    private int[] ReserveStack()
    {
        // Depth-first search keeps at most one pending sibling per level, plus the node in hand.
        var needed = _nodes[_root].Height + 2;
        if (_stack.Length < needed)
        {
            Array.Resize(ref _stack, needed * 2);
            Array.Resize(ref _enters, needed * 2);
        }

        return _stack;
    }

    private int Allocate()
    {
        if (_free != None)
        {
            var reused = _free;
            _free = _nodes[reused].Parent;
            _nodes[reused].Parent = None;
            return reused;
        }

        if (_used == _nodes.Length)
        {
            Array.Resize(ref _nodes, _nodes.Length * 2);
        }

        _nodes[_used].Parent = None;
        return _used++;
    }

    private void Release(int index)
    {
        _nodes[index].Collider = null;
        _nodes[index].Height = None;
        _nodes[index].Parent = _free;
        _free = index;
    }

    // Puts a leaf in beside the best sibling found below a start branch (the root, or one that holds the leaf's box).
    private void Link(int leaf, int start)
    {
        if (_root == None)
        {
            _root = leaf;
            _nodes[leaf].Parent = None;
            return;
        }

        var box = _nodes[leaf].Box;
        var sibling = BestSibling(box, start);
        var oldParent = _nodes[sibling].Parent;
        var parent = Allocate();
        ref var branch = ref _nodes[parent];
        branch.Parent = oldParent;
        branch.Left = sibling;
        branch.Right = leaf;
        branch.Collider = null;
        branch.Box = box.Union(_nodes[sibling].Box);
        branch.Height = _nodes[sibling].Height + 1;
        _nodes[sibling].Parent = parent;
        _nodes[leaf].Parent = parent;
        ReplaceChild(oldParent, sibling, parent);

        // The new branch was made fitting; the branches above it grow to take it in.
        Rotate(parent);
        Repair(oldParent);
    }

    private void Unlink(int leaf)
    {
        if (leaf == _root)
        {
            _root = None;
            return;
        }

        var parent = _nodes[leaf].Parent;
        var grandparent = _nodes[parent].Parent;
        var sibling = _nodes[parent].Left == leaf ? _nodes[parent].Right : _nodes[parent].Left;
        _nodes[sibling].Parent = grandparent;
        ReplaceChild(grandparent, parent, sibling);
        Release(parent);
        _nodes[leaf].Parent = None;
        Repair(grandparent);
    }

    // The sibling whose pairing with the new box adds the least surface area to the tree, found by branch and bound:
    // branches are opened cheapest first and only while they could still beat the best so far. A greedy walk down
    // is led astray by a huge box (a floor) that contains everything and so seems free to enter.
    private int BestSibling(in BoundingBox box, int start)
    {
        var area = box.HalfArea;
        var best = start;
        var bestCost = _nodes[start].Box.Union(box).HalfArea;
        var count = 0;
        Push(ref count, start, 0f);
        while (count > 0)
        {
            var index = Pop(ref count, out var inherited);
            if (inherited + area >= bestCost)
            {
                break;
            }

            ref var node = ref _nodes[index];
            var combined = node.Box.Union(box).HalfArea;
            var cost = combined + inherited;
            if (cost < bestCost)
            {
                bestCost = cost;
                best = index;
            }

            if (node.Left != None)
            {
                // Below this node, its own box grows as much as the pairing makes it grow.
                var below = inherited + combined - node.Box.HalfArea;
                if (below + area < bestCost)
                {
                    Push(ref count, node.Left, below);
                    Push(ref count, node.Right, below);
                }
            }
        }

        return best;
    }

    // A binary heap of branches by the area their ancestors would gain, cheapest on top.
    private void Push(ref int count, int index, float cost)
    {
        if (count == _heap.Length)
        {
            Array.Resize(ref _heap, count * 2);
            Array.Resize(ref _heapCosts, count * 2);
        }

        var at = count++;
        while (at > 0)
        {
            var parent = (at - 1) / 2;
            if (_heapCosts[parent] <= cost)
            {
                break;
            }

            _heap[at] = _heap[parent];
            _heapCosts[at] = _heapCosts[parent];
            at = parent;
        }

        _heap[at] = index;
        _heapCosts[at] = cost;
    }

    private int Pop(ref int count, out float cost)
    {
        var top = _heap[0];
        cost = _heapCosts[0];
        count--;
        var lastIndex = _heap[count];
        var lastCost = _heapCosts[count];
        var at = 0;
        while (true)
        {
            var child = (2 * at) + 1;
            if (child >= count)
            {
                break;
            }

            if (child + 1 < count && _heapCosts[child + 1] < _heapCosts[child])
            {
                child++;
            }

            if (_heapCosts[child] >= lastCost)
            {
                break;
            }

            _heap[at] = _heap[child];
            _heapCosts[at] = _heapCosts[child];
            at = child;
        }

        _heap[at] = lastIndex;
        _heapCosts[at] = lastCost;
        return top;
    }

    private void ReplaceChild(int parent, int oldChild, int newChild)
    {
        if (parent == None)
        {
            _root = newChild;
        }
        else if (_nodes[parent].Left == oldChild)
        {
            _nodes[parent].Left = newChild;
        }
        else
        {
            _nodes[parent].Right = newChild;
        }
    }

    // Refits boxes and heights from a node up to the root, tightening on the way.
    private void Repair(int index)
    {
        while (index != None)
        {
            var box = _nodes[index].Box;
            var height = _nodes[index].Height;
            Refit(index);
            Rotate(index);

            // A branch whose box and height came out as they were leaves every branch above it as it was.
            ref var node = ref _nodes[index];
            if (node.Height == height && node.Box.Min == box.Min && node.Box.Max == box.Max)
            {
                return;
            }

            index = node.Parent;
        }
    }

    private void Refit(int index)
    {
        ref var node = ref _nodes[index];
        ref var left = ref _nodes[node.Left];
        ref var right = ref _nodes[node.Right];
        node.Box = left.Box.Union(right.Box);
        node.Height = 1 + Math.Max(left.Height, right.Height);
    }

    // Swaps a child with a grandchild, or two grandchildren across, when that shrinks the branch that changes: moving
    // colliders keep the tree tight without a rebuild. Heights are not balanced; tight boxes keep the tree shallow enough.
    private void Rotate(int index)
    {
        ref var node = ref _nodes[index];
        var b = node.Left;
        var c = node.Right;
        var bLeaf = _nodes[b].Left == None;
        var cLeaf = _nodes[c].Left == None;
        if (bLeaf && cLeaf)
        {
            return;
        }

        var best = 0f;
        var move = Swap.None;
        if (!cLeaf)
        {
            // b trades places with one of c's children.
            var f = _nodes[c].Left;
            var g = _nodes[c].Right;
            var area = _nodes[c].Box.HalfArea;
            Consider(area - _nodes[b].Box.Union(_nodes[g].Box).HalfArea, Swap.LeftWithRightsLeft, ref best, ref move);
            Consider(area - _nodes[b].Box.Union(_nodes[f].Box).HalfArea, Swap.LeftWithRightsRight, ref best, ref move);
        }

        if (!bLeaf)
        {
            var d = _nodes[b].Left;
            var e = _nodes[b].Right;
            var area = _nodes[b].Box.HalfArea;
            Consider(area - _nodes[c].Box.Union(_nodes[e].Box).HalfArea, Swap.RightWithLeftsLeft, ref best, ref move);
            Consider(area - _nodes[c].Box.Union(_nodes[d].Box).HalfArea, Swap.RightWithLeftsRight, ref best, ref move);
            if (!cLeaf)
            {
                // d or e trades places with f or g: both branches change.
                var f = _nodes[c].Left;
                var g = _nodes[c].Right;
                var both = area + _nodes[c].Box.HalfArea;
                Consider(both - (_nodes[f].Box.Union(_nodes[e].Box).HalfArea + _nodes[d].Box.Union(_nodes[g].Box).HalfArea), Swap.LeftsLeftWithRightsLeft, ref best, ref move);
                Consider(both - (_nodes[g].Box.Union(_nodes[e].Box).HalfArea + _nodes[f].Box.Union(_nodes[d].Box).HalfArea), Swap.LeftsLeftWithRightsRight, ref best, ref move);
            }
        }

        switch (move)
        {
            case Swap.LeftWithRightsLeft:
                Exchange(b, _nodes[c].Left);
                Refit(c);
                break;
            case Swap.LeftWithRightsRight:
                Exchange(b, _nodes[c].Right);
                Refit(c);
                break;
            case Swap.RightWithLeftsLeft:
                Exchange(c, _nodes[b].Left);
                Refit(b);
                break;
            case Swap.RightWithLeftsRight:
                Exchange(c, _nodes[b].Right);
                Refit(b);
                break;
            case Swap.LeftsLeftWithRightsLeft:
                Exchange(_nodes[b].Left, _nodes[c].Left);
                Refit(b);
                Refit(c);
                break;
            case Swap.LeftsLeftWithRightsRight:
                Exchange(_nodes[b].Left, _nodes[c].Right);
                Refit(b);
                Refit(c);
                break;
            default:
                return;
        }

        Refit(index);
    }

    private static void Consider(float saving, Swap swap, ref float best, ref Swap move)
    {
        if (saving > best)
        {
            best = saving;
            move = swap;
        }
    }

    // Two nodes under different parents trade places.
    private void Exchange(int first, int second)
    {
        var firstParent = _nodes[first].Parent;
        var secondParent = _nodes[second].Parent;
        ReplaceChild(firstParent, first, second);
        ReplaceChild(secondParent, second, first);
        _nodes[first].Parent = secondParent;
        _nodes[second].Parent = firstParent;
    }

    private enum Swap
    {
        None,
        LeftWithRightsLeft,
        LeftWithRightsRight,
        RightWithLeftsLeft,
        RightWithLeftsRight,
        LeftsLeftWithRightsLeft,
        LeftsLeftWithRightsRight,
    }

    private struct Node
    {
        public BoundingBox Box;
        public Collider? Collider;
        public int Parent;
        public int Left;
        public int Right;
        public int Height;
    }
}
