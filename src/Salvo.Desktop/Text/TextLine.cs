namespace Salvo.Desktop.Text;

/// <summary>One laid-out line: where it starts in the text, how many chars it takes, and its width in pixels.</summary>
internal readonly record struct TextLine(int Start, int Length, float Width);
