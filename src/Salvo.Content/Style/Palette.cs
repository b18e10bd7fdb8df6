using Salvo.Engine;

namespace Salvo.Content.Style;

/// <summary>The game's colours: dark slate surfaces, one amber accent, white text (docs/style.md shows them).</summary>
public static class Palette
{
    /// <summary>Behind everything: full-screen backdrops.</summary>
    public static readonly Color Backdrop = Color.FromHex("#10151C");

    /// <summary>Panels and cards.</summary>
    public static readonly Color Panel = Color.FromHex("#1C2530");

    /// <summary>Panels on panels: list rows, slots, tracks.</summary>
    public static readonly Color Raised = Color.FromHex("#283443");

    /// <summary>Separators and outlines.</summary>
    public static readonly Color Line = Color.FromHex("#3A475A");

    /// <summary>The one accent: main buttons, fills, the selected item.</summary>
    public static readonly Color Accent = Color.FromHex("#F2A93B");

    /// <summary>Text and icons on the accent.</summary>
    public static readonly Color OnAccent = Color.FromHex("#10151C");

    /// <summary>Secondary buttons.</summary>
    public static readonly Color Secondary = Color.FromHex("#3B4A5E");

    public static readonly Color Text = Color.FromHex("#FFFFFF");

    /// <summary>Labels, hints and captions.</summary>
    public static readonly Color TextMuted = Color.FromHex("#A7B2C0");

    /// <summary>A control that cannot be used now.</summary>
    public static readonly Color Disabled = Color.FromHex("#2C3540");

    public static readonly Color TextDisabled = Color.FromHex("#7F8A97");

    /// <summary>Status only: health, a won mission.</summary>
    public static readonly Color Good = Color.FromHex("#4CBF7A");

    /// <summary>Status only: damage, a lost mission, a warning.</summary>
    public static readonly Color Danger = Color.FromHex("#E5534B");

    /// <summary>Dims the game behind a modal panel.</summary>
    public static readonly Color Shade = Color.FromHex("#000000A6");
}
