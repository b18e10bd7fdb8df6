using System.Numerics;

namespace Salvo.Engine;

/// <summary>Scene-wide drawing settings: the global fog switch and its look, the ambient light and the sky.</summary>
public sealed class RenderSettings
{
    /// <summary>The global fog switch.</summary>
    public bool Fog { get; set; }

    public Color FogColor { get; set; } = new(150, 160, 170);

    /// <summary>Distance where fog starts, in world units.</summary>
    public float FogStart { get; set; } = 10f;

    /// <summary>Distance where fog hides everything, in world units.</summary>
    public float FogEnd { get; set; } = 70f;

    public Color Ambient { get; set; } = new(90, 95, 105);

    /// <summary>The sky at the horizon (the whole sky when <see cref="SkyTop"/> is unset).</summary>
    public Color Sky { get; set; } = new(120, 160, 200);

    /// <summary>The sky straight overhead, blending down to <see cref="Sky"/> at the horizon (towards the fog colour in fog); unset, the sky is flat.</summary>
    public Color? SkyTop { get; set; }

    /// <summary>The way towards the sun, which lights every shape and model; high behind the left of a camera looking along +Z.</summary>
    public Vector3 SunDirection
    {
        get => _sunDirection;
        set => _sunDirection = value.LengthSquared() > 1e-8f ? Vector3.Normalize(value) : DefaultSunDirection;
    }

    /// <summary>The colour of the sun's soft disc in the sky; clear draws no disc.</summary>
    public Color SunDisc { get; set; } = Color.Clear;

    /// <summary>Where the sun stands unless a scene moves it.</summary>
    public static readonly Vector3 DefaultSunDirection = Vector3.Normalize(new Vector3(-0.45f, 1f, -0.6f));

    private Vector3 _sunDirection = DefaultSunDirection;
}

/// <summary>The current world's render settings.</summary>
public static class Rendering
{
    public static bool Fog
    {
        get => World.Current.Rendering.Fog;
        set => World.Current.Rendering.Fog = value;
    }
}
