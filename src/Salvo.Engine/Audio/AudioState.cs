using System.Numerics;

namespace Salvo.Engine;

/// <summary>A request for the sound back end: start or stop a clip on a source.</summary>
public readonly record struct SoundCommand(AudioSource Source, string Clip, SoundCommandKind Kind);

/// <summary>What a sound command asks.</summary>
public enum SoundCommandKind
{
    Play,
    PlayOnce,
    Stop,
}

/// <summary>Sound in a world: the global pause, the clip lengths, the listener, and the commands for the sound back end.</summary>
public sealed class AudioState
{
    /// <summary>How many one-shots at a point may sound at once; one more takes the place of the oldest.</summary>
    public const int MaxPointSounds = 32;

    private readonly World _world;
    private readonly Dictionary<string, float> _clipLengths = [];
    // Room for a busy fight from the start: a frame with more voices than any before must not grow a list.
    private readonly List<SoundCommand> _commands = new(64);
    private readonly List<AudioSource> _playing = new(64);
    private readonly List<AudioListener> _listeners = [];
    private readonly List<PointSound> _points = new(MaxPointSounds);
    private readonly List<PointSound> _startedPoints = new(MaxPointSounds);
    private readonly Stack<PointSound> _sparePoints = new(MaxPointSounds);

    internal AudioState(World world)
    {
        _world = world;

        // Every voice at a point is made now, so the loudest moment of a fight takes spares and makes none.
        for (var i = 0; i < MaxPointSounds; i++)
        {
            _sparePoints.Push(new PointSound());
        }
    }

    /// <summary>The global audio pause: every source holds while it is set.</summary>
    public bool Paused { get; set; }

    /// <summary>Length assumed for a clip whose length nobody registered.</summary>
    public const float UnknownClipLength = 1f;

    /// <summary>Sound commands since the back end last took them.</summary>
    public IReadOnlyList<SoundCommand> Commands => _commands;

    /// <summary>Sources now playing.</summary>
    public IReadOnlyList<AudioSource> Playing => _playing;

    /// <summary>One-shots at a point started since the back end last took the commands.</summary>
    public IReadOnlyList<PointSound> StartedPoints => _startedPoints;

    /// <summary>One-shots at a point now sounding, oldest first.</summary>
    public IReadOnlyList<PointSound> PointsPlaying => _points;

    /// <summary>The object positional sound is heard from: the first shown listener, else the main camera's object, else none (all heard in full, centred).</summary>
    public SceneObject? Listener
    {
        get
        {
            for (var i = 0; i < _listeners.Count; i++)
            {
                var sceneObject = _listeners[i].SceneObject;
                if (sceneObject.ActiveInHierarchy && !sceneObject.IsDestroyed)
                {
                    return sceneObject;
                }
            }

            return _world.MainCamera?.SceneObject;
        }
    }

    /// <summary>Plays a clip once at a point in the world, heard as a positional sound; a pooled one-shot, so it allocates nothing once warm.</summary>
    public void PlayAt(string clip, Vector3 position, float volume = 1f, float minDistance = 1f, float maxDistance = 50f, SoundFalloff falloff = SoundFalloff.Inverse)
    {
        if (clip.Length == 0)
        {
            return;
        }

        PointSound sound;
        if (_points.Count >= MaxPointSounds)
        {
            sound = _points[0];
            _points.RemoveAt(0);
            _startedPoints.Remove(sound);
        }
        else
        {
            sound = _sparePoints.Count > 0 ? _sparePoints.Pop() : new PointSound();
        }

        sound.Set(clip, position, volume, minDistance, maxDistance, falloff, ClipLength(clip));
        _points.Add(sound);
        _startedPoints.Add(sound);
        Place(Listener, sound);
    }

    /// <summary>Records a clip's length in seconds, so that a source knows when it has finished.</summary>
    public void RegisterClip(string clip, float seconds) => _clipLengths[clip] = seconds;

    public float ClipLength(string clip) => _clipLengths.TryGetValue(clip, out var length) ? length : UnknownClipLength;

    /// <summary>Clears the commands and started one-shots once the back end has acted on them.</summary>
    public void ClearCommands()
    {
        _commands.Clear();
        _startedPoints.Clear();
    }

    internal void Issue(in SoundCommand command) => _commands.Add(command);

    // A crowd's shots start sounds every frame: the source knows whether it is listed, so starting one costs no search.
    internal void StartedPlaying(AudioSource source)
    {
        if (!source.Listed)
        {
            source.Listed = true;
            _playing.Add(source);
        }
    }

    internal void StoppedPlaying(AudioSource source)
    {
        if (source.Listed)
        {
            source.Listed = false;
            _playing.Remove(source);
        }
    }

    internal void AddListener(AudioListener listener) => _listeners.Add(listener);

    internal void RemoveListener(AudioListener listener) => _listeners.Remove(listener);

    /// <summary>Places every positional sound for this frame's listener, then moves playback on (unless paused).</summary>
    internal void Advance(float realSeconds)
    {
        var listener = Listener;
        for (var i = 0; i < _playing.Count; i++)
        {
            var source = _playing[i];
            if (source.Spatial)
            {
                (source.Gain, source.Pan) = Hear(listener, source.Transform.Position, source.MinDistance, source.MaxDistance, source.Falloff);
            }
            else
            {
                source.Gain = 1f;
                source.Pan = 0f;
            }
        }

        for (var i = 0; i < _points.Count; i++)
        {
            Place(listener, _points[i]);
        }

        if (Paused)
        {
            return;
        }

        // The sources that fell silent leave in one sweep that keeps the order of the rest.
        var kept = 0;
        for (var i = 0; i < _playing.Count; i++)
        {
            var source = _playing[i];
            if (source.Advance(realSeconds))
            {
                _playing[kept++] = source;
            }
            else
            {
                source.Listed = false;
            }
        }

        _playing.RemoveRange(kept, _playing.Count - kept);

        for (var i = _points.Count - 1; i >= 0; i--)
        {
            var point = _points[i];
            point.Remaining -= realSeconds;
            if (point.Remaining <= 0f)
            {
                _points.RemoveAt(i);
                _sparePoints.Push(point);
            }
        }
    }

    private static void Place(SceneObject? listener, PointSound sound) =>
        (sound.Gain, sound.Pan) = Hear(listener, sound.Position, sound.MinDistance, sound.MaxDistance, sound.Falloff);

    private static (float Gain, float Pan) Hear(SceneObject? listener, Vector3 position, float minDistance, float maxDistance, SoundFalloff falloff) =>
        listener is null
            ? (1f, 0f)
            : SpatialMix.Hear(listener.Transform.Position, listener.Transform.Rotation, position, minDistance, maxDistance, falloff);
}

/// <summary>The current world's global audio pause and one-shots at a point.</summary>
public static class Audio
{
    /// <summary>Plays a clip once at a point in the world, heard as a positional sound (a shot, an explosion).</summary>
    public static void PlayAt(string clip, Vector3 position, float volume = 1f) => World.Current.Audio.PlayAt(clip, position, volume);

    public static bool Paused
    {
        get => World.Current.Audio.Paused;
        set => World.Current.Audio.Paused = value;
    }
}
