namespace Salvo.Engine;

/// <summary>The developer log of a world: lines go to every listener and are kept for later checks.</summary>
public sealed class LogBook
{
    private readonly List<string> _lines = [];

    /// <summary>Raised for every line written.</summary>
    public event Action<string>? LineWritten;

    /// <summary>Every line written since the world started.</summary>
    public IReadOnlyList<string> Lines => _lines;

    public void Write(string text)
    {
        _lines.Add(text);
        LineWritten?.Invoke(text);
    }

    /// <summary>True if some line so far contains the text.</summary>
    public bool Contains(string text)
    {
        foreach (var line in _lines)
        {
            if (line.Contains(text, StringComparison.Ordinal))
            {
                return true;
            }
        }

        return false;
    }
}

/// <summary>Diagnostic log lines of the current world; they have no effect on play.</summary>
public static class Log
{
    public static void Info(string text) => World.Current.Log.Write(text);
}
