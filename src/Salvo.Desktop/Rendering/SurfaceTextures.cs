using Raylib_cs;
using Salvo.Engine;

namespace Salvo.Desktop.Rendering;

/// <summary>One small tiling grey texture per surface, made once from raylib's noise images and uploaded with mipmaps (the nearest level, read bilinear: cheaper in software GL than blending two); the shape's colour tints it.</summary>
internal sealed unsafe class SurfaceTextures : IDisposable
{
    private const int Size = 256;

    private readonly Texture2D[] _textures = new Texture2D[Enum.GetValues<Surface>().Length];
    private readonly float[] _tileMetres = new float[Enum.GetValues<Surface>().Length];

    /// <summary>Makes every surface's texture; a plain shape gets the white texture, which leaves its colour as it is.</summary>
    public SurfaceTextures(Texture2D white)
    {
        _textures[(int)Surface.Plain] = white;
        _tileMetres[(int)Surface.Plain] = 1f;
        Make(Surface.Ground, 4f, SurfacePatterns.Ground);
        Make(Surface.Concrete, 2f, SurfacePatterns.Concrete);
        Make(Surface.Brick, 1.5f, SurfacePatterns.Brick);
        Make(Surface.Wood, 1.2f, SurfacePatterns.Wood);
        Make(Surface.Metal, 2f, SurfacePatterns.Metal);
    }

    public Texture2D this[Surface surface] => _textures[(int)surface];

    /// <summary>How many metres one copy of the surface's texture covers.</summary>
    public float TileMetres(Surface surface) => _tileMetres[(int)surface];

    public void Dispose()
    {
        for (var i = 1; i < _textures.Length; i++)
        {
            Raylib.UnloadTexture(_textures[i]);
        }
    }

    private void Make(Surface surface, float tileMetres, Func<NoiseSource, int, float[]> pattern)
    {
        var greys = pattern(new NoiseSource(Size, (int)surface), Size);
        var image = Raylib.GenImageColor(Size, Size, Raylib_cs.Color.White);
        var pixels = (Raylib_cs.Color*)image.Data;
        for (var i = 0; i < greys.Length; i++)
        {
            var grey = (byte)Math.Clamp(MathF.Round(greys[i] * 255f), 0f, 255f);
            pixels[i] = new Raylib_cs.Color(grey, grey, grey, (byte)255);
        }

        var texture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.GenTextureMipmaps(ref texture);
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(texture, TextureWrap.Repeat);
        _textures[(int)surface] = texture;
        _tileMetres[(int)surface] = tileMetres;
    }
}
