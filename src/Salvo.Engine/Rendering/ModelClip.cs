namespace Salvo.Engine;

/// <summary>One skeletal clip of a model: its name in the file and its length in seconds.</summary>
public sealed record ModelClip(string Name, float Length);
