using Salvo.Engine;
using Salvo.Engine.Storage;

namespace Salvo.Game.Settings;

/// <summary>The player's settings, read from and written to the preference store at once; a value out of range reads as the nearest allowed one.</summary>
public readonly struct PlayerSettings(PreferenceStore store)
{
    public const float DefaultSensitivity = 0.12f;
    public const float MinimumSensitivity = 0.02f;
    public const float MaximumSensitivity = 0.5f;
    public const float DefaultFieldOfView = 70f;
    public const float MinimumFieldOfView = 55f;
    public const float MaximumFieldOfView = 100f;

    public float MasterVolume
    {
        get => Bounded(SettingsKeys.MasterVolume, 1f, 0f, 1f);
        set => store.SetFloat(SettingsKeys.MasterVolume, Clamp(value, 1f, 0f, 1f));
    }

    public float MusicVolume
    {
        get => Bounded(SettingsKeys.MusicVolume, 1f, 0f, 1f);
        set => store.SetFloat(SettingsKeys.MusicVolume, Clamp(value, 1f, 0f, 1f));
    }

    public float EffectsVolume
    {
        get => Bounded(SettingsKeys.EffectsVolume, 1f, 0f, 1f);
        set => store.SetFloat(SettingsKeys.EffectsVolume, Clamp(value, 1f, 0f, 1f));
    }

    /// <summary>Degrees of turn per unit of mouse movement.</summary>
    public float MouseSensitivity
    {
        get => Bounded(SettingsKeys.MouseSensitivity, DefaultSensitivity, MinimumSensitivity, MaximumSensitivity);
        set => store.SetFloat(SettingsKeys.MouseSensitivity, Clamp(value, DefaultSensitivity, MinimumSensitivity, MaximumSensitivity));
    }

    /// <summary>The view's vertical angle in degrees, unaimed.</summary>
    public float FieldOfView
    {
        get => Bounded(SettingsKeys.FieldOfView, DefaultFieldOfView, MinimumFieldOfView, MaximumFieldOfView);
        set => store.SetFloat(SettingsKeys.FieldOfView, Clamp(value, DefaultFieldOfView, MinimumFieldOfView, MaximumFieldOfView));
    }

    public bool InvertY
    {
        get => Flag(SettingsKeys.InvertY, false);
        set => SetFlag(SettingsKeys.InvertY, value);
    }

    public bool TouchControls
    {
        get => Flag(SettingsKeys.TouchControls, false);
        set => SetFlag(SettingsKeys.TouchControls, value);
    }

    /// <summary>Whether the radio lines of a mission show as text.</summary>
    public bool Subtitles
    {
        get => Flag(SettingsKeys.Subtitles, true);
        set => SetFlag(SettingsKeys.Subtitles, value);
    }

    public bool FullScreen
    {
        get => Flag(SettingsKeys.FullScreen, false);
        set => SetFlag(SettingsKeys.FullScreen, value);
    }

    /// <summary>The share of full loudness a voice plays at: the master volume times the music's or the effects'.</summary>
    public float VolumeOf(bool music) => MasterVolume * (music ? MusicVolume : EffectsVolume);

    /// <summary>The key an action is on; a stored key that is not a key, or is kept for something else, reads as the default.</summary>
    public Key KeyFor(BoundAction action)
    {
        var stored = store.GetInt(SettingsKeys.KeyOf(action), (int)BoundActions.DefaultKey(action));
        return stored > (int)Key.None && stored <= (int)Key.RightAlt && BoundActions.ReservedFor((Key)stored) is null ? (Key)stored : BoundActions.DefaultKey(action);
    }

    internal void SetKey(BoundAction action, Key key) => store.SetInt(SettingsKeys.KeyOf(action), (int)key);

    /// <summary>Puts every action back on its default key.</summary>
    public void ResetKeys()
    {
        foreach (var action in BoundActions.All)
        {
            store.DeleteKey(SettingsKeys.KeyOf(action));
        }
    }

    private float Bounded(string key, float fallback, float low, float high) => Clamp(store.GetFloat(key, fallback), fallback, low, high);

    private static float Clamp(float value, float fallback, float low, float high) => float.IsNaN(value) ? fallback : Math.Clamp(value, low, high);

    private bool Flag(string key, bool fallback) => store.HasKey(key) ? store.GetInt(key, fallback ? 1 : 0) == 1 : fallback;

    private void SetFlag(string key, bool value) => store.SetInt(key, value ? 1 : 0);
}
