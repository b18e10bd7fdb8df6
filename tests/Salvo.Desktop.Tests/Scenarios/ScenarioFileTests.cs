using System.Runtime.CompilerServices;
using Salvo.Desktop.Tests.Launch;

namespace Salvo.Desktop.Tests.Scenarios;

/// <summary>Plays every scenario file under this folder as a player would, headless and traced.</summary>
public class ScenarioFileTests
{
    // A file's first lines may say how it is run: "# run with: --scene MainMenu".
    private const string RunWith = "# run with:";

    public static TheoryData<string> Files()
    {
        var files = new TheoryData<string>();
        foreach (var path in Directory.EnumerateFiles(Folder(), "*.scenario", SearchOption.AllDirectories).Order(StringComparer.Ordinal))
        {
            files.Add(Path.GetRelativePath(Folder(), path));
        }

        return files;
    }

    [Theory]
    [MemberData(nameof(Files))]
    public void A_scenario_plays_to_its_end_with_every_expectation_met(string file)
    {
        using var run = new ProgramRun();
        var path = Path.Combine(Folder(), file);
        var options = File.ReadLines(path)
            .TakeWhile(l => l.StartsWith('#'))
            .Where(l => l.StartsWith(RunWith, StringComparison.Ordinal))
            .SelectMany(l => l[RunWith.Length..].Split(' ', StringSplitOptions.RemoveEmptyEntries));

        var code = run.Run(["--headless", "--trace", "--save-dir", run.SaveFolder, "--script", path, .. options]);

        Assert.True(code == 0, run.Errors + run.Output);
    }

    private static string Folder([CallerFilePath] string here = "") => Path.GetDirectoryName(here)!;
}
