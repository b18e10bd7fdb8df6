/*
 * Plays the game headless from start to finish and judges it by its exit code and printed lines.
 * The arena and touch tests go through ProgramRun, while the mission test starts one GameProcess
 * per mission and runs several in parallel, each with its own save folder. Fixed seeds and frame
 * limits bound the runs.
 */
namespace Salvo.Desktop.Tests.Launch;

public class AutoplayRunTests
{
    [Fact]
    public void A_headless_autoplay_of_the_arena_ends_with_its_cleared_line()
    {
        using var run = new ProgramRun();

        var code = run.Run("--headless", "--scene", "Arena", "--autoplay", "--seed", "4", "--frames", "10800", "--trace", "--save-dir", run.SaveFolder);

        Assert.Equal(0, code);
        Assert.Contains(run.OutputLines, line => line.StartsWith("log arena cleared in ", StringComparison.Ordinal) && line.Contains(", health ", StringComparison.Ordinal));
    }
}

public class TouchRunTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void With_touch_the_arena_holds_the_eleven_controls_by_name_and_without_it_none(bool touch)
    {
        using var run = new ProgramRun();
        string[] args = ["--headless", "--scene", "Arena", "--frames", "2", "--dump-scene", "--save-dir", run.SaveFolder];

        Assert.Equal(0, run.Run(touch ? [.. args, "--touch"] : args));

        foreach (var name in Salvo.Shooter.Touch.TouchControlNames.All)
        {
            // Checks both ways: each name must appear with touch and be absent without it.
            Assert.Equal(touch, run.Output.Contains("Canvas/HUD/" + name, StringComparison.Ordinal));
        }
    }
}

public class MissionAutoplayTests
{
    // Each mission in a program of its own, several at once: a run is single-threaded.
    private const int AtOnce = 6;

    [Fact]
    public void The_bot_wins_every_mission_with_the_default_loadout()
    {
        // Filled from several threads. Losses are gathered rather than asserted at once, so one
        // run reports all the lost missions.
        var lost = new System.Collections.Concurrent.ConcurrentBag<string>();
        // The upper bound is exclusive, so Count + 1 takes in the last mission.
        Parallel.For(1, Salvo.Game.Mission.MissionCatalogue.Count + 1, new ParallelOptions { MaxDegreeOfParallelism = AtOnce }, mission =>
        {
            var folder = Path.Combine(Path.GetTempPath(), "salvo-autoplay-" + Guid.NewGuid().ToString("N"));
            Directory.CreateDirectory(folder);
            try
            {
                // Declared inside the try, so the process is disposed of before the finally block
                // deletes its working folder.
                using var game = GameProcess.Start(folder, "--mission", mission.ToString(System.Globalization.CultureInfo.InvariantCulture), "--autoplay", "--seed", "1", "--frames", "60000", "--trace");
                game.WaitForExit();
                var lines = game.OutputLines;
                var won = lines.Contains("log Level Complete Fun");
                // A win that follows a game over still counts as lost.
                if (!won || lines.Contains("log Game Over Fun"))
                {
                    lost.Add($"mission {mission}: {(won ? "won after a loss" : "not won")} ({string.Join(" | ", lines.Where(l => !l.StartsWith("log Distance", StringComparison.Ordinal)).TakeLast(4))})");
                }
            }
            finally
            {
                Directory.Delete(folder, recursive: true);
            }
        });

        // The bag has no fixed order, so the report is sorted.
        Assert.True(lost.IsEmpty, string.Join(Environment.NewLine, lost.OrderBy(l => l, StringComparer.Ordinal)));
    }
}
