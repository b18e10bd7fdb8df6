using System.Runtime;
using Salvo.Desktop.Assets;

namespace Salvo.Desktop.Window;

/// <summary>
/// The runtime's records of the methods it had to compile at run time in a stage of play (the menus after the
/// splash, a mission from the level list on): mostly the framework's collections over the game's own types, which
/// ahead-of-time compilation cannot hold. A stage's record is played back when the stage next begins, compiled on a
/// background thread while the splash or the level list shows, so a scene's first frame does not wait for the
/// compiler.
/// </summary>
/// <remarks>
/// The runtime reads and overwrites a plain file, one for each run, so that two games on one cache never read a
/// file the other is writing. The record kept is a cache file (checked by its hash, three builds kept), replaced by
/// a finished run's record only when that is larger, so that a short run does not wipe out what a long one learnt.
/// A damaged record can end the process from the runtime's own thread, so a mark is left while a record plays and
/// taken away when the run ends cleanly: a finished run's mark means it died, and the record it played is dropped.
/// </remarks>
internal sealed class JitProfiles
{
    private const string Menus = "menus";
    private const string Mission = "mission";

    private readonly string _folder;
    private readonly byte[] _buildKey;
    private readonly string _prefix;
    private readonly int _run;
    private readonly Func<int, bool> _isRunning;
    private readonly List<string> _marks = [];
    private bool _rootSet;
    private string _stage = "";

    /// <summary>The profiles of a build, for a run with its number (the process id), which asks <paramref name="isRunning"/> whether another run still goes.</summary>
    public JitProfiles(string cacheFolder, byte[] buildKey, int run, Func<int, bool> isRunning)
    {
        _folder = cacheFolder;
        _buildKey = buildKey;
        _run = run;
        _isRunning = isRunning;
        _prefix = $"jit-{Convert.ToHexStringLower(buildKey, 0, 8)}-";
    }

    /// <summary>The profiles of this build of the game.</summary>
    public static JitProfiles ForThisBuild(string cacheFolder) => new(cacheFolder, CacheFile.Key(ProgramIdentity.Of(
        typeof(JitProfiles), typeof(Salvo.Content.Scenes.GameScenes), typeof(Salvo.Game.Mission.MissionAI),
        typeof(Salvo.Shooter.Weapons.ShotReport), typeof(Salvo.Engine.World))), Environment.ProcessId, IsRunning);

    /// <summary>Called once the first frame is on screen: the menus' stage begins.</summary>
    public void FirstFrameShown(Action<string> note) => Begin(Menus, note);

    /// <summary>Called in a frame that built a scene: the level list or the loading card begins a mission's stage, unless it runs already.</summary>
    public void SceneBuilt(string scene, Action<string> note)
    {
        if (_stage != Mission && scene is Salvo.Content.Scenes.LevelSelectionSceneBuilder.Name or Salvo.Content.Scenes.LoadingSceneBuilder.Name)
        {
            Begin(Mission, note);
        }
    }

    /// <summary>Called when the run ends cleanly: the records played back did the run no harm.</summary>
    public void RunEnded()
    {
        foreach (var mark in _marks)
        {
            TryDelete(mark);
        }
    }

    // Stops the stage being recorded (the runtime writes its record), then plays back and records the named stage.
    private void Begin(string stage, Action<string> note)
    {
        _stage = stage;
        ProfileOptimization.StartProfile(null);
        if (Prepare(stage, note) is not { } file)
        {
            return;
        }

        if (!_rootSet)
        {
            ProfileOptimization.SetProfileRoot(_folder);
            _rootSet = true;
        }

        ProfileOptimization.StartProfile(file);
    }

    /// <summary>
    /// Readies a stage's files: the largest record a finished run left becomes the kept one when it is larger than
    /// that, and the kept one is written out, under this run's own name, for this run to play back and overwrite
    /// with its own record. Files of runs still going are left alone. Returns the file's name, or null when the
    /// folder cannot be used.
    /// </summary>
    internal string? Prepare(string stage, Action<string> note)
    {
        var kept = new CacheFile(_folder, "jit-" + stage, _buildKey);
        var played = Path.Combine(_folder, RunFile(stage, _run, "profile"));
        var mark = Path.Combine(_folder, RunFile(stage, _run, "playing"));
        try
        {
            Directory.CreateDirectory(_folder);
            DropOtherBuilds();
            var record = kept.Read();
            foreach (var file in Directory.EnumerateFiles(_folder, _prefix + stage + ".*.profile"))
            {
                if (RunOf(file) is not { } run || (run != _run && _isRunning(run)))
                {
                    continue;
                }

                var itsMark = Path.Combine(_folder, RunFile(stage, run, "playing"));
                if (run != _run && File.Exists(itsMark))
                {
                    note($"jit profile: a run did not end cleanly while its {stage} record played; that record is dropped");
                    File.Delete(kept.Path);
                    File.Delete(itsMark);
                    record = null;
                }
                else if (new FileInfo(file).Length > (record?.Length ?? 0))
                {
                    var recorded = File.ReadAllBytes(file);
                    _ = kept.Write(recorded);
                    record = recorded;
                }

                File.Delete(file);
            }

            if (record is { } contents)
            {
                File.WriteAllBytes(played, contents.Span);
                File.WriteAllText(mark, "");
                if (!_marks.Contains(mark))
                {
                    _marks.Add(mark);
                }
            }

            return Path.GetFileName(played);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            note($"jit profile: cannot use '{_folder}': {error.Message}");
            return null;
        }
    }

    private string RunFile(string stage, int run, string kind) => $"{_prefix}{stage}.{run}.{kind}";

    // "jit-BUILD-STAGE.RUN.profile": the run's number, or null for a name not of that form.
    private static int? RunOf(string file)
    {
        var name = Path.GetFileNameWithoutExtension(file);
        return int.TryParse(name.AsSpan(name.LastIndexOf('.') + 1), System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var run) ? run : null;
    }

    // The runtime's own files of other builds, but for runs still going (their kept records are cache files, which keep three builds).
    private void DropOtherBuilds()
    {
        foreach (var file in Directory.EnumerateFiles(_folder, "jit-*.p*"))
        {
            var name = Path.GetFileName(file);
            if (!name.StartsWith(_prefix, StringComparison.Ordinal) && !(RunOf(Path.ChangeExtension(file, ".profile")) is { } run && _isRunning(run)))
            {
                TryDelete(file);
            }
        }
    }

    private static bool IsRunning(int processId)
    {
        try
        {
            using var process = System.Diagnostics.Process.GetProcessById(processId);
            return !process.HasExited;
        }
        catch (Exception error) when (error is ArgumentException or InvalidOperationException)
        {
            return false;
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            // Left for the next run to try again.
        }
    }
}
