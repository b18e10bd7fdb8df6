namespace Salvo.Engine;

/// <summary>The device's local wall clock, which tests and scenarios can set.</summary>
public sealed class LocalClock
{
    private TimeSpan _offset;
    private DateTime? _fixed;

    /// <summary>The local time now.</summary>
    public DateTime Now => _fixed ?? DateTime.Now + _offset;

    /// <summary>Stops the clock at a moment (it stays there until moved).</summary>
    public void Set(DateTime moment) => _fixed = moment;

    /// <summary>Moves the clock forward (or back, with a negative span).</summary>
    public void Advance(TimeSpan span)
    {
        if (_fixed is { } moment)
        {
            _fixed = moment + span;
        }
        else
        {
            _offset += span;
        }
    }
}

/// <summary>The device's local time in the current world.</summary>
public static class Clock
{
    public static DateTime Now => World.Current.Clock.Now;
}
