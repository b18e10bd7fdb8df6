namespace Salvo.Engine;

/// <summary>A named clip: its length in seconds and whether it loops; from a scene builder, a model file or anywhere else.</summary>
public sealed record ClipInfo(string Name, float Length, bool Loops);
