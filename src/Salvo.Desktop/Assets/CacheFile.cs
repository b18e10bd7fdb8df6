namespace Salvo.Desktop.Assets;

/// <summary>
/// A file of work saved between runs (the font and sprite atlases), named after the key of the inputs it was made
/// from, so that builds of the program side by side each keep theirs; the few most recently used of a kind are
/// kept. The file holds its key and a hash of its contents: one cut short or damaged reads as missing, so the
/// caller makes the work again and writes a new one.
/// </summary>
internal sealed class CacheFile
{
    /// <summary>Files of one kind kept in the folder: the one just written and the most recently used others.</summary>
    public const int Kept = 3;

    private const int HashSize = ContentHash.Size;
    private static ReadOnlySpan<byte> Magic => "SALVOCACHE3\n"u8;

    private readonly string _folder;
    private readonly string _kind;
    private readonly byte[] _key;

    public CacheFile(string folder, string kind, byte[] key)
    {
        _folder = folder;
        _kind = kind;
        _key = key;
        Path = System.IO.Path.Combine(folder, $"{kind}-{Convert.ToHexStringLower(key, 0, 8)}.cache");
    }

    public string Path { get; }

    /// <summary>The contents saved for this key, or null when there are none that can be trusted.</summary>
    public ReadOnlyMemory<byte>? Read()
    {
        byte[] file;
        try
        {
            file = File.ReadAllBytes(Path);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            return null;
        }

        var header = Magic.Length + 2 * HashSize;
        if (file.Length < header
            || !file.AsSpan(0, Magic.Length).SequenceEqual(Magic)
            || !file.AsSpan(Magic.Length, HashSize).SequenceEqual(_key))
        {
            return null;
        }

        var contents = file.AsMemory(header);
        Span<byte> hash = stackalloc byte[HashSize];
        ContentHash.Of(contents.Span, hash);
        if (!hash.SequenceEqual(file.AsSpan(Magic.Length + HashSize, HashSize)))
        {
            return null;
        }

        Touch();
        return contents;
    }

    /// <summary>Saves the contents; returns null, or why the file could not be written (the run goes on without it).</summary>
    public string? Write(ReadOnlySpan<byte> contents)
    {
        // Written beside the old file and then renamed over it, so a reader never sees half a file.
        var temporary = Path + "." + Environment.ProcessId + ".tmp";
        try
        {
            Directory.CreateDirectory(_folder);
            using (var stream = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                Span<byte> hash = stackalloc byte[HashSize];
                ContentHash.Of(contents, hash);
                stream.Write(Magic);
                stream.Write(_key);
                stream.Write(hash);
                stream.Write(contents);
            }

            File.Move(temporary, Path, overwrite: true);
            DropOldOnes();
            return null;
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            try
            {
                File.Delete(temporary);
            }
            catch (Exception cleanup) when (cleanup is IOException or UnauthorizedAccessException)
            {
                // The half-written file stays; it is never read, since only the renamed file is.
            }

            return $"cannot save '{Path}': {error.Message}";
        }
    }

    /// <summary>A key made of the bytes that the saved work depends on.</summary>
    public static byte[] Key(params ReadOnlySpan<byte[]> parts)
    {
        using var all = new MemoryStream();
        foreach (var part in parts)
        {
            all.Write(BitConverter.GetBytes(part.Length));
            all.Write(part);
        }

        var key = new byte[HashSize];
        ContentHash.Of(all.GetBuffer().AsSpan(0, (int)all.Length), key);
        return key;
    }

    // A file read is a file used: it is kept before files of older builds.
    private void Touch()
    {
        try
        {
            File.SetLastWriteTimeUtc(Path, DateTime.UtcNow);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            // A cache that cannot be touched is still good to read; it may just be dropped sooner.
        }
    }

    private void DropOldOnes()
    {
        var old = new DirectoryInfo(_folder).EnumerateFiles(_kind + "-*.cache")
            .OrderByDescending(f => f.LastWriteTimeUtc)
            .Skip(Kept);
        foreach (var file in old)
        {
            try
            {
                file.Delete();
            }
            catch (Exception error) when (error is IOException or UnauthorizedAccessException)
            {
                // Another run may be reading or replacing it; it goes next time.
            }
        }
    }
}
