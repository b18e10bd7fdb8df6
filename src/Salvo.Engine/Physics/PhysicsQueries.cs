using System.Numerics;

namespace Salvo.Engine.Physics;

/// <summary>Ray casts and overlap queries on the current world's physics.</summary>
public static class PhysicsQueries
{
    /// <inheritdoc cref="PhysicsWorld.Raycast"/>
    public static bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, out RaycastHit hit, bool includeTriggers = false, SceneObject? ignore = null) =>
        World.Current.Physics.Raycast(origin, direction, maxDistance, out hit, includeTriggers, ignore);

    /// <inheritdoc cref="PhysicsWorld.OverlapSphere"/>
    public static int OverlapSphere(Vector3 centre, float radius, List<Collider> results, bool includeTriggers = false) =>
        World.Current.Physics.OverlapSphere(centre, radius, results, includeTriggers);
}
