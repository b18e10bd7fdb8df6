using System.Numerics;

namespace Salvo.Engine.Physics;

/// <summary>
/// Advances a body through one step: gravity, forces and drag, then the move, in slices that collide with level
/// geometry, characters and kinematic bodies on layers its own meet. Other moving bodies it passes through.
/// </summary>
internal static class BodyMotion
{
    // Impacts slower than this (m/s) do not bounce, so a dropped grenade settles instead of trembling.
    private const float BounceThreshold = 1f;

    // A slice moves at most half the body's thinnest size, so a thrown grenade cannot pass through a thin wall.
    private const int MaxSlices = 16;
    private const int MaxPasses = 4;
    private const float Slop = 1e-5f;

    // A body this close to a surface counts as touching it.
    private const float ContactMargin = 1e-3f;

    public static void Advance(RigidBody body, float seconds, Vector3 gravity, PhysicsWorld physics, List<Collider> solids)
    {
        var velocity = body.Velocity;
        if (body.UseGravity)
        {
            velocity += gravity * seconds;
        }

        velocity += body.TakeForce() * (seconds / body.Mass);
        if (body.LinearDamping > 0f)
        {
            velocity /= 1f + (body.LinearDamping * seconds);
        }

        var colliders = body.Colliders;
        var reach = (velocity * seconds).Length();
        var hasSolid = false;
        var region = default(BoundingBox);
        var thinnest = float.PositiveInfinity;
        var meets = 0u;
        var matrix = physics.Matrix;
        for (var i = 0; i < colliders.Count; i++)
        {
            var collider = colliders[i];
            if (collider.IsTrigger)
            {
                continue;
            }

            region = hasSolid ? region.Union(collider.Shape.Bounds) : collider.Shape.Bounds;
            hasSolid = true;
            thinnest = MathF.Min(thinnest, Thickness(collider.Shape));
            meets |= matrix.Bits(collider.Layer);
        }

        if (!hasSolid)
        {
            body.Transform.Position += velocity * seconds;
            body.Velocity = velocity;
            return;
        }

        physics.Gather(region.Expand(reach + 0.05f), Gathering.Solids, solids, body.SceneObject, meets);
        KeepObstacles(body, solids);
        var slices = Math.Clamp((int)MathF.Ceiling(reach / MathF.Max(thinnest * 0.5f, 1e-3f)), 1, MaxSlices);
        var slice = seconds / slices;
        var moved = Vector3.Zero;
        for (var s = 0; s < slices; s++)
        {
            velocity = Brace(body, velocity, solids, physics);
            var step = velocity * slice;
            Shift(colliders, step);
            moved += step;
            for (var pass = 0; pass < MaxPasses; pass++)
            {
                var pushed = false;
                for (var i = 0; i < colliders.Count; i++)
                {
                    var collider = colliders[i];
                    if (collider.IsTrigger)
                    {
                        continue;
                    }

                    for (var j = 0; j < solids.Count; j++)
                    {
                        var solid = solids[j];
                        if (!collider.Shape.Bounds.Intersects(solid.Shape.Bounds) || !matrix.Collide(collider.Layer, solid.Layer))
                        {
                            continue;
                        }

                        var depth = ShapeContact.Penetration(collider.Shape, solid.Shape, out var normal);
                        if (depth <= Slop)
                        {
                            continue;
                        }

                        var push = normal * depth;
                        Shift(colliders, push);
                        moved += push;
                        velocity = Meet(body, collider, solid, velocity, normal, physics.Contacts);
                        pushed = true;
                    }
                }

                if (!pushed)
                {
                    break;
                }
            }
        }

        solids.Clear();
        body.Transform.Position += moved;
        body.Velocity = velocity;
    }

    // Surfaces the body already touches answer before it moves, so a body at rest stays put instead of creeping down a slope.
    private static Vector3 Brace(RigidBody body, Vector3 velocity, List<Collider> solids, PhysicsWorld physics)
    {
        var matrix = physics.Matrix;
        var colliders = body.Colliders;
        for (var i = 0; i < colliders.Count; i++)
        {
            var collider = colliders[i];
            if (collider.IsTrigger)
            {
                continue;
            }

            var near = collider.Shape.Bounds.Expand(ContactMargin);
            for (var j = 0; j < solids.Count; j++)
            {
                var solid = solids[j];
                if (near.Intersects(solid.Shape.Bounds)
                    && matrix.Collide(collider.Layer, solid.Layer)
                    && ShapeContact.Penetration(collider.Shape, solid.Shape, out var normal) >= -ContactMargin)
                {
                    velocity = Meet(body, collider, solid, velocity, normal, physics.Contacts);
                }
            }
        }

        return velocity;
    }

    // Meeting a moving surface (a character, a kinematic box) works in its frame: the body bounces off it as off a
    // still one, then takes on its motion. The touch is noted for the contact reports.
    private static Vector3 Meet(RigidBody body, Collider own, Collider other, Vector3 velocity, Vector3 normal, ContactTracker contacts)
    {
        var carried = other.CarrierVelocity;
        var relative = velocity - carried;
        contacts.Note(own, other, other.Shape.ClosestPoint(own.Shape.Center), normal, -Vector3.Dot(relative, normal));
        return Respond(body, relative, normal) + carried;
    }

    // The velocity after meeting a surface: the part into it bounces back or stops, friction takes from the part along it.
    private static Vector3 Respond(RigidBody body, Vector3 velocity, Vector3 normal)
    {
        var into = Vector3.Dot(velocity, normal);
        if (into >= 0f)
        {
            return velocity;
        }

        var alongNormal = normal * into;
        var along = velocity - alongNormal;
        var bounce = -into > BounceThreshold ? body.Bounciness : 0f;
        var speed = along.Length();
        if (speed > 0f)
        {
            var loss = body.Friction * (1f + bounce) * -into;
            along *= MathF.Max(0f, 1f - (loss / speed));
        }

        return along - (alongNormal * bounce);
    }

    // Other moving bodies are passed through; what is left is level geometry, characters and kinematic bodies.
    private static void KeepObstacles(RigidBody body, List<Collider> solids)
    {
        var kept = 0;
        for (var i = 0; i < solids.Count; i++)
        {
            var owner = solids[i].OwnerBody;
            if (owner is null || (owner != body && owner.IsKinematic))
            {
                solids[kept++] = solids[i];
            }
        }

        solids.RemoveRange(kept, solids.Count - kept);
    }

    private static void Shift(List<Collider> colliders, Vector3 offset)
    {
        for (var i = 0; i < colliders.Count; i++)
        {
            colliders[i].Shape.Translate(offset);
        }
    }

    private static float Thickness(in WorldShape shape) =>
        shape.Kind == ShapeKind.Box
            ? MathF.Min(shape.HalfExtents.X, MathF.Min(shape.HalfExtents.Y, shape.HalfExtents.Z))
            : shape.Radius;
}
