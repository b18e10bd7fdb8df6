/*
 * Tests MissionAI on its own in a small ObjectiveWorld, with the clock, buttons, targets and bomb
 * site made by hand. Objective creates the component and wires it up, and Bomb adds what a bomb
 * mission needs. A test then moves time on with RunTo, which takes a point in time and not a
 * duration, and reports progress by calling MissionDone. Win, loss, log lines and the state of the
 * objects are read back afterwards.
 */
using System.Numerics;
using Salvo.Engine;
using Salvo.Engine.Physics;
using Salvo.Engine.UI;
using Salvo.Game.Mission;
using Salvo.Game.Profile;
using Kind = Salvo.Game.Mission.MissionAI.Mission;

namespace Salvo.Game.Tests.Mission;

public class ObjectiveTests : IDisposable
{
    /// <summary>
    /// Declared first because field initialisers run in order: the scene objects below are created
    /// without naming a world, so one must exist by then.
    /// </summary>
    private readonly ObjectiveWorld _world = new(4);
    private readonly Text _timer;
    private readonly SceneObject _weaponButton = new("WeaponButton");
    private readonly SceneObject _stick = new("MoveJoystick");

    public ObjectiveTests()
    {
        // The text hangs under a hidden Clock object, so it is active in the hierarchy only once
        // an objective has shown that parent.
        _timer = new SceneObject("Value", ObjectiveWorld.Hidden("Clock")).Add<Text>();
    }

    public void Dispose() => _world.Dispose();

    [Theory]
    [InlineData(1.9, "", false)]
    [InlineData(2, "29", false)]
    [InlineData(30, "1", false)]
    [InlineData(31, "0", true)]
    public void The_car_clock_shows_29_two_seconds_in_and_loses_the_mission_at_zero_after_31_seconds(double seconds, string shown, bool lost)
    {
        var objective = Objective(Kind.Mission2);

        _world.RunTo(seconds);

        // The text stays empty until the first tick at 2 s, although the timer already holds 30.
        Assert.Equal(shown, _timer.Value);
        Assert.True(_timer.SceneObject.ActiveInHierarchy);
        Assert.False(_weaponButton.ActiveSelf);
        Assert.True(_stick.ActiveSelf);
        Assert.Equal(lost, _world.Lost);
        Assert.Equal(lost ? 0f : 1f, _world.World.Time.Scale);
        // Nothing comes off during the first two seconds, then one a second: 1.9 s gives 30, 2 s
        // gives 29 and 31 s gives 0.
        Assert.Equal(30 - Math.Max(0, (int)seconds - 1), objective.timer);
    }

    [Fact]
    public void The_car_is_sent_its_action_half_a_second_in_and_a_car_without_a_receiver_takes_it_quietly()
    {
        var car = new SceneObject("Car");
        var receiver = car.Add<ActionReceiver>();
        Objective(Kind.Mission2).carSpecialCollider = car.Add<BoxCollider>();
        // This second objective's car has no receiver; both must still log their line, hence the
        // count of 2, and neither may raise an error.
        var plain = Objective(Kind.Mission2);
        plain.carSpecialCollider = new SceneObject("PlainCar").Add<BoxCollider>();

        _world.RunTo(0.45);
        Assert.Equal(0, receiver.Actions);
        _world.RunTo(0.5);

        Assert.Equal(1, receiver.Actions);
        Assert.Equal(2, _world.World.Log.Lines.Count(l => l == "car special assigning"));
        Assert.Equal(0, _world.World.ErrorCount);
    }

    [Fact]
    public void A_timed_mission_won_with_ten_seconds_left_stays_won_while_its_clock_runs_on_below_zero()
    {
        var objective = Objective(Kind.Mission4);
        _world.RunTo(111);
        // The timer follows 120 - (seconds - 1): at 111 s it shows 10, and at 135 s it shows -14.
        Assert.Equal("10", _timer.Value);
        Assert.True(_weaponButton.ActiveSelf);

        objective.MissionDone();
        _world.RunTo(135);

        Assert.Equal("-14", _timer.Value);
        Assert.True(_world.Won);
        Assert.False(_world.Lost);
        Assert.Equal(1f, _world.World.Time.Scale);
        Assert.Equal(5, Preferences.Instance.LevelUnlock);
        Assert.Single(_world.World.Log.Lines, "Level Complete");
    }

    [Theory]
    [InlineData(Kind.Mission3, false)]
    [InlineData(Kind.Mission6, true)]
    public void A_sniper_mission_is_won_by_its_third_of_three_targets_and_a_fourth_only_repeats_the_line(Kind type, bool stickShown)
    {
        // The targets must exist before the objective's first frame, as that is when it counts
        // them.
        for (var i = 0; i < 3; i++)
        {
            _ = new SceneObject("Target" + i) { Tag = "Soldier" };
        }

        ObjectiveWorld.Hidden("Reserve").Tag = "Soldier"; // a hidden target is not counted
        var objective = Objective(type);
        _world.Run(1);
        Assert.Equal(3, objective.enemiesToKill);
        Assert.Equal(stickShown, _stick.ActiveSelf);
        Assert.True(_weaponButton.ActiveSelf);
        Assert.False(_timer.SceneObject.ActiveInHierarchy);

        objective.MissionDone();
        objective.MissionDone();
        Assert.False(_world.Won);
        objective.MissionDone();
        Assert.True(_world.Won);
        objective.MissionDone();

        // The count is not held at zero: the fourth call takes it from 0 to -1, and the win is not
        // logged again.
        Assert.Equal(-1, objective.enemiesToKill);
        Assert.Equal(["Level Complete Fun", "Level Complete", "Mission DOne", "Mission DOne"], _world.World.Log.Lines.Skip(1));
    }

    [Theory]
    [InlineData(7.9f, true)]
    [InlineData(8f, false)]
    [InlineData(30f, false)]
    public void The_bomb_catches_a_player_nearer_than_8_units_when_the_dust_settles(float distance, bool lost)
    {
        var bomb = Bomb(out var objective);
        _world.RunTo(1);
        objective.MissionDone();
        // The offset is along Z only, so distance is exactly how far the player stands from the
        // bomb. The limit of 8 is exclusive: 7.9 loses and 8 wins.
        _world.Player.Transform.Position = bomb.Place + new Vector3(0f, 0f, distance);

        // Placed at 1 s, the bomb goes off at 16 s and the result falls at 20 s, so at 19.9 s
        // there is neither a win nor a loss.
        _world.RunTo(19.9);
        Assert.False(_world.Won || _world.Lost);
        _world.RunTo(20);

        Assert.Equal(lost, _world.Lost);
        Assert.Equal(!lost, _world.Won);
        Assert.Equal(lost, objective.pnBlood!.ActiveSelf);
    }

    [Fact]
    public void The_bomb_is_placed_goes_off_after_15_seconds_and_a_second_step_in_the_countdown_does_nothing()
    {
        var bomb = Bomb(out var objective);
        _world.RunTo(1);
        Assert.False(_weaponButton.ActiveSelf);

        objective.MissionDone();
        _world.RunTo(5);
        // A step at 5 s, with the fuse running, must neither place a second bomb nor win.
        objective.MissionDone();

        // The placed bomb has the same name as its hidden template, so the template is left out by
        // reference.
        var placed = _world.World.Roots.Where(r => r.Name == "TimeBomb" && r != objective.timeBomb).ToList();
        Assert.False(bomb.Carried.ActiveSelf);
        var copy = Assert.Single(placed);
        Assert.Equal(bomb.Place, copy.Transform.Position);
        // The template is scaled to 3, so a scale of 1 shows that the copy does not keep the
        // template's size.
        Assert.Equal(Vector3.One, copy.Transform.LocalScale);
        Assert.Null(bomb.Wreck.Get<RigidBody>());

        _world.RunTo(16);
        Assert.True(copy.IsDestroyed);
        var blast = Assert.Single(_world.World.Roots, r => r.Name == "Explosion" && r != objective.explosion);
        Assert.Equal(bomb.Place, blast.Transform.Position);
        Assert.Equal(1f, bomb.Wreck.Require<RigidBody>().LinearDamping);
        // The blast gives a body to the wreck and to its active child, while the hidden Stowed
        // child gets none.
        Assert.Equal(1f, bomb.Wreck.FindChild("Crate")!.Require<RigidBody>().LinearDamping);
        Assert.Null(bomb.Wreck.FindChild("Stowed")!.Get<RigidBody>());

        _world.RunTo(30);
        Assert.True(_world.Won);
        Assert.Single(_world.World.Log.Lines, "Level Complete Fun");
    }

    [Fact]
    public void A_plain_objective_is_won_by_its_first_step_and_shows_no_clock()
    {
        var objective = Objective(Kind.Mission1);
        _world.RunTo(3);
        Assert.False(_timer.SceneObject.ActiveInHierarchy);
        Assert.Equal("", _timer.Value);

        objective.MissionDone();

        Assert.True(_world.Won);
    }

    /// <summary>
    /// The fields are set before any frame runs. Objectives made in the same test share one clock
    /// text, weapon button and stick.
    /// </summary>
    private MissionAI Objective(Kind type)
    {
        var objective = _world.Add<MissionAI>("MissionAI");
        objective.mission = type;
        objective.txtTimer = _timer;
        objective.btnWeapon = _weaponButton;
        objective.moveJoystick = _stick;
        return objective;
    }

    /// <summary>
    /// Returns the parts the tests look at and hands out the objective separately, because each
    /// test drives it itself.
    /// </summary>
    private BombSite Bomb(out MissionAI objective)
    {
        objective = Objective(Kind.Mission5);
        var place = new Vector3(10f, 0f, 20f);
        // This marker and the carried bomb below are not assigned to the objective, which has to
        // find them by name; renaming them breaks the bomb tests.
        new SceneObject("_bombPlacingPosition").Transform.Position = place;
        var carried = new SceneObject("_Time_Bomb");
        objective.timeBomb = ObjectiveWorld.Hidden("TimeBomb");
        objective.timeBomb.Transform.LocalScale = new Vector3(3f, 3f, 3f);
        objective.explosion = ObjectiveWorld.Hidden("Explosion");
        objective.pnBlood = ObjectiveWorld.Hidden("Blood");
        var wreck = new SceneObject("Wreck");
        _ = new SceneObject("Crate", wreck);
        ObjectiveWorld.Hidden("Stowed", wreck);
        objective.explosionObjects = wreck;
        return new BombSite(place, carried, wreck);
    }

    private sealed record BombSite(Vector3 Place, SceneObject Carried, SceneObject Wreck);

    /// <summary>
    /// Counts the actions sent to the car. No test calls Action itself; the objective reaches it
    /// through the object of the collider it was given.
    /// </summary>
    private sealed class ActionReceiver : Behaviour
    {
        public int Actions { get; private set; }

        public void Action() => Actions++;
    }
}
