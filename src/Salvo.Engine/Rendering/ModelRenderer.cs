namespace Salvo.Engine;

/// <summary>Draws a skinned model (assets/models/NAME.glb) at the object's transform and plays its clips by name.</summary>
public sealed class ModelRenderer : Behaviour
{
    private ModelClip? _clip;
    private ModelClip? _fadeFrom;
    private bool _fadeFromLoop;
    private float _fadeSeconds;
    private float _fadeElapsed;
    private string? _unknownClip;

    /// <summary>The model's file name without its folder and extension ("soldier").</summary>
    public string Model { get; set; } = "";

    /// <summary>Whether it is drawn; a hidden object is never drawn.</summary>
    public bool Visible { get; set; } = true;

    /// <summary>A clip played in a loop from the first frame, or empty for the rest pose.</summary>
    public string StartClip { get; set; } = "";

    /// <summary>How fast clips play: 1 as made, 0 holds the pose.</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>Whether the clip now playing starts again at its end.</summary>
    public bool Loop { get; set; }

    /// <summary>The clip posing the model, or empty for the rest pose; a clip played out stays named and holds its last pose.</summary>
    public string Clip => _clip?.Name ?? "";

    /// <summary>Length of the clip in seconds, 0 without one.</summary>
    public float Length => _clip?.Length ?? 0f;

    /// <summary>Seconds into the clip.</summary>
    public float ClipTime { get; set; }

    /// <summary>True while a clip moves on: always when looping, until its end otherwise.</summary>
    public bool IsPlaying { get; private set; }

    /// <summary>The clip being faded out during a cross-fade, or empty.</summary>
    public string FadingFrom => _fadeFrom?.Name ?? "";

    /// <summary>Seconds into the clip being faded out.</summary>
    public float FadingFromTime { get; private set; }

    /// <summary>How much the clip now playing shows during a cross-fade, from 0 to 1; 1 without one.</summary>
    public float FadeWeight => _fadeFrom is null || _fadeSeconds <= 0f ? 1f : Math.Clamp(_fadeElapsed / _fadeSeconds, 0f, 1f);

    /// <summary>The clips the model holds.</summary>
    public IReadOnlyList<ModelClip> Clips => World.Models.Clips(Model);

    /// <summary>Plays a clip from its start; a name the model does not hold is logged once and changes nothing.</summary>
    public void Play(string clip, bool loop = false)
    {
        if (World.Models.Find(Model, clip) is not { } found)
        {
            ReportUnknown(clip);
            return;
        }

        _fadeFrom = null;
        _clip = found;
        Loop = loop;
        ClipTime = 0f;
        IsPlaying = true;
    }

    /// <summary>Plays a clip from its start while the pose moves over from the current one in some seconds (a plain play without a current clip).</summary>
    public void CrossFade(string clip, float seconds, bool loop = false)
    {
        var from = _clip;
        var fromTime = ClipTime;
        var fromLoop = Loop;
        Play(clip, loop);
        if (_clip?.Name != clip || from is null || seconds <= 0f)
        {
            return;
        }

        _fadeFrom = from;
        FadingFromTime = fromTime;
        _fadeFromLoop = fromLoop;
        _fadeSeconds = seconds;
        _fadeElapsed = 0f;
    }

    /// <summary>Stops the clip where it stands; the pose holds.</summary>
    public void Stop() => IsPlaying = false;

    protected override void OnStart()
    {
        if (Model.Length > 0 && World.Models.Filled && !World.Models.Contains(Model) && World.Models.FirstReport(Model))
        {
            World.Log.Write($"model {ModelLibrary.FileOf(Model)} is missing or unreadable: '{SceneObject.Path}' draws nothing");
            return;
        }

        if (StartClip.Length > 0 && _clip is null)
        {
            Play(StartClip, loop: true);
        }
    }

    protected override void Tick()
    {
        var step = Time.Delta * Speed;
        if (_fadeFrom is not null)
        {
            // The old clip keeps moving while it fades, so the blend never freezes a stride.
            FadingFromTime = Advance(FadingFromTime + step, _fadeFrom.Length, _fadeFromLoop, out _);
            _fadeElapsed += Time.Delta;
            // Frame times are floats: a fade ends within 10 microseconds of its mark, as waits do.
            if (_fadeElapsed >= _fadeSeconds - 1e-5f)
            {
                _fadeFrom = null;
            }
        }

        if (!IsPlaying || _clip is null)
        {
            return;
        }

        ClipTime = Advance(ClipTime + step, _clip.Length, Loop, out var ended);
        if (ended)
        {
            IsPlaying = false;
        }
    }

    // A clip's time moved on: wrapped when looping, held at an end otherwise.
    private static float Advance(float time, float length, bool loop, out bool ended)
    {
        ended = false;
        if (loop)
        {
            return length <= 0f ? 0f : time - MathF.Floor(time / length) * length;
        }

        if (time >= length || time < 0f)
        {
            ended = true;
            return Math.Clamp(time, 0f, length);
        }

        return time;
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
