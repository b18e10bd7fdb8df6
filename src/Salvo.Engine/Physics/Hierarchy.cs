namespace Salvo.Engine.Physics;

/// <summary>Who belongs to whom in the scene tree, for leaving out an object's own colliders.</summary>
internal static class Hierarchy
{
    /// <summary>True when an object is the given root or lies anywhere below it.</summary>
    public static bool IsWithin(SceneObject sceneObject, SceneObject root)
    {
        for (var o = sceneObject; o is not null; o = o.Parent)
        {
            if (o == root)
            {
                return true;
            }
        }

        return false;
    }
}
