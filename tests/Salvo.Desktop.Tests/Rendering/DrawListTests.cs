/*
 * Checks how DrawList sorts a world's renderers into opaque, transparent, model, shadow and
 * view-model lists. The tests build scene objects through At inside a fresh World, collect from
 * its roots with an eye position, and compare the lists. Where a component's state depends on time
 * or activity, a frame is run before collecting. CollectWorld has to come before CollectLayer,
 * because the layer is collected from the ViewModels list that CollectWorld fills.
 */
using System.Numerics;
using Salvo.Desktop.Rendering;
using Salvo.Engine;
using Salvo.TestSupport;

namespace Salvo.Desktop.Tests.Rendering;

public class DrawListTests
{
    /// <summary>
    /// No world is passed in: the new object joins the one the test has just created, so a World
    /// must exist before the first call. Without a parent the object is reached through
    /// world.Roots.
    /// </summary>
    private static T At<T>(string name, Vector3 position, SceneObject? parent = null)
        where T : Component, new()
    {
        var sceneObject = new SceneObject(name, parent);
        sceneObject.Transform.Position = position;
        return sceneObject.Add<T>();
    }

    [Fact]
    public void See_through_things_come_after_the_opaque_ones_farthest_from_the_eye_first()
    {
        using var world = new World();
        var wall = At<ShapeRenderer>("Wall", new Vector3(0f, 0f, 30f));
        var glass = At<ShapeRenderer>("Glass", new Vector3(0f, 0f, 5f));
        glass.Color = new Color(120, 180, 255, 90);
        var smoke = At<ParticleEmitter>("Smoke", new Vector3(0f, 0f, 20f));
        var tracer = At<LineRenderer>("Tracer", Vector3.Zero);
        // The object itself sits at the eye, so only the line's ends, 8 and 12 away, can place it
        // between Fog at 15 and Glass at 5.
        tracer.From = new Vector3(0f, 0f, 8f);
        tracer.To = new Vector3(0f, 0f, 12f);
        var fog = At<ShapeRenderer>("Fog", new Vector3(0f, 0f, 15f));
        fog.Color = Color.White.WithAlpha(0.3f);
        world.RunFrame(0.02f);
        // An emitter without live particles is left out of the lists, so the smoke needs a burst
        // before collecting.
        smoke.Burst(3);
        var list = new DrawList();

        list.CollectWorld(world.Roots, Vector3.Zero);

        Assert.Equal([wall], list.Opaque);
        Assert.Equal(["Smoke", "Fog", "Tracer", "Glass"], list.Transparent.Select(t => t.Item.SceneObject.Name));
    }

    [Fact]
    public void Hidden_invisible_spent_and_clear_things_are_left_out()
    {
        using var world = new World();
        At<ShapeRenderer>("HiddenBox", Vector3.One).SceneObject.SetActive(false);
        At<ShapeRenderer>("InvisibleBox", Vector3.One).Visible = false;
        At<ShapeRenderer>("ClearBox", Vector3.One).Color = Color.Clear;
        At<ParticleEmitter>("EmptyEmitter", Vector3.One);
        At<ModelRenderer>("NoModel", Vector3.One);
        var spent = At<LineRenderer>("SpentTracer", Vector3.One);
        // Shorter than the 0.02 second frame below, so the tracer has run out by the time the list
        // is collected.
        spent.Lifetime = 0.01f;
        var parent = new SceneObject("HiddenParent");
        At<ShapeRenderer>("Child", Vector3.One, parent);
        At<BlobShadow>("HiddenShadow", Vector3.One, parent);
        // Only the parent is switched off; the child box and shadow must vanish through it.
        parent.SetActive(false);
        world.RunFrame(0.02f);
        var list = new DrawList();

        list.CollectWorld(world.Roots, Vector3.Zero);

        Assert.Empty(list.Opaque);
        Assert.Empty(list.Transparent);
        Assert.Empty(list.Models);
        Assert.Empty(list.Shadows);
    }

    [Fact]
    public void The_view_model_layer_is_left_out_of_the_world_and_collected_on_its_own()
    {
        using var world = new World();
        var camera = new SceneObject("Main Camera");
        var held = new SceneObject("Held", camera);
        held.Add<ViewModelLayer>();
        var hands = At<ModelRenderer>("Hands", Vector3.Zero, held);
        hands.Model = "hands";
        var flash = At<ParticleEmitter>("Flash", Vector3.Zero, held);
        var crate = At<ShapeRenderer>("Crate", new Vector3(0f, 0f, 4f));
        var shadow = crate.SceneObject.Add<BlobShadow>();
        // This shadow must turn up in neither list: the world pass skips the held object, and the
        // layer pass gathers no shadows.
        held.Add<BlobShadow>();
        world.RunFrame(0.02f);
        flash.Burst(1);
        var list = new DrawList();
        var layer = new DrawList();

        list.CollectWorld(world.Roots, Vector3.Zero);
        layer.CollectLayer(list.ViewModels, Vector3.Zero);

        Assert.Equal([crate], list.Opaque);
        Assert.Equal([shadow], list.Shadows);
        Assert.Equal([held], list.ViewModels);
        Assert.Empty(list.Models);
        Assert.Equal([hands], layer.Models);
        Assert.Equal([flash], layer.Transparent.Select(t => t.Item));
        Assert.Empty(layer.Shadows);
    }

    [Fact]
    public void Collecting_a_steady_world_allocates_nothing()
    {
        using var world = new World();
        for (var i = 0; i < 20; i++)
        {
            At<ShapeRenderer>("See" + i, new Vector3(i, 0f, i)).Color = Color.White.WithAlpha(0.5f);
            At<ShapeRenderer>("Solid" + i, new Vector3(-i, 0f, i)).SceneObject.Add<BlobShadow>();
        }

        var list = new DrawList();
        // The first pass may grow the lists; only the later ones are measured.
        list.CollectWorld(world.Roots, Vector3.Zero);

        Assert.Equal(0, Allocations.During(() =>
        {
            for (var i = 0; i < 50; i++)
            {
                // Moving the eye from z 0 to 49 turns the depth order round, from See19 farthest
                // to See0 farthest, so sorting is measured with real work to do.
                list.CollectWorld(world.Roots, new Vector3(0f, 0f, i));
            }
        }));
    }
}
