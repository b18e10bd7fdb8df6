namespace Salvo.Engine;

/// <summary>Fits text that came from a file or a player into a one-line message.</summary>
public static class MessageText
{
    /// <summary>The most characters of a quoted input that a message shows.</summary>
    public const int QuoteLimit = 80;

    /// <summary>The text as it is, or its first characters and an ellipsis when it is longer than the limit.</summary>
    public static string Cut(string text, int limit = QuoteLimit) =>
        text.Length <= limit ? text : string.Concat(text.AsSpan(0, limit), "…");
}
