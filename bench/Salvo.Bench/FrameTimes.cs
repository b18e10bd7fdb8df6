using System.Diagnostics;

namespace Salvo.Bench;

/// <summary>Frame times of one kind of frame, and what its frames allocated, collected over several rounds.</summary>
internal sealed class FrameTimes(string name, int capacity)
{
    private readonly List<double> _milliseconds = new(capacity);

    public string Name { get; } = name;

    public int Count => _milliseconds.Count;

    /// <summary>Bytes allocated by the measured frames themselves.</summary>
    public long AllocatedBytes { get; private set; }

    public void Add(double milliseconds, long allocatedBytes)
    {
        _milliseconds.Add(milliseconds);
        AllocatedBytes += allocatedBytes;
    }

    /// <summary>Runs a frame this many times, adding the time and the bytes of each.</summary>
    public void Time(Action frame, int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            var bytes = GC.GetAllocatedBytesForCurrentThread();
            var start = Stopwatch.GetTimestamp();
            frame();
            var elapsed = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            Add(elapsed, GC.GetAllocatedBytesForCurrentThread() - bytes);
        }
    }

    /// <summary>The longest frame.</summary>
    public double Slowest => _milliseconds.Count == 0 ? 0 : _milliseconds.Max();

    /// <summary>The time that this share of the frames (0.99 for the 99th percentile) took at most.</summary>
    public double Percentile(double share)
    {
        var sorted = _milliseconds.Order().ToArray();
        var rank = (int)Math.Ceiling(share * sorted.Length);
        return sorted[Math.Clamp(rank - 1, 0, sorted.Length - 1)];
    }

    public double Median
    {
        get
        {
            var sorted = _milliseconds.Order().ToArray();
            var middle = sorted.Length / 2;
            return sorted.Length % 2 == 1 ? sorted[middle] : (sorted[middle - 1] + sorted[middle]) / 2.0;
        }
    }
}
