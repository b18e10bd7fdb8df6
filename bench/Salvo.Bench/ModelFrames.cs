/*
 * Measures what animated models and particles add to a frame, drawing in a window the caller has
 * already opened. Build fills a fresh world and returns its smoke emitters, whose live particles
 * SoldierFrame adds up after each draw. Measure warms up both kinds of frame, times them in
 * alternating rounds and prints the medians, their ratio, the allocations and the average particle
 * count, which shows how much load was really there.
 */
using System.Globalization;
using System.Numerics;
using Raylib_cs;
using Salvo.Content.Style;
using Salvo.Desktop.Assets;
using Salvo.Desktop.Launch;
using Salvo.Desktop.Rendering;
using Salvo.Desktop.Window;
using Salvo.Engine;

namespace Salvo.Bench;

/// <summary>The models' figure: frame time of 20 animated soldiers, each in a pose of its own, and 200 live particles, against the empty window, side by side.</summary>
internal static class ModelFrames
{
    private const int Soldiers = 20;
    private const int Emitters = 4;

    /// <summary>
    /// Needs at least one round of at least one frame, as the median of an empty list would index
    /// out of range.
    /// </summary>
    public static void Measure(Action emptyFrame, int warmUpFrames, int rounds, int framesPerRound)
    {
        using var world = new World();
        ModelClips.RegisterAll(world.Models, world.Log, AssetFolder.Models);
        var emitters = Build(world);
        using var renderer = new FrameRenderer(WindowAssets.Start(CacheFolder.Default()));
        var empty = new FrameTimes("empty window", rounds * framesPerRound);
        var soldiers = new FrameTimes("20 soldiers + 200 particles", rounds * framesPerRound);
        var particles = 0L;

        void SoldierFrame()
        {
            world.Update(GameLaunch.HeadlessFrameSeconds);
            Raylib.BeginDrawing();
            renderer.Draw(world);
            Raylib.EndDrawing();
            world.EndFrame();
            for (var i = 0; i < emitters.Length; i++)
            {
                particles += emitters[i].Count;
            }
        }

        for (var i = 0; i < warmUpFrames; i++)
        {
            emptyFrame();
            SoldierFrame();
        }

        // Drops what the warm-up frames added, so that the sum covers just the timed frames and
        // can be divided by soldiers.Count: 420,000 over 2,100 frames is 200 alive on average.
        particles = 0;
        for (var round = 0; round < rounds; round++)
        {
            empty.Time(emptyFrame, framesPerRound);
            soldiers.Time(SoldierFrame, framesPerRound);
        }

        // Empty frames do not go through this renderer, so its counts come from soldier frames.
        var (posed, drawn) = renderer.ModelCounts;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"models: median frame time, {rounds} interleaved rounds of {framesPerRound} frames, uncapped:"));
        Console.WriteLine(Row(empty));
        Console.WriteLine(Row(soldiers));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  soldiers / empty  {soldiers.Median / empty.Median:0.00}, {soldiers.Median - empty.Median:0.000} ms more a frame"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  {drawn} models drawn, {posed} pose updates a frame, {(double)particles / soldiers.Count:0} particles alive on average"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  the soldiers' frames allocate {(double)soldiers.AllocatedBytes / soldiers.Count:0.#} bytes a frame in steady state"));
    }

    private static string Row(FrameTimes times) =>
        string.Create(CultureInfo.InvariantCulture, $"  {times.Name,-28}{times.Median,8:0.000} ms  {1000.0 / times.Median,7:0} fps");

    // Five rows of four soldiers before the camera, each clip started at its own time so no two share a pose,
    // and four smoke emitters that keep about fifty particles each.
    private static ParticleEmitter[] Build(World world)
    {
        var emitters = new ParticleEmitter[Emitters];
        // The callback fills the emitters array, so it has to have run by the time the array is
        // returned.
        world.Build(() =>
        {
            var camera = new SceneObject("Main Camera") { Tag = "MainCamera" };
            camera.Transform.Position = new Vector3(0f, 2.2f, -3f);
            camera.Transform.LookAt(new Vector3(0f, 0.8f, 6f));
            camera.Add<Camera>();
            var ground = new SceneObject("Ground");
            ground.Transform.LocalScale = new Vector3(4f, 1f, 4f);
            ground.Add<ShapeRenderer>().Shape = ShapeKind.Plane;

            string[] clips = ["Idle", "Walk", "Run", "Aim", "Reload"];
            for (var i = 0; i < Soldiers; i++)
            {
                var soldier = new SceneObject("Soldier" + i);
                // Integer division picks the row and the remainder the column: soldier 7 is in
                // column 3 of row 1, at x = -2.4 + 4.8 = 2.4 and z = 2 + 1.8 = 3.8.
                soldier.Transform.Position = new Vector3(-2.4f + i % 4 * 1.6f, 0f, 2f + i / 4 * 1.8f);
                soldier.Transform.Rotate(new Vector3(0f, 180f + i * 7f, 0f));
                var model = soldier.Add<ModelRenderer>();
                model.Model = "soldier";
                // Soldiers five apart share a clip, such as 2 and 7 with "Run"; their speeds
                // differ by 5 x 0.023 = 0.115, which moves their poses apart as the clips play.
                model.StartClip = clips[i % clips.Length];
                model.Speed = 0.8f + i * 0.023f;
            }

            for (var i = 0; i < Emitters; i++)
            {
                var smoke = new SceneObject("Smoke" + i);
                smoke.Transform.Position = new Vector3(-2.4f + i * 1.6f, 0.2f, 4f);
                smoke.Transform.LookAt(smoke.Transform.Position + Vector3.UnitY);
                emitters[i] = smoke.Add<ParticleEmitter>();
                // The look goes on first, because the settings after it override its own. A rate
                // of 50 with a lifetime of 1 and no jitter levels off near 50 live particles,
                // below the capacity of 64, so four emitters give about 200.
                EffectLooks.SmokePlume(emitters[i]);
                (emitters[i].Capacity, emitters[i].Rate, emitters[i].Lifetime, emitters[i].LifetimeJitter) = (64, 50f, 1f, 0f);
            }
        });
        return emitters;
    }
}
