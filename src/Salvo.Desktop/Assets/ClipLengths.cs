using System.Buffers.Binary;
using Salvo.Engine;

namespace Salvo.Desktop.Assets;

/// <summary>Tells the engine how long each shipped sound is, from the WAV headers, before any scene plays one.</summary>
internal static class ClipLengths
{
    /// <summary>Registers every clip in the sounds folder; a file that is not a plain PCM WAV is skipped.</summary>
    public static void RegisterAll(AudioState audio, string folder)
    {
        if (!Directory.Exists(folder))
        {
            return;
        }

        foreach (var path in Directory.EnumerateFiles(folder, "*.wav"))
        {
            if (ReadSeconds(path) is { } seconds)
            {
                audio.RegisterClip(Path.GetFileNameWithoutExtension(path), seconds);
            }
        }
    }

    /// <summary>The length of a PCM WAV file in seconds, or null when its header cannot be read.</summary>
    public static float? ReadSeconds(string path)
    {
        try
        {
            using var file = File.OpenRead(path);
            Span<byte> header = stackalloc byte[12];
            if (file.Read(header) != 12 || !header[..4].SequenceEqual("RIFF"u8) || !header[8..12].SequenceEqual("WAVE"u8))
            {
                return null;
            }

            var bytesPerSecond = 0;
            Span<byte> chunk = stackalloc byte[8];
            Span<byte> format = stackalloc byte[16];
            while (file.Read(chunk) == 8)
            {
                var size = BinaryPrimitives.ReadUInt32LittleEndian(chunk[4..]);
                if (chunk[..4].SequenceEqual("fmt "u8))
                {
                    if (size < 16 || file.Read(format) != 16)
                    {
                        return null;
                    }

                    bytesPerSecond = BinaryPrimitives.ReadInt32LittleEndian(format[8..]);
                    file.Seek(size - 16 + (size & 1), SeekOrigin.Current);
                }
                else if (chunk[..4].SequenceEqual("data"u8))
                {
                    return bytesPerSecond > 0 ? (float)size / bytesPerSecond : null;
                }
                else
                {
                    // Chunks are padded to an even length.
                    file.Seek(size + (size & 1), SeekOrigin.Current);
                }
            }

            return null;
        }
        catch (IOException)
        {
            return null;
        }
    }
}
