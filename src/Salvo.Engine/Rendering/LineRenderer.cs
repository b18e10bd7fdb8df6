using System.Numerics;

namespace Salvo.Engine;

/// <summary>A straight band between two world points (a tracer, a laser), fading out over its lifetime once shown.</summary>
public sealed class LineRenderer : Behaviour
{
    private float _age;

    public Vector3 From { get; set; }

    public Vector3 To { get; set; }

    public Color Color { get; set; } = Color.White;

    /// <summary>Width across in world units.</summary>
    public float Width { get; set; } = 0.03f;

    /// <summary>Seconds from showing to gone; 0 keeps the line until it is hidden.</summary>
    public float Lifetime { get; set; }

    /// <summary>Whether it is drawn now.</summary>
    public bool Visible { get; set; } = true;

    /// <summary>How opaque it is now, from 1 when shown to 0 at the end of its lifetime.</summary>
    public float Opacity => Lifetime <= 0f ? 1f : Math.Clamp(1f - _age / Lifetime, 0f, 1f);

    /// <summary>Shows the line between two points, fully opaque, starting its lifetime again.</summary>
    public void Show(Vector3 from, Vector3 to)
    {
        From = from;
        To = to;
        _age = 0f;
        Visible = true;
    }

    protected override void Tick()
    {
        if (!Visible || Lifetime <= 0f)
        {
            return;
        }

        _age += Time.Delta;
        if (_age >= Lifetime)
        {
            Visible = false;
        }
    }
}
