/*
 * Pins down how a 1280x720 canvas is fitted into a window of another size: one scale for both
 * axes, with the spare space split evenly. The same layout maps points both ways and widens the
 * camera's field of view for windows taller than the canvas.
 */
using System.Numerics;
using Salvo.Desktop.Rendering;

namespace Salvo.Desktop.Tests.Window;

public class CanvasLayoutTests
{
    /// <summary>
    /// The smaller of the two ratios wins. For 640x480 they are 0.5 and 0.667, so the canvas is
    /// 640x360 and (480 - 360) / 2 = 60 is left above it.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 1f, 0f, 0f)]
    [InlineData(1920, 1080, 1.5f, 0f, 0f)]
    [InlineData(1280, 1024, 1f, 0f, 152f)]
    [InlineData(2560, 720, 1f, 640f, 0f)]
    [InlineData(640, 480, 0.5f, 0f, 60f)]
    public void The_canvas_fills_the_window_as_far_as_it_can_and_is_centred(int width, int height, float scale, float x, float y)
    {
        var layout = CanvasLayout.For(width, height);

        Assert.Equal(scale, layout.Scale, 4);
        Assert.Equal(new Vector2(x, y), layout.Offset);
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1200)]
    [InlineData(800, 800)]
    public void A_canvas_point_comes_back_from_the_window_to_the_same_canvas_point(int width, int height)
    {
        var layout = CanvasLayout.For(width, height);
        var point = new Vector2(1000f, 90f);

        var back = layout.ToCanvas(layout.ToScreen(point));

        Assert.True(Vector2.Distance(point, back) < 1e-3f);
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(2560, 720)]
    public void A_window_no_taller_than_the_canvas_sees_the_cameras_own_field_of_view(int width, int height)
    {
        Assert.Equal(60f, CanvasLayout.For(width, height).WindowFieldOfView(60f, height), 3);
    }

    [Fact]
    public void A_taller_window_widens_the_view_so_that_the_canvas_part_shows_exactly_the_camera_view()
    {
        var layout = CanvasLayout.For(1000, 800);

        var fov = layout.WindowFieldOfView(60f, 800);

        // The scale is 1000 / 1280 = 0.78125, so the canvas is 562.5 pixels high in a window of
        // 800. Half-angle tangents grow with height: 0.577 * 800 / 562.5 = 0.821, a view of about
        // 78.8 degrees.
        var canvasHeight = 720f * layout.Scale;
        Assert.Equal(MathF.Tan(30f * MathF.PI / 180f) * 800f / canvasHeight, MathF.Tan(fov * MathF.PI / 360f), 4);
    }
}
