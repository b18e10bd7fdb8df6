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
/// The runtime reads and overwrites a plain file of its own. The record kept is a cache file (checked by its hash,
/// three builds kept), replaced by a run's record only when that is larger, so that a short run does not wipe out
/// what a long one learnt. A damaged record can end the process from the runtime's own thread, so a mark is left
/// while a record plays and taken away when the run ends cleanly: a run that finds the mark drops that record.
/// </remarks>
internal sealed class JitProfiles
{
    private const string Menus = "menus";
    private const string Mission = "mission";

    private readonly string _folder;
    private readonly byte[] _buildKey;
    private readonly string _prefix;
    private readonly List<string> _marks = [];
    private bool _rootSet;
    private string _stage = "";

    public JitProfiles(string cacheFolder, byte[] buildKey)
    {
        _folder = cacheFolder;
        _buildKey = buildKey;
        _prefix = $"jit-{Convert.ToHexStringLower(buildKey, 0, 8)}-";
    }

    /// <summary>The profiles of this build of the game.</summary>
    public static JitProfiles ForThisBuild(string cacheFolder) => new(cacheFolder, CacheFile.Key(ProgramIdentity.Of(
        typeof(JitProfiles), typeof(Salvo.Content.Scenes.GameScenes), typeof(Salvo.Game.Mission.MissionAI),
        typeof(Salvo.Shooter.Weapons.ShotReport), typeof(Salvo.Engine.World))));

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
    /// Readies a stage's files: the last run's record becomes the kept one when it is larger, and the kept one is
    /// written out for this run to play back and overwrite with its own record. Returns that file's name, or null
    /// when the folder cannot be used.
    /// </summary>
    internal string? Prepare(string stage, Action<string> note)
    {
        var played = Path.Combine(_folder, _prefix + stage + ".profile");
        var mark = Path.Combine(_folder, _prefix + stage + ".playing");
        var kept = new CacheFile(_folder, "jit-" + stage, _buildKey);
        try
        {
            Directory.CreateDirectory(_folder);
            DropOtherBuilds();
            var record = kept.Read();
            if (File.Exists(mark) && !_marks.Contains(mark))
            {
                note($"jit profile: the last run did not end cleanly while its {stage} record played; that record is dropped");
                File.Delete(kept.Path);
                File.Delete(played);
                File.Delete(mark);
                record = null;
            }
            else if (File.Exists(played) && new FileInfo(played).Length > (record?.Length ?? 0))
            {
                var recorded = File.ReadAllBytes(played);
                _ = kept.Write(recorded);
                record = recorded;
            }

            if (record is { } contents)
            {
                File.WriteAllBytes(played, contents.ToArray());
                File.WriteAllText(mark, "");
                if (!_marks.Contains(mark))
                {
                    _marks.Add(mark);
                }
            }
            else
            {
                File.Delete(played);
            }

            return Path.GetFileName(played);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            note($"jit profile: cannot use '{_folder}': {error.Message}");
            return null;
        }
    }

    // The runtime's own files of other builds (their kept records are cache files, which keep three builds).
    private void DropOtherBuilds()
    {
        foreach (var file in Directory.EnumerateFiles(_folder, "jit-*.p*"))
        {
            if (!Path.GetFileName(file).StartsWith(_prefix, StringComparison.Ordinal))
            {
                TryDelete(file);
            }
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
