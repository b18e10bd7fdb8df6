using Salvo.Engine;
using Salvo.Engine.Scenarios;

namespace Salvo.Desktop.Launch;

/// <summary>How every run ends, headless or in the window: the scene dump, then the scenario's verdict as the exit code.</summary>
internal static class RunEnding
{
    public static int Finish(World world, ScenarioPlayer? player, LaunchOptions options, TextWriter output, TextWriter errors)
    {
        if (options.DumpScene)
        {
            output.Write(SceneDump.Write(world));
        }

        if (player is not null && world.ErrorCount > 0)
        {
            var first = world.Log.Lines.First(l => l.StartsWith("error: ", StringComparison.Ordinal));
            player.FailAtEnd($"{world.ErrorCount} error(s) raised by behaviours during the run; the first: {first}");
        }

        if (player?.Failure is { } failure)
        {
            errors.WriteLine(failure);
            return ExitCodes.ScenarioFailed;
        }

        return ExitCodes.Success;
    }
}
