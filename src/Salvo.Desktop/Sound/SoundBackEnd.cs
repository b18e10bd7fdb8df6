using Raylib_cs;
using Salvo.Desktop.Assets;
using Salvo.Engine;

namespace Salvo.Desktop.Sound;

/// <summary>Plays the world's sound commands through raylib: clips from assets/sounds loaded once, loops as music streams, one-shots at a point, each at the volume and pan the world worked out, the global pause on everything.</summary>
internal sealed class SoundBackEnd : IDisposable
{
    /// <summary>Copies of one clip that may sound at once (overlapping shots).</summary>
    private const int VoicesPerClip = 6;

    public const string NoDeviceLine = "sound: no audio device; the game runs silent.";

    // The radio messages are many and each plays once in a mission: decoded for the device they would hold tens of
    // megabytes from the start, so each is loaded the first time it is asked for.
    private const string LoadedWhenPlayedPrefix = "vo-";

    private readonly Dictionary<string, Raylib_cs.Sound> _sounds = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> _notLoaded = new(StringComparer.Ordinal);
    private readonly Dictionary<string, List<Voice>> _voices = new(StringComparer.Ordinal);
    private readonly List<Voice> _all = [];
    private readonly bool _ready;
    private bool _paused;

    /// <summary>Opens the audio device and loads every clip; with no device, says so once and plays nothing.</summary>
    public SoundBackEnd(Action<string> sayOnce)
    {
        AlsaQuiet.Apply();
        Raylib.InitAudioDevice();
        _ready = Raylib.IsAudioDeviceReady();
        if (!_ready)
        {
            sayOnce(NoDeviceLine);
        }

        if (!_ready || !Directory.Exists(AssetFolder.Sounds))
        {
            return;
        }

        foreach (var path in Directory.EnumerateFiles(AssetFolder.Sounds, "*.wav").Order(StringComparer.Ordinal))
        {
            var clip = Path.GetFileNameWithoutExtension(path);
            if (clip.StartsWith(LoadedWhenPlayedPrefix, StringComparison.Ordinal))
            {
                _notLoaded[clip] = path;
                continue;
            }

            Load(clip, path);
        }
    }

    private void Load(string clip, string path)
    {
        var wave = Raylib.LoadWave(path);
        if (wave.SampleCount > 0 && wave.SampleRate > 0)
        {
            _sounds[clip] = Raylib.LoadSoundFromWave(wave);
        }

        Raylib.UnloadWave(wave);
    }

    /// <summary>The share of full loudness music plays at (the player's master and music volumes).</summary>
    public float MusicLevel { get; set; } = 1f;

    /// <summary>The share of full loudness every other sound plays at (the master and effects volumes).</summary>
    public float EffectsLevel { get; set; } = 1f;

    private float LevelOf(Voice voice) => voice.IsMusic ? MusicLevel : EffectsLevel;

    /// <summary>Acts on this frame's commands, follows the global pause and the sources' volumes, and feeds the music streams.</summary>
    public void Update(AudioState audio)
    {
        if (!_ready)
        {
            audio.ClearCommands();
            return;
        }

        var commands = audio.Commands;
        for (var i = 0; i < commands.Count; i++)
        {
            var command = commands[i];
            switch (command.Kind)
            {
                case SoundCommandKind.Play:
                    // The clip starts again; one-shot sounds on top of it play on.
                    StopVoicesOf(command.Source, mainOnly: true);
                    Start(command.Source, command.Clip, command.Source.Loop, main: true);
                    break;
                case SoundCommandKind.PlayOnce:
                    Start(command.Source, command.Clip, loop: false, main: false);
                    break;
                case SoundCommandKind.Stop:
                    StopVoicesOf(command.Source, mainOnly: false);
                    break;
            }
        }

        var points = audio.StartedPoints;
        for (var i = 0; i < points.Count; i++)
        {
            // A one-shot taken from the pool again stops what it played before.
            StopVoicesOf(points[i]);
            StartAt(points[i]);
        }

        audio.ClearCommands();
        _paused = audio.Paused;

        for (var i = 0; i < _all.Count; i++)
        {
            var voice = _all[i];
            if (voice.IsFree)
            {
                continue;
            }

            if (_paused)
            {
                voice.Hold();
                continue;
            }

            voice.Release();
            if (voice.Owner is { } owner)
            {
                voice.SetVolume(owner.OutputVolume * LevelOf(voice));
                voice.SetPan(owner.Pan);
                if (voice.IsMain)
                {
                    voice.SetPitch(owner.Pitch);
                }
            }
            else
            {
                voice.SetVolume(voice.Point!.OutputVolume * LevelOf(voice));
                voice.SetPan(voice.Point.Pan);
            }

            if (voice.IsMusic)
            {
                Raylib.UpdateMusicStream(voice.Music);
            }
            else if (!voice.IsPlaying)
            {
                voice.Owner = null;
                voice.Point = null;
            }
        }
    }

    /// <summary>Silences every voice, as when the program that played them ends.</summary>
    public void StopAll()
    {
        foreach (var voice in _all)
        {
            if (voice.Owner is not null)
            {
                voice.Stop();
            }
        }
    }

    public void Dispose()
    {
        foreach (var voice in _all)
        {
            if (voice.IsMusic)
            {
                Raylib.UnloadMusicStream(voice.Music);
            }
            else
            {
                Raylib.UnloadSoundAlias(voice.Sound);
            }
        }

        foreach (var sound in _sounds.Values)
        {
            Raylib.UnloadSound(sound);
        }

        Raylib.CloseAudioDevice();
    }

    private void Start(AudioSource source, string clip, bool loop, bool main)
    {
        if (FreeVoice(clip, loop) is not { } voice)
        {
            return;
        }

        // A looping clip has one stream: a second source that loops it takes it over.
        voice.Owner = source;
        voice.Point = null;
        voice.IsMain = main;
        voice.Start(source.OutputVolume * LevelOf(voice), source.Pan, main ? source.Pitch : 1f);
        if (_paused)
        {
            voice.Hold();
        }
    }

    private void StartAt(PointSound point)
    {
        if (FreeVoice(point.Clip, loop: false) is not { } voice)
        {
            return;
        }

        voice.Owner = null;
        voice.Point = point;
        voice.IsMain = false;
        voice.Start(point.OutputVolume * LevelOf(voice), point.Pan);
        if (_paused)
        {
            voice.Hold();
        }
    }

    private Voice? FreeVoice(string clip, bool loop)
    {
        if (_notLoaded.Remove(clip, out var path))
        {
            Load(clip, path);
        }

        if (!_sounds.TryGetValue(clip, out var sound))
        {
            return null;
        }

        if (!_voices.TryGetValue(clip, out var voices))
        {
            voices = [];
            _voices[clip] = voices;
        }

        Voice? firstCopy = null;
        var copies = 0;
        foreach (var voice in voices)
        {
            if (voice.IsMusic == loop && (loop || voice.IsFree || !voice.IsPlaying))
            {
                return voice;
            }

            if (!voice.IsMusic)
            {
                firstCopy ??= voice;
                copies++;
            }
        }

        if (loop || copies < VoicesPerClip)
        {
            var added = loop
                ? Voice.ForMusic(LoopingMusic(clip))
                : Voice.ForSound(Raylib.LoadSoundAlias(sound));
            voices.Add(added);
            _all.Add(added);
            return added;
        }

        // Every copy sounds: the first one gives way.
        firstCopy!.Stop();
        return firstCopy;
    }

    private static Music LoopingMusic(string clip)
    {
        var music = Raylib.LoadMusicStream(Path.Combine(AssetFolder.Sounds, clip + ".wav"));
        music.Looping = true;
        return music;
    }

    private void StopVoicesOf(PointSound point)
    {
        for (var i = 0; i < _all.Count; i++)
        {
            if (_all[i].Point == point)
            {
                _all[i].Stop();
            }
        }
    }

    private void StopVoicesOf(AudioSource source, bool mainOnly)
    {
        for (var i = 0; i < _all.Count; i++)
        {
            if (_all[i].Owner == source && (_all[i].IsMain || !mainOnly))
            {
                _all[i].Stop();
            }
        }
    }
}
