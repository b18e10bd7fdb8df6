namespace Salvo.Engine;

/// <summary>The world's clocks: frame count, scaled and unscaled frame time, the global time scale.</summary>
public sealed class TimeState
{
    /// <summary>Length of one fixed physics step, in scaled seconds.</summary>
    public const float FixedDelta = 0.02f;

    /// <summary>At most this many fixed steps run in one frame, however long the frame was.</summary>
    public const int MaxFixedStepsPerFrame = 8;

    private float _scale = 1f;
    private float _frameDelta;
    private bool _inFixedStep;

    /// <summary>Frames begun so far.</summary>
    public long FrameCount { get; private set; }

    /// <summary>Multiplies the frame time seen by behaviours, routines and physics; 0 holds them.</summary>
    public float Scale
    {
        get => _scale;
        set => _scale = float.IsFinite(value) && value > 0f ? value : 0f;
    }

    /// <summary>Scaled seconds of this frame (the fixed step inside a physics step).</summary>
    public float Delta => _inFixedStep ? FixedDelta : _frameDelta * _scale;

    /// <summary>Real seconds of this frame, whatever the time scale.</summary>
    public float UnscaledDelta => _frameDelta;

    /// <summary>Scaled seconds since the world started.</summary>
    public double Elapsed { get; private set; }

    /// <summary>Real seconds since the world started.</summary>
    public double UnscaledElapsed { get; private set; }

    internal void BeginFrame(float unscaledDelta)
    {
        _frameDelta = float.IsFinite(unscaledDelta) && unscaledDelta > 0f ? unscaledDelta : 0f;
        FrameCount++;
        Elapsed += _frameDelta * _scale;
        UnscaledElapsed += _frameDelta;
    }

    internal void EnterFixedStep() => _inFixedStep = true;

    internal void LeaveFixedStep() => _inFixedStep = false;
}

/// <summary>The current world's clocks.</summary>
public static class Time
{
    public static float Scale
    {
        get => World.Current.Time.Scale;
        set => World.Current.Time.Scale = value;
    }

    public static float Delta => World.Current.Time.Delta;

    public static float UnscaledDelta => World.Current.Time.UnscaledDelta;

    public static double Elapsed => World.Current.Time.Elapsed;

    public static double UnscaledElapsed => World.Current.Time.UnscaledElapsed;

    public static long FrameCount => World.Current.Time.FrameCount;

    public const float FixedDelta = TimeState.FixedDelta;
}
