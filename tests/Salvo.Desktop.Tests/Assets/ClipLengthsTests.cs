/*
 * Checks that ClipLengths works out a clip's seconds from a WAV header, for one file and for a
 * whole folder registered with a world's audio. Wave builds small silent files in memory and Write
 * puts them in a temporary folder, which the constructor creates before each test and Dispose
 * deletes after it. The last test reads a shipped sound instead.
 */
using System.Text;
using Salvo.Desktop.Assets;
using Salvo.Engine;

namespace Salvo.Desktop.Tests.Assets;

public class ClipLengthsTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "salvo-clips-" + Guid.NewGuid().ToString("N"));

    public ClipLengthsTests() => Directory.CreateDirectory(_folder);

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    private string Write(string name, byte[] bytes)
    {
        var path = Path.Combine(_folder, name);
        File.WriteAllBytes(path, bytes);
        return path;
    }

    // A mono 16-bit PCM file; an odd-sized chunk before the samples checks the even padding of chunks.
    private static byte[] Wave(int sampleRate, int samples, bool extraChunk)
    {
        using var stream = new MemoryStream();
        using var writer = new BinaryWriter(stream);
        writer.Write(Encoding.ASCII.GetBytes("RIFF"));
        // The RIFF size stays 0, so the expected lengths hold only for a reader that does not
        // depend on it.
        writer.Write(0);
        writer.Write(Encoding.ASCII.GetBytes("WAVE"));
        writer.Write(Encoding.ASCII.GetBytes("fmt "));
        writer.Write(16);
        writer.Write((short)1);
        writer.Write((short)1);
        writer.Write(sampleRate);
        // Bytes per second: one channel of two bytes per sample.
        writer.Write(sampleRate * 2);
        writer.Write((short)2);
        writer.Write((short)16);
        if (extraChunk)
        {
            writer.Write(Encoding.ASCII.GetBytes("LIST"));
            // Declares 3 bytes but 4 follow. A reader that steps by 3 lands on the pad byte and
            // misses the data chunk.
            writer.Write(3);
            writer.Write(new byte[4]);
        }

        writer.Write(Encoding.ASCII.GetBytes("data"));
        writer.Write(samples * 2);
        writer.Write(new byte[samples * 2]);
        return stream.ToArray();
    }

    /// <summary>
    /// Seconds are samples divided by rate, as in 11025 / 22050 = 0.5.
    /// </summary>
    [Theory]
    [InlineData(22050, 22050, false, 1f)]
    [InlineData(22050, 11025, true, 0.5f)]
    [InlineData(44100, 441, false, 0.01f)]
    public void The_length_comes_from_the_header(int rate, int samples, bool extraChunk, float seconds)
    {
        var path = Write("clip.wav", Wave(rate, samples, extraChunk));

        Assert.Equal(seconds, ClipLengths.ReadSeconds(path)!.Value, 4);
    }

    [Fact]
    public void Every_readable_clip_is_registered_and_a_damaged_one_is_skipped()
    {
        Write("shot.wav", Wave(22050, 4410, extraChunk: false));
        Write("broken.wav", Encoding.ASCII.GetBytes("not a wave file"));
        using var world = new World();

        ClipLengths.RegisterAll(world.Audio, _folder);

        Assert.Equal(0.2f, world.Audio.ClipLength("shot"), 4);
        // The broken file must neither stop the registering nor leave an entry, so its name gives
        // the same answer as an unknown clip.
        Assert.Equal(AudioState.UnknownClipLength, world.Audio.ClipLength("broken"));
    }

    [Fact]
    public void The_shipped_music_is_as_long_as_its_file()
    {
        Assert.Equal(10f, ClipLengths.ReadSeconds(Path.Combine(AssetFolder.Sounds, "menu-music.wav"))!.Value, 2);
    }
}
