using Salvo.Engine;
using Salvo.Engine.UI;
using Salvo.Game.Settings;

namespace Salvo.Content.Scenes.Play;

/// <summary>A radio line's subtitle: shown at the foot of the screen while the line's sound plays, and for a moment at least.</summary>
public sealed class SubtitleLine : Behaviour
{
    /// <summary>The shortest time a subtitle stays, so that a clip that failed to load still reads.</summary>
    public const float MinimumSeconds = 1.5f;

    public Text? Shown;
    public string Line = "";

    private AudioSource? _sound;
    private float _shownFor;
    private bool _showing;

    protected override void OnEnable()
    {
        _sound = SceneObject.Get<AudioSource>();
        _shownFor = 0f;

        // With subtitles off the line is only heard.
        _showing = Shown is not null && new PlayerSettings(World.Prefs).Subtitles;
        if (_showing)
        {
            Shown!.Value = Line;
            Shown.SceneObject.Parent?.SetActive(true);
        }
    }

    protected override void Tick()
    {
        if (!_showing)
        {
            return;
        }

        _shownFor += Time.Delta;
        if (_shownFor < MinimumSeconds || _sound is { IsPlaying: true })
        {
            return;
        }

        _showing = false;

        // A later line may have taken the subtitle over already.
        if (Shown is not null && ReferenceEquals(Shown.Value, Line))
        {
            Shown.SceneObject.Parent?.SetActive(false);
        }
    }
}
