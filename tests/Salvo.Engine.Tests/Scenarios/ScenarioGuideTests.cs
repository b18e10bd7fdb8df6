using System.Runtime.CompilerServices;
using System.Text.RegularExpressions;
using Salvo.Engine.Scenarios;

namespace Salvo.Engine.Tests.Scenarios;

public class ScenarioGuideTests
{
    [Fact]
    public void Every_scenario_command_is_in_the_guide()
    {
        var guide = File.ReadAllText(GuidePath());

        // A command is documented where the guide's table writes it in code, followed by its arguments or the closing mark.
        var missing = ScenarioCommands.Names.Where(name => !Regex.IsMatch(guide, "`" + Regex.Escape(name) + "[ `]")).ToArray();

        Assert.True(missing.Length == 0, "docs/scenarios.md has no row for: " + string.Join(", ", missing));
    }

    private static string GuidePath([CallerFilePath] string here = "") =>
        Path.GetFullPath(Path.Combine(Path.GetDirectoryName(here)!, "..", "..", "..", "docs", "scenarios.md"));
}
