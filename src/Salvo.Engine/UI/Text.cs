namespace Salvo.Engine.UI;

/// <summary>How a text lines up inside its element.</summary>
public enum TextAlignment
{
    Left,
    Centre,
    Right,
}

/// <summary>A line or block of text drawn inside its element, vertically centred.</summary>
public sealed class Text : Component
{
    private string _value = "";
    private int _fontSize = 28;
    private bool _bold;
    private bool _hasNumber;
    private bool _numberIsFloat;
    private int _number;
    private float _floatNumber;
    private string? _numberText;

    /// <summary>The text shown; setting an equal text changes nothing.</summary>
    public string Value
    {
        get => _value;
        set
        {
            if (string.Equals(_value, value, StringComparison.Ordinal))
            {
                return;
            }

            _value = value;
            Revision++;
        }
    }

    /// <summary>Shows a whole number in plain decimal; the text is formatted again only when the number changes.</summary>
    public void SetNumber(int value)
    {
        if (_hasNumber && !_numberIsFloat && _number == value && ReferenceEquals(_value, _numberText))
        {
            return;
        }

        _hasNumber = true;
        _numberIsFloat = false;
        _number = value;
        _numberText = value.ToString(System.Globalization.CultureInfo.InvariantCulture);
        Show(_numberText);
    }

    /// <summary>Shows a float in its default text form (not rounded); formatted again only when the number changes.</summary>
    public void SetNumber(float value)
    {
        if (_hasNumber && _numberIsFloat && _floatNumber.Equals(value) && ReferenceEquals(_value, _numberText))
        {
            return;
        }

        _hasNumber = true;
        _numberIsFloat = true;
        _floatNumber = value;
        _numberText = value.ToString(System.Globalization.CultureInfo.InvariantCulture);
        Show(_numberText);
    }

    // A label that already reads the number keeps reading it, but holds the formatted string from now on,
    // so the next frame's check finds it unchanged instead of formatting again.
    private void Show(string formatted)
    {
        if (string.Equals(_value, formatted, StringComparison.Ordinal))
        {
            _value = formatted;
            return;
        }

        Value = formatted;
    }

    /// <summary>Glyph height in canvas pixels.</summary>
    public int FontSize
    {
        get => _fontSize;
        set
        {
            if (_fontSize != value)
            {
                _fontSize = value;
                Revision++;
            }
        }
    }

    public bool Bold
    {
        get => _bold;
        set
        {
            if (_bold != value)
            {
                _bold = value;
                Revision++;
            }
        }
    }

    public Color Color { get; set; } = Color.White;

    public TextAlignment Alignment { get; set; } = TextAlignment.Centre;

    /// <summary>Whether the text takes the pointer; off by default so that labels let presses through to their button.</summary>
    public bool RaycastTarget { get; set; }

    /// <summary>Counts changes of value, size or weight, so that a renderer lays a text out again only after it changed.</summary>
    public int Revision { get; private set; }
}
