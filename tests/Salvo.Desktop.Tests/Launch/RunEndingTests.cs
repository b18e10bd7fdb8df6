/*
 * Checks how HeadlessRunner ends a scenario whose script is fine but whose world has a behaviour
 * that throws in every frame.
 */
using Salvo.Desktop.Headless;
using Salvo.Desktop.Launch;
using Salvo.Engine;
using Salvo.Engine.Scenarios;

namespace Salvo.Desktop.Tests.Launch;

public class RunEndingTests
{
    [Fact]
    public void A_scenario_run_with_an_error_every_frame_fails_with_the_first_and_the_log_counts_the_rest()
    {
        using var world = new World();
        // The object is never handed to the world, so the world has to be created first for the
        // run to tick it.
        new SceneObject("Broken").Add<Broken>();
        var errors = new StringWriter();

        var code = new HeadlessRunner(new LaunchOptions { Headless = true, Script = "test.scenario" }, TextWriter.Null, errors)
            .Run(world, ScenarioScript.Parse("frames 5\n", "test.scenario"));

        Assert.Equal(ExitCodes.ScenarioFailed, code);
        // Five frames with one throw each make 5 errors; the log writes the first in full and
        // folds the other 4 into one line.
        Assert.Equal("test.scenario: 5 error(s) raised by behaviours during the run; the first: error: Broken on 'Broken' Tick: InvalidOperationException: broken", errors.ToString().Trim());
        Assert.Equal(
            ["error: Broken on 'Broken' Tick: InvalidOperationException: broken", "error repeated 4 times: Broken on 'Broken' Tick: InvalidOperationException: broken"],
            world.Log.Lines.Where(l => l.StartsWith("error", StringComparison.Ordinal)));
    }

    private sealed class Broken : Behaviour
    {
        protected override void Tick() => throw new InvalidOperationException("broken");
    }
}
