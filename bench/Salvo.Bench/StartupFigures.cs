/*
 * Measures the game from outside, by launching it and an empty window as child programs and
 * reading the "mark" lines they report. Print takes three sets of figures in order: start-up time,
 * resident memory and the first frame after each scene switch. The start-up and memory runs share
 * one save folder under the bench's temporary folder, while each run of the first road gets a
 * folder of its own. A child that ends without its first-frame mark, or with a bad exit code where
 * that is checked, throws and so stops the remaining figures. The constructor makes the temporary
 * folder and Dispose deletes it, so an instance belongs in a using.
 */
using System.Globalization;

namespace Salvo.Bench;

/// <summary>
/// Start-up to the first drawn frame and resident memory, of the game launched as a player launches it against an
/// empty raylib window, each a median of several runs taken in turns; and the cost of the first frame after each
/// scene switch along a new player's first road.
/// </summary>
internal sealed class StartupFigures : IDisposable
{
    private const int StartRuns = 15;
    private const int MemoryRuns = 3;
    private const int SwitchRuns = 5;
    private const double FrameBudget = 1000.0 / 60.0;
    /// <summary>
    /// Only printed beside the result as the allowed time; a slower start does not change the exit
    /// code. An empty window at 200 ms gives an allowance of 300 ms.
    /// </summary>
    private const double StartAllowance = 1.5;

    /// <summary>The splash, the menu, the missions panel, the level list, the loading card and the first mission.</summary>
    private const string FirstRoad = """
        wait 3.2
        expect-scene MainMenu
        click Menu/MainMenu/Missions
        click Menu/Missions/EliteMissionPanel/Play
        frames 3
        expect-scene LevelSelection
        click Canvas/EliteMission/Level1
        click Canvas/StartMission/Play
        wait 2
        expect-scene GamePlay
        frames 10
        """;

    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(60);

    /// <summary>
    /// The random part of the name keeps two benches running at once from sharing saves or deleting
    /// each other's folder.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "salvo-bench-" + Guid.NewGuid().ToString("N"));

    public StartupFigures()
    {
        Directory.CreateDirectory(_folder);
    }

    public void Print()
    {
        var save = Path.Combine(_folder, "save");

        // The first run after a build fills the caches the later ones read; its time is shown apart.
        var firstGame = GameStart(save);
        // The empty window gets an unmeasured first run too, so both programs enter the loop
        // having been started once.
        _ = EmptyStart();
        var empty = new List<double>();
        var game = new List<double>();
        // Alternating the two spreads a slow change in the machine's load over both medians, which
        // matters because their ratio is printed.
        for (var i = 0; i < StartRuns; i++)
        {
            empty.Add(EmptyStart());
            game.Add(GameStart(save));
        }

        var emptyMedian = Samples.Median(empty);
        var gameMedian = Samples.Median(game);
        Console.WriteLine($"start-up to the first drawn frame, median of {StartRuns} runs each, taken in turns:");
        Console.WriteLine(Line($"  empty window   {emptyMedian,8:0} ms"));
        Console.WriteLine(Line($"  salvo          {gameMedian,8:0} ms   ({gameMedian / emptyMedian:0.00}x the empty window; allowed {StartAllowance:0.0}x = {emptyMedian * StartAllowance:0} ms)"));
        Console.WriteLine(Line($"  salvo's first run in this bench {firstGame:0} ms"));

        var emptyMemory = new List<double>();
        var gameMemory = new List<double>();
        for (var i = 0; i < MemoryRuns; i++)
        {
            // The five seconds must outlast the two that Resident waits after the first frame, or
            // there would be no running process left to measure.
            emptyMemory.Add(Resident(ChildProgram.EmptyWindow(5)));
            gameMemory.Add(Resident(ChildProgram.Game("--scene", "MainMenu", "--seconds", "5", "--save-dir", save)));
        }

        Console.WriteLine($"resident memory two seconds after the first frame, median of {MemoryRuns} runs each:");
        Console.WriteLine(Line($"  empty window   {Samples.Median(emptyMemory),8:0} MB"));
        Console.WriteLine(Line($"  main menu      {Samples.Median(gameMemory),8:0} MB"));

        var switches = new List<(string Scene, double Milliseconds)>();
        for (var i = 0; i < SwitchRuns; i++)
        {
            // A new folder for each run means no save from the run before, so the road starts as a
            // new player's each time.
            switches.AddRange(SwitchFrames(Path.Combine(_folder, "road-" + i)));
        }

        // Pools the single switches of all scenes and runs, so the last row is a median over
        // switches and not a median of the scenes' medians.
        var all = switches.Select(s => s.Milliseconds).ToArray();
        Console.WriteLine($"first frame after a scene switch, {SwitchRuns} runs of the first road (budget {FrameBudget:0.0} ms):");
        foreach (var scene in switches.Select(s => s.Scene).Distinct())
        {
            var times = switches.Where(s => s.Scene == scene).Select(s => s.Milliseconds).ToArray();
            Console.WriteLine(Line($"  {scene,-15}{Samples.Median(times),8:0.0} ms median {times.Max(),8:0.0} ms worst"));
        }

        Console.WriteLine(Line($"  every switch   {Samples.Median(all),8:0.0} ms median {all.Max(),8:0.0} ms worst"));
    }

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    private static double EmptyStart()
    {
        using var child = ChildProgram.EmptyWindow(0);
        return FirstFrame(child);
    }

    private static double GameStart(string save)
    {
        using var child = ChildProgram.Game("--frames", "2", "--save-dir", save);
        return FirstFrame(child);
    }

    /// <summary>
    /// Needs both the mark and exit code 0: a run that drew its frame but then failed is refused
    /// and not counted as a time.
    /// </summary>
    private static double FirstFrame(ChildProgram child)
    {
        var mark = child.Next("mark first-frame");
        var exit = child.Finish(Patience);
        return mark is { } found && exit == 0
            ? found.Milliseconds
            : throw new InvalidOperationException($"the program ended with {exit} before its first frame: {child.Errors.Trim()}");
    }

    /// <summary>
    /// Takes over the child and disposes it, so the caller passes a freshly launched one and keeps
    /// no hold on it.
    /// </summary>
    private static double Resident(ChildProgram child)
    {
        using (child)
        {
            _ = child.Next("mark first-frame") ?? throw new InvalidOperationException("the program ended before its first frame: " + child.Errors.Trim());
            Thread.Sleep(2000);
            return child.ResidentMegabytes();
        }
    }

    /// <summary>
    /// Plays the whole road before returning, since the list is filled here and not lazily; a road
    /// that fails part of the way gives no figures at all.
    /// </summary>
    private IEnumerable<(string Scene, double Milliseconds)> SwitchFrames(string runFolder)
    {
        Directory.CreateDirectory(runFolder);
        var script = Path.Combine(runFolder, "road.scenario");
        File.WriteAllText(script, FirstRoad);
        using var child = ChildProgram.Game("--script", script, "--ads", "scripted", "--save-dir", Path.Combine(runFolder, "save"));
        var found = new List<(string, double)>();
        while (child.Next("mark switch ") is { } mark)
        {
            // The scene and the time are taken by position: "mark switch GamePlay 21.5" splits
            // into four words, of which words[2] is GamePlay and words[3] is 21.5.
            var words = mark.Line.Split(' ');
            found.Add((words[2], double.Parse(words[3], CultureInfo.InvariantCulture)));
        }

        var exit = child.Finish(Patience);
        return exit == 0 ? found : throw new InvalidOperationException($"the first road ended with {exit}: {child.Errors.Trim()}");
    }

    /// <summary>
    /// Taking a FormattableString delays the formatting until the culture is known, so decimals
    /// print with a point on every machine.
    /// </summary>
    private static string Line(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);
}
