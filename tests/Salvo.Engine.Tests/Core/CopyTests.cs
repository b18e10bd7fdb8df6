/*
 * Checks what SceneObject.Copy carries over: references into the template's tree turn to the
 * matching part of the copy, references to objects outside it stay as they are, and collections
 * are duplicated. The first two tests build a template, copy it and then look at both sides, since
 * a wrong copy could also show as damage to the template. The last one compares the memory a copy
 * takes with that of building the same tree by hand, so a wasteful copy fails there even when its
 * result is right.
 */
using System.Numerics;
using Salvo.Engine;
using Salvo.TestSupport;

namespace Salvo.Engine.Tests.Core;

public class CopyTests
{
    private sealed class Holder : Behaviour
    {
        public SceneObject? Part;
        public Probe? Sibling;
        public SceneObject[] Parts = [];
        public SceneObject? Outside;
        public int Ammo = 30;
        /// <summary>
        /// Stays false on the template, because Add runs OnCreate before the test has set Part. A
        /// true value on the copy can therefore only come from the copy's own OnCreate.
        /// </summary>
        public bool SawPartAtCreate;

        /// <summary>
        /// The parent check fails if Part still points at the template's fuse, so it also proves
        /// that references were redirected before OnCreate ran.
        /// </summary>
        protected override void OnCreate() => SawPartAtCreate = Part is not null && Part.Parent == SceneObject;
    }

    [Fact]
    public void A_copy_points_at_its_own_parts_keeps_outside_references_and_values_and_is_created_afresh()
    {
        using var world = new World();
        var outside = new SceneObject("player");
        var template = new SceneObject("bomb");
        var part = new SceneObject("fuse", template);
        var holder = template.Add<Holder>();
        holder.Part = part;
        holder.Parts = [part];
        holder.Outside = outside;
        holder.Ammo = 7;
        holder.Sibling = template.Add<Probe>();

        var copy = SceneObject.Copy(template, new Vector3(1, 2, 3), Quaternion.Identity);
        var copied = copy.Require<Holder>();

        Assert.NotSame(holder, copied);
        Assert.Same(copy.FindChild("fuse"), copied.Part);
        Assert.Same(copy.FindChild("fuse"), copied.Parts[0]);
        // Redirecting has to write into a new array: if both sides shared one, the template's
        // entry would now be the copy's fuse.
        Assert.Same(part, holder.Parts[0]);
        Assert.Same(copy.Require<Probe>(), copied.Sibling);
        Assert.Same(outside, copied.Outside);
        Assert.Equal(7, copied.Ammo);
        Assert.True(copied.SawPartAtCreate);
        Assert.Equal(new Vector3(1, 2, 3), copy.Transform.Position);
    }
}

public class CopiedStateTests
{
    /// <summary>Plain data shared by every enemy made from one template.</summary>
    private sealed class Loadout
    {
        public int Rounds = 30;
    }

    /// <summary>
    /// Its fields cover different shapes of storage. The private readonly ones show that copying is
    /// not limited to public or writable fields; the two properties only let the test reach them.
    /// </summary>
    private sealed class Patrol : Behaviour
    {
        private readonly List<Vector3> _waypoints = [];
        private readonly int[] _burst = new int[3];
        public Dictionary<string, int> Seen = [];
        public HashSet<int> Visited = [];
        public List<SceneObject> Watch = [];
        public Dictionary<SceneObject, float> Threat = [];
        public object? Anything;
        public Loadout Loadout = new();
        public SceneObject[,] Grid = new SceneObject[1, 1];
        public int ClearedOnCopy = 4;
        public List<int> ClearedList = [1, 2];

        public List<Vector3> Waypoints => _waypoints;

        public int[] Burst => _burst;

        /// <summary>
        /// Runs once the copied values are in place: if it ran earlier, copying would put
        /// ClearedOnCopy back to 4.
        /// </summary>
        protected internal override void OnCopied()
        {
            base.OnCopied();
            ClearedOnCopy = 0;
            ClearedList.Clear();
        }
    }

    [Fact]
    public void A_copied_enemy_owns_its_collections_points_into_its_own_tree_and_shares_what_lies_outside()
    {
        using var world = new World();
        var player = new SceneObject("player");
        var template = new SceneObject("soldier");
        var head = new SceneObject("head", template);
        var patrol = template.Add<Patrol>();
        patrol.Waypoints.AddRange([new Vector3(1, 0, 0), new Vector3(2, 0, 0)]);
        patrol.Burst[0] = 3;
        patrol.Seen["player"] = 1;
        patrol.Visited.Add(7);
        patrol.Watch.AddRange([head, player]);
        patrol.Threat[head] = 0.5f;
        patrol.Threat[player] = 1f;
        patrol.Anything = head;
        patrol.Grid[0, 0] = player;

        var copy = SceneObject.Copy(template, Vector3.Zero, Quaternion.Identity).Require<Patrol>();
        var copiedHead = copy.SceneObject.FindChild("head")!;

        // The copy starts with the template's contents...
        Assert.Equal(patrol.Waypoints, copy.Waypoints);
        Assert.Equal(3, copy.Burst[0]);
        Assert.Equal(1, copy.Seen["player"]);
        Assert.Contains(7, copy.Visited);
        Assert.Equal([copiedHead, player], copy.Watch);
        // Finding the value through the copied head means that the key itself was redirected and
        // is stored under the new object's hash.
        Assert.Equal(0.5f, copy.Threat[copiedHead]);
        Assert.Equal(1f, copy.Threat[player]);
        // The field is declared as a plain object, so the redirect has to go by what it holds and
        // not by its declared type.
        Assert.Same(copiedHead, copy.Anything);
        Assert.Same(player, copy.Grid[0, 0]);
        // A Loadout is neither part of the tree nor a collection, so both patrols refer to one
        // instance and a change to its Rounds would show in both.
        Assert.Same(patrol.Loadout, copy.Loadout);

        // ...in collections of its own: changing them leaves the template alone.
        copy.Waypoints.Add(new Vector3(9, 0, 0));
        copy.Burst[0] = 0;
        copy.Seen["player"] = 5;
        copy.Visited.Add(8);
        copy.Watch.Clear();
        copy.Grid[0, 0] = copiedHead;
        Assert.Equal(2, patrol.Waypoints.Count);
        Assert.Equal(3, patrol.Burst[0]);
        Assert.Equal(1, patrol.Seen["player"]);
        Assert.DoesNotContain(8, patrol.Visited);
        Assert.Equal([head, player], patrol.Watch);
        Assert.Same(head, patrol.Threat.Keys.First());
        Assert.Same(player, patrol.Grid[0, 0]);

        // OnCopied sees the copy's own collections: clearing one there keeps the template's.
        Assert.Equal(0, copy.ClearedOnCopy);
        Assert.Empty(copy.ClearedList);
        Assert.Equal([1, 2], patrol.ClearedList);
        Assert.Equal(4, patrol.ClearedOnCopy);
    }

    private sealed class Walker : Behaviour
    {
        public List<Vector3> Waypoints = [];
        public SceneObject? Eyes;
        public float Speed;
    }

    [Fact]
    public void Copying_a_known_type_allocates_no_more_than_building_the_same_object_by_hand()
    {
        using var world = new World();
        var template = new SceneObject("walker");
        var eyes = new SceneObject("eyes", template);
        var walker = template.Add<Walker>();
        walker.Eyes = eyes;
        walker.Speed = 2f;
        for (var i = 0; i < 50; i++)
        {
            walker.Waypoints.Add(new Vector3(i, 0, 0));
        }

        SceneObject.Copy(template, Vector3.Zero, Quaternion.Identity); // the type's plan is made here

        // The least of several tries: a world list that grows now and then is not the copy's doing.
        var copyCost = long.MaxValue;
        var handCost = long.MaxValue;
        for (var round = 0; round < 20; round++)
        {
            copyCost = Math.Min(copyCost, Allocations.During(() => SceneObject.Copy(template, Vector3.Zero, Quaternion.Identity)));
            // Built as a batch so that creation waits until the fields are set, as it does for a
            // copy; both sides then do comparable work.
            handCost = Math.Min(handCost, Allocations.During(() => world.Build(() =>
            {
                var root = new SceneObject("walker");
                var part = new SceneObject("eyes", root);
                var built = root.Add<Walker>();
                built.Eyes = part;
                built.Speed = 2f;
                // Takes over the capacity that the template's list reached by doubling, 64 for 50
                // points. Growing step by step would charge the hand-built side for the discarded
                // arrays and make the limit too generous.
                built.Waypoints = new List<Vector3>(walker.Waypoints.Capacity);
                built.Waypoints.AddRange(walker.Waypoints);
            })));
        }

        // Equal cost passes; a single byte more than the hand-built tree fails.
        Assert.True(copyCost <= handCost, $"a copy allocated {copyCost} bytes, the same object by hand {handCost}");
    }
}
