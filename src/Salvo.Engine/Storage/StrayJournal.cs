using System.Buffers.Binary;

namespace Salvo.Engine.Storage;

/// <summary>
/// Sets aside a write-ahead journal (-wal) that cannot belong to the save file beside it, before SQLite would replay it
/// over that file: a journal with no save file, a journal beside a file that keeps no journal, or one of another page size.
/// </summary>
internal static class StrayJournal
{
    private const int DatabaseHeaderSize = 100;
    private const int JournalHeaderSize = 32;

    /// <summary>Moves a stray journal (and its index) to "name-wal.bad-time"; returns the log line, or null when there was none.</summary>
    public static string? SetAside(string path, DateTime now)
    {
        string journal = path + "-wal";
        if (!File.Exists(journal) || new FileInfo(journal).Length == 0 || Problem(path, journal) is not { } reason)
        {
            return null;
        }

        string target = BadSaveFile.AsideName(journal, now);
        File.Move(journal, target);
        if (File.Exists(path + "-shm"))
        {
            File.Move(path + "-shm", BadSaveFile.AsideName(path + "-shm", now));
        }

        return $"The journal {Path.GetFileName(journal)} does not belong to {Path.GetFileName(path)} ({reason}); it was set aside as {Path.GetFileName(target)} and not replayed.";
    }

    // Why the journal is not the save file's own, or null when nothing says so. SQLite itself checks the journal's own
    // checksums, but not that it was written for this file.
    private static string? Problem(string path, string journal)
    {
        if (!File.Exists(path) || new FileInfo(path).Length == 0)
        {
            return "there is no save file for it";
        }

        byte[] database = ReadStart(path, DatabaseHeaderSize);
        if (database.Length < DatabaseHeaderSize || !database.AsSpan(0, 16).SequenceEqual("SQLite format 3\0"u8))
        {
            return null; // not a database at all: the open moves both aside as a damaged file
        }

        // Bytes 18 and 19 are 2 in a file that keeps a write-ahead journal, 1 in one that never did.
        if (database[18] != 2 || database[19] != 2)
        {
            return "the save file keeps no such journal";
        }

        byte[] header = ReadStart(journal, JournalHeaderSize);
        if (header.Length < JournalHeaderSize)
        {
            return null; // too short to replay: SQLite ignores it
        }

        uint magic = BinaryPrimitives.ReadUInt32BigEndian(header);
        if (magic is not (0x377f0682 or 0x377f0683))
        {
            return null; // not a journal SQLite would replay
        }

        int pageSizeField = BinaryPrimitives.ReadUInt16BigEndian(database.AsSpan(16));
        int databasePageSize = pageSizeField == 1 ? 65536 : pageSizeField; // 1 stands for 65536, which 16 bits cannot hold
        uint journalPageSize = BinaryPrimitives.ReadUInt32BigEndian(header.AsSpan(8));
        return journalPageSize != databasePageSize ? "its pages are another size" : null;
    }

    private static byte[] ReadStart(string path, int count)
    {
        using var file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        byte[] bytes = new byte[count];
        int read = file.ReadAtLeast(bytes, count, throwOnEndOfStream: false);
        return read == count ? bytes : bytes[..read];
    }
}
