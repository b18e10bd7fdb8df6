using System.Numerics;

namespace Salvo.Engine.Scenarios;

/// <summary>The commands that move things: the pointer and its button, and scene objects.</summary>
internal static partial class ScenarioCommands
{
    private static void CheckPointer(ScenarioStep step)
    {
        Number(step, 0);
        Number(step, 1);
        if (step.Arguments.Count == 3)
        {
            Count(step, 2);
        }
    }

    // At once, or in a straight line over FRAMES frames (a drag, while the button is held).
    private static StepOutcome Pointer(ScenarioPlayer player, ScenarioStep step)
    {
        var input = player.World.Input;
        var to = new Vector2(Number(step, 0), Number(step, 1));
        var frames = step.Arguments.Count == 3 ? Count(step, 2) : 0;
        if (frames == 0)
        {
            input.SetPointer(to);
            return StepOutcome.Next;
        }

        var from = input.FedPointer;
        var done = 0;
        return StepOutcome.EveryFrame(frames, () => input.SetPointer(Vector2.Lerp(from, to, ++done / (float)frames)));
    }

    // The press (or release) is the next frame's, at the pointer's place; like "press", it lets that frame pass.
    private static StepOutcome PointerButtonTo(ScenarioPlayer player, bool held)
    {
        var input = player.World.Input;
        input.SetButton(PointerButton.Primary, held);
        return StepOutcome.RunFrames(1);
    }

    private static void CheckMove(ScenarioStep step)
    {
        Number(step, 1);
        Number(step, 2);
        Number(step, 3);
        if (step.Arguments.Count == 5)
        {
            Count(step, 4);
        }
    }

    // Places an object at a point of the world, at once or along a straight line over FRAMES frames,
    // so that a collider on it enters the triggers on its way as the physics steps find them.
    private static StepOutcome Move(ScenarioPlayer player, ScenarioStep step)
    {
        if (!player.Targets.TryResolve(step.Arguments[0], out var target, out var problem))
        {
            return StepOutcome.Fail(problem);
        }

        var to = new Vector3(Number(step, 1), Number(step, 2), Number(step, 3));
        var frames = step.Arguments.Count == 5 ? Count(step, 4) : 0;
        var transform = target.Transform;
        if (frames == 0)
        {
            transform.Position = to;
            return StepOutcome.Next;
        }

        var from = transform.Position;
        var done = 0;
        return StepOutcome.EveryFrame(frames, () =>
        {
            if (!target.IsDestroyed)
            {
                transform.Position = Vector3.Lerp(from, to, ++done / (float)frames);
            }
        });
    }
}
