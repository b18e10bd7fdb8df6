using Raylib_cs;
using Salvo.Desktop.Sprites;
using Salvo.Desktop.Text;
using Salvo.Desktop.Window;
using Salvo.Engine;

namespace Salvo.Desktop.Rendering;

/// <summary>Draws one frame of the world into the window: the 3D view, then the UI on the letterboxed canvas.</summary>
internal sealed class FrameRenderer : IDisposable
{
    /// <summary>Logged once the warm-up yard has been drawn.</summary>
    public const string WarmedUpLine = "renderer: warm-up yard drawn";

    private readonly FontSet _fonts;
    private readonly SpriteAtlas _sprites;
    private readonly UiRenderer _ui;

    // Made when a frame first shows the 3D view (its shaders take milliseconds to compile), or by UploadNext.
    private SceneRenderer? _scene;
    private bool _sceneHidden;
    private bool _warmedUp;

    /// <summary>Takes the fonts and sprites prepared while the window opened; each is uploaded when first drawn, or by <see cref="UploadNext"/>.</summary>
    public FrameRenderer(WindowAssets assets)
    {
        _fonts = new FontSet(assets.TakeFonts());
        _sprites = new SpriteAtlas(assets.TakeSprites, assets.Note);
        _ui = new UiRenderer(_fonts, _sprites);
    }

    /// <summary>Models posed and drawn in the last frame (one pose update per distinct pose of a model in view).</summary>
    public (int Posed, int Drawn) ModelCounts => _sceneHidden || _scene is null ? default : _scene.ModelCounts;

    /// <summary>Where the canvas sits in the window now.</summary>
    public static CanvasLayout Layout => CanvasLayout.For(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());

    /// <summary>Draws the frame between BeginDrawing and EndDrawing, leaving everything flushed so the screen can be read back.</summary>
    /// <remarks>
    /// The 3D view is shaped so that the canvas shows it exactly; bars cover what lies beyond. Under a UI that opens
    /// with a plain opaque panel over the whole canvas (a menu's backdrop) nothing of the view would show: the
    /// window is cleared to the panel's colour instead, and the view is neither drawn nor, until needed, made.
    /// </remarks>
    public void Draw(World world)
    {
        var width = Raylib.GetScreenWidth();
        var height = Raylib.GetScreenHeight();
        var layout = CanvasLayout.For(width, height);
        var backdrop = _ui.Collect(world);
        _sceneHidden = backdrop is not null;
        if (backdrop is { } colour)
        {
            Raylib.ClearBackground(colour.ToRaylib());
        }
        else
        {
            Scene.Draw(world, layout, width, height);
        }

        _ui.Draw(world, layout);
        var (first, second) = layout.Bars(width, height);
        Raylib.DrawRectangleRec(first, Raylib_cs.Color.Black);
        Raylib.DrawRectangleRec(second, Raylib_cs.Color.Black);
        Rlgl.DrawRenderBatchActive();
    }

    /// <summary>Uploads one font or sprite atlas not yet drawn with, loads one model not yet drawn, or draws the warm-up yard (a piece a frame during the first scene); false once none is left.</summary>
    public bool UploadNext(World world) =>
        _sprites.UploadNow() || _fonts.UploadNext() || Scene.LoadNextModel(world) || Scene.UploadNextSurface() || WarmUp(world);

    public void Dispose()
    {
        _scene?.Dispose();
        _fonts.Dispose();
        _sprites.Dispose();
    }

    private SceneRenderer Scene => _scene ??= new SceneRenderer();

    // Draws the warm-up yard into the back buffer once, between two frames; the next frame's clear paints over it.
    private bool WarmUp(World world)
    {
        if (_warmedUp)
        {
            return false;
        }

        _warmedUp = true;
        var width = Raylib.GetScreenWidth();
        var height = Raylib.GetScreenHeight();
        using (var yard = WarmUpYard.Build())
        {
            Scene.Draw(yard, CanvasLayout.For(width, height), width, height);
            Rlgl.DrawRenderBatchActive();
            world.MakeCurrent();
        }

        world.Log.Write(WarmedUpLine);
        return true;
    }
}
