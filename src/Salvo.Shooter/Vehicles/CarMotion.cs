using System.Numerics;
using Salvo.Engine;
using Salvo.Engine.Physics;

namespace Salvo.Shooter.Vehicles;

/// <summary>
/// Moves a car's box along its heading in short slices, pushing it back out of whatever solid it meets, so it stops
/// at a wall or slides along it and never passes through, however long the frame or fast the car.
/// </summary>
internal sealed class CarMotion
{
    // The farthest any corner of the box moves in one slice: well under the thinnest wall's half thickness.
    private const float LongestSlice = 0.05f;
    private const int MostSlices = 1000;
    private const int Passes = 4;
    private const float Slop = 1e-4f;

    // Contacts facing mostly up or down (a kerb lower than a slice) are driven over; the ground is flat.
    private const float Upright = 0.7f;

    private readonly List<Collider> _near = new(32);

    /// <summary>Whether the last move met something.</summary>
    public bool Hit { get; private set; }

    /// <summary>The flat direction out of what the last move met hardest.</summary>
    public Vector3 HitNormal { get; private set; }

    /// <summary>Moves the box a distance along its heading while turning it by some degrees; position and heading come back where it ended.</summary>
    public void Move(BoxCollider box, SceneObject? rider, ref Vector3 position, ref float heading, float distance, float turn)
    {
        Hit = false;
        HitNormal = Vector3.Zero;
        var half = box.Size * 0.5f;
        var corner = new Vector2(half.X, half.Z).Length();
        var sweep = MathF.Max(MathF.Abs(distance), MathF.Abs(turn) * (MathF.PI / 180f) * corner);
        Gather(box, rider, position, heading, distance, half, corner);
        if (_near.Count == 0)
        {
            heading += turn;
            position += Forward(heading) * distance;
            return;
        }

        var slices = Math.Clamp((int)MathF.Ceiling(sweep / LongestSlice), 1, MostSlices);
        var deepest = 0f;
        for (var s = 0; s < slices; s++)
        {
            heading += turn / slices;
            position += Forward(heading) * (distance / slices);
            for (var pass = 0; pass < Passes; pass++)
            {
                if (!PushOut(box, half, ref position, heading, ref deepest))
                {
                    break;
                }
            }
        }

        _near.Clear();
    }

    /// <summary>The flat unit vector a heading (degrees about the vertical, 0 along +z, 90 along +x) points along.</summary>
    public static Vector3 Forward(float heading)
    {
        var radians = heading * (MathF.PI / 180f);
        return new Vector3(MathF.Sin(radians), 0f, MathF.Cos(radians));
    }

    // Everything solid the whole move may touch, once: what this car meets by layer, less its rider and loose bodies.
    private void Gather(BoxCollider box, SceneObject? rider, Vector3 position, float heading, float distance, Vector3 half, float corner)
    {
        var centre = Centre(box, position, heading) + (Forward(heading) * (distance * 0.5f));
        var reach = (MathF.Abs(distance) * 0.5f) + corner + 0.1f;
        PhysicsQueries.OverlapBox(centre, new Vector3(reach, half.Y, reach), Quaternion.Identity, _near, LayerMask.Everything, ignore: box.SceneObject);
        var matrix = World.Current.Physics.Matrix;
        var kept = 0;
        for (var i = 0; i < _near.Count; i++)
        {
            var other = _near[i];
            if (!matrix.Collide(box.Layer, other.Layer) || (rider is not null && IsWithin(other.SceneObject, rider)) || other.Body is { IsKinematic: false })
            {
                continue;
            }

            _near[kept++] = other;
        }

        _near.RemoveRange(kept, _near.Count - kept);
    }

    private bool PushOut(BoxCollider box, Vector3 half, ref Vector3 position, float heading, ref float deepest)
    {
        var rotation = Rotations.FromEulerDegrees(0f, heading, 0f);
        var pushed = false;
        for (var i = 0; i < _near.Count; i++)
        {
            var depth = _near[i].Penetration(Centre(box, position, heading), half, rotation, out var normal);
            var flat = new Vector3(normal.X, 0f, normal.Z);
            if (depth <= Slop || MathF.Abs(normal.Y) > Upright || flat.LengthSquared() < 1e-6f)
            {
                continue;
            }

            flat = Vector3.Normalize(flat);
            position += flat * depth;
            pushed = true;
            Hit = true;
            if (depth > deepest)
            {
                deepest = depth;
                HitNormal = flat;
            }
        }

        return pushed;
    }

    private static Vector3 Centre(BoxCollider box, Vector3 position, float heading) =>
        position + Vector3.Transform(box.Center, Rotations.FromEulerDegrees(0f, heading, 0f));

    private static bool IsWithin(SceneObject sceneObject, SceneObject root)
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
