namespace Salvo.Content.Style;

/// <summary>Font sizes in canvas pixels that read well on the 1280x720 canvas.</summary>
public static class TypeSizes
{
    /// <summary>Screen titles (bold).</summary>
    public const int Title = 48;

    /// <summary>Panel headings (bold).</summary>
    public const int Heading = 32;

    /// <summary>Button captions (bold).</summary>
    public const int Button = 26;

    /// <summary>Running text and values.</summary>
    public const int Body = 24;

    /// <summary>Hints, captions and small labels; nothing smaller.</summary>
    public const int Caption = 18;
}
