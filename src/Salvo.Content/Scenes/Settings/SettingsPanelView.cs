/*
 * Shows the stored player settings on a two-page panel and changes them from button presses. Step,
 * Flip, Listen and ResetKeys each change the stored settings or Listening, then call Refresh,
 * which reads the settings again, so the panel holds no copy of them. Rebinding a key spans ticks:
 * Listen records the action, Tick looks for a key, and KeyRebinding decides the outcome. Listening
 * is the state that links those steps; changing page, resetting the keys or disabling the panel
 * clears it.
 */
using System.Globalization;
using Salvo.Content.Style;
using Salvo.Engine;
using Salvo.Engine.UI;
using Salvo.Game.Settings;

namespace Salvo.Content.Scenes.Settings;

/// <summary>A setting the panel moves in steps.</summary>
public enum SettingsStep
{
    MasterVolume,
    MusicVolume,
    EffectsVolume,
    Sensitivity,
    FieldOfView,
}

/// <summary>A setting the panel turns on and off.</summary>
public enum SettingsFlag
{
    InvertY,
    TouchControls,
    Subtitles,
    FullScreen,
}

/// <summary>The player settings panel at work: its buttons change the stored settings, its texts show them, and a key button waits for the next key.</summary>
public sealed class SettingsPanelView : Behaviour
{
    public const float VolumeStep = 0.1f;
    public const float SensitivityStep = 0.02f;
    public const float FieldOfViewStep = 5f;

    /// <summary>
    /// Enum.GetValues builds a new array on each call, so one is kept for the scan that Tick
    /// repeats while an action waits.
    /// </summary>
    private static readonly Key[] Keys = Enum.GetValues<Key>();

    public SceneObject? General;
    public SceneObject? KeysPage;
    public SceneObject? GeneralMark;
    public SceneObject? KeysMark;
    public Text? Master;
    public Text? Music;
    public Text? Effects;
    public Text? Sensitivity;
    public Text? FieldOfView;
    public Text? InvertY;
    public Text? Touch;
    public Text? Subtitles;
    public Text? Screen;
    /// <summary>
    /// Paired by index with BoundActions.All: entry i shows the key of action i, so both must keep
    /// the same order.
    /// </summary>
    public Text[] KeyTexts = [];
    public Text? Status;

    /// <summary>The action waiting for its new key, if any.</summary>
    public BoundAction? Listening { get; private set; }

    /// <summary>
    /// Each use makes a new wrapper over World.Prefs; a value written through one is seen by the
    /// next only through the prefs, as when Step writes and Refresh reads.
    /// </summary>
    private PlayerSettings Settings => new(World.Prefs);

    protected override void OnEnable()
    {
        ShowPage(keysPage: false);
        if (Status is not null)
        {
            Status.Value = "";
        }
    }

    /// <summary>
    /// Needs no refresh here, since OnEnable goes through ShowPage, which redraws the texts when
    /// the panel returns.
    /// </summary>
    protected override void OnDisable() => Listening = null;

    public void ShowPage(bool keysPage)
    {
        StopListening();
        General?.SetActive(!keysPage);
        GeneralMark?.SetActive(!keysPage);
        KeysPage?.SetActive(keysPage);
        KeysMark?.SetActive(keysPage);
        Refresh();
    }

    public void Step(SettingsStep step, int direction)
    {
        var settings = Settings;
        switch (step)
        {
            case SettingsStep.MasterVolume:
                settings.MasterVolume = Snap(settings.MasterVolume + (direction * VolumeStep), VolumeStep);
                break;
            case SettingsStep.MusicVolume:
                settings.MusicVolume = Snap(settings.MusicVolume + (direction * VolumeStep), VolumeStep);
                break;
            case SettingsStep.EffectsVolume:
                settings.EffectsVolume = Snap(settings.EffectsVolume + (direction * VolumeStep), VolumeStep);
                break;
            case SettingsStep.Sensitivity:
                settings.MouseSensitivity = Snap(settings.MouseSensitivity + (direction * SensitivityStep), SensitivityStep);
                break;
            case SettingsStep.FieldOfView:
                // Snap pulls a value that is off the grid onto it: from 62, a step up gives 67 / 5
                // = 13.4, rounded to 13, so 65; a step down gives 57 / 5 = 11.4, so 55.
                settings.FieldOfView = Snap(settings.FieldOfView + (direction * FieldOfViewStep), FieldOfViewStep);
                break;
        }

        Refresh();
    }

    public void Flip(SettingsFlag flag)
    {
        var settings = Settings;
        switch (flag)
        {
            case SettingsFlag.InvertY:
                settings.InvertY = !settings.InvertY;
                break;
            case SettingsFlag.TouchControls:
                settings.TouchControls = !settings.TouchControls;

                // The on-screen controls are built with a scene: the next mission has them or not.
                World.Device.IsTouch = settings.TouchControls;
                break;
            case SettingsFlag.Subtitles:
                settings.Subtitles = !settings.Subtitles;
                break;
            case SettingsFlag.FullScreen:
                settings.FullScreen = !settings.FullScreen;
                break;
        }

        Refresh();
    }

    /// <summary>Waits for the next key to put the action on; Escape gives up.</summary>
    public void Listen(BoundAction action)
    {
        // Set before Refresh so that this action's row reads "press a key"; a second call while
        // waiting moves the wait to the new action.
        Listening = action;
        Refresh();
        Say("Press a key for " + BoundActions.Name(action) + " (Escape to cancel)", Palette.Text);
    }

    public void StopListening()
    {
        if (Listening is not null)
        {
            Listening = null;
            Refresh();
        }
    }

    public void ResetKeys()
    {
        StopListening();
        Settings.ResetKeys();
        // StopListening may have redrawn the rows already, but with the old keys; this pass shows
        // the reset ones.
        Refresh();
        Say("Every action is back on its first key", Palette.TextMuted);
    }

    protected override void Tick()
    {
        if (Listening is not { } action)
        {
            return;
        }

        var input = World.Input;
        // The scan follows the enum's value order and ends at the first key found down, so one
        // tick handles at most one key.
        for (var i = 0; i < Keys.Length; i++)
        {
            var key = Keys[i];
            if (key == Key.None || !input.IsKeyDown(key))
            {
                continue;
            }

            // Cleared before either branch refreshes, or the row would go on showing "press a
            // key"; the local action still holds what was waiting. Escape is caught ahead of
            // Rebind, so it cannot be bound from here.
            Listening = null;
            if (key == Key.Escape)
            {
                Refresh();
                Say(BoundActions.Name(action) + " stays on " + KeyNames.Of(Settings.KeyFor(action)), Palette.TextMuted);
                return;
            }

            var outcome = KeyRebinding.Rebind(Settings, action, key);
            Refresh();
            Say(outcome.Message, outcome.Result is RebindResult.Swapped or RebindResult.Refused ? Palette.Danger : Palette.Good);
            return;
        }
    }

    private void Say(string line, Color color)
    {
        if (Status is not null)
        {
            Status.Value = line;
            Status.Color = color;
        }
    }

    /// <summary>Shows every stored value; it runs on a press or a page change, never per frame.</summary>
    private void Refresh()
    {
        var settings = Settings;
        Show(Master, Percent(settings.MasterVolume));
        Show(Music, Percent(settings.MusicVolume));
        Show(Effects, Percent(settings.EffectsVolume));
        // Shown in hundredths, so one step of 0.02 moves the number by 2.
        Show(Sensitivity, MathF.Round(settings.MouseSensitivity * 100f).ToString(CultureInfo.InvariantCulture));
        Show(FieldOfView, MathF.Round(settings.FieldOfView).ToString(CultureInfo.InvariantCulture));
        Show(InvertY, settings.InvertY ? "ON" : "OFF");
        Show(Touch, settings.TouchControls ? "ON" : "OFF");
        Show(Subtitles, settings.Subtitles ? "ON" : "OFF");
        Show(Screen, settings.FullScreen ? "FULL SCREEN" : "WINDOW");
        var actions = BoundActions.All;
        // Stops at the shorter list: spare texts keep what they show, and actions without a text
        // are left out.
        for (var i = 0; i < KeyTexts.Length && i < actions.Count; i++)
        {
            Show(KeyTexts[i], Listening == actions[i] ? "press a key" : KeyNames.Of(settings.KeyFor(actions[i])));
        }
    }

    private static void Show(Text? text, string value)
    {
        if (text is not null && text.Value != value)
        {
            text.Value = value;
        }
    }

    /// <summary>
    /// Rounding hides float noise, so a share of 0.70000005 still reads "70%".
    /// </summary>
    private static string Percent(float share) => MathF.Round(share * 100f).ToString(CultureInfo.InvariantCulture) + "%";

    // Steps land on whole steps, so that ten presses up and ten down come back to where they began.
    private static float Snap(float value, float step) => MathF.Round(value / step) * step;
}
