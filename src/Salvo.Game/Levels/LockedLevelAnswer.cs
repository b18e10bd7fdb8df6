using System.Globalization;
using System.Numerics;
using Salvo.Engine;
using Salvo.Engine.UI;

namespace Salvo.Game.Levels;

/// <summary>What a locked level button does when pressed: it shakes and the tip names the mission to finish first.</summary>
/// <remarks>The level list decides which buttons are open; this only answers a click on one it left locked.</remarks>
public sealed class LockedLevelAnswer : Behaviour, IPointerClickHandler
{
    /// <summary>Real seconds a shake lasts.</summary>
    public const float ShakeSeconds = 0.4f;

    /// <summary>Farthest the button moves aside while it shakes, in canvas pixels.</summary>
    public const float ShakeDistance = 6f;

    // Back and forth about five times a shake.
    private const float ShakesPerSecond = 12f;

    /// <summary>The level this button starts (1 to 30).</summary>
    public int Level;

    /// <summary>The level list, whose buttons say which levels are open.</summary>
    public LevelSelection? Screen;

    /// <summary>The tip shown over the list.</summary>
    public LevelTip? Tip;

    /// <summary>How far above the button's centre the tip is shown, in canvas pixels.</summary>
    public float TipRise = 56f;

    private Vector2 _home;
    private float _shaking = -1f;

    private Button? Button => SceneObject.Get<Button>();

    /// <summary>The mission to finish on the way to this one: the highest open level below it.</summary>
    public int MissionToFinish()
    {
        var levels = Screen?.levels ?? [];
        for (var below = Math.Min(Level - 1, levels.Length); below >= 1; below--)
        {
            if (levels[below - 1].Interactable)
            {
                return below;
            }
        }

        return 1;
    }

    public void OnPointerClick(PointerEvent e)
    {
        if (Button is not { Interactable: false } || SceneObject.Get<UiRect>() is not { } rect)
        {
            return;
        }

        if (_shaking < 0f)
        {
            _home = rect.Centre;
        }

        _shaking = 0f;
        Tip?.Show(string.Create(CultureInfo.InvariantCulture, $"Finish mission {MissionToFinish()} first"), _home - new Vector2(0f, TipRise));
    }

    protected override void Tick()
    {
        if (_shaking < 0f || SceneObject.Get<UiRect>() is not { } rect)
        {
            return;
        }

        _shaking += Time.UnscaledDelta;
        if (_shaking >= ShakeSeconds)
        {
            _shaking = -1f;
            rect.Centre = _home;
            return;
        }

        // A sine that dies away, so the button settles back where it was.
        var offset = ShakeDistance * (1f - _shaking / ShakeSeconds) * MathF.Sin(_shaking * ShakesPerSecond * 2f * MathF.PI);
        rect.Centre = _home + new Vector2(offset, 0f);
    }
}
