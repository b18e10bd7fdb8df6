using System.Numerics;

namespace Salvo.Engine;

/// <summary>One pointer in this frame (the mouse is pointer 0, touches 1 and up): where it is, how far it moved, and whether it went down, is held or came up.</summary>
public readonly record struct PointerState(int Id, Vector2 Position, Vector2 Delta, bool Down, bool Held, bool Up)
{
    /// <summary>True while held or in the frame it came up: the pointer takes part in this frame.</summary>
    public bool IsActive => Held || Up;

    /// <summary>The pointer's stage as a touch's.</summary>
    public TouchPhase Phase =>
        Down ? TouchPhase.Began
        : Up ? TouchPhase.Ended
        : Held ? Delta == Vector2.Zero ? TouchPhase.Stationary : TouchPhase.Moved
        : TouchPhase.None;
}
