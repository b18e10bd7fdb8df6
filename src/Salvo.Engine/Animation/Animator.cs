namespace Salvo.Engine;

/// <summary>An animation state machine's parameters: the game sets named flags, the drawing side reads them.</summary>
public sealed class Animator : Component
{
    private readonly Dictionary<string, bool> _bools = [];

    /// <summary>A disabled animator holds its pose: the drawing side stops playing it.</summary>
    public bool Enabled { get; set; } = true;

    public void SetBool(string name, bool value) => _bools[name] = value;

    /// <summary>A flag's value; false for one never set.</summary>
    public bool GetBool(string name) => _bools.GetValueOrDefault(name);
}
