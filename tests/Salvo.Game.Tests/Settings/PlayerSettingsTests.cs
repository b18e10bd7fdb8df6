/*
 * Checks how PlayerSettings reads its values from a store that may be empty or damaged, how
 * volumes combine, and that its keys stay apart from those of the profile. Damaged values are
 * written straight to the store, past the settings object, and then read through a new one. The
 * last test collects the key names by reflection, so a constant added later is covered without a
 * change here.
 */
using System.Reflection;
using Salvo.Engine;
using Salvo.Engine.Storage;
using Salvo.Game.Mission;
using Salvo.Game.Profile;
using Salvo.Game.Settings;

namespace Salvo.Game.Tests.Settings;

public sealed class PlayerSettingsTests : IDisposable
{
    private readonly PreferenceStore _store = PreferenceStore.InMemory();

    public void Dispose() => _store.Dispose();

    /// <summary>
    /// Each use reads through a new object, so nothing remembered by an earlier one can hide what
    /// the store holds.
    /// </summary>
    private PlayerSettings Settings => new(_store);

    [Fact]
    public void A_fresh_store_reads_the_defaults_and_writes_nothing()
    {
        var settings = Settings;

        Assert.Equal((1f, 1f, 1f), (settings.MasterVolume, settings.MusicVolume, settings.EffectsVolume));
        Assert.Equal(PlayerSettings.DefaultSensitivity, settings.MouseSensitivity);
        Assert.Equal(PlayerSettings.DefaultFieldOfView, settings.FieldOfView);
        Assert.Equal((false, false, true, false), (settings.InvertY, settings.TouchControls, settings.Subtitles, settings.FullScreen));
        Assert.All(BoundActions.All, a => Assert.Equal(BoundActions.DefaultKey(a), settings.KeyFor(a)));
        // Reading every default above must not have stored one, shown here by the master volume.
        Assert.False(_store.HasKey(SettingsKeys.MasterVolume));
    }

    // A stored value, as a bad edit of the save file could leave it, and what it reads as.
    [Theory]
    [InlineData(SettingsKeys.MasterVolume, float.NaN, 1f)]
    [InlineData(SettingsKeys.MasterVolume, -3f, 0f)]
    [InlineData(SettingsKeys.EffectsVolume, 7f, 1f)]
    [InlineData(SettingsKeys.MouseSensitivity, float.PositiveInfinity, PlayerSettings.MaximumSensitivity)]
    [InlineData(SettingsKeys.MouseSensitivity, 0f, PlayerSettings.MinimumSensitivity)]
    [InlineData(SettingsKeys.FieldOfView, 10f, PlayerSettings.MinimumFieldOfView)]
    [InlineData(SettingsKeys.FieldOfView, float.NaN, PlayerSettings.DefaultFieldOfView)]
    public void A_stored_number_out_of_range_reads_as_the_nearest_allowed_one(string key, float stored, float read)
    {
        // A number past a limit reads as that limit, infinity included. NaN is neither above nor
        // below anything, so a plain clamp would let it through; it reads as the default, which
        // for the master volume is 1.
        _store.SetFloat(key, stored);

        var settings = Settings;
        var value = key switch
        {
            SettingsKeys.MasterVolume => settings.MasterVolume,
            SettingsKeys.EffectsVolume => settings.EffectsVolume,
            SettingsKeys.MouseSensitivity => settings.MouseSensitivity,
            _ => settings.FieldOfView,
        };
        Assert.Equal(read, value);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-5)]
    [InlineData(9999)]
    [InlineData((int)Key.Escape)]
    [InlineData((int)Key.W)]
    public void A_stored_key_that_is_not_a_key_or_is_kept_for_something_else_reads_as_the_default(int stored)
    {
        // The numbers are either no key at all or, like Escape and W, keys kept for something
        // else.
        _store.SetInt(SettingsKeys.KeyOf(BoundAction.Reload), stored);
        // A text under a key that should hold a number is also answered with the default, here
        // Space for Jump.
        _store.SetString(SettingsKeys.KeyOf(BoundAction.Jump), "Space");

        Assert.Equal(Key.R, Settings.KeyFor(BoundAction.Reload));
        Assert.Equal(Key.Space, Settings.KeyFor(BoundAction.Jump));
    }

    [Fact]
    public void The_volume_of_a_voice_is_the_master_volume_times_its_kind_s()
    {
        var settings = Settings;
        settings.MasterVolume = 0.5f;
        settings.MusicVolume = 0.4f;
        settings.EffectsVolume = 0.8f;

        // 0.5 x 0.4 = 0.2 for music and 0.5 x 0.8 = 0.4 for effects, compared to five decimals
        // because float products are not exact.
        Assert.Equal(0.2f, settings.VolumeOf(music: true), 5);
        Assert.Equal(0.4f, settings.VolumeOf(music: false), 5);
    }

    [Fact]
    public void No_settings_key_is_a_key_of_the_profile()
    {
        // IsLiteral picks the constants. Prefix is left out because it is only the start of a key,
        // and the keys of the actions are added since they are built by a method.
        var settingsKeys = typeof(SettingsKeys).GetFields(BindingFlags.Public | BindingFlags.Static)
            .Where(f => f.IsLiteral && f.Name != nameof(SettingsKeys.Prefix))
            .Select(f => (string)f.GetRawConstantValue()!)
            .Concat(BoundActions.All.Select(SettingsKeys.KeyOf))
            .ToList();
        // Keys that are built from a number are listed for their whole range, and OfType drops the
        // missions without a progress key. The set ignores case, so two keys that differ only in
        // case count as a clash.
        var profileKeys = typeof(ProfileKeys).GetFields(BindingFlags.Public | BindingFlags.Static)
            .Where(f => f.IsLiteral && f.FieldType == typeof(string))
            .Select(f => (string)f.GetRawConstantValue()!)
            .Concat(Enumerable.Range(1, 11).Select(ProfileKeys.CustomizedFlag))
            .Concat(Enumerable.Range(0, MissionCatalogue.Count + 1).Select(m => ProfileKeys.ProgressKey(m)).OfType<string>())
            .ToHashSet(StringComparer.OrdinalIgnoreCase);

        Assert.Equal(settingsKeys.Count, settingsKeys.Distinct(StringComparer.Ordinal).Count());
        Assert.All(settingsKeys, k => Assert.StartsWith(SettingsKeys.Prefix, k, StringComparison.Ordinal));
        Assert.All(settingsKeys, k => Assert.DoesNotContain(k, profileKeys));
        // Holds the other direction: no profile key may begin like a setting, even one that
        // matches no setting today.
        Assert.DoesNotContain(profileKeys, k => k.StartsWith(SettingsKeys.Prefix, StringComparison.OrdinalIgnoreCase));
    }
}
