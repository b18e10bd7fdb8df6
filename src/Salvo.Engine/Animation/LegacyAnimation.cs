namespace Salvo.Engine;

/// <summary>How a clip behaves at its end.</summary>
public enum WrapMode
{
    Once,
    Loop,
    PingPong,
    ClampForever,
}

/// <summary>A simple clip player: named clips, each of its own length, advanced in scaled time; the object's behaviours hear of ends and loops.</summary>
public sealed class LegacyAnimation : Behaviour
{
    private readonly Dictionary<string, ClipInfo> _clips = new(StringComparer.Ordinal);
    private ClipPlayback _playback;
    private ClipInfo? _default;

    /// <summary>The clip that plays when none is named.</summary>
    public string Clip { get; set; } = "";

    /// <summary>Length in seconds of the clip that plays when none is named, and of a named clip never added.</summary>
    public float Length { get; set; } = 1f;

    /// <summary>The wrap mode of the clip that plays when none is named, and of a named clip never added.</summary>
    public WrapMode WrapMode { get; set; } = WrapMode.Once;

    public bool PlayOnStart { get; set; }

    /// <summary>The clip now playing, or empty.</summary>
    public string Playing => _playback.IsPlaying ? _playback.Clip!.Name : "";

    /// <summary>Seconds into the clip (within the present loop of a looping clip).</summary>
    public float Position => _playback.Time;

    /// <summary>Where the clip stands, from 0 at its start to 1 at its end (ping-pong comes back down).</summary>
    public float Progress => _playback.NormalizedTime;

    /// <summary>How many times the playing clip has come round.</summary>
    public int Loops => _playback.Loops;

    public bool IsPlaying => _playback.IsPlaying;

    /// <summary>Adds a clip of its own length that Play can name (a clip of the same name is replaced).</summary>
    public void AddClip(ClipInfo clip) => _clips[clip.Name] = clip;

    /// <summary>Plays a clip from its start: an added one by name, else one of this player's Length and WrapMode (the default one when null).</summary>
    public void Play(string? clip = null)
    {
        var name = clip ?? Clip;
        if (_clips.TryGetValue(name, out var added))
        {
            _playback.Play(added);
            return;
        }

        var loops = WrapMode is WrapMode.Loop or WrapMode.PingPong;
        if (_default is null || _default.Name != name || _default.Length != Length || _default.Loops != loops)
        {
            _default = new ClipInfo(name, Length, loops);
        }

        _playback.Play(_default, WrapMode);
    }

    public void Stop() => _playback.Stop();

    protected override void OnStart()
    {
        if (PlayOnStart)
        {
            Play();
        }
    }

    protected override void Tick()
    {
        var step = _playback.Advance(Time.Delta);
        if (step != ClipStep.None)
        {
            ClipEvents.Send(SceneObject, _playback.Clip!, step);
        }
    }
}
