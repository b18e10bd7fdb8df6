namespace Salvo.Engine;

/// <summary>What one step of a clip's playback passed: a loop's end, the clip's end, or nothing.</summary>
[Flags]
public enum ClipStep
{
    None = 0,
    Looped = 1,
    Ended = 2,
}

/// <summary>
/// The playback of one clip at a time: where it stands and whether a step passed a loop or its end. A value kept in
/// a component's field, so a copied component plays on from where its template stood without sharing it.
/// </summary>
public struct ClipPlayback
{
    private bool _endReported;

    /// <summary>The clip playing or last played, or null before the first.</summary>
    public ClipInfo? Clip { get; private set; }

    public WrapMode WrapMode { get; private set; }

    /// <summary>Seconds into the clip: within the present loop for a looping clip, within a there-and-back for ping-pong.</summary>
    public float Time { get; private set; }

    /// <summary>How many times a looping or ping-pong clip has come to an end and gone on.</summary>
    public int Loops { get; private set; }

    /// <summary>True from Play until a clip that plays once ends, or Stop; a clip held at its end still plays.</summary>
    public bool IsPlaying { get; private set; }

    /// <summary>Where the clip stands, from 0 at its start to 1 at its end (ping-pong comes back down).</summary>
    public readonly float NormalizedTime
    {
        get
        {
            var length = Clip?.Length ?? 0f;
            if (length <= 0f)
            {
                return 1f;
            }

            var t = Time / length;
            return WrapMode switch
            {
                WrapMode.Loop => t,
                WrapMode.PingPong => t <= 1f ? t : 2f - t,
                _ => Math.Clamp(t, 0f, 1f),
            };
        }
    }

    /// <summary>Plays a clip from its start, looping if the clip loops.</summary>
    public void Play(ClipInfo clip) => Play(clip, clip.Loops ? WrapMode.Loop : WrapMode.Once);

    /// <summary>Plays a clip from its start with a wrap mode of its own.</summary>
    public void Play(ClipInfo clip, WrapMode wrapMode)
    {
        Clip = clip;
        WrapMode = wrapMode;
        Time = 0f;
        Loops = 0;
        IsPlaying = true;
        _endReported = false;
    }

    /// <summary>Stops where it stands; no end is reported.</summary>
    public void Stop() => IsPlaying = false;

    /// <summary>Moves playback on by some seconds; says whether a loop or the clip's end was passed (one Looped however many loops passed).</summary>
    public ClipStep Advance(float seconds)
    {
        if (!IsPlaying || Clip is not { } clip)
        {
            return ClipStep.None;
        }

        var length = clip.Length;
        var before = Time;
        Time += seconds;
        if (WrapMode is WrapMode.Loop or WrapMode.PingPong)
        {
            // A clip of no length loops nowhere; ping-pong turns at each end, so it passes one every length.
            if (length <= 0f)
            {
                Time = 0f;
                return ClipStep.None;
            }

            var ends = (int)MathF.Floor(Time / length) - (int)MathF.Floor(before / length);
            Time %= WrapMode == WrapMode.Loop ? length : 2f * length;
            Loops += ends;
            return ends > 0 ? ClipStep.Looped : ClipStep.None;
        }

        if (Time < length || _endReported)
        {
            Time = MathF.Min(Time, length);
            return ClipStep.None;
        }

        Time = length;
        _endReported = true;
        IsPlaying = WrapMode == WrapMode.ClampForever;
        return ClipStep.Ended;
    }
}
