using System.Collections;

namespace Salvo.Engine;

/// <summary>The developer log of a world: lines go to every listener, and the most recent are kept for later checks.</summary>
public sealed class LogBook
{
    /// <summary>How many of the latest lines are kept in memory; listeners see every line.</summary>
    public const int Capacity = 10_000;

    /// <summary>The longest line kept in memory, in characters; a longer one is kept cut (listeners get it whole).</summary>
    public const int MaxKeptLength = 2_000;

    private readonly LineRing _lines = new(Capacity);

    /// <summary>Raised for every line written.</summary>
    public event Action<string>? LineWritten;

    /// <summary>The latest lines, oldest first: every line since the world started, up to <see cref="Capacity"/>.</summary>
    public IReadOnlyList<string> Lines => _lines;

    public void Write(string text)
    {
        _lines.Add(text.Length <= MaxKeptLength ? text : MessageText.Cut(text, MaxKeptLength));
        LineWritten?.Invoke(text);
    }

    /// <summary>True if some kept line contains the text.</summary>
    public bool Contains(string text)
    {
        for (var i = 0; i < _lines.Count; i++)
        {
            if (_lines[i].Contains(text, StringComparison.Ordinal))
            {
                return true;
            }
        }

        return false;
    }

    // A fixed number of the latest lines: once full, each new line takes the oldest one's place.
    private sealed class LineRing(int capacity) : IReadOnlyList<string>
    {
        private readonly List<string> _items = [];
        private int _oldest;

        public int Count => _items.Count;

        public string this[int index] =>
            (uint)index < (uint)_items.Count
                ? _items[(_oldest + index) % _items.Count]
                : throw new ArgumentOutOfRangeException(nameof(index));

        public void Add(string line)
        {
            if (_items.Count < capacity)
            {
                _items.Add(line);
                return;
            }

            _items[_oldest] = line;
            _oldest = (_oldest + 1) % capacity;
        }

        public IEnumerator<string> GetEnumerator()
        {
            for (var i = 0; i < _items.Count; i++)
            {
                yield return this[i];
            }
        }

        IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
    }
}

/// <summary>Diagnostic log lines of the current world; they have no effect on play.</summary>
public static class Log
{
    public static void Info(string text) => World.Current.Log.Write(text);
}
