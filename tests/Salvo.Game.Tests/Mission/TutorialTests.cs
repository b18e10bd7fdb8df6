/*
 * Checks the order and timing of the nine tutorial steps. Start builds the world for a level with
 * nine hidden messages and runs one frame, which brings up the first message and puts the clock at
 * 0. The tests then call the handlers from Steps directly, without input, and follow the
 * tutorial's count and the message shown. Shown also fails a test when two messages are up
 * together.
 */
using Salvo.Engine;
using Salvo.Game.Mission;

namespace Salvo.Game.Tests.Mission;

public class TutorialTests : IDisposable
{
    // The nine handlers in their order.
    private static readonly Action<Tutorial>[] Steps =
    [
        t => t.CharacterMove(), t => t.CharacterRotate(), t => t.PickUpCar(), t => t.GunAimSet(), t => t.ShootFire(),
        t => t.PlayerHealth(), t => t.MissionHelp(), t => t.MissionKey(), t => t.Radar(),
    ];

    private ObjectiveWorld _world = null!;
    private Tutorial _tutorial = null!;
    private SceneObject[] _messages = [];

    /// <summary>
    /// A test makes its world in Start, so there is nothing to dispose if it ends before that.
    /// </summary>
    public void Dispose() => _world?.Dispose();

    [Fact]
    public void The_nine_steps_pass_in_order_only_and_the_last_wins_the_mission_a_second_later()
    {
        Start(1);
        Assert.Equal(0, Shown());

        for (var step = 0; step < 9; step++)
        {
            // The step after this one, taken out of turn, does nothing.
            if (step < 8)
            {
                // Only the handler at the current count may pass: with count 0, CharacterRotate
                // leaves it at 0.
                Steps[step + 1](_tutorial);
                Assert.Equal(step, _tutorial.count);
            }

            Steps[step](_tutorial);
            Assert.Equal(step + 1, _tutorial.count);
            // The message goes within the call, before any frame runs; the next one comes between
            // 0.9 and 1 s later.
            Assert.Equal(-1, Shown());
            _world.RunTo(_world.Clock + 0.9);
            Assert.False(_world.Won);
            _world.RunTo(_world.Clock + 0.1);
            Assert.Equal(step < 8 ? step + 1 : -1, Shown());
        }

        Assert.True(_world.Won);
        Assert.Equal(9, _tutorial.count);
        Assert.Contains("First Click1", _world.World.Log.Lines);
    }

    [Fact]
    public void A_step_taken_in_the_second_before_its_message_skips_that_message()
    {
        Start(1);
        _tutorial.CharacterMove();
        _world.RunTo(0.5);
        // The first step's wait ends at 1 s, when the count is already 2, so message index 2 comes
        // up then and index 1 is never shown.
        _tutorial.CharacterRotate();

        var firstShown = new Dictionary<int, double>();
        while (_world.Clock < 3)
        {
            _world.Run(1);
            // TryAdd keeps the first time for each index, and -1 stands for the frames without a
            // message.
            firstShown.TryAdd(Shown(), _world.Clock);
        }

        Assert.Equal([-1, 2], firstShown.Keys.Order());
        Assert.Equal(1, firstShown[2], 3);
        Assert.Equal(2, _tutorial.count);
    }

    [Theory]
    [InlineData(2)]
    [InlineData(17)]
    [InlineData(30)]
    public void On_any_other_mission_the_steps_do_nothing_and_the_first_message_stays(int level)
    {
        Start(level);

        foreach (var step in Steps)
        {
            step(_tutorial);
        }

        _world.RunTo(3);
        Assert.Equal(0, Shown());
        Assert.Equal(0, _tutorial.count);
        Assert.False(_world.Won);
        Assert.Contains("First Click" + level, _world.World.Log.Lines);
    }

    private void Start(int level)
    {
        _world = new ObjectiveWorld(level);
        // The mission is set to Mission1 for all levels, so in the tests of other missions it is
        // the level alone that makes the steps do nothing.
        _world.Add<MissionAI>("MissionAI").mission = MissionAI.Mission.Mission1;
        _messages = Enumerable.Range(1, 9).Select(n => ObjectiveWorld.Hidden("Message" + n)).ToArray();
        _tutorial = _world.Add<Tutorial>("Tutorial");
        _tutorial.tutorials = _messages;
        _world.Run(1);
    }

    // The one message shown, or -1 for none; two at once fail.
    private int Shown()
    {
        var shown = Enumerable.Range(0, 9).Where(i => _messages[i].ActiveSelf).ToArray();
        Assert.True(shown.Length <= 1, "Messages shown together: " + string.Join(", ", shown));
        return shown.Length == 0 ? -1 : shown[0];
    }
}
