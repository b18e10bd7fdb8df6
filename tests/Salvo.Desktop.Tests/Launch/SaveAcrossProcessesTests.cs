using System.Diagnostics;
using System.Text;
using Microsoft.Data.Sqlite;
using Salvo.Desktop.Launch;
using Salvo.Engine.Storage;

namespace Salvo.Desktop.Tests.Launch;

public class SaveAcrossProcessesTests
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(60);

    [Fact]
    public void A_second_program_on_a_save_in_use_says_so_in_one_line_and_exits_with_its_code_and_the_first_loses_nothing()
    {
        using var run = new ProgramRun();
        Directory.CreateDirectory(run.SaveFolder);
        string script = Path.Combine(run.SaveFolder, "long.scenario");
        File.WriteAllText(script, "set-pref coins int 100\nframes 1\nwait 3600\n");

        using (GameProcess first = GameProcess.Start(run.SaveFolder, "--script", script))
        {
            Assert.True(WaitFor(() => ReadInt(run.SaveFolder, "coins") == 100), "the first program never saved its coins");

            using GameProcess second = GameProcess.Start(run.SaveFolder, "--frames", "1");
            Assert.Equal(ExitCodes.SaveInUse, second.WaitForExit());
            Assert.Contains("in use", Assert.Single(second.ErrorLines));

            first.Kill();
        }

        // The system let go of the folder with the killed program: a new one starts on the save it left.
        Assert.Equal(0, run.RunScript("expect-pref coins 100\nset-pref coins int 150\nframes 1\n"));
        Assert.Equal(150, ReadInt(run.SaveFolder, "coins"));
    }

    [Fact]
    public async Task Killed_at_random_moments_of_a_run_that_writes_every_frame_the_save_keeps_every_frame_that_finished()
    {
        const int Lanes = 4;
        const int KillsPerLane = 5;
        int seed = Environment.TickCount;

        // Each lane is a save folder of its own, so the lanes run side by side.
        var lanes = Enumerable.Range(0, Lanes).Select(lane => Task.Run(() => KillAndRestart(seed + lane, KillsPerLane))).ToArray();

        await Task.WhenAll(lanes);
    }

    // The scenario writes the frame's number to two keys in every frame; before each kill the test reads, through a
    // connection of its own, the number the save already holds: only a finished frame's commit is visible there, so
    // after the restart the save must hold that number or a later one, and both keys the same.
    private static void KillAndRestart(int seed, int kills)
    {
        var random = new Random(seed);
        string folder = Directory.CreateTempSubdirectory("salvo-crash-").FullName;
        try
        {
            for (int kill = 0; kill < kills; kill++)
            {
                int first = (kill + 1) * 1_000_000;
                string script = Path.Combine(folder, "writes.scenario");
                File.WriteAllText(script, EveryFrameWrites(kill, first, frames: 4000));

                long observed;
                using (GameProcess game = GameProcess.Start(folder, "--script", script))
                {
                    Assert.True(WaitFor(() => ReadInt(folder, "frame") >= first), $"seed {seed}: the run never wrote a frame");
                    Thread.Sleep(random.Next(0, 80));
                    observed = ReadInt(folder, "frame") ?? 0;
                    game.Kill();
                }

                var log = new List<string>();
                using PreferenceStore restarted = PreferenceStore.Open(folder, log.Add);
                int frame = restarted.GetInt("frame");
                Assert.True(frame >= observed, $"seed {seed}, kill {kill}: the save holds frame {frame}, but frame {observed} had finished");
                Assert.Equal(frame, restarted.GetInt("copy"));
                Assert.All(Enumerable.Range(0, kill + 1), earlier => Assert.Equal(1, restarted.GetInt($"run-{earlier}")));
                Assert.Empty(log);
            }
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    private static string EveryFrameWrites(int kill, int first, int frames)
    {
        var script = new StringBuilder($"set-pref run-{kill} int 1\n");
        for (int frame = first; frame < first + frames; frame++)
        {
            script.Append($"set-pref frame int {frame}\nset-pref copy int {frame}\nframes 1\n");
        }

        return script.ToString();
    }

    private static bool WaitFor(Func<bool> condition)
    {
        var clock = Stopwatch.StartNew();
        while (!condition())
        {
            if (clock.Elapsed > Patience)
            {
                return false;
            }

            Thread.Sleep(2);
        }

        return true;
    }

    // What another reader sees in the save now: committed frames only.
    private static long? ReadInt(string folder, string key)
    {
        string file = Path.Combine(folder, "prefs.db");
        if (!File.Exists(file))
        {
            return null;
        }

        try
        {
            using var connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = file, Mode = SqliteOpenMode.ReadOnly, Pooling = false }.ToString());
            connection.Open();
            using SqliteCommand command = connection.CreateCommand();
            command.CommandText = "SELECT value FROM prefs WHERE key = $key";
            command.Parameters.AddWithValue("$key", key);
            return command.ExecuteScalar() as long?;
        }
        catch (SqliteException)
        {
            return null; // not created yet
        }
    }
}
