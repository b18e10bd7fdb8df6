using System.Numerics;

namespace Salvo.Engine.Tests.UI;

/// <summary>Feeds the primary pointer to a world one frame at a time, as the window would.</summary>
internal sealed class PointerDriver(World world)
{
    public const float Frame = 1f / 60f;

    public void MoveTo(float x, float y)
    {
        world.Input.SetPointer(new Vector2(x, y));
        world.RunFrame(Frame);
    }

    public void Press()
    {
        world.Input.SetButton(PointerButton.Primary, true);
        world.RunFrame(Frame);
    }

    public void Release()
    {
        world.Input.SetButton(PointerButton.Primary, false);
        world.RunFrame(Frame);
    }

    public void ClickAt(float x, float y)
    {
        MoveTo(x, y);
        Press();
        Release();
    }

    /// <summary>Presses at the first point, moves through the others a frame each, and releases at the last.</summary>
    public void DragThrough(params Vector2[] points)
    {
        MoveTo(points[0].X, points[0].Y);
        Press();
        foreach (var point in points.Skip(1))
        {
            MoveTo(point.X, point.Y);
        }

        Release();
    }
}
