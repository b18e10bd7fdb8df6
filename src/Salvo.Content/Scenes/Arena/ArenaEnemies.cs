/*
 * Fills the yard with seven soldiers and three ragdolls at fixed places when Build is called. Post
 * and Ragdoll pass the work to Fighters; Patrol makes its soldier through Post and then gives its
 * brain a route. One headShotMessage object is shared by all ten, while coinRewards goes to the
 * ragdolls only.
 */
using System.Numerics;
using Salvo.Content.Scenes.Play;
using Salvo.Engine;
using Salvo.Shooter.Enemies;

namespace Salvo.Content.Scenes.Arena;

/// <summary>The Arena's enemies: soldiers on posts and patrols across the north half, ragdoll characters among the cover.</summary>
internal static class ArenaEnemies
{
    public static void Build(SceneObject yard, SceneObject headShotMessage, SceneObject[] coinRewards)
    {
        Post(yard, headShotMessage, "SoldierBunker", new Vector3(16f, 0f, 17f), 200f);
        Post(yard, headShotMessage, "SoldierContainer", new Vector3(-14f, 0f, 13.5f), 160f);
        // Each route repeats the soldier's own place as its first waypoint, so moving a patrol
        // means changing both.
        Patrol(yard, headShotMessage, "SoldierPatrolNorth", new Vector3(-8f, 0f, 24f), [new(-8f, 0f, 24f), new(8f, 0f, 24f), new(8f, 0f, 18f)]);
        Patrol(yard, headShotMessage, "SoldierPatrolEast", new Vector3(22f, 0f, 4f), [new(22f, 0f, 4f), new(22f, 0f, 14f)]);
        Post(yard, headShotMessage, "SoldierLowWall", new Vector3(-4f, 0f, 10.5f), 180f);
        Post(yard, headShotMessage, "SoldierTower", new Vector3(20f, 0f, -6f), 250f);
        Patrol(yard, headShotMessage, "SoldierPatrolWest", new Vector3(-24f, 0f, -6f), [new(-24f, 0f, -6f), new(-24f, 0f, 8f), new(-18f, 0f, 8f)]);

        Ragdoll(yard, headShotMessage, coinRewards, "RagdollCrates", new Vector3(-10f, 0f, -2f), 140f);
        Ragdoll(yard, headShotMessage, coinRewards, "RagdollSandbags", new Vector3(14f, 0f, -2f), 220f);
        Ragdoll(yard, headShotMessage, coinRewards, "RagdollNorth", new Vector3(2f, 0f, 16f), 180f);
    }

    private static Soldier Post(SceneObject yard, SceneObject message, string name, Vector3 feet, float heading) =>
        Fighters.Soldier(yard, name, feet, heading, message);

    private static void Patrol(SceneObject yard, SceneObject message, string name, Vector3 feet, Vector3[] route)
    {
        // Patrols take no heading from Build: each starts at 90, whichever way its first leg runs.
        var soldier = Post(yard, message, name, feet, 90f);
        // The brain must already be on the soldier's scene object when Post returns.
        var brain = soldier.SceneObject.Require<SoldierBrain>();
        foreach (var point in route)
        {
            // Waypoints are added in the order of the array, so that order is part of the route.
            brain.AddWaypoint(point);
        }
    }

    // The Arena has no coin counter: the reward shows only as the pop-up.
    private static void Ragdoll(SceneObject yard, SceneObject message, SceneObject[] coinRewards, string name, Vector3 feet, float heading) =>
        Fighters.Ragdoll(yard, name, feet, heading, message, coinRewards, coinText: null);
}
