namespace Salvo.Engine.Tests.Storage;

/// <summary>Makes save files with many rows and damages one page of their key index, as a failing disk would.</summary>
internal static class DamagedFile
{
    /// <summary>Writes a rollback-journal prefs.db with the given number of int rows, "key-000" = 0 and so on.</summary>
    public static void WriteRows(string file, int rows)
    {
        SqliteFile.Execute(file, SqliteFile.PrefsSchema);
        var values = string.Join(", ", Enumerable.Range(0, rows).Select(i => $"('key-{i:000}', 'int', {i})"));
        SqliteFile.Execute(file, $"INSERT INTO prefs VALUES {values}");
    }

    /// <summary>Overwrites the root page of the key index; the table itself stays readable.</summary>
    public static void DamageIndex(string file)
    {
        long page = (long)SqliteFile.Scalar(file, "SELECT rootpage FROM sqlite_schema WHERE name = 'sqlite_autoindex_prefs_1'")!;
        long pageSize = (long)SqliteFile.Scalar(file, "PRAGMA page_size")!;
        using var stream = new FileStream(file, FileMode.Open, FileAccess.Write);
        stream.Position = (page - 1) * pageSize;
        stream.Write(Enumerable.Repeat((byte)0x55, (int)pageSize).ToArray());
    }
}
