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

    public Color Sky { get; set; } = new(120, 160, 200);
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
