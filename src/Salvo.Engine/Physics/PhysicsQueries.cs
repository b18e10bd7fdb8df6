using System.Numerics;

namespace Salvo.Engine.Physics;

/// <summary>Ray casts, sphere casts and overlap queries on the current world's physics.</summary>
public static class PhysicsQueries
{
    /// <inheritdoc cref="PhysicsWorld.Raycast(Vector3, Vector3, float, out RaycastHit, bool, SceneObject?)"/>
    public static bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, out RaycastHit hit, bool includeTriggers = false, SceneObject? ignore = null) =>
        World.Current.Physics.Raycast(origin, direction, maxDistance, out hit, includeTriggers, ignore);

    /// <inheritdoc cref="PhysicsWorld.Raycast(Vector3, Vector3, float, out RaycastHit, LayerMask, bool, SceneObject?)"/>
    public static bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, out RaycastHit hit, LayerMask mask, bool includeTriggers = false, SceneObject? ignore = null) =>
        World.Current.Physics.Raycast(origin, direction, maxDistance, out hit, mask, includeTriggers, ignore);

    /// <inheritdoc cref="PhysicsWorld.RaycastAll(Vector3, Vector3, float, RaycastHit[], LayerMask, bool, SceneObject?)"/>
    public static int RaycastAll(Vector3 origin, Vector3 direction, float maxDistance, RaycastHit[] results, LayerMask mask, bool includeTriggers = false, SceneObject? ignore = null) =>
        World.Current.Physics.RaycastAll(origin, direction, maxDistance, results, mask, includeTriggers, ignore);

    /// <inheritdoc cref="PhysicsWorld.SphereCast(Vector3, float, Vector3, float, out RaycastHit, LayerMask, bool, SceneObject?)"/>
    public static bool SphereCast(Vector3 origin, float radius, Vector3 direction, float maxDistance, out RaycastHit hit, LayerMask mask, bool includeTriggers = false, SceneObject? ignore = null) =>
        World.Current.Physics.SphereCast(origin, radius, direction, maxDistance, out hit, mask, includeTriggers, ignore);

    /// <inheritdoc cref="PhysicsWorld.SphereCastAll(Vector3, float, Vector3, float, RaycastHit[], LayerMask, bool, SceneObject?)"/>
    public static int SphereCastAll(Vector3 origin, float radius, Vector3 direction, float maxDistance, RaycastHit[] results, LayerMask mask, bool includeTriggers = false, SceneObject? ignore = null) =>
        World.Current.Physics.SphereCastAll(origin, radius, direction, maxDistance, results, mask, includeTriggers, ignore);

    /// <inheritdoc cref="PhysicsWorld.OverlapSphere(Vector3, float, List{Collider}, bool)"/>
    public static int OverlapSphere(Vector3 centre, float radius, List<Collider> results, bool includeTriggers = false) =>
        World.Current.Physics.OverlapSphere(centre, radius, results, includeTriggers);

    /// <inheritdoc cref="PhysicsWorld.OverlapSphere(Vector3, float, List{Collider}, LayerMask, bool)"/>
    public static int OverlapSphere(Vector3 centre, float radius, List<Collider> results, LayerMask mask, bool includeTriggers = false) =>
        World.Current.Physics.OverlapSphere(centre, radius, results, mask, includeTriggers);

    /// <inheritdoc cref="PhysicsWorld.OverlapBox(Vector3, Vector3, Quaternion, List{Collider}, LayerMask, bool, SceneObject?)"/>
    public static int OverlapBox(Vector3 centre, Vector3 halfExtents, Quaternion rotation, List<Collider> results, LayerMask mask, bool includeTriggers = false, SceneObject? ignore = null) =>
        World.Current.Physics.OverlapBox(centre, halfExtents, rotation, results, mask, includeTriggers, ignore);
}
