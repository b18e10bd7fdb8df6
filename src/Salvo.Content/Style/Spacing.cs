namespace Salvo.Content.Style;

/// <summary>Distances and sizes in canvas pixels, all multiples of one 8-pixel step.</summary>
public static class Spacing
{
    /// <summary>The step every distance is a multiple of.</summary>
    public const float Unit = 8f;

    /// <summary>Between elements of a group.</summary>
    public const float Gap = 16f;

    /// <summary>Inside a panel, between its edge and its content.</summary>
    public const float Padding = 24f;

    /// <summary>Between the canvas edge and anything placed against it.</summary>
    public const float Margin = 32f;

    /// <summary>Height of a main button; secondary buttons use <see cref="SmallButtonHeight"/>.</summary>
    public const float ButtonHeight = 64f;

    public const float SmallButtonHeight = 48f;

    /// <summary>Side of a round on-screen control (fire, jump, ...).</summary>
    public const float ControlSize = 96f;

    /// <summary>Side of an item icon in a list or a counter.</summary>
    public const float IconSize = 48f;
}
