using System.Globalization;
using Salvo.Content.Scenes.Arena;
using Salvo.Desktop.Assets;
using Salvo.Desktop.Rendering;
using Salvo.Desktop.Window;
using Salvo.Shooter.Damage;
using Salvo.Shooter.Player;

namespace Salvo.Bench;

/// <summary>
/// The Arena in a fight: the real scene, seeded, with the bot playing and the enemies fighting back, one 1/60 s frame
/// at a time. Headless it gives the logic cost of a fight frame; in the window, the frame time beside the empty window's.
/// </summary>
internal sealed class ArenaFight : IDisposable
{
    /// <summary>A seed whose fight is still on after the measured frames (the figures say how it stands).</summary>
    private const int Seed = 9;

    private readonly PlayedWorld _play;
    private readonly ArenaReferee _referee;
    private readonly PlayerHealth _player;
    private readonly List<IDamageable> _enemies = [];

    public ArenaFight(string name, int capacity)
    {
        _play = new PlayedWorld(Seed, ArenaSceneBuilder.Name);
        var world = _play.World;
        _referee = world.FindComponent<ArenaReferee>()!;
        _player = world.FindComponent<PlayerHealth>()!;
        foreach (var enemy in world.FindAllWithTag("Enemy"))
        {
            if (DamageTargets.FindOwner(enemy) is { } body)
            {
                _enemies.Add(body);
            }
        }

        Times = new FrameTimes(name, capacity);
    }

    public FrameTimes Times { get; }

    public int Frames { get; private set; }

    /// <summary>How the fight stands: enemies still up, the bot's hit points, and whether it is over.</summary>
    public string State => string.Create(
        CultureInfo.InvariantCulture,
        $"after {Frames} frames ({Frames / 60.0:0.0} game s): {_enemies.Count(e => e.IsAlive)} of {_enemies.Count} enemies up, bot health {_player.HitPoints:0}{(_referee.IsOver ? ", fight over" : ", fight on")}");

    /// <summary>One frame of logic, as a headless run makes it.</summary>
    public void LogicFrame()
    {
        _play.LogicFrame();
        Frames++;
    }

    /// <summary>One frame in the window: the logic, then the drawing.</summary>
    public void WindowFrame(FrameRenderer renderer)
    {
        _play.WindowFrame(renderer);
        Frames++;
    }

    /// <summary>Runs logic frames without timing them.</summary>
    public void Run(int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            LogicFrame();
        }
    }

    /// <summary>Times logic frames into <see cref="Times"/>.</summary>
    public void Measure(int frames)
    {
        Times.Time(LogicFrame, frames);
    }

    public void Dispose() => _play.Dispose();
}

/// <summary>The Arena's window figure: frame time of the fight drawn, uncapped, against the empty window, in interleaved rounds.</summary>
internal static class ArenaWindowFrames
{
    public static void Measure(Action emptyFrame, int warmUpFrames, int rounds, int framesPerRound)
    {
        using var fight = new ArenaFight("Arena fight", rounds * framesPerRound);
        using var renderer = new FrameRenderer(WindowAssets.Start(CacheFolder.Default()));
        var empty = InterleavedRounds.Run(emptyFrame, () => fight.WindowFrame(renderer), fight.Times, warmUpFrames, rounds, framesPerRound);
        var arena = fight.Times;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"Arena fight in the window (bot playing, seeded), {rounds} interleaved rounds of {framesPerRound} frames after {warmUpFrames} of warm-up, uncapped:"));
        InterleavedRounds.PrintTable(empty, arena);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  Arena / empty  {arena.Median / empty.Median:0.00}, {arena.Median - empty.Median:0.000} ms more a frame; 99th percentile {arena.Percentile(0.99) / 16.667:0%} of the 16.7 ms budget"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  the fight {fight.State}; its drawn frames allocate {(double)arena.AllocatedBytes / arena.Count:0.#} bytes a frame"));
    }
}
