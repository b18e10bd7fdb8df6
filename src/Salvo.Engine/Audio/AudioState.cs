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

/// <summary>Sound in a world: the global pause, the clip lengths and the commands for the sound back end.</summary>
public sealed class AudioState
{
    private readonly Dictionary<string, float> _clipLengths = [];
    private readonly List<SoundCommand> _commands = [];
    private readonly List<AudioSource> _playing = [];

    /// <summary>The global audio pause: every source holds while it is set.</summary>
    public bool Paused { get; set; }

    /// <summary>Length assumed for a clip whose length nobody registered.</summary>
    public const float UnknownClipLength = 1f;

    /// <summary>Sound commands since the back end last took them.</summary>
    public IReadOnlyList<SoundCommand> Commands => _commands;

    /// <summary>Sources now playing.</summary>
    public IReadOnlyList<AudioSource> Playing => _playing;

    /// <summary>Records a clip's length in seconds, so that a source knows when it has finished.</summary>
    public void RegisterClip(string clip, float seconds) => _clipLengths[clip] = seconds;

    public float ClipLength(string clip) => _clipLengths.TryGetValue(clip, out var length) ? length : UnknownClipLength;

    /// <summary>Clears the commands once the back end has acted on them.</summary>
    public void ClearCommands() => _commands.Clear();

    internal void Issue(in SoundCommand command) => _commands.Add(command);

    internal void StartedPlaying(AudioSource source)
    {
        if (!_playing.Contains(source))
        {
            _playing.Add(source);
        }
    }

    internal void StoppedPlaying(AudioSource source) => _playing.Remove(source);

    internal void Advance(float realSeconds)
    {
        if (Paused)
        {
            return;
        }

        for (var i = _playing.Count - 1; i >= 0; i--)
        {
            if (!_playing[i].Advance(realSeconds))
            {
                _playing.RemoveAt(i);
            }
        }
    }
}

/// <summary>The current world's global audio pause.</summary>
public static class Audio
{
    public static bool Paused
    {
        get => World.Current.Audio.Paused;
        set => World.Current.Audio.Paused = value;
    }
}
