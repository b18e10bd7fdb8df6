using Salvo.Engine;
using Salvo.Engine.Scenarios;

namespace Salvo.Desktop.Launch;

/// <summary>How every run ends, headless or in the window: the scene dump, then the scenario's verdict as the exit code.</summary>
internal static class RunEnding
{
    public static int Finish(World world, ScenarioPlayer? player, LaunchOptions options, TextWriter output, TextWriter errors)
    {
        // Errors still repeating when the run ends get their count in the log too.
        world.Errors.Flush();
        if (options.DumpScene)
        {
            output.Write(SceneDump.Write(world));
        }

        player?.NoteErrorsOf(world);

        if (player?.Failure is { } failure)
        {
            errors.WriteLine(failure);
            return ExitCodes.ScenarioFailed;
        }

        return ExitCodes.Success;
    }
}
