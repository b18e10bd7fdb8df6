using System.Numerics;
using Salvo.Engine;
using Salvo.Engine.Physics;
using Salvo.Shooter.Damage;
using Salvo.Shooter.Navigation;

namespace Salvo.Shooter.Enemies;

/// <summary>
/// Finds cover from the player: places around the solid blocks near a soldier, on walkable ground, nearer to the
/// soldier than the player is, from where a ray at head height towards the player's eyes meets the block first.
/// </summary>
internal static class CoverFinder
{
    /// <summary>How far around itself a soldier looks for blocks, in metres.</summary>
    public const float SearchRadius = 12f;

    // Blocks lower than this above the soldier's feet hide nobody.
    private const float LowestCover = 1f;

    // Cover this close to the player is no cover.
    private const float NearestToPlayer = 3f;

    // Candidates stand this far out from a block's sides.
    private const float Standoff = 0.75f;

    private static readonly List<Collider> Nearby = new(64);

    public static bool TryFind(Vector3 feet, float eyeHeight, Vector3 playerEye, SceneObject self, NavigationGrid? grid, out Vector3 cover)
    {
        cover = default;
        var best = float.MaxValue;
        var toPlayer = Flat(playerEye - feet).Length();
        PhysicsQueries.OverlapSphere(feet, SearchRadius, Nearby);
        for (var i = 0; i < Nearby.Count; i++)
        {
            var block = Nearby[i];
            if (!IsBlock(block, feet))
            {
                continue;
            }

            var box = block.Bounds;
            var minX = box.Min.X - Standoff;
            var maxX = box.Max.X + Standoff;
            var minZ = box.Min.Z - Standoff;
            var maxZ = box.Max.Z + Standoff;
            var alongX = Math.Clamp(feet.X, minX, maxX);
            var alongZ = Math.Clamp(feet.Z, minZ, maxZ);

            // The corners, the middles of the sides and the soldier's own place along each side.
            for (var c = 0; c < 12; c++)
            {
                var (x, z) = c switch
                {
                    0 => (minX, minZ),
                    1 => (maxX, minZ),
                    2 => (minX, maxZ),
                    3 => (maxX, maxZ),
                    4 => ((minX + maxX) / 2f, minZ),
                    5 => ((minX + maxX) / 2f, maxZ),
                    6 => (minX, (minZ + maxZ) / 2f),
                    7 => (maxX, (minZ + maxZ) / 2f),
                    8 => (alongX, minZ),
                    9 => (alongX, maxZ),
                    10 => (minX, alongZ),
                    _ => (maxX, alongZ),
                };

                var spot = new Vector3(x, feet.Y, z);
                var distance = Flat(spot - feet).Length();
                if (distance >= best || distance >= toPlayer || Flat(playerEye - spot).Length() < NearestToPlayer
                    || !Standable(grid, ref spot) || !Hidden(spot + new Vector3(0f, eyeHeight, 0f), playerEye, self))
                {
                    continue;
                }

                best = distance;
                cover = spot;
            }
        }

        Nearby.Clear();
        return best < float.MaxValue;
    }

    // Level geometry that stands up from the ground: not characters, their hit boxes or loose bodies.
    private static bool IsBlock(Collider collider, Vector3 feet) =>
        collider.Body is null && collider is not CharacterController && collider.Bounds.Max.Y >= feet.Y + LowestCover
        && DamageTargets.FindOwner(collider.SceneObject) is null;

    private static bool Standable(NavigationGrid? grid, ref Vector3 spot)
    {
        if (grid is null)
        {
            return true;
        }

        if (!grid.TryCell(spot, out var cell) || !grid.IsWalkable(cell))
        {
            return false;
        }

        spot.Y = grid.HeightOf(cell);
        return true;
    }

    // Something solid stands between the head at the spot and the player's eyes.
    private static bool Hidden(Vector3 head, Vector3 playerEye, SceneObject self)
    {
        var toward = playerEye - head;
        var distance = toward.Length();
        if (!PhysicsQueries.Raycast(head, toward, distance, out var hit, ignore: self))
        {
            return false;
        }

        return hit.Distance < distance - 0.5f && hit.Body is null && DamageTargets.FindOwner(hit.SceneObject) is null;
    }

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Z);
}
