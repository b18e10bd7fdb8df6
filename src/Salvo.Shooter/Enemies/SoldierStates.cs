using System.Numerics;
using Salvo.Engine;

namespace Salvo.Shooter.Enemies;

/// <summary>
/// One state of a soldier's mind. States hold no data of their own (the brain does), so every soldier shares the
/// same few instances.
/// </summary>
internal abstract class SoldierState
{
    public static readonly SoldierState Post = new PostState();
    public static readonly SoldierState Alert = new AlertState();
    public static readonly SoldierState Combat = new CombatState();
    public static readonly SoldierState Cover = new CoverState();
    public static readonly SoldierState Search = new SearchState();
    public static readonly SoldierState Return = new ReturnState();
    public static readonly SoldierState Flinch = new FlinchState();
    public static readonly SoldierState Dead = new DeadState();

    public abstract SoldierMode Mode { get; }

    public virtual void Enter(SoldierBrain brain) => brain.Walker?.Forget();

    /// <summary>One frame: the state moves the soldier (or stands it) exactly once and may pass to another.</summary>
    public abstract void Tick(SoldierBrain brain);

    protected static float Flat(Vector3 a, Vector3 b) => new Vector2(a.X - b.X, a.Z - b.Z).Length();
}

/// <summary>Stands at the post, or walks the route from waypoint to waypoint with a pause at each.</summary>
internal sealed class PostState : SoldierState
{
    // Nearer than this to its post, a soldier counts as standing on it.
    private const float OnPost = 0.6f;

    public override SoldierMode Mode => SoldierMode.Post;

    public override void Tick(SoldierBrain brain)
    {
        if (brain.Sees)
        {
            brain.Stand();
            brain.Alarm(shout: true);
            return;
        }

        if (brain.Route.Count < 2)
        {
            if (Flat(brain.Transform.Position, brain.Post) > OnPost)
            {
                // A post it cannot reach keeps it where it stands.
                brain.WalkTo(brain.Post, brain.WalkSpeed, faceTheWay: true);
                return;
            }

            brain.Stand();
            brain.Motor.TurnTo(brain.HomeYaw, brain.TurnSpeed * 0.5f, brain.Seconds);
            return;
        }

        if (brain.Clock < brain.WaitUntil)
        {
            brain.Stand();
            return;
        }

        var status = brain.WalkTo(brain.Post, brain.WalkSpeed, faceTheWay: true);
        if (status is WalkStatus.Arrived or WalkStatus.NoPath)
        {
            brain.Waypoint = (brain.Waypoint + 1) % brain.Route.Count;
            brain.WaitUntil = brain.Clock + brain.WaypointPause;
        }
    }
}

/// <summary>The reaction: stands and turns towards what it noticed, then fights or searches.</summary>
internal sealed class AlertState : SoldierState
{
    public override SoldierMode Mode => SoldierMode.Alert;

    public override void Enter(SoldierBrain brain)
    {
        base.Enter(brain);
        brain.Until = brain.Clock + Dice.Range(brain.ReactionMin, brain.ReactionMax);
    }

    public override void Tick(SoldierBrain brain)
    {
        brain.Stand();
        brain.TurnToward(brain.Sees ? brain.PlayerPosition : brain.LastKnown);
        if (brain.Clock >= brain.Until)
        {
            brain.Switch(brain.Sees ? Combat : Search);
        }
    }
}

/// <summary>The fight: closes in from afar, backs off when too near, holds between, faces the player and shoots.</summary>
internal sealed class CombatState : SoldierState
{
    public override SoldierMode Mode => SoldierMode.Combat;

    public override void Enter(SoldierBrain brain)
    {
        base.Enter(brain);
        brain.Unseen = 0f;
    }

    public override void Tick(SoldierBrain brain)
    {
        if (!brain.Sees)
        {
            // Goes to where the player was seen; it looks round the corner it went behind.
            brain.Unseen += brain.Seconds;
            brain.WalkTo(brain.LastKnown, brain.RunSpeed, faceTheWay: true);
            if (brain.Unseen >= SoldierBrain.LoseSightSeconds)
            {
                brain.Say(EnemySounds.Search);
                brain.Switch(Search);
            }

            return;
        }

        brain.Unseen = 0f;
        if (brain.Gun.BurstFinished && brain.TryTakeCover())
        {
            brain.Stand();
            return;
        }

        var player = brain.PlayerPosition;
        var distance = brain.PlayerDistance;
        if (distance > brain.KeepFar || distance > brain.FireRange)
        {
            brain.WalkTo(player, brain.RunSpeed, faceTheWay: false);
        }
        else if (distance < brain.KeepNear)
        {
            var away = brain.Transform.Position - player;
            away.Y = 0f;
            away = away.LengthSquared() > 1e-6f ? Vector3.Normalize(away) : -brain.Motor.Forward;
            brain.WalkTo(brain.Transform.Position + (away * SoldierBrain.BackOffDistance), brain.WalkSpeed, faceTheWay: false);
        }
        else
        {
            brain.Stand();
        }

        brain.TurnToward(player);
    }
}

/// <summary>Runs to the cover picked, hides there a moment, then comes out to fight again.</summary>
internal sealed class CoverState : SoldierState
{
    // A run to cover that takes longer than this is given up.
    private const float LongestRun = 6f;

    public override SoldierMode Mode => SoldierMode.Cover;

    public override void Enter(SoldierBrain brain)
    {
        base.Enter(brain);
        brain.Until = float.PositiveInfinity;
    }

    public override void Tick(SoldierBrain brain)
    {
        if (float.IsPositiveInfinity(brain.Until))
        {
            var status = brain.WalkTo(brain.CoverSpot, brain.RunSpeed, faceTheWay: true);
            if (status == WalkStatus.Arrived)
            {
                brain.Until = brain.Clock + Dice.Range(SoldierBrain.HideMin, SoldierBrain.HideMax);
            }
            else if (status == WalkStatus.NoPath || brain.StateSeconds > LongestRun)
            {
                brain.Switch(Combat);
            }

            return;
        }

        brain.Stand();
        brain.TurnToward(brain.LastKnown);

        // Seen in its cover (the player came round it), it fights at once.
        if (brain.Clock >= brain.Until || brain.Sees)
        {
            brain.Switch(Combat);
        }
    }
}

/// <summary>Goes to where the player was last known to be, looks round, then gives up.</summary>
internal sealed class SearchState : SoldierState
{
    // Degrees a second while looking round.
    private const float LookRate = 90f;

    public override SoldierMode Mode => SoldierMode.Search;

    public override void Enter(SoldierBrain brain)
    {
        base.Enter(brain);
        brain.Until = float.PositiveInfinity;
    }

    public override void Tick(SoldierBrain brain)
    {
        if (brain.Sees)
        {
            brain.Stand();
            brain.Alarm(shout: false);
            return;
        }

        if (float.IsPositiveInfinity(brain.Until))
        {
            var status = brain.WalkTo(brain.LastKnown, (brain.WalkSpeed + brain.RunSpeed) / 2f, faceTheWay: true);
            if (status == WalkStatus.Arrived)
            {
                brain.Until = brain.Clock + SoldierBrain.SearchLookSeconds;
            }
            else if (status == WalkStatus.NoPath || brain.StateSeconds > SoldierBrain.SearchGiveUpSeconds)
            {
                brain.Switch(Return);
            }

            return;
        }

        brain.Stand();
        brain.Motor.TurnTo(brain.Motor.Yaw + 90f, LookRate, brain.Seconds);
        if (brain.Clock >= brain.Until)
        {
            brain.Switch(Return);
        }
    }
}

/// <summary>Walks back to its post or route; a post it cannot reach is kept where it stands.</summary>
internal sealed class ReturnState : SoldierState
{
    public override SoldierMode Mode => SoldierMode.Return;

    public override void Tick(SoldierBrain brain)
    {
        if (brain.Sees)
        {
            brain.Stand();
            brain.Alarm(shout: true);
            return;
        }

        var status = brain.WalkTo(brain.Post, brain.WalkSpeed, faceTheWay: true);
        if (status is WalkStatus.Arrived or WalkStatus.NoPath)
        {
            brain.Switch(Post);
        }
    }
}

/// <summary>The hit reaction: a short stagger along the hit, turning towards where it came from; then alert.</summary>
internal sealed class FlinchState : SoldierState
{
    public override SoldierMode Mode => SoldierMode.Flinch;

    public override void Enter(SoldierBrain brain)
    {
        base.Enter(brain);
        brain.Until = brain.Clock + SoldierBrain.FlinchSeconds;
    }

    public override void Tick(SoldierBrain brain)
    {
        brain.Stand(brain.HurtPush * SoldierBrain.FlinchPush);
        brain.TurnToward(brain.HurtFrom, 1.5f);
        if (brain.Clock < brain.Until)
        {
            return;
        }

        if (brain.CalmBeforeFlinch)
        {
            brain.Alarm(shout: true);
        }
        else
        {
            brain.Switch(brain.Sees ? Combat : Search);
        }
    }
}

/// <summary>Nothing more.</summary>
internal sealed class DeadState : SoldierState
{
    public override SoldierMode Mode => SoldierMode.Dead;

    public override void Tick(SoldierBrain brain)
    {
    }
}
