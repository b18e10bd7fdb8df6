using Microsoft.Data.Sqlite;

namespace Salvo.Engine.Storage;

/// <summary>Copies what can still be read of a file that was moved aside into the fresh save file.</summary>
internal static class SaveFileSalvage
{
    /// <summary>Copies every row with a text key and a known kind, as stored, and returns how many; stops at the first damage.</summary>
    public static int CopyRows(string damagedFile, SqliteConnection fresh, SqliteTransaction transaction)
    {
        using SqliteCommand insert = fresh.CreateCommand();
        insert.Transaction = transaction;
        insert.CommandText = "INSERT OR REPLACE INTO prefs (key, kind, value) VALUES ($key, $kind, $value)";
        SqliteParameter key = insert.Parameters.Add("$key", SqliteType.Text);
        SqliteParameter kind = insert.Parameters.Add("$kind", SqliteType.Text);
        SqliteParameter value = insert.Parameters.AddWithValue("$value", DBNull.Value); // untyped: the value keeps its storage class

        int copied = 0;
        try
        {
            using var source = new SqliteConnection(new SqliteConnectionStringBuilder
            {
                DataSource = damagedFile,
                Mode = SqliteOpenMode.ReadOnly,
                Pooling = false,
            }.ToString());
            source.Open();
            using SqliteCommand select = source.CreateCommand();
            select.CommandText = "SELECT key, kind, value FROM prefs";
            using SqliteDataReader reader = select.ExecuteReader();
            while (reader.Read())
            {
                if (reader.GetValue(0) is string text && SqliteColumns.IsKnownKind(reader.GetValue(1)))
                {
                    key.Value = text;
                    kind.Value = reader.GetValue(1);
                    value.Value = reader.GetValue(2);
                    insert.ExecuteNonQuery();
                    copied++;
                }
            }
        }
        catch (SqliteException)
        {
            // Not a database, no prefs table of ours, or a damaged page part way: the rows read so far are kept.
        }

        return copied;
    }
}
