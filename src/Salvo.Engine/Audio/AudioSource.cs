namespace Salvo.Engine;

/// <summary>A sound source on a scene object: one clip, optionally looping, plus one-shot sounds on top; heard from where it is when positional.</summary>
public sealed class AudioSource : Component
{
    private float _remaining;
    private float _oneShotRemaining;
    private bool _playing;

    /// <summary>True while the world's list of sources now playing holds this one.</summary>
    internal bool Listed { get; set; }

    /// <summary>The clip that Play starts.</summary>
    public string Clip { get; set; } = "";

    public bool Loop { get; set; }

    public float Volume { get; set; } = 1f;

    /// <summary>Speed and pitch of its own clip (1 as recorded, 2 an octave up); one-shot sounds on top keep theirs.</summary>
    public float Pitch { get; set; } = 1f;

    /// <summary>Whether it is heard from its object's place: fading with distance and panned to the listener's side.</summary>
    public bool Spatial { get; set; }

    /// <summary>Within this distance a positional source is heard at its full volume.</summary>
    public float MinDistance { get; set; } = 1f;

    /// <summary>Beyond this distance a positional source is not heard.</summary>
    public float MaxDistance { get; set; } = 50f;

    public SoundFalloff Falloff { get; set; } = SoundFalloff.Inverse;

    /// <summary>The share of its volume the listener hears at its distance this frame (1 when not positional).</summary>
    public float Gain { get; internal set; } = 1f;

    /// <summary>The side the listener hears it on this frame: -1 all left, 0 centre, 1 all right.</summary>
    public float Pan { get; internal set; }

    /// <summary>The volume the back end plays it at: its volume times its gain.</summary>
    public float OutputVolume => Math.Clamp(Volume * Gain, 0f, 1f);

    /// <summary>Starts the clip when the object first becomes active.</summary>
    public bool PlayOnStart { get; set; }

    /// <summary>True while the clip (or a one-shot sound) plays, including while the global pause holds it.</summary>
    public bool IsPlaying => _playing || _oneShotRemaining > 0f;

    /// <summary>Starts the clip from the beginning.</summary>
    public void Play()
    {
        if (Clip.Length == 0 || !SceneObject.ActiveInHierarchy)
        {
            return;
        }

        _playing = true;
        _remaining = World.Audio.ClipLength(Clip);
        World.Audio.Issue(new SoundCommand(this, Clip, SoundCommandKind.Play));
        World.Audio.StartedPlaying(this);
    }

    /// <summary>Plays a clip once on top of whatever this source plays.</summary>
    public void PlayOnce(string clip)
    {
        if (clip.Length == 0 || !SceneObject.ActiveInHierarchy)
        {
            return;
        }

        _oneShotRemaining = Math.Max(_oneShotRemaining, World.Audio.ClipLength(clip));
        World.Audio.Issue(new SoundCommand(this, clip, SoundCommandKind.PlayOnce));
        World.Audio.StartedPlaying(this);
    }

    public void Stop()
    {
        if (!IsPlaying)
        {
            return;
        }

        _playing = false;
        _oneShotRemaining = 0f;
        World.Audio.Issue(new SoundCommand(this, Clip, SoundCommandKind.Stop));
        World.Audio.StoppedPlaying(this);
    }

    internal override void HierarchyActiveChanged()
    {
        if (SceneObject.ActiveInHierarchy)
        {
            if (PlayOnStart && !_playing)
            {
                Play();
            }
        }
        else
        {
            Stop();
        }
    }

    internal override void Ready()
    {
        if (PlayOnStart)
        {
            Play();
        }
    }

    internal override void Detach() => Stop();

    protected internal override void OnCopied()
    {
        _playing = false;
        _oneShotRemaining = 0f;
        Listed = false;
    }

    /// <summary>Moves playback on; false once nothing plays any more.</summary>
    internal bool Advance(float seconds)
    {
        if (_oneShotRemaining > 0f)
        {
            _oneShotRemaining = Math.Max(0f, _oneShotRemaining - seconds);
        }

        if (_playing && !Loop)
        {
            _remaining -= seconds;
            if (_remaining <= 0f)
            {
                _playing = false;
            }
        }

        return IsPlaying;
    }
}
