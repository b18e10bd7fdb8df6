namespace Salvo.Engine.Scenarios;

/// <summary>Key names as a script writes them: "7" or "Digit7", "Space", "escape", "F11".</summary>
public static class KeyNames
{
    public static Key Parse(string name)
    {
        if (name.Length == 1 && char.IsAsciiDigit(name[0]))
        {
            return Key.Digit0 + (name[0] - '0');
        }

        if (Enum.TryParse<Key>(name, ignoreCase: true, out var key) && key != Key.None && Enum.IsDefined(key))
        {
            return key;
        }

        throw new FormatException($"'{name}' is not a key name (try A, 7, Space, Escape, F11).");
    }
}
