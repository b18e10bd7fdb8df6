using System.Globalization;

namespace Salvo.Bench;

/// <summary>A scene's drawn frames timed in interleaved rounds with the empty window's, after a warm-up of both, and their table.</summary>
internal static class InterleavedRounds
{
    /// <summary>Times <paramref name="frame"/> into <paramref name="times"/> and the empty frame into the returned times, round by round.</summary>
    public static FrameTimes Run(Action emptyFrame, Action frame, FrameTimes times, int warmUpFrames, int rounds, int framesPerRound)
    {
        var empty = new FrameTimes("empty window", rounds * framesPerRound);
        for (var i = 0; i < warmUpFrames; i++)
        {
            emptyFrame();
            frame();
        }

        for (var round = 0; round < rounds; round++)
        {
            empty.Time(emptyFrame, framesPerRound);
            times.Time(frame, framesPerRound);
        }

        return empty;
    }

    /// <summary>Prints the median, the 99th percentile and the frames a second of both, the empty window first.</summary>
    public static void PrintTable(FrameTimes empty, FrameTimes times)
    {
        Console.WriteLine("                     median ms   99th ms       fps");
        Console.WriteLine(Row(empty));
        Console.WriteLine(Row(times));
    }

    private static string Row(FrameTimes times) =>
        string.Create(CultureInfo.InvariantCulture, $"  {times.Name,-16}{times.Median,11:0.000}{times.Percentile(0.99),10:0.000}{1000.0 / times.Median,10:0}");
}
