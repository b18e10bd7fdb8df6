using System.Runtime.CompilerServices;

namespace Salvo.Desktop.Tests.Scenarios;

/// <summary>Scenario files live beside the tests that play them.</summary>
internal static class ScenarioFile
{
    public static string Beside(string name, [CallerFilePath] string here = "") =>
        Path.Combine(Path.GetDirectoryName(here)!, name);
}
