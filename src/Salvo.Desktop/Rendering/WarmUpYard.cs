using System.Numerics;
using Salvo.Engine;
using Salvo.Engine.Physics;

namespace Salvo.Desktop.Rendering;

/// <summary>
/// A small world holding one of every kind of thing the 3D view draws (each surface, a see-through block, a blob
/// shadow, a skinned soldier, a held gun, sparks, a tracer, fog and a painted sky). Drawn once between two frames
/// while a menu shows, it makes a software GL compile its pipelines for all of them then, rather than in the first
/// frame of the loading card or of a mission; the next frame clears over it, so it is never seen.
/// </summary>
internal static class WarmUpYard
{
    /// <summary>Builds the yard in a world of its own; the caller makes its own world current again and disposes this one.</summary>
    public static World Build()
    {
        var yard = new World();
        var look = yard.Rendering;
        look.Fog = true;
        look.SkyTop = new Color(40, 60, 110);
        look.SunDisc = new Color(255, 220, 160);

        var camera = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        camera.Add<Camera>();
        camera.Transform.Position = new Vector3(0f, 1.6f, -6f);

        var ground = Block("Ground", new Vector3(0f, -0.5f, 4f), new Vector3(30f, 1f, 30f), Surface.Ground, Color.White);
        ground.Add<BoxCollider>().Size = Vector3.One;
        var x = -3f;
        foreach (var surface in Enum.GetValues<Surface>())
        {
            var block = Block(surface.ToString(), new Vector3(x, 0.5f, 2f), Vector3.One, surface, new Color(180, 170, 160));
            block.Add<BlobShadow>();
            x += 1.2f;
        }

        Block("Glass", new Vector3(0f, 1f, 0f), new Vector3(2f, 2f, 0.1f), Surface.Plain, new Color(120, 180, 220, 120));
        var gun = Block("Gun", new Vector3(0.3f, 1.3f, -5.4f), new Vector3(0.1f, 0.1f, 0.5f), Surface.Metal, new Color(60, 60, 60));
        gun.Add<ViewModelLayer>();

        var soldier = new SceneObject("Soldier");
        soldier.Transform.Position = new Vector3(1.5f, 0f, 1f);
        soldier.Add<ModelRenderer>().Model = "soldier";
        soldier.Add<BlobShadow>();

        var sparks = new SceneObject("Sparks");
        sparks.Transform.Position = new Vector3(-1f, 1f, 0f);
        var emitter = sparks.Add<ParticleEmitter>();
        emitter.Glow = true;
        emitter.Burst(8);

        var smoke = new SceneObject("Smoke");
        smoke.Transform.Position = new Vector3(1f, 1f, 0f);
        smoke.Add<ParticleEmitter>().Burst(8);

        var tracer = new SceneObject("Tracer").Add<LineRenderer>();
        tracer.Show(new Vector3(-2f, 1f, 0f), new Vector3(2f, 1.5f, 6f));

        // One frame places the things and starts them, as a scene's first frame would.
        yard.RunFrame(1f / 60f);
        return yard;
    }

    private static SceneObject Block(string name, Vector3 position, Vector3 size, Surface surface, Color color)
    {
        var block = new SceneObject(name);
        block.Transform.Position = position;
        block.Transform.LocalScale = size;
        var shape = block.Add<ShapeRenderer>();
        shape.Surface = surface;
        shape.Color = color;
        return block;
    }
}
