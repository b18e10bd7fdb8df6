/*
 * Checks that MissionCheck.Check keeps its verdict in a cache folder; its result pairs the problem
 * found, null throughout here, with whether the schema was really checked.
 */
using Salvo.Desktop.Launch;

namespace Salvo.Desktop.Tests.Launch;

public class MissionCheckCacheTests
{
    [Fact]
    public void The_built_in_missions_pass_the_schema_once_and_later_runs_of_the_same_build_skip_it()
    {
        var cache = Path.Combine(Path.GetTempPath(), "salvo-mission-cache-" + Guid.NewGuid().ToString("N"));
        try
        {
            // The folder has a fresh name, so the first call finds no verdict and checks; the
            // second finds the one just written.
            Assert.Equal((null, true), MissionCheck.Check(cache));
            Assert.Equal((null, false), MissionCheck.Check(cache));

            // A damaged verdict reads as none: the schema is checked again and the verdict written anew.
            foreach (var file in Directory.EnumerateFiles(cache))
            {
                File.WriteAllText(file, "not a verdict");
            }

            Assert.Equal((null, true), MissionCheck.Check(cache));
            Assert.Equal((null, false), MissionCheck.Check(cache));
        }
        finally
        {
            Directory.Delete(cache, recursive: true);
        }
    }
}
