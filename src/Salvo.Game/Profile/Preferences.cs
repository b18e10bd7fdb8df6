using Salvo.Engine;

namespace Salvo.Game.Profile;

/// <summary>The profile record: eight integers read and written together, loaded afresh from the store at every access.</summary>
public sealed class Preferences
{
    // Load and save run in this order; it differs from the field order on purpose (it is the save format's).
    private static readonly string[] KeyOrder =
    [
        ProfileKeys.Level, ProfileKeys.LevelUnlock, ProfileKeys.Score, ProfileKeys.RateUs,
        ProfileKeys.Control, ProfileKeys.SwordSelected, ProfileKeys.Sword1Unlock, ProfileKeys.Sword2Unlock,
    ];

    private static Preferences? _instance;

    private int _level = 1;

    // The level the store holds, written back while a launch's chosen mission stands in for it.
    private int _storedLevel = 1;
    private int _levelUnlock = 1;
    private int _score;
    private int _rateUs = 1;
    private int _SwordSelected = 1;
    private int _Sword1Unlock;
    private int _Sword2Unlock;
    private int _control = 1;

    /// <summary>A record read from the store during this access. It is never reused: "score" changes behind its back.</summary>
    public static Preferences Instance
    {
        get
        {
            var record = new Preferences();
            record.Load();
            _instance = record;
            return record;
        }
    }

    /// <summary>The record built by the latest access (kept for inspection; callers use <see cref="Instance"/>).</summary>
    internal static Preferences? Latest => _instance;

    /// <summary>Drops the latest record, as a new program run starts without one.</summary>
    internal static void ForgetLatest() => _instance = null;

    public int Level
    {
        get => _level;
        set
        {
            // Once the game chooses a level, the store speaks again, not the launch.
            World.Current.Device.StartMission = null;
            _storedLevel = value;
            Write(ref _level, value);
        }
    }

    public int LevelUnlock
    {
        get => _levelUnlock;
        set => Write(ref _levelUnlock, value);
    }

    public int Score
    {
        get => _score;
        set => Write(ref _score, value);
    }

    public int RateUs
    {
        get => _rateUs;
        set => Write(ref _rateUs, value);
    }

    public int Control
    {
        get => _control;
        set => Write(ref _control, value);
    }

    public int SwordSelected
    {
        get => _SwordSelected;
        set => Write(ref _SwordSelected, value);
    }

    public int Sword1Unlock
    {
        get => _Sword1Unlock;
        set => Write(ref _Sword1Unlock, value);
    }

    public int Sword2Unlock
    {
        get => _Sword2Unlock;
        set => Write(ref _Sword2Unlock, value);
    }

    /// <summary>Reads the eight keys, each with its default.</summary>
    public void Load()
    {
        _storedLevel = Prefs.GetInt(KeyOrder[0], 1);
        _level = World.Current.Device.StartMission ?? _storedLevel;
        _levelUnlock = Prefs.GetInt(KeyOrder[1], 1);
        _score = Prefs.GetInt(KeyOrder[2], 0);
        _rateUs = Prefs.GetInt(KeyOrder[3], 1);
        _control = Prefs.GetInt(KeyOrder[4], 1);
        _SwordSelected = Prefs.GetInt(KeyOrder[5], 1);
        _Sword1Unlock = Prefs.GetInt(KeyOrder[6], 0);
        _Sword2Unlock = Prefs.GetInt(KeyOrder[7], 0);
    }

    /// <summary>Writes the eight keys, then asks the store to flush.</summary>
    public void Save()
    {
        Prefs.SetInt(KeyOrder[0], _storedLevel);
        Prefs.SetInt(KeyOrder[1], _levelUnlock);
        Prefs.SetInt(KeyOrder[2], _score);
        Prefs.SetInt(KeyOrder[3], _rateUs);
        Prefs.SetInt(KeyOrder[4], _control);
        Prefs.SetInt(KeyOrder[5], _SwordSelected);
        Prefs.SetInt(KeyOrder[6], _Sword1Unlock);
        Prefs.SetInt(KeyOrder[7], _Sword2Unlock);
        Prefs.Flush();
    }

    /// <summary>Empties the whole store (every key of the game, not only the record's), flushes, and reloads the defaults.</summary>
    public void Reset()
    {
        Prefs.DeleteAll();
        Prefs.Flush();
        Load();
    }

    private void Write(ref int field, int value)
    {
        field = value;
        Save();
    }
}
