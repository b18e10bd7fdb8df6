/*
 * Drives a PlayerFollower through whole frames and checks when it walks, stops and idles. The
 * constructor lays a ground and puts the follower at z 0, the player's place is set along z by
 * each test, and the shared ObjectiveWorld then runs the frames. Results are read from isNear, the
 * distance left, the playing animation and the world's log.
 */
using System.Numerics;
using Salvo.Engine;
using Salvo.Engine.Physics;
using Salvo.Game.Mission;

namespace Salvo.Game.Tests.Mission;

public class PlayerFollowerTests : IDisposable
{
    private readonly ObjectiveWorld _world = new();
    private readonly PlayerFollower _follower;
    private readonly LegacyAnimation _looks;

    public PlayerFollowerTests()
    {
        var ground = new SceneObject("Ground");
        // Half the box's height of 1 lies above its centre, so the walking surface is at y 0.
        ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
        ground.Add<BoxCollider>().Size = new Vector3(200f, 1f, 200f);

        var follower = new SceneObject("Follower");
        follower.Transform.Position = new Vector3(0f, 1f, 0f);
        follower.Add<CharacterController>();
        _looks = follower.Add<LegacyAnimation>();
        _follower = follower.Add<PlayerFollower>();
        _follower.Idle = "idle";
        _follower.Walk = "walk";
        _follower.targetPlayer = _world.Player.Transform;
    }

    public void Dispose() => _world.Dispose();

    [Theory]
    [InlineData(15f, 120f, true)] // facing away, it turns as it walks
    [InlineData(4f, 0f, true)]
    [InlineData(2f, 0f, true)] // already close: it only idles
    [InlineData(25f, 0f, false)] // out of range: it stands
    public void The_follower_walks_to_the_player_in_range_and_stops_for_good_within_3_units(float start, float heading, bool arrives)
    {
        _follower.Transform.Rotation = Rotations.FromEulerDegrees(0f, heading, 0f);
        _world.Player.Transform.Position = new Vector3(0f, 1f, start);
        _world.Run(1);
        Assert.Equal("idle", _looks.Playing);

        _world.RunTo(3);

        Assert.Equal(arrives, _follower.isNear);
        var left = Distance();
        // A follower that does not arrive must not have moved at all, hence the exact comparison:
        // 25 stays 25.
        Assert.True(arrives ? left <= 3f : left == start, $"{left} units left");
        Assert.Equal("idle", _looks.Playing);
        // The line is logged for starts 15 and 4, but not for 2, which is already near, or 25,
        // which is beyond 20.
        Assert.Equal(start is > 3f and <= 20f, _world.World.Log.Lines.Contains("InSide Outer IF"));
    }

    [Fact]
    public void After_arriving_the_follower_stays_when_the_player_walks_off_and_idles_only_with_the_player_near()
    {
        _world.Player.Transform.Position = new Vector3(0f, 1f, 15f);
        _world.RunTo(0.2);
        Assert.Equal("walk", _looks.Playing);
        Assert.Contains("Inside Inner IF", _world.World.Log.Lines);
        _world.RunTo(3);
        Assert.True(_follower.isNear);
        var arrived = _follower.Transform.Position;

        _world.Player.Transform.Position += new Vector3(0f, 0f, 10f);
        _world.RunTo(8);

        Assert.Equal(arrived, _follower.Transform.Position);
        // It stopped at most 3 units away and the player then went 10 further, so 10 to 13 units
        // lie between them.
        Assert.InRange(Distance(), 10f, 13f);
        Assert.Equal("", _looks.Playing); // the last idle played once and ended
        Assert.Equal("Distance: " + Distance().ToString(System.Globalization.CultureInfo.InvariantCulture), _world.World.Log.Lines[^1]);
    }

    private float Distance() => Vector3.Distance(_world.Player.Transform.Position, _follower.Transform.Position);
}
