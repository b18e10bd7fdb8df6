using System.Numerics;
using Salvo.Content.Missions;
using Salvo.Engine;
using Salvo.Game.Mission;
using Salvo.Shooter.Bot;
using Salvo.Shooter.Input;
using Salvo.Shooter.Vehicles;

namespace Salvo.Content.Scenes.Play;

/// <summary>The bot's errands for a mission's objective: the tutorial's steps, the zone, the bomb and the run clear of it, the follower.</summary>
public sealed class MissionErrands : BotObjective
{
    /// <summary>How far from the bomb the bot runs once it is planted (the blast reaches 8).</summary>
    public const float ClearOfBomb = 20f;

    public ObjectiveType Type;
    public MissionAI? Objective;
    public Tutorial? Tutorial;
    public Car? Car;
    public MissionZone? Zone;
    public Transform? Bomb;
    public Vector3 PlantAt;
    public Vector3 Start;
    public PlayerFollower? Follower;

    public override BotErrand Next(Vector3 place) => Type switch
    {
        ObjectiveType.Tutorial => TutorialStep(),
        ObjectiveType.Car when Car is not null && Zone is not null => Car.IsDriven ? BotErrand.Drive(Car, Zone.Place) : BotErrand.Board(Car),
        ObjectiveType.Timed when Zone is not null => BotErrand.GoTo(Zone.Place),
        ObjectiveType.Bomb => Objective is { once: true } ? BotErrand.GoTo(Clear()) : Bomb is not null ? BotErrand.GoTo(Bomb.Position) : BotErrand.Fight,
        ObjectiveType.Follow when Follower is not null => Follower.isNear ? new BotErrand(BotErrandKind.Hold) : BotErrand.GoTo(Follower.Transform.Position),
        ObjectiveType.SniperStill => new BotErrand(BotErrandKind.Hold),
        _ => BotErrand.Fight,
    };

    private BotErrand TutorialStep() => Tutorial?.count switch
    {
        0 => BotErrand.GoTo(Start + new Vector3(4f, 0f, 4f)),
        1 => new BotErrand(BotErrandKind.Turn),
        2 when Car is not null => BotErrand.GoTo(Car.Position),
        3 => BotErrand.Press(PlayerAction.Aim),
        4 => BotErrand.Press(PlayerAction.Fire),
        5 => BotErrand.Press(PlayerAction.Heal),
        6 => BotErrand.Press(Key.F1),
        7 => BotErrand.Press(Key.K),
        8 => BotErrand.Press(Key.M),
        _ => new BotErrand(BotErrandKind.Hold),
    };

    // Back the way it came, far enough from the placing point.
    private Vector3 Clear()
    {
        var away = Start - PlantAt;
        away.Y = 0f;
        if (away.Length() >= ClearOfBomb)
        {
            return Start;
        }

        var direction = away.LengthSquared() > 0.01f ? Vector3.Normalize(away) : Vector3.UnitZ;
        return PlantAt + (direction * ClearOfBomb);
    }
}
