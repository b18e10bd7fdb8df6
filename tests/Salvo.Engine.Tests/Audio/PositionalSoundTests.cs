using System.Numerics;
using Salvo.Engine;
using Salvo.TestSupport;

namespace Salvo.Engine.Tests.Audio;

public class PositionalSoundTests
{
    private const float Frame = 1f / 60f;

    public static TheoryData<float, float, float, SoundFalloff, float, float> Places => new()
    {
        // the source's x and z, the listener's yaw, the falloff, the gain and pan heard (min distance 2, max 20)
        { 0f, 1f, 0f, SoundFalloff.Inverse, 1f, 0f },        // within the near distance: full, and around more than aside
        { 0f, 8f, 0f, SoundFalloff.Inverse, 0.25f, 0f },     // straight ahead at four times the near distance
        { 8f, 0f, 0f, SoundFalloff.Inverse, 0.25f, 1f },     // to the right
        { -8f, 0f, 0f, SoundFalloff.Inverse, 0.25f, -1f },   // to the left
        { 0f, -8f, 0f, SoundFalloff.Inverse, 0.25f, 0f },    // behind: no side
        { 6f, 8f, 0f, SoundFalloff.Inverse, 0.2f, 0.6f },    // ahead and to the right, ten away
        { 0f, 20f, 0f, SoundFalloff.Inverse, 0.1f, 0f },     // at the far distance: still heard
        { 0f, 21f, 0f, SoundFalloff.Inverse, 0f, 0f },       // past it: silent
        { 0f, 11f, 0f, SoundFalloff.Linear, 0.5f, 0f },      // halfway from near to far
        { 0f, 20f, 0f, SoundFalloff.Linear, 0f, 0f },
        { 0f, 8f, 90f, SoundFalloff.Inverse, 0.25f, -1f },   // the listener turned right: what was ahead is on its left
        { 1f, 1f, 0f, SoundFalloff.Linear, 1f, 0.5f },       // within the near distance to one side: half a pan
    };

    [Theory]
    [MemberData(nameof(Places))]
    public void A_positional_source_is_heard_by_its_distance_and_side(float x, float z, float yaw, SoundFalloff falloff, float gain, float pan)
    {
        using var world = new World();
        var ears = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        ears.Add<Camera>();
        ears.Transform.Position = new Vector3(3, 1, 3);
        ears.Transform.EulerAngles = new Vector3(0, yaw, 0);
        var siren = new SceneObject("siren");
        siren.Transform.Position = new Vector3(3 + x, 1, 3 + z);
        var source = siren.Add<AudioSource>();
        source.Clip = "siren";
        source.Loop = true;
        source.Volume = 0.8f;
        source.Spatial = true;
        source.MinDistance = 2f;
        source.MaxDistance = 20f;
        source.Falloff = falloff;
        source.Play();

        world.RunFrame(Frame);

        Assert.Equal(gain, source.Gain, 4);
        Assert.Equal(pan, source.Pan, 4);
        Assert.Equal(0.8f * gain, source.OutputVolume, 4);
    }

    [Fact]
    public void The_listener_is_a_shown_listener_else_the_main_camera_else_nobody_and_plain_sources_stay_centred()
    {
        using var world = new World();
        var camera = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        camera.Add<Camera>();
        var radio = new SceneObject("radio");
        radio.Transform.Position = new Vector3(10, 0, 0);
        var spatial = radio.Add<AudioSource>();
        spatial.Clip = "radio";
        spatial.Loop = true;
        spatial.Spatial = true;
        spatial.Play();
        var music = new SceneObject("music").Add<AudioSource>();
        music.Clip = "theme";
        music.Loop = true;
        music.Play();

        world.RunFrame(Frame);
        Assert.Equal((0.1f, 1f), (spatial.Gain, spatial.Pan));

        var head = new SceneObject("head");
        head.Transform.Position = new Vector3(20, 0, 0);
        head.Add<AudioListener>();
        world.RunFrame(Frame);
        Assert.Same(head, world.Audio.Listener);
        Assert.Equal((0.1f, -1f), (spatial.Gain, spatial.Pan));

        head.SetActive(false);
        camera.Destroy();
        world.RunFrame(Frame);
        Assert.Null(world.Audio.Listener);
        Assert.Equal((1f, 0f), (spatial.Gain, spatial.Pan));
        Assert.Equal((1f, 0f), (music.Gain, music.Pan));
    }

    [Fact]
    public void One_shots_at_a_point_are_placed_every_frame_end_with_their_clip_and_are_reused_without_allocating()
    {
        using var world = new World();
        world.Audio.RegisterClip("shot", 0.1f);
        var ears = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        ears.Add<Camera>();

        Engine.Audio.PlayAt("shot", new Vector3(0, 0, 4));
        var shot = Assert.Single(world.Audio.StartedPoints);
        Assert.Equal((0.25f, 0f), (shot.Gain, shot.Pan)); // placed when played, so the back end starts it right
        world.Audio.ClearCommands();

        ears.Transform.EulerAngles = new Vector3(0, -90, 0); // turns left: the shot is now on the right
        world.RunFrame(Frame);
        Assert.Equal(1f, shot.Pan, 4);
        for (var i = 0; i < 6; i++)
        {
            world.RunFrame(Frame);
        }

        Assert.Empty(world.Audio.PointsPlaying);

        // Warm: a burst of shots a frame takes sounds from the pool.
        for (var frame = 0; frame < 30; frame++)
        {
            for (var i = 0; i < 5; i++)
            {
                world.Audio.PlayAt("shot", new Vector3(i, 0, 5));
            }

            world.RunFrame(Frame);
            world.Audio.ClearCommands();
        }

        Assert.Equal(0, Allocations.During(() =>
        {
            for (var frame = 0; frame < 60; frame++)
            {
                for (var i = 0; i < 5; i++)
                {
                    world.Audio.PlayAt("shot", new Vector3(i, 0, 5));
                }

                world.RunFrame(Frame);
                world.Audio.ClearCommands();
            }
        }));
        Assert.InRange(world.Audio.PointsPlaying.Count, 1, AudioState.MaxPointSounds);
    }

    [Fact]
    public void More_one_shots_than_the_pool_holds_take_the_place_of_the_oldest()
    {
        using var world = new World();
        world.Audio.RegisterClip("blast", 3f);
        for (var i = 0; i < AudioState.MaxPointSounds + 5; i++)
        {
            world.Audio.PlayAt("blast", new Vector3(i, 0, 0));
        }

        Assert.Equal(AudioState.MaxPointSounds, world.Audio.PointsPlaying.Count);
        Assert.Equal(5f, world.Audio.PointsPlaying[0].Position.X);
        Assert.Equal(AudioState.MaxPointSounds, world.Audio.StartedPoints.Count);
    }
}
