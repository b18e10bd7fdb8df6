using System.Diagnostics;
using System.Globalization;
using Salvo.Content.Missions;
using Salvo.Content.Scenes;
using Salvo.Desktop.Assets;
using Salvo.Desktop.Rendering;
using Salvo.Desktop.Window;

namespace Salvo.Bench;

/// <summary>A mission in play: the real GamePlay scene at one mission, seeded, with the bot playing; loaded, then played frame by frame.</summary>
internal sealed class MissionPlay : IDisposable
{
    private const int Seed = 5;

    private readonly PlayedWorld _play;

    public MissionPlay(int mission, int capacity)
    {
        _play = new PlayedWorld(Seed, GamePlaySceneBuilder.Name, mission);
        Times = new FrameTimes("mission " + mission, capacity);
    }

    public FrameTimes Times { get; }

    /// <summary>The mission with the most to build and to run: blocks, enemies and pickups.</summary>
    public static MissionData Heaviest() =>
        MissionLoader.LoadAll().MaxBy(m => m.Blocks.Count + (4 * m.Enemies.Count) + m.Pickups.Count + (m.Enemies.Count == 0 ? 4 * m.EnemyTotal : 0))!;

    /// <summary>Milliseconds from asking for the mission scene to the end of the frame that shows the level: the scene's build, the level's blocks, enemies, objective and walking grid.</summary>
    public static double LoadMilliseconds(int mission)
    {
        var clock = Stopwatch.StartNew();
        using var play = new MissionPlay(mission, 1);
        play.LogicFrame();
        return clock.Elapsed.TotalMilliseconds;
    }

    public void LogicFrame() => _play.LogicFrame();

    public void WindowFrame(FrameRenderer renderer) => _play.WindowFrame(renderer);

    public void Dispose() => _play.Dispose();
}

/// <summary>The missions' figures: the largest mission's load time, and the heaviest one's frame time in the window against the empty window's.</summary>
internal static class MissionFigures
{
    private const int Loads = 5;

    public static void PrintLoad()
    {
        var mission = MissionPlay.Heaviest();
        MissionPlay.LoadMilliseconds(mission.Number); // the first load also readies the code and the mission files
        var loads = new FrameTimes("load", Loads);
        for (var i = 0; i < Loads; i++)
        {
            loads.Add(MissionPlay.LoadMilliseconds(mission.Number), 0);
        }

        Console.WriteLine(string.Create(
            CultureInfo.InvariantCulture,
            $"largest mission, {mission.Number} \"{mission.Title}\" ({mission.Blocks.Count} blocks, {Math.Max(mission.Enemies.Count, mission.EnemyTotal)} enemies, {mission.Pickups.Count} pickups): load to its first frame {loads.Median:0.0} ms median of {Loads}, slowest {loads.Slowest:0.0} ms"));
    }

    public static void MeasureWindow(Action emptyFrame, int warmUpFrames, int rounds, int framesPerRound)
    {
        var mission = MissionPlay.Heaviest();
        using var play = new MissionPlay(mission.Number, rounds * framesPerRound);
        using var renderer = new FrameRenderer(WindowAssets.Start(CacheFolder.Default()));
        var empty = InterleavedRounds.Run(emptyFrame, () => play.WindowFrame(renderer), play.Times, warmUpFrames, rounds, framesPerRound);
        var times = play.Times;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"heaviest mission in the window, {mission.Number} \"{mission.Title}\" (bot playing, seeded), {rounds} interleaved rounds of {framesPerRound} frames after {warmUpFrames} of warm-up, uncapped:"));
        InterleavedRounds.PrintTable(empty, times);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  mission / empty  {times.Median / empty.Median:0.00}; 99th percentile {times.Percentile(0.99) / 16.667:0%} of the 16.7 ms budget; {(double)times.AllocatedBytes / times.Count:0.#} bytes a frame"));
    }
}
