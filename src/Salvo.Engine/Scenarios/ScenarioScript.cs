using System.Text;

namespace Salvo.Engine.Scenarios;

/// <summary>One command line of a scenario, split into words (double quotes keep spaces).</summary>
public sealed record ScenarioStep(int Line, string Command, IReadOnlyList<string> Arguments, string Text)
{
    /// <summary>The words after the first <paramref name="skip"/> arguments, as typed (for texts with spaces).</summary>
    public string RestAfter(int skip)
    {
        var rest = Text.AsSpan().TrimStart();
        rest = rest[Command.Length..].TrimStart();
        for (var i = 0; i < skip; i++)
        {
            rest = SkipWord(rest).TrimStart();
        }

        var s = rest.TrimEnd().ToString();
        return s.Length >= 2 && s[0] == '"' && s[^1] == '"' ? s[1..^1] : s;
    }

    private static ReadOnlySpan<char> SkipWord(ReadOnlySpan<char> text)
    {
        if (text.Length > 0 && text[0] == '"')
        {
            var close = text[1..].IndexOf('"');
            return close < 0 ? [] : text[(close + 2)..];
        }

        var space = text.IndexOfAny(' ', '\t');
        return space < 0 ? [] : text[space..];
    }
}

/// <summary>A scenario line that cannot be run; the message names the file and line.</summary>
public sealed class ScenarioSyntaxException(string message) : Exception(message);

/// <summary>A parsed scenario: the steps of a script, checked before anything runs.</summary>
public sealed class ScenarioScript
{
    private ScenarioScript(string source, IReadOnlyList<ScenarioStep> steps)
    {
        Source = source;
        Steps = steps;
    }

    /// <summary>Where the script came from, for messages ("smoke.scenario").</summary>
    public string Source { get; }

    public IReadOnlyList<ScenarioStep> Steps { get; }

    /// <summary>The most bytes a scenario file may hold; a larger one (or an endless device) is refused, not read.</summary>
    public const int MaxBytes = 1024 * 1024;

    /// <summary>The most characters a scenario line may hold.</summary>
    public const int MaxLineLength = 1000;

    /// <summary>Reads a script file; an unreadable or oversized file or a bad line throws with a one-line message.</summary>
    public static ScenarioScript Load(string path)
    {
        if (string.IsNullOrWhiteSpace(path))
        {
            throw new ScenarioSyntaxException("A scenario needs a file name.");
        }

        string text;
        try
        {
            text = ReadAtMost(path, MaxBytes);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            throw new ScenarioSyntaxException($"{path}: cannot read the scenario: {error.Message.ReplaceLineEndings(" ")}");
        }

        return Parse(text, Path.GetFileName(path));
    }

    private static string ReadAtMost(string path, int maxBytes)
    {
        if (Directory.Exists(path))
        {
            throw new ScenarioSyntaxException($"{path}: is a folder, not a scenario file.");
        }

        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        var tooLarge = new ScenarioSyntaxException($"{path}: the scenario is larger than {maxBytes / 1024} KB, the most a scenario may hold.");
        if (stream.CanSeek && stream.Length > maxBytes)
        {
            throw tooLarge;
        }

        // Devices and pipes have no length: read one byte past the limit to know it was passed.
        var buffer = new byte[maxBytes + 1];
        var total = 0;
        int read;
        while (total < buffer.Length && (read = stream.Read(buffer, total, buffer.Length - total)) > 0)
        {
            total += read;
        }

        if (total > maxBytes)
        {
            throw tooLarge;
        }

        var text = new UTF8Encoding(encoderShouldEmitUTF8Identifier: false).GetString(buffer, 0, total);
        return text.StartsWith('\uFEFF') ? text[1..] : text;
    }

    /// <summary>Parses script text; every line is checked against the command table first.</summary>
    public static ScenarioScript Parse(string text, string source)
    {
        var steps = new List<ScenarioStep>();
        var lines = text.Split('\n');
        for (var i = 0; i < lines.Length; i++)
        {
            if (lines[i].Length > MaxLineLength)
            {
                throw new ScenarioSyntaxException($"{source}:{i + 1}: the line has {lines[i].Length} characters, more than the {MaxLineLength} a line may hold: \"{MessageText.Cut(lines[i].Trim(), 40)}\".");
            }

            var line = lines[i].TrimEnd('\r').Trim();
            if (line.Length == 0 || line[0] == '#')
            {
                continue;
            }

            var words = Split(line, source, i + 1);
            var step = new ScenarioStep(i + 1, words[0], words.Skip(1).ToArray(), line);
            ScenarioCommands.Check(step, source);
            steps.Add(step);
        }

        return new ScenarioScript(source, steps);
    }

    private static List<string> Split(string line, string source, int number)
    {
        var words = new List<string>();
        var i = 0;
        while (i < line.Length)
        {
            if (char.IsWhiteSpace(line[i]))
            {
                i++;
                continue;
            }

            if (line[i] == '"')
            {
                var close = line.IndexOf('"', i + 1);
                if (close < 0)
                {
                    throw new ScenarioSyntaxException($"{source}:{number}: a quote is not closed.");
                }

                words.Add(line[(i + 1)..close]);
                i = close + 1;
                continue;
            }

            var start = i;
            while (i < line.Length && !char.IsWhiteSpace(line[i]))
            {
                i++;
            }

            words.Add(line[start..i]);
        }

        return words;
    }
}
