/*
 * Checks how the command line chooses the ad host and the online state, and how bad options and
 * failing ad commands end a run. Some tests parse the options and start the world through
 * GameLaunch to look inside it. The others run the program through ProgramRun and read its exit
 * code and error text.
 */
using Salvo.Desktop.Ads;
using Salvo.Desktop.Launch;
using Salvo.Desktop.Tests.Launch;
using Salvo.Game.Ads;

namespace Salvo.Desktop.Tests.Scenarios.Ads;

public class AdOptionsTests
{
    /// <summary>
    /// Without --ads a headless run gets the scripted host and the window the simulated one.
    /// --offline changes only the reachability, and a null type means no host is connected.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--headless" }, typeof(ScriptedAdHost), true)]
    [InlineData(new[] { "--headless", "--ads", "simulated" }, typeof(SimulatedAdHost), true)]
    [InlineData(new[] { "--headless", "--ads", "none", "--offline" }, null, false)]
    [InlineData(new string[0], typeof(SimulatedAdHost), true)] // the window
    [InlineData(new[] { "--ads", "scripted", "--offline" }, typeof(ScriptedAdHost), false)]
    public void The_ad_host_and_the_reachability_follow_the_options(string[] args, Type? host, bool online)
    {
        using var run = new ProgramRun();
        var options = CommandLine.Parse([.. args, "--save-dir", run.SaveFolder]).Options!;

        using var world = GameLaunch.Start(options, TextWriter.Null);

        Assert.Equal(host, world.Host.Adapter?.GetType());
        Assert.Equal(online, world.Device.IsOnline);
    }

    [Fact]
    public void An_unknown_ad_host_is_a_bad_argument()
    {
        using var run = new ProgramRun();

        Assert.Equal(ExitCodes.BadArguments, run.Run("--headless", "--ads", "real"));
        Assert.Contains("'real'", run.Errors);
    }

    [Fact]
    public void A_traced_run_prints_every_request_to_the_host_served_or_not()
    {
        using var run = new ProgramRun();
        var trace = new StringWriter();
        var options = CommandLine.Parse(["--headless", "--trace", "--ads", "none", "--save-dir", run.SaveFolder]).Options!;
        using var world = GameLaunch.Start(options, trace);

        // With no host connected the trace must still show both requests. ShowCustomAd reaches the
        // host under the name ShowAD_YS.
        ADSS.Ins.ShowCustomAd();
        ADSS.Ins.ShowAD_JL();

        // Splitting into lines makes the match cover a whole line, not a part of one.
        Assert.Contains("host ShowAD_YS", trace.ToString().Split(Environment.NewLine));
        Assert.Contains("host ShowAD_JL", trace.ToString().Split(Environment.NewLine));
    }

    [Theory]
    [InlineData("reward\n", "--ads none", "no host is connected")]
    [InlineData("expect-host ShowAD_JL 1\n", "", "expected 1 host request(s) \"ShowAD_JL\", found 0.")]
    public void Ad_commands_fail_with_what_differed(string script, string extra, string message)
    {
        using var run = new ProgramRun();

        // Dropping empty entries turns an empty extra into no arguments instead of one empty
        // argument.
        var code = run.RunScript(script, extra.Split(' ', StringSplitOptions.RemoveEmptyEntries));

        Assert.Equal(ExitCodes.ScenarioFailed, code);
        Assert.Contains(message, run.Errors);
    }

    [Fact]
    public void A_host_count_that_is_not_a_number_stops_the_run_before_it_starts()
    {
        using var run = new ProgramRun();

        Assert.Equal(ExitCodes.BadArguments, run.RunScript("expect-host ShowAD_JL many\n"));
        Assert.Contains(":1:", run.Errors);
    }
}
