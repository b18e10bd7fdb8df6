using Raylib_cs;
using Salvo.Engine;

namespace Salvo.Desktop.Rendering;

/// <summary>
/// One small tiling grey texture per surface, made once from raylib's noise images and uploaded with mipmaps (the
/// nearest level, read bilinear: cheaper in software GL than blending two); the shape's colour tints it. The
/// patterns are worked out on a worker while the game starts (they take longer than the whole start) and uploaded
/// one a frame in the first scene's quiet frames; a shape with a surface drawn before that waits for them, so a
/// picture is always the same.
/// </summary>
internal sealed unsafe class SurfaceTextures : IDisposable
{
    private const int Size = 256;

    private static readonly (Surface Surface, float TileMetres, Func<NoiseSource, int, float[]> Pattern)[] Kinds =
    [
        (Surface.Ground, 4f, SurfacePatterns.Ground),
        (Surface.Concrete, 2f, SurfacePatterns.Concrete),
        (Surface.Brick, 1.5f, SurfacePatterns.Brick),
        (Surface.Wood, 1.2f, SurfacePatterns.Wood),
        (Surface.Metal, 2f, SurfacePatterns.Metal),
    ];

    private readonly Texture2D[] _textures = new Texture2D[Enum.GetValues<Surface>().Length];
    private readonly float[] _tileMetres = new float[Enum.GetValues<Surface>().Length];
    private Task<float[][]>? _making;
    private int _next;
    private bool _uploaded;

    /// <summary>Starts making every surface's pattern; a plain shape gets the white texture, which leaves its colour as it is.</summary>
    public SurfaceTextures(Texture2D white)
    {
        Array.Fill(_textures, white);
        Array.Fill(_tileMetres, 1f);
        foreach (var (surface, tileMetres, _) in Kinds)
        {
            _tileMetres[(int)surface] = tileMetres;
        }

        // One worker, in order: the noise is seeded, so the patterns come out the same every run.
        _making = Task.Run(() => Kinds.Select(kind => kind.Pattern(new NoiseSource(Size, (int)kind.Surface), Size)).ToArray());
    }

    public Texture2D this[Surface surface]
    {
        get
        {
            // Drawn before the quiet frames uploaded it: wait for the worker and upload the rest at once.
            while (surface != Surface.Plain && !_uploaded)
            {
                UploadNext(wait: true);
            }

            return _textures[(int)surface];
        }
    }

    /// <summary>Uploads one more surface once the worker has made them (one a frame, in the first scene's quiet frames); true while some are still to come.</summary>
    public bool UploadNext(bool wait = false)
    {
        if (_uploaded || _making is not { } made)
        {
            return false;
        }

        if (!wait && !made.IsCompleted)
        {
            return true; // still being made: ask again next frame
        }

        var patterns = made.GetAwaiter().GetResult();
        var (surface, _, _) = Kinds[_next];
        Make(surface, patterns[_next]);
        _next++;
        if (_next == Kinds.Length)
        {
            _uploaded = true;
            _making = null;
        }

        return true;
    }

    /// <summary>How many metres one copy of the surface's texture covers.</summary>
    public float TileMetres(Surface surface) => _tileMetres[(int)surface];

    public void Dispose()
    {
        for (var i = 0; i < _next; i++)
        {
            Raylib.UnloadTexture(_textures[(int)Kinds[i].Surface]);
        }
    }

    private void Make(Surface surface, float[] greys)
    {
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
    }
}
