using System.Buffers.Binary;
using System.Text.Json;
using Salvo.Engine;

namespace Salvo.Desktop.Assets;

/// <summary>Tells the engine which clips each shipped model holds and how long they are, from the glb's JSON part, before any scene plays one.</summary>
internal static class ModelClips
{
    private const uint GlbMagic = 0x46546C67; // "glTF"
    private const uint JsonChunk = 0x4E4F534A; // "JSON"

    /// <summary>Registers every model in the folder; a file that cannot be read is named in one log line and left out.</summary>
    public static void RegisterAll(ModelLibrary models, LogBook log, string folder)
    {
        models.Filled = true;
        if (!Directory.Exists(folder))
        {
            return;
        }

        foreach (var path in Directory.EnumerateFiles(folder, "*.glb").Order(StringComparer.Ordinal))
        {
            var name = Path.GetFileNameWithoutExtension(path);
            if (Read(path, out var problem) is { } clips)
            {
                models.Register(name, clips);
            }
            else if (models.FirstReport(name))
            {
                log.Write($"model {ModelLibrary.FileOf(name)} cannot be read ({problem}): objects showing it draw nothing");
            }
        }
    }

    /// <summary>The clips of a glb file in its order, each as long as the latest key time of its channels; null and a reason when the file is not a readable glb.</summary>
    public static IReadOnlyList<ClipInfo>? Read(string path, out string problem)
    {
        try
        {
            using var file = File.OpenRead(path);
            Span<byte> header = stackalloc byte[20];
            if (file.Read(header) != 20 || BinaryPrimitives.ReadUInt32LittleEndian(header) != GlbMagic)
            {
                problem = "not a glb file";
                return null;
            }

            var jsonLength = BinaryPrimitives.ReadUInt32LittleEndian(header[12..]);
            if (BinaryPrimitives.ReadUInt32LittleEndian(header[16..]) != JsonChunk || jsonLength > file.Length - 20)
            {
                problem = "its first chunk is not JSON";
                return null;
            }

            var json = new byte[jsonLength];
            file.ReadExactly(json);
            using var document = JsonDocument.Parse(json);
            return Clips(document.RootElement, out problem);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException or JsonException or InvalidOperationException or KeyNotFoundException or IndexOutOfRangeException or FormatException)
        {
            problem = error is JsonException ? "its JSON is damaged" : error.Message;
            return null;
        }
    }

    // animations -> channels -> samplers -> input accessors' max: a clip lasts until its last key.
    private static IReadOnlyList<ClipInfo>? Clips(JsonElement root, out string problem)
    {
        problem = "";
        var clips = new List<ClipInfo>();
        if (!root.TryGetProperty("animations", out var animations))
        {
            return clips;
        }

        var accessors = root.GetProperty("accessors");
        var index = 0;
        foreach (var animation in animations.EnumerateArray())
        {
            var name = animation.TryGetProperty("name", out var named) ? named.GetString() ?? "" : "";
            if (name.Length == 0)
            {
                name = "clip" + index;
            }

            var samplers = animation.GetProperty("samplers");
            var length = 0f;
            foreach (var channel in animation.GetProperty("channels").EnumerateArray())
            {
                var sampler = samplers[channel.GetProperty("sampler").GetInt32()];
                var input = accessors[sampler.GetProperty("input").GetInt32()];
                if (!input.TryGetProperty("max", out var max) || max.GetArrayLength() == 0)
                {
                    problem = $"clip '{name}' has key times without a max";
                    return null;
                }

                length = MathF.Max(length, max[0].GetSingle());
            }

            clips.Add(new ClipInfo(name, length, Loops: false));
            index++;
        }

        return clips;
    }
}
