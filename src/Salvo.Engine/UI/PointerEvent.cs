using System.Numerics;

namespace Salvo.Engine.UI;

/// <summary>What a pointer event handler is told: where the pointer is, how far it moved this frame, and where the press began.</summary>
public readonly record struct PointerEvent(Vector2 Position, Vector2 Delta, Vector2 PressPosition);
