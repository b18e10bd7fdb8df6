using Salvo.Desktop.Rendering;
using Salvo.Engine;

namespace Salvo.Desktop.Tests.Rendering;

public class SkyTests
{
    private static readonly Color Horizon = new(190, 210, 225);
    private static readonly Color Top = new(95, 143, 192);
    private static readonly Color Fog = new(154, 163, 168);

    [Fact]
    public void A_scene_that_sets_no_sky_gradient_or_sun_keeps_the_flat_sky_and_the_old_sun()
    {
        var settings = new RenderSettings { Sky = Horizon };

        Assert.False(SkyRenderer.Painted(settings));
        Assert.Equal(Horizon, SkyRenderer.Horizon(settings));
        Assert.Equal(Horizon, SkyRenderer.Top(settings));
        Assert.Equal(RenderSettings.DefaultSunDirection, settings.SunDirection);
    }

    [Theory]
    [InlineData(false, 190, 95)] // clear: the set horizon below the set top
    [InlineData(true, 154, 127)] // fog: the fog's colour at the horizon, the top part of the way to it
    public void The_sky_runs_from_its_horizon_up_to_its_top_and_fog_keeps_its_colour_at_the_horizon(bool fog, byte horizonRed, byte topRed)
    {
        var settings = new RenderSettings { Sky = Horizon, SkyTop = Top, FogColor = Fog, Fog = fog };

        Assert.True(SkyRenderer.Painted(settings));
        Assert.Equal(horizonRed, SkyRenderer.Horizon(settings).R);
        Assert.Equal(topRed, SkyRenderer.Top(settings).R);
    }

    [Fact]
    public void A_sun_direction_is_kept_as_a_unit_way_and_a_zero_one_falls_back_to_the_default()
    {
        var settings = new RenderSettings { SunDirection = new System.Numerics.Vector3(0f, 3f, 4f) };
        Assert.Equal(new System.Numerics.Vector3(0f, 0.6f, 0.8f), settings.SunDirection);

        settings.SunDirection = System.Numerics.Vector3.Zero;
        Assert.Equal(RenderSettings.DefaultSunDirection, settings.SunDirection);
    }

    [Theory]
    [InlineData(0f, 0f, 384)] // level: the top half and the glow's rows
    [InlineData(30f, 0f, 720)] // looking up by the half field: the horizon at the foot of the window
    [InlineData(-60f, 0f, 0)] // looking far down: the horizon above the window, no sky to paint
    [InlineData(0f, 20f, 720)] // rolled: the horizon slants, the whole window is painted
    public void The_sky_is_painted_down_to_just_below_the_horizon(float pitchUp, float roll, int rows)
    {
        using var world = new World();
        var eye = new SceneObject("Eye").Transform;
        eye.EulerAngles = new System.Numerics.Vector3(-pitchUp, 0f, roll);

        Assert.Equal(rows, SkyRenderer.PaintedRows(eye, MathF.Tan(30f * MathF.PI / 180f), 720));
    }
}
