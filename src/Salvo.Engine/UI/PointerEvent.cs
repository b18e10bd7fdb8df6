using System.Numerics;

namespace Salvo.Engine.UI;

/// <summary>What a pointer event handler is told: where the pointer is, how far it moved this frame, where the press began, and which pointer it is (0 the mouse, 1 and up touches).</summary>
public readonly record struct PointerEvent(Vector2 Position, Vector2 Delta, Vector2 PressPosition, int PointerId = 0);
