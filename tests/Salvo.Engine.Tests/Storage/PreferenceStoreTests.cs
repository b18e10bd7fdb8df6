/*
 * Checks the store's rules for kinds, defaults, change detection and batching without touching a
 * disk. Simple cases use the in-memory store; the others hand a recording backend to the
 * constructor, with a dictionary standing for what was loaded, and then inspect the batches it
 * received. That backend can be told to fail a number of commits, either as plain write errors or
 * as damage, which drives the retry, last-chance and file-replacement paths. Changes are turned
 * into short strings such as "score=Int:2" so that whole batches can be compared.
 */
using System.Globalization;
using Salvo.Engine.Storage;

namespace Salvo.Engine.Tests.Storage;

public class PreferenceStoreTests
{
    /// <summary>
    /// Selects the getter to call, since a theory can pass only constants.
    /// </summary>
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

        // A null default means calling the overload without one, which checks the getter's own
        // fallback. The casts unbox, so each default in the data must have exactly the getter's
        // type: 3 for Int, 9.5f for Float.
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

        // The int is gone, not hidden: reading it gives the fallback 0, and the key has one kind
        // at a time.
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
        // The first write gets a commit of its own, so the difference taken below counts the
        // second write alone.
        store.CommitFrame();
        long before = store.CommittedChanges;

        Apply(store, second);
        store.CommitFrame();

        // For floats the counts follow the bits: NaN over NaN is no change although NaN != NaN,
        // and -0 over 0 is one although the two compare equal. Deleting an absent key counts 0.
        Assert.Equal(expectedChanges, store.CommittedChanges - before);
    }

    [Fact]
    public void A_frame_sends_each_changed_key_once_with_its_final_state_in_one_commit()
    {
        var backend = new RecordingBackend();
        // These entries stand for rows already in the file, so setting "kept" to 1 again is no
        // change while deleting "removed" is one.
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
        // Set and deleted within one frame, the key still goes out as a deletion; its short-lived
        // value "x" is never sent.
        store.DeleteKey("temporary");
        store.SetInt("kept", 1);
        store.CommitFrame();
        // Nothing is pending any more, so this call must not produce a second batch.
        store.CommitFrame();

        RecordingBackend.Batch batch = Assert.Single(backend.Batches);
        Assert.False(batch.DeleteAllFirst);
        // Sorted before comparing, because the order of keys within a batch is not part of the
        // rule.
        Assert.Equal(
            ["removed=deleted", "score=Int:2", "sensitivity=Float:1.5", "temporary=deleted"],
            batch.Changes.Select(Describe).Order(StringComparer.Ordinal));
    }

    [Fact]
    public void Delete_all_is_committed_before_the_writes_that_follow_it_in_the_same_frame()
    {
        var backend = new RecordingBackend();
        using var store = new PreferenceStore(backend, new Dictionary<string, PreferenceValue>(StringComparer.Ordinal));
        // DeleteAll cancels this pending write. Sent along with the batch, it would be applied
        // after the wipe and bring the key back.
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
    public void Failed_commits_are_logged_once_and_their_changes_wait_for_the_first_commit_that_succeeds()
    {
        var log = new List<string>();
        // Three failures cover the two CommitFrame calls and the Flush below; the fourth attempt
        // succeeds.
        var backend = new RecordingBackend { FailuresLeft = 3 };
        using var store = new PreferenceStore(backend, new Dictionary<string, PreferenceValue>(StringComparer.Ordinal), log.Add);

        store.SetInt("coins", 10);
        store.CommitFrame();
        store.SetInt("coins", 20);
        store.SetString("name", "Ash");
        store.CommitFrame();
        store.Flush();

        // Reads come from memory, so the game sees 20 although nothing has been written yet.
        Assert.Equal(20, store.GetInt("coins"));
        Assert.Empty(backend.Batches);
        string failure = Assert.Single(log);
        Assert.Contains("disk full", failure);
        Assert.Contains("plays on", failure);

        store.CommitFrame();

        // The waiting changes merge by key: the coins go out once with 20, and the 10 of the first
        // failed commit is dropped.
        Assert.Equal(["coins=Int:20", "name=String:Ash"], Assert.Single(backend.Batches).Changes.Select(Describe).Order(StringComparer.Ordinal));
        // Three failures give one line and the recovery gives the second, so a full disk does not
        // fill the log frame after frame.
        Assert.Equal(2, log.Count);
        Assert.Contains("written again", log[1]);
        // All four attempts are listed, failed ones included; a Flush during play is no last
        // chance either.
        Assert.Equal(new[] { false, false, false, false }, backend.LastChances);
    }

    /// <summary>
    /// CommitFrame uses up the first failure. With 1 the commit in Dispose succeeds and nothing is
    /// lost; with 2 it fails as well, and the log must report the loss.
    /// </summary>
    [Theory]
    [InlineData(1, 0)]
    [InlineData(2, 1)]
    public void The_last_commit_at_exit_is_a_last_chance_and_a_change_it_cannot_write_is_named_in_the_log(int failures, int linesAboutLoss)
    {
        var log = new List<string>();
        var backend = new RecordingBackend { FailuresLeft = failures };
        var store = new PreferenceStore(backend, new Dictionary<string, PreferenceValue>(StringComparer.Ordinal), log.Add);
        store.SetInt("coins", 10);
        store.CommitFrame();

        store.Dispose();

        Assert.True(backend.LastChances[^1]);
        Assert.Equal(linesAboutLoss, log.Count(l => l.Contains("could not be written before the end", StringComparison.Ordinal)));
        Assert.Equal(failures == 1 ? 1 : 0, backend.Batches.Count);
        // The backend is closed even when the final commit has failed.
        Assert.Equal(1, backend.DisposeCount);
    }

    [Fact]
    public void Damage_found_while_writing_replaces_the_file_and_writes_every_key_again_in_the_same_frame()
    {
        var log = new List<string>();
        var backend = new RecordingBackend { FailuresLeft = 1, FailAsDamage = true };
        var loaded = new Dictionary<string, PreferenceValue>(StringComparer.Ordinal)
        {
            ["kept"] = PreferenceValue.Of(1),
            ["removed"] = PreferenceValue.Of("old"),
        };
        using var store = new PreferenceStore(backend, loaded, log.Add);
        store.DeleteKey("removed");
        store.SetInt("score", 5);

        store.CommitFrame();

        Assert.Equal(1, backend.Replacements);
        // The first attempt fails as damage, the file is replaced, and the second attempt sends
        // every key. "kept" is included though unchanged, since the new file may lack it, and the
        // deletion goes out again in case old rows were carried over.
        Assert.Equal(["kept=Int:1", "removed=deleted", "score=Int:5"], Assert.Single(backend.Batches).Changes.Select(Describe).Order(StringComparer.Ordinal));
        // The text returned by the replacement is the only line; the failed attempt is not logged
        // as well.
        Assert.Equal(["file replaced"], log);
    }

    [Fact]
    public void Dispose_commits_what_is_pending_and_then_closes_the_backend()
    {
        var backend = new RecordingBackend();
        var store = new PreferenceStore(backend, new Dictionary<string, PreferenceValue>(StringComparer.Ordinal));
        store.SetString("name", "Ash");

        store.Dispose();
        // A second Dispose must neither commit again nor close the backend twice.
        store.Dispose();

        Assert.Equal(["name=String:Ash"], Assert.Single(backend.Batches).Changes.Select(Describe));
        Assert.Equal(1, backend.DisposeCount);
        Assert.Throws<ObjectDisposedException>(() => store.SetInt("late", 1));
    }

    /// <summary>
    /// Performs one textual write on the key "k". Any other word, such as "none", matches no case
    /// and leaves the store untouched.
    /// </summary>
    private static void Apply(PreferenceStore store, string write)
    {
        // Splitting into at most two parts turns "string " into "string" and "", an empty value.
        // "delete" gives a single part, so parts[1] is read only where a value follows.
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

    /// <summary>
    /// A change without a value is a deletion. Numbers use the invariant culture, so 1.5 never
    /// becomes "1,5".
    /// </summary>
    private static string Describe(PreferenceChange change) => change.Value is PreferenceValue value
        ? $"{change.Key}={value.Kind}:{value.Kind switch
        {
            PreferenceKind.Int => value.Int.ToString(CultureInfo.InvariantCulture),
            PreferenceKind.Float => value.Float.ToString(CultureInfo.InvariantCulture),
            _ => value.String,
        }}"
        : $"{change.Key}=deleted";

    /// <summary>
    /// Stands in for the file: keeps each successful commit as a batch and fails on demand.
    /// </summary>
    private sealed class RecordingBackend : IPreferenceBackend
    {
        public sealed record Batch(bool DeleteAllFirst, PreferenceChange[] Changes);

        public List<Batch> Batches { get; } = [];

        public List<bool> LastChances { get; } = [];

        /// <summary>
        /// Counts down by one with each failed commit; at 0 commits succeed.
        /// </summary>
        public int FailuresLeft { get; set; }

        public bool FailAsDamage { get; set; }

        public int Replacements { get; private set; }

        public int DisposeCount { get; private set; }

        public void Commit(bool deleteAllFirst, IReadOnlyList<PreferenceChange> changes, bool lastChance)
        {
            // Recorded before the possible throw, so failed attempts are counted too.
            LastChances.Add(lastChance);
            if (FailuresLeft > 0)
            {
                FailuresLeft--;
                throw new SaveWriteException(FailAsDamage ? "it is damaged" : "disk full", FailAsDamage);
            }

            // The changes are copied, so the record stays as it was even if the caller reuses its
            // list.
            Batches.Add(new Batch(deleteAllFirst, [.. changes]));
        }

        public string ReplaceDamagedFile()
        {
            Replacements++;
            return "file replaced";
        }

        public void Dispose() => DisposeCount++;
    }
}
