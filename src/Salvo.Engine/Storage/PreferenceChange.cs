namespace Salvo.Engine.Storage;

/// <summary>A key that changed since the last commit: its new value, or null when it was deleted.</summary>
internal readonly record struct PreferenceChange(string Key, PreferenceValue? Value);
