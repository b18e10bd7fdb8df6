using System.Numerics;
using Salvo.Engine;
using Salvo.Engine.UI;
using UiText = Salvo.Engine.UI.Text;

namespace Salvo.Game.Levels;

/// <summary>A short tip over the level list, such as why a mission is locked: shown at a place, it fades out and hides itself.</summary>
public sealed class LevelTip : Behaviour
{
    /// <summary>Real seconds the tip stays fully shown.</summary>
    public const float ShownSeconds = 1.5f;

    /// <summary>Real seconds it then takes to fade out.</summary>
    public const float FadeSeconds = 0.5f;

    /// <summary>The tip's background; its colour's opacity fades with the tip.</summary>
    public Image? Background;

    /// <summary>The tip's text.</summary>
    public UiText? Label;

    /// <summary>Where the tip may be placed: its rectangle is kept inside this one.</summary>
    public CanvasRect Area = Ui.CanvasBounds;

    private Color _backgroundColor;
    private Color _labelColor;
    private bool _colorsKept;
    private float _age;

    /// <summary>Shows a text centred on a canvas point (moved inside the area if need be), at full strength, from now.</summary>
    public void Show(string text, Vector2 centre)
    {
        // The colours the builder gave are full strength; the tip starts hidden, so they are kept at its first showing.
        if (!_colorsKept)
        {
            _backgroundColor = Background?.Color ?? Color.White;
            _labelColor = Label?.Color ?? Color.White;
            _colorsKept = true;
        }

        if (Label is not null)
        {
            Label.Value = text;
        }

        if (SceneObject.Get<UiRect>() is { } rect)
        {
            var half = rect.Size / 2f;
            rect.Centre = new Vector2(
                Math.Clamp(centre.X, Area.X + half.X, Math.Max(Area.X + half.X, Area.Right - half.X)),
                Math.Clamp(centre.Y, Area.Y + half.Y, Math.Max(Area.Y + half.Y, Area.Bottom - half.Y)));
        }

        _age = 0f;
        Fade(1f);
        SceneObject.SetActive(true);
    }

    protected override void Tick()
    {
        _age += Time.UnscaledDelta;
        if (_age >= ShownSeconds + FadeSeconds)
        {
            SceneObject.SetActive(false);
            return;
        }

        Fade(_age <= ShownSeconds ? 1f : 1f - (_age - ShownSeconds) / FadeSeconds);
    }

    private void Fade(float strength)
    {
        Background?.Color = _backgroundColor.WithAlpha(_backgroundColor.A / 255f * strength);
        Label?.Color = _labelColor.WithAlpha(_labelColor.A / 255f * strength);
    }
}
