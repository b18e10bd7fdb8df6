/*
 * Turns the registered canvases into one flat back-to-front list of UI rectangles and answers
 * which of them lies under a point. Collecting first sorts the outermost shown canvases, then
 * walks each one's hierarchy, adding a parent before its children. Hit testing collects afresh on
 * each call and scans that list from the end, so picking follows the same order as drawing. The
 * ordered canvases and hit-test elements are kept in reused lists whose contents only hold until
 * the next call.
 */
using System.Numerics;

namespace Salvo.Engine.UI;

/// <summary>Walks the shown UI in draw order: canvases by sort order, then each in hierarchy pre-order.</summary>
internal sealed class UiTree
{
    private readonly List<Canvas> _canvases = [];
    private readonly List<Canvas> _ordered = [];
    private readonly List<UiRect> _elements = [];

    public void Register(Canvas canvas) => _canvases.Add(canvas);

    public void Unregister(Canvas canvas) => _canvases.Remove(canvas);

    /// <summary>Replaces a list's contents with every shown element, back to front.</summary>
    public void Collect(List<UiRect> into)
    {
        into.Clear();
        OrderCanvases();
        for (var i = 0; i < _ordered.Count; i++)
        {
            Walk(_ordered[i].SceneObject, into);
        }
    }

    /// <summary>The topmost shown element that takes the pointer and contains the point, or null.</summary>
    public SceneObject? HitTest(Vector2 point)
    {
        Collect(_elements);
        // Later entries are drawn over earlier ones, so the scan runs backwards and the first
        // match is the topmost. An element that takes no pointer is passed over, which lets the
        // point reach what lies behind it.
        for (var i = _elements.Count - 1; i >= 0; i--)
        {
            var element = _elements[i];
            if (element.Contains(point) && IsPointerTarget(element.SceneObject))
            {
                return element.SceneObject;
            }
        }

        return null;
    }

    /// <summary>Whether an object is in the world, active, under an enabled canvas and under no disabled one.</summary>
    public static bool IsShown(SceneObject sceneObject)
    {
        if (sceneObject.IsDestroyed || !sceneObject.ActiveInHierarchy)
        {
            return false;
        }

        var underCanvas = false;
        // Starts at the object itself, so its own canvas counts, and goes on to the root after
        // finding one, because a disabled canvas higher up still hides everything below it.
        for (var o = sceneObject; o is not null; o = o.Parent)
        {
            if (o.Get<Canvas>() is { } canvas)
            {
                if (!canvas.Enabled)
                {
                    return false;
                }

                underCanvas = true;
            }
        }

        return underCanvas;
    }

    private static bool IsPointerTarget(SceneObject sceneObject)
    {
        var components = sceneObject.ComponentList;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Image { RaycastTarget: true } or Text { RaycastTarget: true })
            {
                return true;
            }
        }

        return PointerRouting.TakesPointer(sceneObject);
    }

    private static void Walk(SceneObject sceneObject, List<UiRect> into)
    {
        // Returning here drops the whole subtree. Checking only the object's own active flag is
        // enough because OrderCanvases has already checked the ancestors of the starting object.
        if (!sceneObject.ActiveSelf || sceneObject.IsDestroyed || sceneObject.Get<Canvas>() is { Enabled: false })
        {
            return;
        }

        if (sceneObject.Get<UiRect>() is { } rect)
        {
            into.Add(rect);
        }

        var children = sceneObject.ChildList;
        for (var i = 0; i < children.Count; i++)
        {
            Walk(children[i], into);
        }
    }

    // The canvases drawn on their own: enabled, shown and not inside another canvas, stably sorted.
    private void OrderCanvases()
    {
        _ordered.Clear();
        for (var i = 0; i < _canvases.Count; i++)
        {
            var canvas = _canvases[i];
            var sceneObject = canvas.SceneObject;
            // A nested canvas is left out because the walk of the outer one reaches it; listing it
            // here too would add its elements twice. Its own sort order therefore has no effect.
            if (!canvas.Enabled || sceneObject.IsDestroyed || !sceneObject.ActiveInHierarchy || HasCanvasAbove(sceneObject))
            {
                continue;
            }

            var at = _ordered.Count;
            // Insertion sort: with orders 0 and 5 placed, a new 3 steps past the 5 and lands at
            // index 1. Stopping on equality keeps ties in registration order.
            while (at > 0 && Compare(_ordered[at - 1], canvas) > 0)
            {
                at--;
            }

            _ordered.Insert(at, canvas);
        }
    }

    private static bool HasCanvasAbove(SceneObject sceneObject)
    {
        for (var o = sceneObject.Parent; o is not null; o = o.Parent)
        {
            if (o.Get<Canvas>() is not null)
            {
                return true;
            }
        }

        return false;
    }

    private static int Compare(Canvas a, Canvas b) =>
        a.SortOrder != b.SortOrder ? a.SortOrder.CompareTo(b.SortOrder) : CompareHierarchy(a.SceneObject, b.SceneObject);

    // Pre-order position in the scene: an ancestor comes first, otherwise the branches' sibling order decides.
    private static int CompareHierarchy(SceneObject a, SceneObject b)
    {
        var depthA = Depth(a);
        var depthB = Depth(b);
        var x = a;
        var y = b;
        // Lifts the deeper object to the other's depth, so that both can then climb in step; from
        // depths 3 and 1, x rises two levels.
        for (var d = depthA; d > depthB; d--)
        {
            x = x.Parent!;
        }

        for (var d = depthB; d > depthA; d--)
        {
            y = y.Parent!;
        }

        if (x == y)
        {
            return depthA.CompareTo(depthB);
        }

        // Ends at the latest when both are roots, whose parents are both null, so separate roots
        // compare by their own sibling index.
        while (x.Parent != y.Parent)
        {
            x = x.Parent!;
            y = y.Parent!;
        }

        return x.SiblingIndex.CompareTo(y.SiblingIndex);
    }

    private static int Depth(SceneObject sceneObject)
    {
        var depth = 0;
        for (var o = sceneObject.Parent; o is not null; o = o.Parent)
        {
            depth++;
        }

        return depth;
    }
}
