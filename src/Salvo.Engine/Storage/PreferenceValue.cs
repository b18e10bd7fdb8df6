namespace Salvo.Engine.Storage;

/// <summary>One stored preference: its kind and its value.</summary>
internal readonly struct PreferenceValue
{
    // Ints and floats share one field; a float keeps its exact bit pattern, so -0 and NaN survive.
    private readonly int _bits;
    private readonly string? _text;

    private PreferenceValue(PreferenceKind kind, int bits, string? text)
    {
        Kind = kind;
        _bits = bits;
        _text = text;
    }

    public PreferenceKind Kind { get; }

    public int Int => _bits;

    public float Float => BitConverter.Int32BitsToSingle(_bits);

    public string String => _text ?? "";

    public static PreferenceValue Of(int value) => new(PreferenceKind.Int, value, null);

    public static PreferenceValue Of(float value) => new(PreferenceKind.Float, BitConverter.SingleToInt32Bits(value), null);

    public static PreferenceValue Of(string value) => new(PreferenceKind.String, 0, value);

    /// <summary>Same kind and same value; floats compare by bits.</summary>
    public bool SameAs(PreferenceValue other) =>
        Kind == other.Kind && _bits == other._bits && string.Equals(_text, other._text, StringComparison.Ordinal);
}
