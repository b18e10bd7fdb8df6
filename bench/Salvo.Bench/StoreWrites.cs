/*
 * Times the same three-key frame against two preference stores that differ in whether every commit
 * is flushed. Print opens both in one temporary folder, warms them up and then lets Measure fill
 * one FrameTimes for each in alternating rounds, so that disk load falls on both alike. Only the
 * shipped store's row is printed beside the goal, and nothing fails when it is missed.
 */
using System.Diagnostics;
using System.Globalization;
using Salvo.Engine.Storage;

namespace Salvo.Bench;

/// <summary>
/// The store's figure: the main thread's time for a frame that writes three preferences, as the game's store commits it
/// (WAL, synchronous NORMAL) and, side by side in the same run, as it did with every commit flushed to disk (FULL).
/// </summary>
internal static class StoreWrites
{
    private const double GoalMicroseconds = 100;
    private const int WarmUpFrames = 200;
    private const int Rounds = 7;
    private const int FramesPerRound = 300;

    public static void Print()
    {
        string root = Directory.CreateTempSubdirectory("salvo-bench-store-").FullName;
        try
        {
            using PreferenceStore shipped = PreferenceStore.Open(Path.Combine(root, "normal"), Console.Error.WriteLine);
            using PreferenceStore flushed = PreferenceStore.Open(Path.Combine(root, "full"), Console.Error.WriteLine, flushEveryCommit: true);
            var normal = new FrameTimes("WAL, synchronous NORMAL (the game's)", Rounds * FramesPerRound);
            var full = new FrameTimes("WAL, synchronous FULL (every commit flushed to disk)", Rounds * FramesPerRound);
            // Rises before every measured frame and is carried on through the ref parameter, so a
            // store is never asked to write the value it already holds.
            int value = 0;
            for (int i = 0; i < WarmUpFrames; i++)
            {
                Frame(shipped, ++value);
                Frame(flushed, value);
            }

            for (int round = 0; round < Rounds; round++)
            {
                Measure(shipped, normal, ref value);
                Measure(flushed, full, ref value);
            }

            Console.WriteLine($"store write, a frame writing 3 keys, median of {Rounds} interleaved rounds of {FramesPerRound} frames, in {Path.GetTempPath()}:");
            Console.WriteLine(Row(normal) + string.Create(CultureInfo.InvariantCulture, $"  goal {GoalMicroseconds:0} us"));
            Console.WriteLine(Row(full));
        }
        finally
        {
            // The two stores are declared inside the try, so they are disposed before this runs
            // and their files are closed when the folder goes.
            Directory.Delete(root, recursive: true);
        }
    }

    private static void Measure(PreferenceStore store, FrameTimes times, ref int value)
    {
        for (int i = 0; i < FramesPerRound; i++)
        {
            value++;
            // Read outside the timed span, so the counter's own cost stays out of the time. It
            // counts this thread only: what a store allocates on another thread would not show.
            long bytes = GC.GetAllocatedBytesForCurrentThread();
            long start = Stopwatch.GetTimestamp();
            Frame(store, value);
            double elapsed = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            times.Add(elapsed, GC.GetAllocatedBytesForCurrentThread() - bytes);
        }
    }

    private static void Frame(PreferenceStore store, int value)
    {
        store.SetInt("coins", value);
        store.SetInt("score", value * 2);
        store.SetFloat("playtime", value * 0.5f);
        store.CommitFrame();
    }

    /// <summary>
    /// Times are kept in milliseconds and shown in microseconds: a median of 0.05 prints as 50.0
    /// us.
    /// </summary>
    private static string Row(FrameTimes times) =>
        string.Create(CultureInfo.InvariantCulture, $"  {times.Name,-52}{times.Median * 1000,8:0.0} us  {(double)times.AllocatedBytes / times.Count,5:0} bytes a frame");
}
