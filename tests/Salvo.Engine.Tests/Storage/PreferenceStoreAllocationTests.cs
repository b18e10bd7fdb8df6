/*
 * Holds the preference store to zero heap allocations, both when a frame is committed and when
 * values are read. Each test fills a store in a temporary folder, does the work before measuring
 * so that one-time costs fall outside, then repeats it inside the measured delegate. A fixed mix
 * of reads, summed up, also proves that the answers stay the same.
 */
using Salvo.Engine.Storage;
using Salvo.TestSupport;

namespace Salvo.Engine.Tests.Storage;

public class PreferenceStoreAllocationTests
{
    private const int Rounds = 10_000;

    [Fact]
    public void An_idle_frame_commit_allocates_nothing()
    {
        using var folder = new TempFolder();
        using PreferenceStore store = OpenWithData(folder);
        // A real change followed by a commit leaves nothing pending, so the later commits,
        // measured ones included, take the idle path.
        store.SetInt("changed", 2);
        store.CommitFrame();
        for (int i = 0; i < 100; i++)
        {
            store.CommitFrame();
        }

        long allocated = Allocations.During(() =>
        {
            for (int i = 0; i < Rounds; i++)
            {
                store.CommitFrame();
            }
        });

        Assert.Equal(0, allocated);
    }

    [Fact]
    public void A_frame_that_writes_preferences_of_every_kind_allocates_nothing_once_warm()
    {
        using var folder = new TempFolder();
        using PreferenceStore store = OpenWithData(folder);
        // Built out here so that the array is not charged to the frames; consecutive frames pick
        // different names, so the string really changes.
        string[] names = ["Ash", "Zoë 🎯", ""];
        void Frame(int i)
        {
            store.SetInt("level", i);
            store.SetFloat("volume", i * 0.5f);
            store.SetString("name", names[i % names.Length]);
            store.DeleteKey("gone");
            store.CommitFrame();
        }

        for (int i = 0; i < 100; i++)
        {
            Frame(i);
        }

        long allocated = Allocations.During(() =>
        {
            for (int i = 0; i < 1_000; i++)
            {
                Frame(i);
            }
        });

        Assert.Equal(0, allocated);
        Assert.Equal(999, store.GetInt("level"));
    }

    [Fact]
    public void Reads_allocate_nothing_whether_the_key_is_present_absent_or_of_another_kind()
    {
        using var folder = new TempFolder();
        using PreferenceStore store = OpenWithData(folder);
        long checksum = ReadAll(store);

        long allocated = Allocations.During(() =>
        {
            for (int i = 0; i < Rounds; i++)
            {
                checksum += ReadAll(store);
            }
        });

        Assert.Equal(0, allocated);
        // One ReadAll ran before the measurement, hence Rounds + 1.
        Assert.Equal((Rounds + 1) * ReadAll(store), checksum);
    }

    private static PreferenceStore OpenWithData(TempFolder folder)
    {
        PreferenceStore store = PreferenceStore.Open(folder.Path, _ => { });
        store.SetInt("level", 7);
        store.SetFloat("volume", 0.5f);
        store.SetString("name", "Ash");
        store.CommitFrame();
        return store;
    }

    /// <summary>
    /// Defaults differ from the stored values, so a wrong answer shifts the sum: 7 + 0 (0.5
    /// truncated) + 3 + 1 + 3 + 8 + 1 + 0 + 1 = 24, plus the number behind the Float kind.
    /// </summary>
    private static long ReadAll(PreferenceStore store) =>
        store.GetInt("level")
        + (long)store.GetFloat("volume", 2f)
        + store.GetString("name").Length
        + store.GetInt("absent", 1)
        + (long)store.GetFloat("name", 3f)
        + store.GetString("level", "fallback").Length
        + (store.HasKey("level") ? 1 : 0)
        + (store.HasKey("absent") ? 1 : 0)
        + (int)(store.KindOf("volume") ?? PreferenceKind.String)
        + (store.KindOf("absent") is null ? 1 : 0);
}
