/*
 * Checks the steering helper in two ways: a closed loop that feeds its answer back into a real car
 * until the goals are reached, and single calls with a given speed and angle. The helper returns
 * movement input, with steering in X and throttle in Y, so it can go straight into the player's
 * script.
 */
using System.Numerics;
using Salvo.Shooter.Tests.Player;
using Salvo.Shooter.Vehicles;

namespace Salvo.Shooter.Tests.Vehicles;

public class CarSteeringTests
{
    // The car starts at the origin facing +z. Goals: straight ahead, behind it with room to turn, just behind it, close
    // beside it (inside its tightest circle), and around the corner of a block in the way, by one path point.
    public static TheoryData<string, Vector3[]> Goals => new()
    {
        { "ahead", [new(0f, 0f, 40f)] },
        { "behind", [new(0f, 0f, -15f)] },
        { "just behind", [new(0f, 0f, -5f)] },
        { "close beside", [new(4f, 0f, 1f)] },
        { "around a corner", [new(0f, 0f, 24f), new(24f, 0f, 24f)] },
    };

    [Theory]
    [MemberData(nameof(Goals))]
    public void A_driver_steering_toward_the_points_reaches_the_last_one(string name, Vector3[] points)
    {
        using var rig = new CarRig();
        if (name == "around a corner")
        {
            // The block covers x 3 to 21 and z 2 to 16, so the straight line to the last point is
            // shut and the car must go by the first.
            PlayerRig.Block("Corner", new Vector3(12f, 1.5f, 9f), new Vector3(18f, 3f, 14f));
        }

        rig.GetIn();
        var next = 0;
        var seconds = 0f;
        for (; seconds < 30f; seconds += PlayerRig.Frame)
        {
            var goal = points[next];
            // Points on the way count as reached within 4 m, so the car can start its turn early;
            // the last needs 1.5 m. Height is ignored.
            if (Vector2.Distance(Flat(rig.Car.Position), Flat(goal)) < (next == points.Length - 1 ? 1.5f : 4f))
            {
                if (++next == points.Length)
                {
                    break;
                }

                goal = points[next];
            }

            rig.Player.Script.Move = CarSteering.Toward(rig.Car, goal);
            rig.Frame();
        }

        Assert.True(next == points.Length, $"{name}: the car ended at {rig.Car.Position} after {seconds:0.0} s");
        Assert.Equal(0, rig.Thuds);
    }

    [Theory]
    [InlineData(0f, 15f, 1f)]
    [InlineData(60f, 15f, -1f)]
    [InlineData(60f, 6f, 0.533f)]
    [InlineData(-10f, 5f, 0.922f)]
    public void A_sharp_turn_ahead_is_taken_slower(float angle, float speed, float throttle)
    {
        var handling = new CarHandling();
        var radians = angle * MathF.PI / 180f;
        // Heading 0 faces +z, so a positive angle puts the goal to the right.
        var goal = new Vector3(MathF.Sin(radians), 0f, MathF.Cos(radians)) * 30f;

        var move = CarSteering.Toward(Vector3.Zero, 0f, speed, goal, handling);

        Assert.Equal(throttle, move.Y, 2);
        // Steering reaches full lock at 25 degrees: -10 gives -0.4, and 60 is clamped to 1.
        Assert.Equal(Math.Clamp(angle / 25f, -1f, 1f), move.X, 2);
    }

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Z);
}
