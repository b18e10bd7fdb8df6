namespace Salvo.Engine;

/// <summary>How a legacy clip behaves at its end.</summary>
public enum WrapMode
{
    Once,
    Loop,
    PingPong,
    ClampForever,
}

/// <summary>A simple clip player: one named clip with a length and a wrap mode, advanced in scaled time.</summary>
public sealed class LegacyAnimation : Behaviour
{
    /// <summary>The clip that plays when none is named.</summary>
    public string Clip { get; set; } = "";

    /// <summary>Length of the clip in seconds.</summary>
    public float Length { get; set; } = 1f;

    public WrapMode WrapMode { get; set; } = WrapMode.Once;

    public bool PlayOnStart { get; set; }

    /// <summary>The clip now playing, or empty.</summary>
    public string Playing { get; private set; } = "";

    /// <summary>Seconds into the clip.</summary>
    public float Position { get; private set; }

    /// <summary>Where the clip stands, from 0 at its start to 1 at its end (ping-pong comes back down).</summary>
    public float Progress
    {
        get
        {
            if (Length <= 0f)
            {
                return 1f;
            }

            var t = Position / Length;
            return WrapMode switch
            {
                WrapMode.Loop => t - MathF.Floor(t),
                WrapMode.PingPong => 1f - MathF.Abs(((t % 2f) + 2f) % 2f - 1f),
                _ => Math.Clamp(t, 0f, 1f),
            };
        }
    }

    public bool IsPlaying => Playing.Length > 0;

    /// <summary>Plays a clip (the default one when null) from its start.</summary>
    public void Play(string? clip = null)
    {
        Playing = clip ?? Clip;
        Position = 0f;
    }

    public void Stop() => Playing = "";

    protected override void OnStart()
    {
        if (PlayOnStart)
        {
            Play();
        }
    }

    protected override void Tick()
    {
        if (!IsPlaying)
        {
            return;
        }

        Position += Time.Delta;
        if (WrapMode == WrapMode.Once && Position >= Length)
        {
            Position = Length;
            Playing = "";
        }
    }
}
