/*
 * Checks how ModelClips reads animation names and lengths from glb files, and how it registers a
 * folder of them with a world's models. Glb wraps a JSON text in the smallest container the tests
 * need and writes it to a temporary folder that lives for one test. Read answers null and a reason
 * when a file is refused, but an empty list when a sound file has no animations. RegisterAll turns
 * such a reason into a log line and goes on with the other models.
 */
using System.Text;
using Salvo.Desktop.Assets;
using Salvo.Engine;

namespace Salvo.Desktop.Tests.Assets;

public class ModelClipsTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "salvo-models-" + Guid.NewGuid().ToString("N"));

    public ModelClipsTests() => Directory.CreateDirectory(_folder);

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    // A glb holding only its JSON chunk, padded to four bytes as the format wants.
    private string Glb(string name, string json)
    {
        var text = Encoding.UTF8.GetBytes(json);
        // Rounds up to a multiple of four: 61 bytes become 64, and 64 stay 64.
        var padded = (text.Length + 3) / 4 * 4;
        using var stream = new MemoryStream();
        using var writer = new BinaryWriter(stream);
        writer.Write(Encoding.ASCII.GetBytes("glTF"));
        writer.Write(2);
        // The total counts the 12-byte file header, the 8-byte chunk header and the padded JSON.
        writer.Write(12 + 8 + padded);
        writer.Write(padded);
        writer.Write(Encoding.ASCII.GetBytes("JSON"));
        writer.Write(text);
        // Spaces are padding that a JSON parser skips, whereas zero bytes would not be valid JSON.
        writer.Write(Enumerable.Repeat((byte)' ', padded - text.Length).ToArray());
        var path = Path.Combine(_folder, name + ".glb");
        File.WriteAllBytes(path, stream.ToArray());
        return path;
    }

    /// <summary>
    /// A channel names a sampler, whose input names the accessor holding the key times. Walk
    /// reaches accessors 0 and 1, so it lasts the larger of 0.5 and 1.25. Fire reaches accessor 2
    /// and lasts 0.75.
    /// </summary>
    private const string TwoClips = """
        {"accessors": [{"max": [0.5]}, {"max": [1.25]}, {"max": [0.75]}],
         "animations": [
           {"name": "Walk", "samplers": [{"input": 0}, {"input": 1}], "channels": [{"sampler": 0}, {"sampler": 1}]},
           {"name": "Fire", "samplers": [{"input": 2}], "channels": [{"sampler": 0}]}]}
        """;

    [Fact]
    public void Each_clip_lasts_until_the_latest_key_of_its_channels()
    {
        var clips = ModelClips.Read(Glb("soldier", TwoClips), out _);

        Assert.Equal([new ClipInfo("Walk", 1.25f, Loops: false), new ClipInfo("Fire", 0.75f, Loops: false)], clips);
    }

    /// <summary>
    /// The first text is valid JSON whose accessor has only a min, and the second breaks off in the
    /// middle of an object.
    /// </summary>
    [Theory]
    [InlineData("{\"accessors\": [{\"min\": [0]}], \"animations\": [{\"name\": \"Idle\", \"samplers\": [{\"input\": 0}], \"channels\": [{\"sampler\": 0}]}]}", "clip 'Idle' has key times without a max")]
    [InlineData("{\"animations\": [{\"name\": ", "its JSON is damaged")]
    public void A_glb_whose_clips_cannot_be_read_says_why(string json, string problem)
    {
        Assert.Null(ModelClips.Read(Glb("bad", json), out var reason));
        Assert.Equal(problem, reason);
    }

    [Fact]
    public void A_model_without_clips_has_none_and_a_file_that_is_no_glb_is_refused()
    {
        Assert.Empty(ModelClips.Read(Glb("crate", "{\"asset\": {\"version\": \"2.0\"}}"), out _)!);
        var path = Path.Combine(_folder, "text.glb");
        File.WriteAllText(path, "hello, this is no model at all");
        Assert.Null(ModelClips.Read(path, out var problem));
        Assert.Equal("not a glb file", problem);
    }

    [Fact]
    public void Registering_a_folder_keeps_the_good_models_and_names_a_bad_one_in_one_line()
    {
        Glb("soldier", TwoClips);
        File.WriteAllText(Path.Combine(_folder, "broken.glb"), "garbage");
        using var world = new World();

        ModelClips.RegisterAll(world.Models, world.Log, _folder);

        Assert.Equal(1.25f, world.Models.Find("soldier", "Walk")!.Length);
        Assert.False(world.Models.Contains("broken"));
        // The line names the model under assets/models although the file lies in the temporary
        // folder. Comparing the whole list also proves that the good model logged nothing.
        Assert.Equal(["model assets/models/broken.glb cannot be read (not a glb file): objects showing it draw nothing"], world.Log.Lines);
    }

    [Fact]
    public void The_shipped_soldier_holds_the_eight_clips_an_enemy_plays()
    {
        var clips = ModelClips.Read(AssetFolder.Model("soldier"), out var problem);

        Assert.True(clips is not null, problem);
        // Sorted first, so the order of the clips in the file does not matter.
        Assert.Equal(["Aim", "Die", "Fire", "Hit", "Idle", "Reload", "Run", "Walk"], clips.Select(c => c.Name).Order());
        Assert.All(clips, clip => Assert.InRange(clip.Length, 0.1f, 3f));
    }
}
