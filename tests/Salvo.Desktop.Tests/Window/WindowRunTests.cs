/*
 * Runs the game in a window and judges it by exit code, output lines and screenshots. Most tests
 * follow one path: make a ChildRun, prepare its script, environment or files, run it, check the
 * code, then read pixels from the saved pictures. Colour ranges and counts stand in for exact
 * pictures. MarkerPixels counts the far marker for the two far clip tests, and AlsaConfig writes
 * the sound set-up for the two audio tests.
 */
using Salvo.Content.Scenes;
using Salvo.Desktop.Sound;

namespace Salvo.Desktop.Tests.Window;

public class WindowRunTests
{
    [WindowFact]
    public void A_bad_mission_file_ends_a_window_run_with_its_line_before_the_save_file_opens()
    {
        using var run = new ChildRun();
        var folder = run.PathOf("missions");
        Directory.CreateDirectory(folder);
        // Copies all 30 built-in missions, so that the one altered below is the only reason for
        // the run to fail.
        for (var number = 1; number <= 30; number++)
        {
            var name = Salvo.Content.Missions.MissionLoader.FileName(number);
            using var stream = typeof(Salvo.Content.Missions.MissionLoader).Assembly.GetManifestResourceStream("Missions/" + name)!;
            using var copy = File.Create(Path.Combine(folder, name));
            stream.CopyTo(copy);
        }

        var bad = Path.Combine(folder, "mission09.json");
        // The file named 09 now claims number 8. The replaced text must match the file's spacing
        // exactly; otherwise the mission stays good and the exit code check fails.
        File.WriteAllText(bad, File.ReadAllText(bad).Replace("\"number\": 9", "\"number\": 8", StringComparison.Ordinal));
        run.Environment[Salvo.Desktop.Launch.MissionCheck.FolderVariable] = folder;

        var code = run.Run("--frames", "60");

        Assert.Equal(Salvo.Desktop.Launch.ExitCodes.MissionDataBad, code);
        Assert.StartsWith(bad + ": field 'number'", Assert.Single(run.ErrorLines), StringComparison.Ordinal);
        // The run opens this file only after the missions pass, so its absence proves the order.
        Assert.False(File.Exists(Path.Combine(run.SaveFolder, "prefs.db")));
    }

    [WindowFact]
    public void The_gallery_draws_sixty_frames_into_a_picture_that_is_neither_blank_nor_uniform()
    {
        using var run = new ChildRun();

        var code = run.Run("--scene", "Gallery", "--frames", "60", "--screenshot", run.PathOf("gallery.png"));

        Assert.True(code == 0, run.Errors);
        var image = PngImage.Load(run.PathOf("gallery.png"));
        Assert.Equal((1280, 720), (image.Width, image.Height));
        // Sampling every fourth pixel both ways gives 320 x 180 = 57,600 samples; a blank picture
        // would yield a single colour.
        var colours = new HashSet<(byte, byte, byte)>();
        for (var y = 0; y < image.Height; y += 4)
        {
            for (var x = 0; x < image.Width; x += 4)
            {
                colours.Add(image[x, y]);
            }
        }

        Assert.True(colours.Count > 200, $"only {colours.Count} colours in the gallery");
    }

    [WindowFact]
    public void The_gallery_loads_every_model_without_a_complaint_and_draws_the_soldiers()
    {
        using var run = new ChildRun();

        var code = run.Run("--scene", GallerySceneBuilder.Name, "--frames", "30", "--trace", "--screenshot", run.PathOf("models.png"));

        Assert.True(code == 0, run.Errors);
        // Complaints about models show up as trace lines with this start, so the check means
        // nothing without --trace.
        Assert.DoesNotContain("log model", run.Output);
        var image = PngImage.Load(run.PathOf("models.png"));
        var olive = 0;
        // Above the horizon, so the green ground does not count.
        for (var y = 250; y < 365; y++)
        {
            for (var x = 480; x < 1250; x++)
            {
                var (r, g, b) = image[x, y];
                // Olive means green above red above blue, with green from 46 to 139 and more than
                // 25 above blue. (80, 90, 50) counts; (90, 90, 50) does not, as green must exceed
                // red.
                if (g > r && r > b && g is > 45 and < 140 && g - b > 25)
                {
                    olive++;
                }
            }
        }

        // Eight soldiers a hand's width apart: their uniforms fill thousands of pixels.
        Assert.True(olive > 4000, $"only {olive} pixels of the soldiers' uniform");
    }

    [WindowFact]
    public void The_warm_up_yard_drawn_between_two_frames_leaves_the_splash_as_it_was()
    {
        using var run = new ChildRun();
        // The expect-log step proves the yard was drawn before the late picture; without it two
        // equal pictures could mean that the warm-up never ran.
        var script = run.Script("""
            frames 2
            screenshot early.png
            wait 2
            expect-log renderer: warm-up yard drawn
            screenshot late.png
            """);

        var code = run.Run("--script", script);

        Assert.True(code == 0, run.Errors + run.Output);
        var early = PngImage.Load(run.PathOf("early.png"));
        var late = PngImage.Load(run.PathOf("late.png"));
        for (var y = 0; y < early.Height; y += 2)
        {
            for (var x = 0; x < early.Width; x += 2)
            {
                Assert.True(early[x, y] == late[x, y], $"the splash changed at ({x}, {y})");
            }
        }
    }

    [WindowFact]
    public void A_far_clip_of_70_hides_the_box_80_away_that_a_far_clip_of_1000_shows()
    {
        using var run = new ChildRun();
        // The scene starts with a far clip of 1000 and the click switches it to 70. The two frames
        // after the click let the change reach the picture.
        var script = run.Script("""
            frames 10
            screenshot wide.png
            click Canvas/Widgets/FarClip
            frames 2
            screenshot near.png
            """);

        var code = run.Run("--scene", GallerySceneBuilder.Name, "--script", script);

        Assert.True(code == 0, run.Errors);
        // The box at 80 lies between both far clips, so it must show in the first picture and
        // leave not one marker pixel in the second.
        Assert.True(MarkerPixels(PngImage.Load(run.PathOf("wide.png"))) > 300, "the far marker is missing with a far clip of 1000");
        Assert.Equal(0, MarkerPixels(PngImage.Load(run.PathOf("near.png"))));
    }

    [WindowFact]
    public void After_a_restart_the_window_draws_the_new_run_with_its_scene_as_built()
    {
        using var run = new ChildRun();
        // The picture before the restart proves that the click took effect; only then does a
        // visible marker afterwards show that the far clip was reset and not merely left alone.
        var script = run.Script("""
            frames 5
            click Canvas/Widgets/FarClip
            frames 2
            screenshot near.png
            restart
            frames 10
            expect "Main Camera" Camera.FarClip = 1000
            screenshot wide.png
            """);

        var code = run.Run("--scene", GallerySceneBuilder.Name, "--script", script, "--trace");

        Assert.True(code == 0, run.Errors);
        // The trace names the scene each time it is loaded: once at the start and once after the
        // restart.
        Assert.Equal(2, run.Output.Split('\n').Count(l => l.Trim() == "scene Gallery"));
        Assert.Equal(0, MarkerPixels(PngImage.Load(run.PathOf("near.png"))));
        Assert.True(MarkerPixels(PngImage.Load(run.PathOf("wide.png"))) > 300, "the new run still draws with the old run's far clip");
    }

    [WindowFact]
    public void Without_an_audio_device_the_window_runs_silent_and_says_so_once()
    {
        using var run = new ChildRun();
        // The default device points to a card number no machine is expected to have. PulseAudio is
        // sent to a missing socket as well, or a machine with sound could still find a device that
        // way.
        run.Environment["ALSA_CONFIG_PATH"] = AlsaConfig(run, "pcm.!default { type hw card 97 }\nctl.!default { type hw card 97 }\n");
        run.Environment["PULSE_SERVER"] = "unix:" + run.PathOf("no-such-socket");

        var code = run.Run("--scene", "Splash", "--frames", "5");

        Assert.Equal(0, code);
        // Comparing the whole list checks both that the line appears once and that nothing else is
        // reported.
        Assert.Equal([SoundBackEnd.NoDeviceLine], run.ErrorLines);
    }

    [WindowFact]
    public void With_alsas_null_device_the_splash_music_goes_through_the_sound_path()
    {
        using var run = new ChildRun();
        // ALSA's null device accepts samples and discards them, so a device opens even on a
        // machine without sound hardware.
        run.Environment["ALSA_CONFIG_PATH"] = AlsaConfig(run, "pcm.!default { type null }\n");

        var code = run.Run("--scene", "Splash", "--frames", "30", "--trace");

        Assert.True(code == 0, run.Errors);
        Assert.Contains("scene Splash", run.Output);
        Assert.DoesNotContain(SoundBackEnd.NoDeviceLine, run.Output + run.Errors);
    }

    // The marker is pure magenta; lit and fogged it stays far from every other colour in the gallery.
    private static int MarkerPixels(PngImage image)
    {
        var count = 0;
        for (var y = 0; y < image.Height; y++)
        {
            for (var x = 0; x < image.Width; x++)
            {
                var (r, g, b) = image[x, y];
                // Red and blue must both be strong and within 60 of each other, with green low:
                // (200, 40, 180) counts, (200, 100, 180) does not.
                if (r > 100 && b > 100 && g < 90 && Math.Abs(r - b) < 60)
                {
                    count++;
                }
            }
        }

        return count;
    }

    /// <summary>
    /// The variable replaces ALSA's standard configuration, so the first line includes that file
    /// again. The given devices must come after it for their "!default" entries to override the
    /// ones it defines.
    /// </summary>
    private static string AlsaConfig(ChildRun run, string devices)
    {
        var path = run.PathOf("asound.conf");
        File.WriteAllText(path, "</usr/share/alsa/alsa.conf>\n" + devices);
        return path;
    }
}
