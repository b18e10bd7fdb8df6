/*
 * Checks CacheFile through real files in a temporary folder that each test gets for itself and
 * Dispose removes. A cache is addressed by folder, kind and key. Write answers null on success and
 * a message on failure, while Read answers null whenever there is nothing usable, so neither is
 * expected to throw. The tests cover a round trip, damage to the bytes on disk, the pruning of old
 * files per kind, and a folder that cannot be made.
 */
using Salvo.Desktop.Assets;

namespace Salvo.Desktop.Tests.Assets;

public class CacheFileTests : IDisposable
{
    private static readonly byte[] Key = CacheFile.Key([1, 2, 3], "fonts"u8.ToArray());
    /// <summary>
    /// The cast keeps the low eight bits, so the bytes wrap: i = 37 gives 259, stored as 3.
    /// </summary>
    private static readonly byte[] Contents = [.. Enumerable.Range(0, 5000).Select(i => (byte)(i * 7))];

    private readonly string _folder = Path.Combine(Path.GetTempPath(), "salvo-cache-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // A test that never wrote leaves no folder, and Directory.Delete throws on a missing one.
        if (Directory.Exists(_folder))
        {
            Directory.Delete(_folder, recursive: true);
        }
    }

    [Fact]
    public void What_was_written_for_a_key_reads_back_for_that_key_only()
    {
        var folder = Path.Combine(_folder, "made", "on", "demand");
        var file = new CacheFile(folder, "fonts", Key);

        // The nested folder does not exist yet, so this read must cope with a missing directory as
        // well as a missing file.
        Assert.Null(file.Read());
        Assert.Null(file.Write(Contents));

        Assert.Equal(Contents, new CacheFile(folder, "fonts", Key).Read()!.Value.ToArray());
        Assert.Null(new CacheFile(folder, "fonts", CacheFile.Key([1, 2, 4], "fonts"u8.ToArray())).Read());
        Assert.Null(new CacheFile(folder, "sprites", Key).Read());
        Assert.Empty(Directory.GetFiles(folder, "*.tmp"));
    }

    [Theory]
    [InlineData("a byte of the contents changed")]
    [InlineData("the file cut short")]
    [InlineData("the header damaged")]
    [InlineData("an empty file")]
    public void A_damaged_file_reads_as_no_cache(string damage)
    {
        var file = new CacheFile(_folder, "x", Key);
        Assert.Null(file.Write(Contents));
        var bytes = File.ReadAllBytes(file.Path);
        bytes = damage switch
        {
            "a byte of the contents changed" => Flip(bytes, bytes.Length - 100),
            "the file cut short" => bytes[..^1],
            "the header damaged" => Flip(bytes, 3),
            _ => [],
        };
        File.WriteAllBytes(file.Path, bytes);

        Assert.Null(file.Read());

        // Written again, it is whole again.
        Assert.Null(file.Write(Contents));
        Assert.Equal(Contents, file.Read()!.Value.ToArray());
    }

    [Fact]
    public void Only_the_most_recently_used_files_of_a_kind_are_kept()
    {
        // Two more than are kept, so two must go by the end.
        var files = Enumerable.Range(0, CacheFile.Kept + 2).Select(i => new CacheFile(_folder, "fonts", CacheFile.Key([(byte)i]))).ToArray();
        var other = new CacheFile(_folder, "sprites", Key);
        Assert.Null(other.Write(Contents));
        for (var i = 0; i < files.Length; i++)
        {
            Assert.Null(files[i].Write(Contents));
            // Spaces the files a minute apart in the past, file 0 oldest at 100 minutes ago. Only
            // the read below can save it from pruning, so reading has to count as use.
            File.SetLastWriteTimeUtc(files[i].Path, DateTime.UtcNow.AddMinutes(i - 100));

            // The first file is read each time, so it stays however many builds come after it.
            Assert.NotNull(files[0].Read());
        }

        Assert.NotNull(other.Read());
        Assert.NotNull(files[^1].Read());
        Assert.Equal(CacheFile.Kept, Directory.GetFiles(_folder, "fonts-*").Length);
        // With file 0 kept fresh by its reads, file 1 is the oldest and goes.
        Assert.Null(files[1].Read());
    }

    [Fact]
    public void A_folder_that_cannot_be_made_is_told_and_nothing_is_thrown()
    {
        Directory.CreateDirectory(_folder);
        var blocker = Path.Combine(_folder, "a-file");
        File.WriteAllText(blocker, "not a folder");
        var file = new CacheFile(blocker, "x", Key);

        var problem = file.Write(Contents);

        Assert.NotNull(problem);
        Assert.Contains("a-file", problem);
        Assert.Null(file.Read());
    }

    private static byte[] Flip(byte[] bytes, int at)
    {
        // XOR with a nonzero value is sure to change the byte. The caller's array is altered in
        // place.
        bytes[at] ^= 0x5A;
        return bytes;
    }
}
