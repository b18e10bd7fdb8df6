/*
 * Checks a particle emitter's pool, launch cone, ageing, steady rate, allocation and copying by
 * stepping a real world in frames of 0.02 s. A fact creates its World first, because scene objects
 * are made without naming one, and then gets its emitter from the shared helper. It sets rates and
 * lifetimes afterwards, bursts or runs frames, and reads the live particles back. The world is
 * disposed when the fact ends.
 */
using System.Numerics;
using Salvo.Engine;
using Salvo.TestSupport;

namespace Salvo.Engine.Tests.Rendering;

public class ParticleEmitterTests
{
    /// <summary>
    /// Sets the capacity before the first frame and then runs that frame, so a test starts with a
    /// settled emitter and no live particles. The odd position (1, 2, 3) makes a particle that
    /// starts at the world's origin by mistake show up.
    /// </summary>
    private static ParticleEmitter Emitter(World world, int capacity = 32)
    {
        var emitter = new SceneObject("Muzzle").Add<ParticleEmitter>();
        emitter.Capacity = capacity;
        emitter.Transform.Position = new Vector3(1f, 2f, 3f);
        world.RunFrame(0.02f);
        return emitter;
    }

    [Fact]
    public void A_burst_fills_the_pool_up_to_its_capacity_and_particles_end_after_their_lifetime_or_when_hidden()
    {
        using var world = new World();
        var emitter = Emitter(world, capacity: 10);
        emitter.Lifetime = 0.5f;
        emitter.LifetimeJitter = 0f;

        Assert.Equal(6, emitter.Burst(6));
        // Six of ten places are taken, so a second request for six gets the 4 that are left. Burst
        // returns what it really emitted, not what was asked.
        Assert.Equal(4, emitter.Burst(6));
        Assert.Equal(10, emitter.Count);

        // 24 frames of 0.02 s bring the age to 0.48 s, just short of the 0.5 s lifetime; the 25th
        // reaches it. Without jitter all ten end on that same frame.
        for (var i = 0; i < 24; i++)
        {
            world.RunFrame(0.02f);
        }

        Assert.Equal(10, emitter.Count);
        world.RunFrame(0.02f);
        Assert.Equal(0, emitter.Count);

        emitter.Burst(5);
        // No frame runs between hiding and counting, so the pool has to empty at once.
        emitter.SceneObject.SetActive(false);
        Assert.Equal(0, emitter.Count);
    }

    [Fact]
    public void Particles_leave_inside_the_cone_at_their_speed_and_fall_with_gravity()
    {
        using var world = new World();
        var emitter = Emitter(world, capacity: 200);
        emitter.Transform.Rotation = Rotations.FromEulerDegrees(new Vector3(0f, 90f, 0f)); // forward is +X
        (emitter.MinSpeed, emitter.MaxSpeed, emitter.Spread, emitter.Lifetime) = (4f, 5f, 20f, 10f);
        emitter.Burst(200);

        foreach (var particle in emitter.Particles)
        {
            var speed = particle.Velocity.Length();
            Assert.InRange(speed, 4f - 1e-4f, 5f + 1e-4f);
            // The dot product of two unit vectors is the cosine of the angle between them. Spread
            // is thus measured from the forward axis to the cone's edge, and 0.01 of a degree is
            // left for rounding.
            var angle = MathF.Acos(Vector3.Dot(particle.Velocity / speed, Vector3.UnitX)) * 180f / MathF.PI;
            Assert.InRange(angle, 0f, 20.01f);
            Assert.Equal(new Vector3(1f, 2f, 3f), particle.Position);
        }

        emitter.Gravity = 10f;
        var before = emitter.Particles[0];
        world.RunFrame(0.02f);
        var after = emitter.Particles[0];
        // Gravity 10 over 0.02 s takes 0.2 off the vertical speed. The next check uses the new
        // velocity, so velocity must be updated before position.
        Assert.Equal(before.Velocity.Y - 0.2f, after.Velocity.Y, 4);
        Assert.Equal(before.Position + after.Velocity * 0.02f, after.Position);
    }

    [Fact]
    public void Colour_and_size_move_from_start_to_end_over_a_particles_life()
    {
        using var world = new World();
        var emitter = Emitter(world);
        emitter.StartColor = new Color(255, 200, 0, 255);
        emitter.EndColor = new Color(55, 0, 0, 0);
        (emitter.StartSize, emitter.EndSize) = (1f, 0f);
        var halfway = new Particle { Age = 0.25f, Lifetime = 0.5f };

        // At half the lifetime red goes from 255 to 155 and alpha reaches 127.5, which rounds up
        // to 128. The last check has an age four times the lifetime and must stop at the end
        // colour.
        Assert.Equal(new Color(155, 100, 0, 128), emitter.ColorOf(halfway));
        Assert.Equal(0.5f, emitter.SizeOf(halfway));
        Assert.Equal(emitter.EndColor, emitter.ColorOf(new Particle { Age = 2f, Lifetime = 0.5f }));
    }

    [Fact]
    public void A_steady_rate_emits_its_share_each_frame_carrying_the_fractions()
    {
        using var world = new World();
        var emitter = Emitter(world, capacity: 100);
        emitter.Rate = 30f;
        emitter.Lifetime = 5f;

        // 0.6 a frame: 51 frames owe 30.6 particles.
        for (var i = 0; i < 51; i++)
        {
            world.RunFrame(0.02f);
        }

        // A single frame owes less than one particle, so dropping the fraction each time would
        // emit none at all.
        Assert.Equal(30, emitter.Count);
    }

    [Fact]
    public void Bursts_and_frames_allocate_nothing_once_the_pool_exists()
    {
        using var world = new World();
        var emitter = Emitter(world, capacity: 256);
        emitter.Rate = 100f;
        emitter.Gravity = 9.8f;
        emitter.Drag = 0.5f;
        // Warms up with the same calls as the measured loop, so that what is allocated on first
        // use is not counted.
        for (var i = 0; i < 10; i++)
        {
            emitter.Burst(20);
            world.RunFrame(0.02f);
        }

        Assert.Equal(0, Allocations.During(() =>
        {
            for (var i = 0; i < 100; i++)
            {
                emitter.Burst(20);
                world.RunFrame(0.02f);
            }
        }));
    }

    [Fact]
    public void A_copied_emitter_has_a_pool_of_its_own()
    {
        using var world = new World();
        var emitter = Emitter(world);
        emitter.Lifetime = 5f;
        emitter.Burst(5);

        var copy = SceneObject.Copy(emitter.SceneObject, Vector3.Zero, Quaternion.Identity).Require<ParticleEmitter>();
        world.RunFrame(0.02f);
        // The copy bursts after the frame, so its particles have not moved yet, while those of the
        // first emitter have moved one step. That step is subtracted below.
        copy.Burst(3);

        Assert.Equal((5, 3), (emitter.Count, copy.Count));
        Assert.Equal(new Vector3(1f, 2f, 3f), emitter.Particles[0].Position - emitter.Particles[0].Velocity * 0.02f, new Vector3Comparer());
        Assert.Equal(Vector3.Zero, copy.Particles[0].Position);
    }

    private sealed class Vector3Comparer : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) < 1e-4f;

        /// <summary>
        /// Vectors that count as equal must share a hash, and with a tolerance only a constant
        /// guarantees that.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }
}
