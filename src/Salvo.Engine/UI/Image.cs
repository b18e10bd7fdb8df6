namespace Salvo.Engine.UI;

/// <summary>The edge a partly filled image fills from.</summary>
public enum FillOrigin
{
    Left,
    Right,
    Top,
    Bottom,
}

/// <summary>A coloured rectangle or a tinted sprite filling its element, possibly only in part (a bar).</summary>
public sealed class Image : Component
{
    private float _fillAmount = 1f;

    /// <summary>The colour, or the tint of the sprite.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>The name of the sprite to draw; empty for a plain colour.</summary>
    public string Sprite { get; set; } = "";

    /// <summary>The share of the rectangle that is drawn, from 0 to 1 (kept in that range).</summary>
    public float FillAmount
    {
        get => _fillAmount;
        set => _fillAmount = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>The edge the fill grows from.</summary>
    public FillOrigin FillOrigin { get; set; } = FillOrigin.Left;

    /// <summary>Turn of the drawn image about its centre, in degrees clockwise on the screen (a map arrow, a marker).</summary>
    public float Rotation { get; set; }

    /// <summary>Whether the image takes the pointer (and hides what lies under it from the pointer).</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>The part of the element's rectangle that is drawn, given the fill amount and origin.</summary>
    public CanvasRect FilledBounds
    {
        get
        {
            var all = SceneObject.Require<UiRect>().Bounds;
            var width = all.Width * _fillAmount;
            var height = all.Height * _fillAmount;
            return FillOrigin switch
            {
                FillOrigin.Left => all with { Width = width },
                FillOrigin.Right => all with { X = all.Right - width, Width = width },
                FillOrigin.Top => all with { Height = height },
                _ => all with { Y = all.Bottom - height, Height = height },
            };
        }
    }
}
