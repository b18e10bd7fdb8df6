/*
 * Checks that a shown line fades in step with its age and hides at the end of its lifetime, while
 * a line with no lifetime set stays fully visible.
 */
using System.Numerics;
using Salvo.Engine;

namespace Salvo.Engine.Tests.Rendering;

public class LineRendererTests
{
    [Fact]
    public void A_tracer_fades_over_its_lifetime_then_hides_and_shows_again_at_full_strength()
    {
        using var world = new World();
        var tracer = new SceneObject("Tracer").Add<LineRenderer>();
        tracer.Lifetime = 0.1f;
        world.RunFrame(0.02f);

        tracer.Show(Vector3.Zero, new Vector3(0f, 0f, 40f));
        world.RunFrame(0.02f);
        world.RunFrame(0.02f);
        // Two frames make 0.04 s of a 0.1 s lifetime, so 1 - 0.4 leaves 0.6. Four more bring the
        // age to 0.12 s, past the end.
        Assert.Equal((true, 0.6f), (tracer.Visible, MathF.Round(tracer.Opacity, 3)));

        for (var i = 0; i < 4; i++)
        {
            world.RunFrame(0.02f);
        }

        Assert.False(tracer.Visible);
        tracer.Show(Vector3.One, Vector3.UnitX);
        Assert.Equal((true, 1f, Vector3.One), (tracer.Visible, tracer.Opacity, tracer.From));
    }

    [Fact]
    public void A_line_without_a_lifetime_stays()
    {
        using var world = new World();
        var laser = new SceneObject("Laser").Add<LineRenderer>();
        for (var i = 0; i < 100; i++)
        {
            world.RunFrame(0.02f);
        }

        Assert.Equal((true, 1f), (laser.Visible, laser.Opacity));
    }
}
