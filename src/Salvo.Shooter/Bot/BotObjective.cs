using System.Numerics;
using Salvo.Engine;
using Salvo.Shooter.Input;
using Salvo.Shooter.Vehicles;

namespace Salvo.Shooter.Bot;

/// <summary>What a mission asks of the bot besides fighting, errand by errand.</summary>
public abstract class BotObjective : Behaviour
{
    /// <summary>The errand for now, for a bot standing at <paramref name="place"/>.</summary>
    public abstract BotErrand Next(Vector3 place);
}

/// <summary>The kinds of errand a mission gives the bot.</summary>
public enum BotErrandKind
{
    /// <summary>Nothing but the fight: find the enemies and beat them.</summary>
    Fight,

    /// <summary>Go to a place, fighting only what stands in the way.</summary>
    GoTo,

    /// <summary>Stay where it is and fight what it sees.</summary>
    Hold,

    /// <summary>Turn the view round where it stands.</summary>
    Turn,

    /// <summary>Press a play action (aim, fire, heal, use).</summary>
    PressAction,

    /// <summary>Press a key of the game's own (a help or map key).</summary>
    PressKey,

    /// <summary>Walk up to a car and get in.</summary>
    Board,

    /// <summary>Drive the car it sits in to a place.</summary>
    Drive,
}

/// <summary>One errand: its kind and what it needs.</summary>
public readonly record struct BotErrand(BotErrandKind Kind, Vector3 Place = default, PlayerAction Action = PlayerAction.Fire, Key Key = Key.None, Car? Car = null)
{
    public static BotErrand Fight => default;

    public static BotErrand GoTo(Vector3 place) => new(BotErrandKind.GoTo, place);

    public static BotErrand Press(PlayerAction action) => new(BotErrandKind.PressAction, Action: action);

    public static BotErrand Press(Key key) => new(BotErrandKind.PressKey, Key: key);

    public static BotErrand Board(Car car) => new(BotErrandKind.Board, car.Position, Car: car);

    public static BotErrand Drive(Car car, Vector3 goal) => new(BotErrandKind.Drive, goal, Car: car);
}
