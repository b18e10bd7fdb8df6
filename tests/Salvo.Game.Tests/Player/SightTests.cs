/*
 * Checks when NPCVision sees the player and which position it remembers. The soldier stands at the
 * origin and looks along +Z, while each test moves the player or adds a wall and then runs enough
 * frames for a check to take place. Checks come at intervals of about six frames, so a move shows
 * in the results only after the next one.
 */
using System.Numerics;
using Salvo.Engine;
using Salvo.Engine.Physics;
using Salvo.Game.Player;

namespace Salvo.Game.Tests.Player;

public class SightTests : IDisposable
{
    private const float Frame = 1f / 60f;

    private readonly World _world = new();
    private readonly SceneObject _player;
    private readonly NPCVision _vision;

    public SightTests()
    {
        _player = new SceneObject("Player") { Tag = "Player" };
        var body = _player.Add<CapsuleCollider>();
        body.Radius = 0.4f;
        body.Height = 1.8f;

        // The enemy's eyes look along +Z from the origin.
        _vision = new SceneObject("Soldier").Add<NPCVision>();
    }

    public void Dispose() => _world.Dispose();

    [Fact]
    public void A_player_straight_ahead_in_the_open_is_seen_and_followed_at_every_check()
    {
        Place(new Vector3(0f, 0f, 10f));
        Run(1);
        Assert.True(_vision.isPlayerVisible);
        Assert.Equal(new Vector3(0f, 0f, 10f), _vision.lastPlayerPosition);

        Place(new Vector3(2f, 0f, 12f));
        Run(6); // one check interval later
        Assert.Equal(new Vector3(2f, 0f, 12f), _vision.lastPlayerPosition);
    }

    [Theory]
    [InlineData(49.9f, true)]
    [InlineData(50f, false)]
    [InlineData(120f, false)]
    public void The_field_of_view_is_half_its_angle_on_either_side_and_its_edge_is_not_seen(float degreesOff, bool seen)
    {
        // The player is put on a circle of radius 10, so only the angle differs between the rows.
        // The edge at 50 degrees means a full field of 100. The sums are done in double and
        // narrowed last, to keep rounding small at that edge.
        var radians = degreesOff * Math.PI / 180.0;
        Place(new Vector3((float)(Math.Sin(radians) * 10.0), 0f, (float)(Math.Cos(radians) * 10.0)));
        Run(1);
        Assert.Equal(seen, _vision.isPlayerVisible);
    }

    [Fact]
    public void Beyond_its_reach_the_last_answer_stands_until_a_check_meets_an_obstacle()
    {
        Place(new Vector3(0f, 0f, 10f));
        Run(1);
        Assert.True(_vision.isPlayerVisible);

        Place(new Vector3(0f, 0f, 40f));
        // Twelve frames cover two intervals, and still neither the answer nor the position
        // changes, because nothing is met within reach.
        Run(12);
        Assert.True(_vision.isPlayerVisible);
        Assert.Equal(new Vector3(0f, 0f, 10f), _vision.lastPlayerPosition);

        Wall(new Vector3(0f, 0f, 5f));
        // Seven frames are one more than an interval, so at least one check meets the wall. It
        // clears the answer but keeps the last position.
        Run(7);
        Assert.False(_vision.isPlayerVisible);
        Assert.Equal(new Vector3(0f, 0f, 10f), _vision.lastPlayerPosition);
    }

    [Fact]
    public void A_wall_hides_the_player_even_at_arms_length()
    {
        Wall(new Vector3(0f, 0f, 1f));
        Place(new Vector3(0f, 0f, 2f));
        Run(1);
        Assert.False(_vision.isPlayerVisible);
        // Zero is the starting value, so no sighting was ever recorded.
        Assert.Equal(Vector3.Zero, _vision.lastPlayerPosition);
    }

    [Fact]
    public void The_interval_is_fixed_when_the_checks_start()
    {
        Place(new Vector3(0f, 0f, 10f));
        Run(1);
        _vision.visibilityCheckInterval = 5f;
        Place(new Vector3(1f, 0f, 10f));
        // Six frames are 0.1 seconds. Had the new interval of 5 seconds been taken up, the move to
        // x = 1 would not be noticed yet.
        Run(6);
        Assert.Equal(new Vector3(1f, 0f, 10f), _vision.lastPlayerPosition);
    }

    private void Place(Vector3 position) => _player.Transform.Position = position;

    private static void Wall(Vector3 position)
    {
        var wall = new SceneObject("Wall");
        wall.Transform.Position = position;
        wall.Add<BoxCollider>().Size = new Vector3(4f, 4f, 0.2f);
    }

    private void Run(int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            _world.RunFrame(Frame);
        }
    }
}
