namespace Salvo.Engine;

/// <summary>Draws a skinned model (assets/models/NAME.glb) at the object's transform and plays its clips by name.</summary>
public sealed class ModelRenderer : Behaviour
{
    private ModelClip? _clip;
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

        _clip = found;
        Loop = loop;
        ClipTime = 0f;
        IsPlaying = true;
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
        if (!IsPlaying || _clip is null)
        {
            return;
        }

        ClipTime += Time.Delta * Speed;
        var length = _clip.Length;
        if (Loop)
        {
            if (length <= 0f)
            {
                ClipTime = 0f;
            }
            else if (ClipTime >= length || ClipTime < 0f)
            {
                ClipTime -= MathF.Floor(ClipTime / length) * length;
            }
        }
        else if (ClipTime >= length)
        {
            ClipTime = length;
            IsPlaying = false;
        }
        else if (ClipTime < 0f)
        {
            ClipTime = 0f;
            IsPlaying = false;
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
