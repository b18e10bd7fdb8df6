/*
 * Drives a car on the flat yard and checks its speed, braking, turning circle, collisions and
 * allocations against simple physics. Each test puts the player in the driver's seat first,
 * because the throttle and wheel come from the player's scripted movement: forward is throttle,
 * sideways is steering. The rig runs the frames and counts the thud sounds, which is how a
 * collision is told from a plain stop.
 */
using System.Numerics;
using Salvo.Engine;
using Salvo.Shooter.Tests.Player;
using Salvo.TestSupport;

namespace Salvo.Shooter.Tests.Vehicles;

public class CarDrivingTests : IDisposable
{
    private readonly CarRig _rig = new();

    public void Dispose() => _rig.Dispose();

    [Theory]
    [InlineData(1f, 15f)]
    [InlineData(-1f, -5f)]
    [InlineData(0.5f, 7.5f)]
    public void Full_or_part_throttle_reaches_its_top_speed_and_no_more(float throttle, float top)
    {
        _rig.GetIn();

        _rig.Drive(throttle, 0f, 4f);
        var reached = _rig.Car.Speed;
        var before = _rig.Car.Position.Z;
        // The car is already at top speed here, so the metres covered in this one second equal
        // that speed.
        _rig.Drive(throttle, 0f, 1f);

        Assert.Equal(top, reached, 1);
        Assert.Equal(top, _rig.Car.Speed, 3);
        Assert.Equal(top, _rig.Car.Position.Z - before, 1);
        Assert.Equal(0f, _rig.Car.Position.X, 3);
    }

    [Fact]
    public void The_brake_stops_the_car_in_about_a_second_and_with_no_throttle_it_rolls_to_a_stop()
    {
        _rig.GetIn();
        _rig.Drive(1f, 0f, 4f);

        var start = _rig.Car.Position.Z;
        var braking = 0f;
        // Stepping a frame at a time measures the braking time and stops at zero speed, before the
        // same input would drive the car backwards. The 3 s cap ends the loop if the car doesn't
        // stop.
        for (; _rig.Car.Speed > 0f && braking < 3f; braking += PlayerRig.Frame)
        {
            _rig.Drive(-1f, 0f, PlayerRig.Frame);
        }

        // Braking at 14 m/s² from 15 m/s takes 15 / 14 = 1.07 s, and the next line's v² / 2a gives
        // 225 / 28, about 8 m.
        Assert.InRange(braking, 1f, 1.15f);
        Assert.Equal(15f * 15f / (2f * 14f), _rig.Car.Position.Z - start, 0);

        _rig.Drive(1f, 0f, 4f);
        _rig.Drive(0f, 0f, 3f);
        // Coasting from 15 m/s down to between 5 and 9 in 3 s shows a drag much gentler than the
        // brake; 4 s more must bring the car to rest.
        Assert.InRange(_rig.Car.Speed, 5f, 9f);
        _rig.Drive(0f, 0f, 4f);
        var stopped = _rig.Car.Position;
        _rig.Drive(0f, 0f, 1f);
        Assert.Equal(0f, _rig.Car.Speed);
        Assert.Equal(stopped, _rig.Car.Position);
    }

    [Theory]
    [InlineData(1f, 11.5f)]
    [InlineData(0.4f, 5.4f)]
    public void Full_lock_drives_a_circle_whose_radius_grows_with_speed(float throttle, float radius)
    {
        _rig.GetIn();
        _rig.Drive(throttle, 0f, 4f);

        // Half a lap to the right at a steady speed: the widest spread of the places passed is the circle's diameter.
        var start = _rig.Car.Position;
        var widest = 0f;
        // Ten seconds at 15 m/s is 150 m against a circumference of about 72 m, and at 6 m/s 60 m
        // against 34 m, so the far side of the circle is passed in both cases.
        for (var i = 0; i < 600; i++)
        {
            _rig.Drive(throttle, 1f, PlayerRig.Frame);
            widest = MathF.Max(widest, Vector3.Distance(start, _rig.Car.Position));
        }

        Assert.InRange(widest / 2f, radius - 0.3f, radius + 0.3f);
        Assert.True(_rig.Car.Position.X > start.X - 1f, "a right turn goes right first");
    }

    [Fact]
    public void A_standing_car_does_not_turn_on_its_wheel()
    {
        _rig.GetIn();

        _rig.Drive(0f, 1f, 2f);

        Assert.Equal(0f, _rig.Car.Heading);
        Assert.Equal(Vector3.Zero, _rig.Car.Position);
    }

    // A wall 0.3 m thick across the road 20 m ahead, a crate and a standing character in the way, each driven at at top speed.
    public static TheoryData<string, float> Obstacles => new()
    {
        { "wall", 1f / 10f },
        { "wall", 1f / 240f },
        { "wall", 0.5f },
        { "crate", 1f / 10f },
        { "character", 1f / 60f },
    };

    [Theory]
    [MemberData(nameof(Obstacles))]
    public void Driving_into_something_at_top_speed_stops_at_it_with_a_thud_at_any_frame_time(string obstacle, float frame)
    {
        Obstacle(obstacle, 20f);
        _rig.GetIn();

        _rig.Drive(1f, 0f, 6f, frame);

        // The car's position is its middle, so the front bumper is half its length, 2.1 m, further
        // on.
        var front = _rig.Car.Position.Z + (CarRig.CarSize.Z / 2f);
        // The character is placed by its centre, so its near side is one radius closer, at 19.6.
        var face = obstacle == "character" ? 20f - 0.4f : 20f;
        Assert.InRange(front, face - 0.3f, face + 0.01f);
        Assert.Equal(0f, _rig.Car.Speed, 1);
        // The throttle stays down against the obstacle for the rest of the 6 s, and that pressing
        // must not thud again.
        Assert.Equal(1, _rig.Thuds);
    }

    [Fact]
    public void Meeting_a_wall_at_a_slant_slides_along_it_losing_speed()
    {
        var wall = PlayerRig.Block("Wall", new Vector3(0f, 1.5f, 15f), new Vector3(60f, 3f, 0.3f));
        // Turned by -60 degrees, the wall runs along (0.5, 0, 0.87), just 30 degrees off the car's
        // heading, so the car is deflected to +x and not stopped dead.
        wall.Transform.EulerAngles = new Vector3(0f, -60f, 0f);
        _rig.GetIn();
        _rig.Drive(1f, 0f, 4f);

        _rig.Drive(1f, 0f, 2f);

        Assert.True(_rig.Car.Position.X > 3f, "it slid along the wall");
        Assert.InRange(_rig.Car.Speed, 2f, 14.5f);
        // This is the wall's normal on the car's side; a positive dot product with the offset from
        // the wall's centre means the car hasn't gone through.
        var outward = new Vector3(MathF.Cos(MathF.PI / 6f), 0f, -0.5f);
        Assert.True(Vector3.Dot(_rig.Car.Position - wall.Transform.Position, outward) > 1f, "it stayed on its side of the wall");
    }

    [Fact]
    public void A_steady_driving_frame_allocates_nothing()
    {
        PlayerRig.Block("Wall", new Vector3(0f, 1.5f, 200f), new Vector3(60f, 3f, 0.3f));
        _rig.GetIn();
        // These two seconds get first-use allocations out of the way, so that the measured second
        // shows the steady state.
        _rig.Drive(1f, 0.3f, 2f);

        var bytes = Allocations.During(() => _rig.Drive(1f, 0.3f, 1f));

        Assert.Equal(0, bytes);
    }

    private static void Obstacle(string kind, float face)
    {
        switch (kind)
        {
            case "wall":
                // Half the depth is added to the centre, here and for the crate, so that the near
                // side lies exactly at the given distance.
                PlayerRig.Block("Wall", new Vector3(0f, 1.5f, face + 0.15f), new Vector3(20f, 3f, 0.3f));
                break;
            case "crate":
                PlayerRig.Block("Crate", new Vector3(0.5f, 0.6f, face + 0.6f), new Vector3(1.2f, 1.2f, 1.2f));
                break;
            default:
                var soldier = new SceneObject("Soldier");
                soldier.Transform.Position = new Vector3(0.3f, 0f, face);
                var body = soldier.Add<Salvo.Engine.Physics.CharacterController>();
                body.Radius = 0.4f;
                body.Height = 1.8f;
                body.Center = new Vector3(0f, 0.9f, 0f);
                break;
        }
    }
}
