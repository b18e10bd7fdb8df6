/*
 * Checks the player record that Preferences reads from and writes to the store of the current
 * world. Each test opens its own World, and both Preferences.Instance and the static Prefs calls
 * then work on that world's store, so the world has to be created first. Instance gives a new
 * record read from the store at each access, and a record already in hand does not follow later
 * changes.
 */
using Salvo.Engine;
using Salvo.Game.Profile;

namespace Salvo.Game.Tests.Profile;

public class PreferencesTests
{
    private static readonly string[] RecordKeys =
        ["level", "levelUnlock", "score", "rateUs", "control", "swordSelected", "sword1Unlock", "sword2Unlock"];

    [Fact]
    public void An_empty_store_reads_as_a_new_player()
    {
        using var world = new World();

        var record = Preferences.Instance;

        Assert.Equal(
            (1, 1, 0, 1, 1, 1, 0, 0),
            (record.Level, record.LevelUnlock, record.Score, record.RateUs, record.Control, record.SwordSelected, record.Sword1Unlock, record.Sword2Unlock));
        // Reading alone must leave no trace: the defaults above come from the record and not from
        // stored values.
        Assert.All(RecordKeys, key => Assert.False(world.Prefs.HasKey(key)));
    }

    [Fact]
    public void The_first_property_write_creates_all_eight_keys_with_defaults_for_the_untouched_ones()
    {
        using var world = new World();

        Preferences.Instance.LevelUnlock = 4;

        Assert.All(RecordKeys, key => Assert.True(world.Prefs.HasKey(key), key));
        Assert.Equal(4, world.Prefs.GetInt("levelUnlock"));
        Assert.Equal(1, world.Prefs.GetInt("level"));
        Assert.Equal(1, world.Prefs.GetInt("rateUs"));
        Assert.Equal(0, world.Prefs.GetInt("sword2Unlock"));
    }

    [Fact]
    public void A_direct_coin_change_survives_a_later_record_write()
    {
        using var world = new World();
        Preferences.Instance.Level = 3;

        // Changes the coins behind the record's back. The record is fetched again afterwards, so
        // it starts from 2500 and its write of the level leaves that number standing.
        Prefs.SetInt("score", 2500);
        var record = Preferences.Instance;
        record.Level = record.Level + 1;

        Assert.Equal(2500, Prefs.GetInt("score"));
        Assert.Equal(4, Prefs.GetInt("level"));
        Assert.Equal(2500, Preferences.Instance.Score);
    }

    [Fact]
    public void Every_access_reads_the_store_afresh()
    {
        using var world = new World();
        var first = Preferences.Instance;

        Prefs.SetInt("level", 9);
        var second = Preferences.Instance;

        Assert.NotSame(first, second);
        Assert.Same(second, Preferences.Latest);
        // The older record still holds the default level, although the store has said 9 since
        // before the second access.
        Assert.Equal(1, first.Level);
        Assert.Equal(9, second.Level);
    }

    [Fact]
    public void Reset_empties_the_whole_store_not_only_the_record()
    {
        using var world = new World();
        Preferences.Instance.Level = 12;
        foreach (var key in new[] { "score", "grenade", "GiveHealth", "Pistol", "M146" })
        {
            Prefs.SetInt(key, 5);
        }

        // Strings and a float join the integers above, and several of these keys are not part of
        // the record, so clearing only its eight keys would fail here.
        Prefs.SetString("LastChestOpen", "638000000000000000");
        Prefs.SetString("Customized1", "true");
        Prefs.SetFloat("FireX", 300f);

        var record = Preferences.Instance;
        record.Reset();

        // The record in hand goes back to its default too, not just the store.
        Assert.Equal(1, record.Level);
        foreach (var key in new[] { "score", "grenade", "GiveHealth", "Pistol", "M146", "LastChestOpen", "Customized1", "FireX", "level" })
        {
            Assert.False(Prefs.HasKey(key), key);
        }
    }
}
