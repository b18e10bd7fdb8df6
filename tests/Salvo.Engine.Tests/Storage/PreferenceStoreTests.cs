using System.Globalization;
using Salvo.Engine.Storage;

namespace Salvo.Engine.Tests.Storage;

public class PreferenceStoreTests
{
    public enum Reader
    {
        Int,
        Float,
        String,
    }

    [Theory]
    [InlineData("level", Reader.Int, null, 7)]
    [InlineData("volume", Reader.Float, null, 0.25f)]
    [InlineData("name", Reader.String, null, "Ash")]
    [InlineData("absent", Reader.Int, null, 0)]
    [InlineData("absent", Reader.Float, null, 0f)]
    [InlineData("absent", Reader.String, null, "")]
    [InlineData("absent", Reader.Int, -1, -1)]
    [InlineData("absent", Reader.Float, 9.5f, 9.5f)]
    [InlineData("absent", Reader.String, "none", "none")]
    [InlineData("level", Reader.Float, null, 0f)]
    [InlineData("level", Reader.String, "fallback", "fallback")]
    [InlineData("volume", Reader.Int, 3, 3)]
    [InlineData("name", Reader.Int, null, 0)]
    [InlineData("LEVEL", Reader.Int, null, 0)]
    public void Reads_the_stored_value_only_when_the_kind_matches(string key, Reader reader, object? defaultValue, object expected)
    {
        using PreferenceStore store = PreferenceStore.InMemory();
        store.SetInt("level", 7);
        store.SetFloat("volume", 0.25f);
        store.SetString("name", "Ash");

        object actual = reader switch
        {
            Reader.Int => defaultValue is null ? store.GetInt(key) : store.GetInt(key, (int)defaultValue),
            Reader.Float => defaultValue is null ? store.GetFloat(key) : store.GetFloat(key, (float)defaultValue),
            _ => defaultValue is null ? store.GetString(key) : store.GetString(key, (string)defaultValue),
        };

        Assert.Equal(expected, actual);
    }

    [Fact]
    public void A_write_replaces_both_value_and_kind()
    {
        using PreferenceStore store = PreferenceStore.InMemory();
        store.SetInt("key", 5);
        Assert.Equal(PreferenceKind.Int, store.KindOf("key"));
        store.SetString("key", "five");

        Assert.Equal(0, store.GetInt("key"));
        Assert.Equal("five", store.GetString("key"));
        Assert.Equal(PreferenceKind.String, store.KindOf("key"));
        Assert.True(store.HasKey("key"));

        store.DeleteKey("key");

        Assert.False(store.HasKey("key"));
        Assert.Null(store.KindOf("key"));
        Assert.Equal("gone", store.GetString("key", "gone"));
    }

    // Each write is "kind value" (or "delete" / "none") applied to one key; the count is what the second write commits.
    [Theory]
    [InlineData("int 5", "int 5", 0)]
    [InlineData("int 5", "int 6", 1)]
    [InlineData("int 5", "float 5", 1)]
    [InlineData("float 1.5", "float 1.5", 0)]
    [InlineData("float NaN", "float NaN", 0)]
    [InlineData("float 0", "float -0", 1)]
    [InlineData("string a", "string a", 0)]
    [InlineData("string a", "string A", 1)]
    [InlineData("string ", "string ", 0)]
    [InlineData("int 0", "string 0", 1)]
    [InlineData("int 5", "delete", 1)]
    [InlineData("none", "delete", 0)]
    [InlineData("none", "int 0", 1)]
    public void Only_a_real_change_is_committed(string first, string second, int expectedChanges)
    {
        using PreferenceStore store = PreferenceStore.InMemory();
        Apply(store, first);
        store.CommitFrame();
        long before = store.CommittedChanges;

        Apply(store, second);
        store.CommitFrame();

        Assert.Equal(expectedChanges, store.CommittedChanges - before);
    }

    [Fact]
    public void A_frame_sends_each_changed_key_once_with_its_final_state_in_one_commit()
    {
        var backend = new RecordingBackend();
        var loaded = new Dictionary<string, PreferenceValue>(StringComparer.Ordinal)
        {
            ["kept"] = PreferenceValue.Of(1),
            ["removed"] = PreferenceValue.Of("old"),
        };
        using var store = new PreferenceStore(backend, loaded);

        store.SetInt("score", 1);
        store.SetInt("score", 2);
        store.SetFloat("sensitivity", 1.5f);
        store.DeleteKey("removed");
        store.SetString("temporary", "x");
        store.DeleteKey("temporary");
        store.SetInt("kept", 1);
        store.CommitFrame();
        store.CommitFrame();

        RecordingBackend.Batch batch = Assert.Single(backend.Batches);
        Assert.False(batch.DeleteAllFirst);
        Assert.Equal(
            ["removed=deleted", "score=Int:2", "sensitivity=Float:1.5", "temporary=deleted"],
            batch.Changes.Select(Describe).Order(StringComparer.Ordinal));
    }

    [Fact]
    public void Delete_all_is_committed_before_the_writes_that_follow_it_in_the_same_frame()
    {
        var backend = new RecordingBackend();
        using var store = new PreferenceStore(backend, new Dictionary<string, PreferenceValue>(StringComparer.Ordinal));
        store.SetInt("before", 1);
        store.DeleteAll();
        store.SetInt("after", 2);

        store.CommitFrame();

        RecordingBackend.Batch batch = Assert.Single(backend.Batches);
        Assert.True(batch.DeleteAllFirst);
        Assert.Equal(["after=Int:2"], batch.Changes.Select(Describe));
        Assert.False(store.HasKey("before"));
    }

    [Fact]
    public void A_failed_commit_keeps_the_changes_for_the_next_frame()
    {
        var backend = new RecordingBackend { FailuresLeft = 1 };
        using var store = new PreferenceStore(backend, new Dictionary<string, PreferenceValue>(StringComparer.Ordinal));
        store.SetInt("score", 10);

        Assert.Throws<IOException>(store.CommitFrame);
        Assert.Equal(10, store.GetInt("score"));
        store.CommitFrame();

        RecordingBackend.Batch batch = Assert.Single(backend.Batches);
        Assert.Equal(["score=Int:10"], batch.Changes.Select(Describe));
    }

    [Fact]
    public void Dispose_commits_what_is_pending_and_then_closes_the_backend()
    {
        var backend = new RecordingBackend();
        var store = new PreferenceStore(backend, new Dictionary<string, PreferenceValue>(StringComparer.Ordinal));
        store.SetString("name", "Ash");

        store.Dispose();
        store.Dispose();

        Assert.Equal(["name=String:Ash"], Assert.Single(backend.Batches).Changes.Select(Describe));
        Assert.Equal(1, backend.DisposeCount);
        Assert.Throws<ObjectDisposedException>(() => store.SetInt("late", 1));
    }

    private static void Apply(PreferenceStore store, string write)
    {
        string[] parts = write.Split(' ', 2);
        switch (parts[0])
        {
            case "int":
                store.SetInt("k", int.Parse(parts[1], CultureInfo.InvariantCulture));
                break;
            case "float":
                store.SetFloat("k", float.Parse(parts[1], CultureInfo.InvariantCulture));
                break;
            case "string":
                store.SetString("k", parts[1]);
                break;
            case "delete":
                store.DeleteKey("k");
                break;
        }
    }

    private static string Describe(PreferenceChange change) => change.Value is PreferenceValue value
        ? $"{change.Key}={value.Kind}:{value.Kind switch
        {
            PreferenceKind.Int => value.Int.ToString(CultureInfo.InvariantCulture),
            PreferenceKind.Float => value.Float.ToString(CultureInfo.InvariantCulture),
            _ => value.String,
        }}"
        : $"{change.Key}=deleted";

    private sealed class RecordingBackend : IPreferenceBackend
    {
        public sealed record Batch(bool DeleteAllFirst, PreferenceChange[] Changes);

        public List<Batch> Batches { get; } = [];

        public int FailuresLeft { get; set; }

        public int DisposeCount { get; private set; }

        public void Commit(bool deleteAllFirst, IReadOnlyList<PreferenceChange> changes)
        {
            if (FailuresLeft > 0)
            {
                FailuresLeft--;
                throw new IOException("disk full");
            }

            Batches.Add(new Batch(deleteAllFirst, [.. changes]));
        }

        public void Dispose() => DisposeCount++;
    }
}
