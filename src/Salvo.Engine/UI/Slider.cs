namespace Salvo.Engine.UI;

/// <summary>A value in a range, set by pressing or dragging along its element from left (Min) to right (Max).</summary>
public sealed class Slider : Component, IPointerReceiver
{
    private float _min;
    private float _max = 1f;
    private float _value;
    private bool _wholeNumbers;
    private Image? _fill;

    public float Min
    {
        get => _min;
        set
        {
            _min = value;
            Set(_value, null);
        }
    }

    public float Max
    {
        get => _max;
        set
        {
            _max = value;
            Set(_value, null);
        }
    }

    /// <summary>Whether the value is rounded to whole numbers.</summary>
    public bool WholeNumbers
    {
        get => _wholeNumbers;
        set
        {
            _wholeNumbers = value;
            Set(_value, null);
        }
    }

    /// <summary>The value, kept between Min and Max; a change runs the value listeners.</summary>
    public float Value
    {
        get => _value;
        set => Set(value, null);
    }

    /// <summary>Where the value lies in the range, from 0 at Min to 1 at Max.</summary>
    public float NormalizedValue => _max == _min ? 0f : (_value - _min) / (_max - _min);

    /// <summary>Whether the pointer can change the value; one that cannot still takes presses and drags.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>An image whose fill amount follows the normalized value (the bar of a gauge), or null.</summary>
    public Image? Fill
    {
        get => _fill;
        set
        {
            _fill = value;
            _fill?.FillAmount = NormalizedValue;
        }
    }

    public ValueChangedEvent OnValueChanged { get; private set; } = new();

    /// <summary>Sets the value (kept in range) without running the value listeners.</summary>
    public void SetValueWithoutNotify(float value)
    {
        _value = Constrain(value);
        _fill?.FillAmount = NormalizedValue;
    }

    int IPointerReceiver.TakenKinds =>
        PointerRouting.Bit(PointerEventKind.PointerDown) | PointerRouting.DragKinds;

    bool IPointerReceiver.Receive(PointerEventKind kind, in PointerEvent e)
    {
        if (!Interactable)
        {
            return false;
        }

        if (kind is PointerEventKind.PointerDown or PointerEventKind.Drag && SceneObject.Get<UiRect>() is { } rect)
        {
            var track = rect.Bounds;
            var t = track.Width > 0f ? Math.Clamp((e.Position.X - track.Left) / track.Width, 0f, 1f) : 0f;
            Set(_min + t * (_max - _min), World);
        }

        return true;
    }

    protected internal override void OnCopied() => OnValueChanged = OnValueChanged.CopyForClone();

    // Changes from the pointer report listener errors through the world; changes by code let them reach the caller.
    private void Set(float value, World? guard)
    {
        var constrained = Constrain(value);
        if (constrained == _value)
        {
            return;
        }

        _value = constrained;
        _fill?.FillAmount = NormalizedValue;
        if (guard is null)
        {
            OnValueChanged.Invoke(_value);
        }
        else
        {
            OnValueChanged.InvokeGuarded(_value, guard);
        }
    }

    private float Constrain(float value)
    {
        var low = MathF.Min(_min, _max);
        var high = MathF.Max(_min, _max);
        if (float.IsNaN(value))
        {
            value = low;
        }

        if (_wholeNumbers)
        {
            value = MathF.Round(value, MidpointRounding.AwayFromZero);
        }

        return Math.Clamp(value, low, high);
    }
}
