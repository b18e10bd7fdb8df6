using System.Numerics;
using Salvo.Engine;

namespace Salvo.Shooter.Navigation;

/// <summary>
/// A level's walking grid, baked once from the static colliders under the level object this sits on, and one path
/// search every walker of the level shares (queries run one at a time on the main thread).
/// </summary>
public sealed class LevelNavigation : Behaviour
{
    /// <summary>The walker the grid is baked for.</summary>
    public NavigationSettings Settings = new();

    private PathFinder? _finder;

    /// <summary>The baked grid (baked now if the level has not started yet).</summary>
    public NavigationGrid Grid => Finder.Grid;

    /// <summary>Path queries answered since the level started, for the tests and the bench.</summary>
    public long Queries { get; private set; }

    private PathFinder Finder => _finder ??= new PathFinder(NavigationGrid.Bake(SceneObject, Settings));

    /// <summary>The navigation of the level an object stands in: the nearest one up its parents, else the scene's first.</summary>
    public static LevelNavigation? Of(SceneObject sceneObject)
    {
        for (var at = sceneObject.Parent; at is not null; at = at.Parent)
        {
            if (at.Get<LevelNavigation>() is { } own)
            {
                return own;
            }
        }

        return SceneObject.FindComponent<LevelNavigation>();
    }

    // Baked two frames after the level is shown: not in the busy frame that builds it, nor in the one that first
    // draws it; a walker asking sooner bakes it then.
    protected override void OnStart() => StartRoutine(BakeSoon());

    private IEnumerator<Wait> BakeSoon()
    {
        yield return Wait.NextFrame;
        yield return Wait.NextFrame;
        _ = Finder;
    }

    /// <summary>Fills <paramref name="path"/> with the corners of a walk between two points; false with it empty when none joins them.</summary>
    public bool FindPath(Vector3 from, Vector3 to, List<Vector3> path)
    {
        Queries++;
        return Finder.FindPath(from, to, path);
    }
}
