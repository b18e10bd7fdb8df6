namespace Salvo.Engine;

/// <summary>A host that puts something over the game (an advertisement): while it shows, play holds and the pointer is free.</summary>
public interface IHostOverlay
{
    /// <summary>True while the host's own screen is over the game.</summary>
    bool IsShowing { get; }
}
