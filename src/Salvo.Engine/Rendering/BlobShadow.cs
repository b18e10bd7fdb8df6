using System.Numerics;
using Salvo.Engine.Physics;

namespace Salvo.Engine;

/// <summary>A dark, soft-edged disc on the ground under its object (a character, a crate), so that it reads as standing there.</summary>
public sealed class BlobShadow : Component
{
    /// <summary>How far above the object's origin the ray down starts: inside a character's body or a crate, which it then passes through.</summary>
    public const float RayStart = 0.5f;

    /// <summary>How far below the object's origin the ray looks for ground; farther down the object casts no shadow.</summary>
    public const float Reach = 4f;

    // An object that moved less than this since its last ray keeps the ground that ray found.
    private const float StillDistance = 0.001f;

    private Vector3 _probedFrom;
    private Vector3 _ground;
    private bool _found;

    /// <summary>The disc's width across the object and its length along the object's facing, in metres: a round disc for a character, a long one for a long crate.</summary>
    public Vector2 Size { get; set; } = new(1f, 1f);

    /// <summary>How dark its centre is, from 0 to 1.</summary>
    public float Opacity { get; set; } = 0.6f;

    /// <summary>Finds where the disc lies: the ground straight under the object, within reach; an object that stays still casts its ray once.</summary>
    public bool TryFindGround(out Vector3 ground)
    {
        var from = Transform.Position;
        if (!_found || Vector3.DistanceSquared(from, _probedFrom) > StillDistance * StillDistance)
        {
            _probedFrom = from;
            _found = World.Physics.Raycast(from + new Vector3(0f, RayStart, 0f), -Vector3.UnitY, RayStart + Reach, out var hit, ignore: SceneObject);
            _ground = hit.Point;
        }

        ground = _ground;
        return _found;
    }
}
