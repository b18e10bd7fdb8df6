using System.Numerics;

namespace Salvo.Engine.Physics;

/// <summary>Advances a body through one step: gravity, forces and drag, then the move, in slices that collide with the static geometry.</summary>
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

    public static void Advance(RigidBody body, float seconds, Vector3 gravity, PhysicsWorld physics, List<Collider> statics)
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
        }

        if (!hasSolid)
        {
            body.Transform.Position += velocity * seconds;
            body.Velocity = velocity;
            return;
        }

        physics.Gather(region.Expand(reach + 0.05f), Gathering.StaticSolids, statics);
        var slices = Math.Clamp((int)MathF.Ceiling(reach / MathF.Max(thinnest * 0.5f, 1e-3f)), 1, MaxSlices);
        var slice = seconds / slices;
        var moved = Vector3.Zero;
        for (var s = 0; s < slices; s++)
        {
            velocity = Brace(body, velocity, statics);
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

                    for (var j = 0; j < statics.Count; j++)
                    {
                        var solid = statics[j];
                        if (!collider.Shape.Bounds.Intersects(solid.Shape.Bounds))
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
                        velocity = Respond(body, velocity, normal);
                        pushed = true;
                    }
                }

                if (!pushed)
                {
                    break;
                }
            }
        }

        statics.Clear();
        body.Transform.Position += moved;
        body.Velocity = velocity;
    }

    // Surfaces the body already touches answer before it moves, so a body at rest stays put instead of creeping down a slope.
    private static Vector3 Brace(RigidBody body, Vector3 velocity, List<Collider> statics)
    {
        var colliders = body.Colliders;
        for (var i = 0; i < colliders.Count; i++)
        {
            var collider = colliders[i];
            if (collider.IsTrigger)
            {
                continue;
            }

            var near = collider.Shape.Bounds.Expand(ContactMargin);
            for (var j = 0; j < statics.Count; j++)
            {
                var solid = statics[j];
                if (near.Intersects(solid.Shape.Bounds)
                    && ShapeContact.Penetration(collider.Shape, solid.Shape, out var normal) >= -ContactMargin)
                {
                    velocity = Respond(body, velocity, normal);
                }
            }
        }

        return velocity;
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
