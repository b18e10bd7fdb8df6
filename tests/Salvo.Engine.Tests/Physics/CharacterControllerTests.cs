/*
 * Walks characters into walls, steps, ramps, ledges and each other, and checks where they end up.
 * Most tests build a level, give the character a Walker with a Pace and run the world for a while;
 * a few call Move once to test a single displacement. The object's position is at the soles, and
 * the expected numbers rest on a character 0.5 in radius and 2 tall. Walker.Grounded collects
 * grounded states over a run, so tests clear it once the character has settled.
 */
using System.Numerics;
using Salvo.Engine.Physics;

namespace Salvo.Engine.Tests.Physics;

public class CharacterControllerTests
{
    [Fact]
    public void Walking_into_a_wall_at_an_angle_slides_along_it_at_the_pace_along_the_wall()
    {
        using var world = new World();
        Level.Floor();
        // The near face is at z = 2.5, and the wall is 40 wide so that the slide of about 6 along
        // X never reaches its end.
        Level.Box("wall", new Vector3(0, 1.5f, 3), new Vector3(40, 3, 1));
        var player = Level.Character(Vector3.Zero);
        var walker = player.SceneObject.Add<Walker>();
        walker.Pace = new Vector3(3, 0, 3);

        world.RunSeconds(2f);

        var soles = player.SceneObject.Transform.Position;
        Assert.Equal(2.5f - 0.5f, soles.Z, 2);
        // Two seconds at 3 along X make 6, so being blocked in Z must cost almost none of the
        // sideways pace.
        Assert.InRange(soles.X, 5.8f, 6.01f);
        Assert.Equal(0f, soles.Y, 2);
    }

    [Theory]
    [InlineData(0.1f, true)]
    [InlineData(0.25f, true)]
    [InlineData(0.35f, false)]
    [InlineData(0.6f, false)]
    public void A_step_up_to_the_step_offset_is_climbed_and_a_higher_one_blocks(float height, bool climbs)
    {
        using var world = new World();
        Level.Floor();
        // Half the height as centre puts the underside on the floor, and the front face is at z =
        // 2.
        Level.Box("step", new Vector3(0, height * 0.5f, 12), new Vector3(10, height, 20));
        var player = Level.Character(Vector3.Zero);
        player.SceneObject.Add<Walker>().Pace = new Vector3(0, 0, 3);

        world.RunSeconds(2f);

        var soles = player.SceneObject.Transform.Position;
        if (climbs)
        {
            Assert.Equal(height, soles.Y, 2);
            Assert.True(soles.Z > 4f, $"stopped at {soles}");
        }
        else
        {
            // Stopped with the round foot against the step's edge.
            Assert.Equal(0f, soles.Y, 2);
            // The foot is a half sphere centred 0.5 up. An edge 0.35 high is met sqrt(0.25 -
            // 0.0225) = 0.48 ahead of the centre, so the soles stop near z = 1.52; an edge at 0.6
            // meets the straight side and stops them at 1.5.
            Assert.InRange(soles.Z, 1.45f, 1.6f);
        }
    }

    [Theory]
    [InlineData(30f, true)]
    [InlineData(40f, true)]
    [InlineData(50f, false)]
    [InlineData(60f, false)]
    public void A_ramp_within_the_slope_limit_is_walked_up_and_a_steeper_one_is_not(float degrees, bool climbs)
    {
        using var world = new World();
        Level.Floor();
        Ramp(degrees, foot: 2f);
        var player = Level.Character(Vector3.Zero);
        player.SceneObject.Add<Walker>().Pace = new Vector3(0, 0, 2);

        world.RunSeconds(2f);

        var soles = player.SceneObject.Transform.Position;
        if (climbs)
        {
            // On a slope the round foot touches uphill of the soles, which hang a little above the surface.
            var angle = degrees * Rotations.DegreesToRadians;
            // The first term is the height of the ramp below the soles. The second is the lift of
            // a foot of radius 0.5, whose centre is 0.5 / cos above the slope instead of 0.5:
            // about 0.08 at 30 degrees.
            var onSurface = ((soles.Z - 2f) * MathF.Tan(angle)) + (0.5f * ((1f / MathF.Cos(angle)) - 1f));
            // Two seconds at 2 cover 4, so this bound also proves that climbing does not slow the
            // walk.
            Assert.True(soles.Z > 3.9f, $"lost pace, reaching only {soles}");
            Assert.Equal(onSurface, soles.Y, 2);
        }
        else
        {
            Assert.True(soles.Y < 0.05f, $"climbed to {soles}");
            Assert.True(soles.Z < 2f, $"went into the ramp to {soles}");
        }
    }

    [Fact]
    public void Walking_down_a_ramp_keeps_to_the_ground_all_the_way()
    {
        using var world = new World();
        Level.Floor();
        Ramp(30f, foot: 2f);
        // The start is 8 beyond the foot of the ramp, on its surface at a height of about 4.62.
        var start = new Vector3(0, 8f * MathF.Tan(30f * Rotations.DegreesToRadians), 10f);
        var player = Level.Character(start);
        var walker = player.SceneObject.Add<Walker>();
        // With the soles exactly on the slope the round foot starts slightly inside it, so the
        // character gets half a second to settle before grounding is recorded afresh.
        world.RunSeconds(0.5f);
        walker.Pace = new Vector3(0, 0, -3);
        walker.Grounded.Clear();

        world.RunSeconds(3f);

        Assert.All(walker.Grounded, Assert.True);
        // Three seconds at 3 lead from z = 10 to about 1, past the foot at 2, so the change from
        // ramp to floor is covered too.
        Assert.True(player.SceneObject.Transform.Position.Z < 2.5f);
    }

    [Fact]
    public void Walking_off_a_low_ledge_keeps_to_the_ground_and_off_a_high_one_falls()
    {
        using var world = new World();
        Level.Floor();
        Level.Box("low ledge", new Vector3(-3, 0.1f, 0), new Vector3(2, 0.2f, 6));
        Level.Box("high ledge", new Vector3(3, 1f, 0), new Vector3(2, 2f, 6));
        var low = Level.Character(new Vector3(-3, 0.2f, 0));
        var high = Level.Character(new Vector3(3, 2f, 0));
        var lowWalker = low.SceneObject.Add<Walker>();
        var highWalker = high.SceneObject.Add<Walker>();
        world.RunSeconds(0.2f);
        lowWalker.Pace = highWalker.Pace = new Vector3(0, 0, 3);
        lowWalker.Grounded.Clear();
        highWalker.Grounded.Clear();

        // The ledges end at z = 3, reached after about a second. The 2 m drop takes some 0.64 s
        // more, which leaves time to land before the last state is read.
        world.RunSeconds(2.5f);

        Assert.All(lowWalker.Grounded, Assert.True);
        Assert.Contains(false, highWalker.Grounded);
        Assert.True(highWalker.Grounded[^1]);
        Assert.Equal(0f, high.SceneObject.Transform.Position.Y, 2);
    }

    [Fact]
    public void IsGrounded_is_false_in_the_air_and_true_once_landed()
    {
        using var world = new World();
        Level.Floor();
        var player = Level.Character(new Vector3(0, 3, 0));
        var walker = player.SceneObject.Add<Walker>();

        // A fall of 3 m takes about 0.78 s, so the character is still in the air after 0.2 s and
        // down well before 1.7 s.
        world.RunSeconds(0.2f);
        Assert.False(player.IsGrounded);
        world.RunSeconds(1.5f);

        Assert.True(player.IsGrounded);
        Assert.Equal(0f, player.SceneObject.Transform.Position.Y, 2);
        Assert.Contains(false, walker.Grounded);
    }

    [Fact]
    public void A_wall_beside_the_character_does_not_count_as_ground()
    {
        using var world = new World();
        // The near face is at z = 0.5, exactly one radius away, so the character touches the wall
        // from the start and there is no floor to confuse the result.
        var wall = Level.Box("wall", new Vector3(0, 0, 0.75f), new Vector3(4, 10, 0.5f));
        var player = Level.Character(new Vector3(0, 2, 0));

        player.Move(new Vector3(0, -0.01f, 0.1f));

        Assert.False(player.IsGrounded);
        Assert.Equal(0f, player.SceneObject.Transform.Position.Z, 3);
        Assert.Equal(wall.Bounds.Min.Z, player.Bounds.Max.Z, 3);
    }

    [Fact]
    public void Velocity_is_the_last_move_over_the_frame_time()
    {
        using var world = new World();
        Level.Floor();
        var player = Level.Character(Vector3.Zero);
        var walker = player.SceneObject.Add<Walker>();
        walker.Pace = new Vector3(2, 0, 0);

        world.RunSeconds(0.5f);

        Assert.Equal(2f, player.Velocity.X, 3);
        Assert.Equal(0f, player.Velocity.Y, 3);
    }

    [Fact]
    public void A_crate_carried_by_a_body_blocks_the_character_like_a_wall()
    {
        using var world = new World();
        Level.Floor();
        var crate = Level.Box("crate", new Vector3(0, 0.5f, 3), new Vector3(3, 1, 1));
        // A kinematic body is not moved by gravity or contacts, so the crate's front face stays at
        // z = 2.5.
        crate.SceneObject.Add<RigidBody>().IsKinematic = true;
        var player = Level.Character(Vector3.Zero);
        player.SceneObject.Add<Walker>().Pace = new Vector3(0, 0, 3);

        world.RunSeconds(2f);

        Assert.Equal(2.5f - 0.5f, player.SceneObject.Transform.Position.Z, 2);
    }

    [Fact]
    public void A_character_walking_into_another_stops_against_it()
    {
        using var world = new World();
        Level.Floor();
        var guard = Level.Character(new Vector3(0, 0, 3));
        // The guard's Walker is given no pace, so any change in its position would come from being
        // pushed.
        guard.SceneObject.Add<Walker>();
        var player = Level.Character(Vector3.Zero);
        player.SceneObject.Add<Walker>().Pace = new Vector3(0, 0, 3);

        world.RunSeconds(2f);

        // Two radii of 0.5 keep the centres 1 apart.
        Assert.Equal(3f - 1f, player.SceneObject.Transform.Position.Z, 2);
        Assert.Equal(3f, guard.SceneObject.Transform.Position.Z, 3);
    }

    [Fact]
    public void A_low_ceiling_stops_a_jump()
    {
        using var world = new World();
        Level.Floor();
        Level.Box("ceiling", new Vector3(0, 3f, 0), new Vector3(10, 1, 10));
        var player = Level.Character(Vector3.Zero);

        player.Move(new Vector3(0, 1.5f, 0));

        // The ceiling's underside is at 2.5, so a character 2 tall can rise only 0.5 of the 1.5
        // asked for.
        Assert.Equal(0.5f, player.SceneObject.Transform.Position.Y, 3);
        Assert.False(player.IsGrounded);
    }

    [Fact]
    public void A_hidden_character_moves_without_colliding()
    {
        using var world = new World();
        Level.Box("wall", new Vector3(0, 1, 2), new Vector3(4, 4, 1));
        var player = Level.Character(Vector3.Zero);
        // While disabled, Move applies the displacement whole, here straight through a wall
        // between z = 1.5 and 2.5.
        player.Enabled = false;

        player.Move(new Vector3(0, 0, 4));

        Assert.Equal(new Vector3(0, 0, 4), player.SceneObject.Transform.Position);
        Assert.False(player.IsGrounded);
    }

    [Theory]
    [InlineData("built", 2.5f - 0.25f - 0.5f)]
    [InlineData("moved into the way", 2.5f - 0.25f - 0.5f)]
    [InlineData("hidden", 4f)]
    [InlineData("destroyed", 4f)]
    [InlineData("made a trigger", 4f)]
    public void A_wall_built_moved_or_taken_away_beside_a_character_counts_at_its_next_move(string change, float endZ)
    {
        using var world = new World();
        Level.Floor();
        // For the first two cases the wall starts 20 to the side, so the way ahead is clear until
        // the change is made.
        var wall = Level.Box("wall", change is "built" or "moved into the way" ? new Vector3(20, 1, 2.5f) : new Vector3(0, 1, 2.5f), new Vector3(4, 2, 0.5f));
        var player = Level.Character(Vector3.Zero);
        var walker = player.SceneObject.Add<Walker>();
        // The character has to live through some frames before the change; otherwise its first
        // look would already see the new state and prove nothing about noticing it.
        world.RunSeconds(0.25f);

        // The character stands with the wall's old place well within what it has looked around at.
        switch (change)
        {
            case "built":
                Level.Box("new wall", new Vector3(0, 1, 2.5f), new Vector3(4, 2, 0.5f));
                break;
            case "moved into the way":
                wall.SceneObject.Transform.Position = new Vector3(0, 1, 2.5f);
                break;
            case "hidden":
                wall.SceneObject.SetActive(false);
                break;
            case "destroyed":
                wall.SceneObject.Destroy();
                break;
            default:
                wall.IsTrigger = true;
                break;
        }

        walker.Pace = new Vector3(0, 0, 2);
        var furthest = 0f;
        for (var i = 0; i < 120; i++)
        {
            world.RunFrame(Level.Frame);
            // The furthest point is kept rather than the last, so passing into the wall and being
            // pushed back would still show.
            furthest = MathF.Max(furthest, player.SceneObject.Transform.Position.Z);
        }

        // A blocking wall has its near face at 2.25 and stops the soles at 1.75; with the way
        // open, 120 frames at a pace of 2 reach 4.
        Assert.Equal(endZ, furthest, 2);
    }

    // A slab tilted up towards +Z whose top face rises from the floor at z = foot.
    private static void Ramp(float degrees, float foot)
    {
        const float length = 20f;
        const float thickness = 0.5f;
        var angle = degrees * Rotations.DegreesToRadians;
        // A negative turn about X raises the +Z end.
        var rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -angle);
        var up = Vector3.Transform(Vector3.UnitY, rotation);
        var along = Vector3.Transform(Vector3.UnitZ, rotation);
        // From the foot, half the length up the slope and half the thickness down into the slab
        // gives the centre, which leaves the lower edge of the top face at height 0. At 30 degrees
        // that is about y = 4.78, z = 10.79.
        var centre = new Vector3(0, 0, foot) + (along * (length * 0.5f)) - (up * (thickness * 0.5f));
        Level.Box("ramp", centre, new Vector3(6, thickness, length), rotation);
    }
}
