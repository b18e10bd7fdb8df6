namespace Salvo.Engine;

/// <summary>Draws a skinned model (assets/models/NAME.glb) at the object's transform and plays its clips by name; the object's behaviours hear a clip's end and loops.</summary>
public sealed class ModelRenderer : Behaviour
{
    private ClipPlayback _playback;
    private ClipPlayback _fadingFrom;
    private float _fadeSeconds;
    private float _fadeElapsed;
    private string? _unknownClip;

    /// <summary>The model's file name without its folder and extension ("soldier").</summary>
    public string Model { get; set; } = "";

    /// <summary>Whether it is drawn; a hidden object is never drawn.</summary>
    public bool Visible { get; set; } = true;

    /// <summary>A clip played in a loop from the first frame, or empty for the rest pose.</summary>
    public string StartClip { get; set; } = "";

    /// <summary>How fast clips play: 1 as made, 0 holds the pose (a negative speed counts as 0).</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>The clip posing the model, or empty for the rest pose; a clip played out stays named and holds its last pose.</summary>
    public string Clip => _playback.Clip?.Name ?? "";

    /// <summary>Whether the clip starts again at its end.</summary>
    public bool Loop => _playback.WrapMode == WrapMode.Loop;

    /// <summary>Length of the clip in seconds, 0 without one.</summary>
    public float Length => _playback.Clip?.Length ?? 0f;

    /// <summary>Seconds into the clip.</summary>
    public float ClipTime => _playback.Time;

    /// <summary>True while a clip moves on: always when looping, until its end otherwise.</summary>
    public bool IsPlaying => _playback.IsPlaying;

    /// <summary>The clip being faded out during a cross-fade, or empty.</summary>
    public string FadingFrom => IsFading ? _fadingFrom.Clip!.Name : "";

    /// <summary>Seconds into the clip being faded out.</summary>
    public float FadingFromTime => _fadingFrom.Time;

    /// <summary>Length of the clip being faded out.</summary>
    public float FadingFromLength => IsFading ? _fadingFrom.Clip!.Length : 0f;

    /// <summary>How much the clip now playing shows during a cross-fade, from 0 to 1; 1 without one.</summary>
    public float FadeWeight => IsFading ? Math.Clamp(_fadeElapsed / _fadeSeconds, 0f, 1f) : 1f;

    /// <summary>The clips the model holds.</summary>
    public IReadOnlyList<ClipInfo> Clips => World.Models.Clips(Model);

    private bool IsFading => _fadeSeconds > 0f && _fadingFrom.Clip is not null;

    /// <summary>Plays a clip from its start; a name the model does not hold is logged once and changes nothing.</summary>
    public void Play(string clip, bool loop = false)
    {
        if (World.Models.Find(Model, clip) is not { } found)
        {
            ReportUnknown(clip);
            return;
        }

        _fadeSeconds = 0f;
        _playback.Play(found, loop ? WrapMode.Loop : WrapMode.Once);
    }

    /// <summary>Plays a clip from its start while the pose moves over from the current one in some seconds (a plain play without a current clip).</summary>
    public void CrossFade(string clip, float seconds, bool loop = false)
    {
        var from = _playback;
        Play(clip, loop);
        if (Clip != clip || from.Clip is null || seconds <= 0f)
        {
            return;
        }

        _fadingFrom = from;
        _fadeSeconds = seconds;
        _fadeElapsed = 0f;
    }

    /// <summary>Stops the clip where it stands; the pose holds and no end is reported.</summary>
    public void Stop() => _playback.Stop();

    protected override void OnStart()
    {
        if (Model.Length > 0 && World.Models.Filled && !World.Models.Contains(Model) && World.Models.FirstReport(Model))
        {
            World.Log.Write($"model {ModelLibrary.FileOf(Model)} is missing or unreadable: '{SceneObject.Path}' draws nothing");
            return;
        }

        if (StartClip.Length > 0 && _playback.Clip is null)
        {
            Play(StartClip, loop: true);
        }
    }

    protected override void Tick()
    {
        var step = Time.Delta * MathF.Max(0f, Speed);
        if (IsFading)
        {
            // The old clip keeps moving while it fades, so the blend never freezes a stride; it sends no events.
            _fadingFrom.Advance(step);
            _fadeElapsed += Time.Delta;

            // Frame times are floats: a fade ends within 10 microseconds of its mark, as waits do.
            if (_fadeElapsed >= _fadeSeconds - 1e-5f)
            {
                _fadeSeconds = 0f;
            }
        }

        if (_playback.Clip is { } clip)
        {
            ClipEvents.Send(SceneObject, clip, _playback.Advance(step));
        }
    }

    private void ReportUnknown(string clip)
    {
        if (_unknownClip == clip || !World.Models.Contains(Model))
        {
            // A missing model was reported when the object started; its clips are not named one by one.
            return;
        }

        _unknownClip = clip;
        World.Log.Write($"model '{Model}' on '{SceneObject.Path}' has no clip '{clip}'; it holds {string.Join(", ", Clips.Select(c => c.Name))}");
    }
}
