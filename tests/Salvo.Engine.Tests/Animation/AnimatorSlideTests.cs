using System.Numerics;
using Salvo.Engine;

namespace Salvo.Engine.Tests.Animation;

public class AnimatorSlideTests
{
    private const float Frame = 1f / 16f; // exact in binary: a 0.5 s slide is eight frames

    private static readonly Vector3 OpenPlace = new(100f, 50f, 0f);
    private static readonly Vector3 Offset = new(400f, 0f, 0f);

    private static (Animator Animator, SceneObject Drawer) Drawer(World world)
    {
        var drawer = new SceneObject("drawer");
        drawer.Transform.Position = OpenPlace;
        var animator = drawer.Add<Animator>();
        var slide = drawer.Add<AnimatorSlide>();
        slide.Duration = 0.5f;
        slide.ClosedOffset = Offset;
        world.RunFrame(Frame);
        return (animator, drawer);
    }

    // Frames after the flag turns true, and how far along the offset the drawer still stands (1 closed, 0 open).
    [Theory]
    [InlineData(0, 1f)]
    [InlineData(2, 0.84375f)] // a quarter of the time, a sixth of the way: slow at the start
    [InlineData(4, 0.5f)]
    [InlineData(6, 0.15625f)] // and slow at the end
    [InlineData(8, 0f)]
    [InlineData(20, 0f)] // it stays open
    public void Opening_eases_from_the_closed_offset_to_the_open_place(int frames, float left)
    {
        using var world = new World();
        var (animator, drawer) = Drawer(world);
        animator.SetBool("IsOpen", true);
        for (var i = 0; i < frames; i++)
        {
            world.RunFrame(Frame);
        }

        Assert.Equal(OpenPlace + (Offset * left), drawer.Transform.Position);
    }

    [Fact]
    public void Closing_half_way_through_an_opening_turns_back_from_where_it_stands()
    {
        using var world = new World();
        var (animator, drawer) = Drawer(world);
        animator.SetBool("IsOpen", true);
        for (var i = 0; i < 4; i++)
        {
            world.RunFrame(Frame);
        }

        animator.SetBool("IsOpen", false);
        world.RunFrame(Frame);
        Assert.Equal(OpenPlace + (Offset * 0.68359375f), drawer.Transform.Position); // three eighths open, eased
        for (var i = 0; i < 3; i++)
        {
            world.RunFrame(Frame);
        }

        Assert.Equal(OpenPlace + Offset, drawer.Transform.Position);
    }

    [Fact]
    public void A_drawer_whose_flag_says_open_before_it_starts_slides_in_rather_than_jumping()
    {
        using var world = new World();
        var drawer = new SceneObject("drawer");
        drawer.Transform.Position = OpenPlace;
        drawer.Add<Animator>().SetBool("IsOpen", true);
        var slide = drawer.Add<AnimatorSlide>();
        slide.Duration = 0.5f;
        slide.ClosedOffset = Offset;
        world.RunFrame(Frame);
        Assert.NotEqual(OpenPlace, drawer.Transform.Position);
        for (var i = 0; i < 8; i++)
        {
            world.RunFrame(Frame);
        }

        Assert.Equal(OpenPlace, drawer.Transform.Position);
    }
}
