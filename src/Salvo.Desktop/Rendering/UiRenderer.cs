using System.Numerics;
using Raylib_cs;
using Salvo.Content.Style;
using Salvo.Desktop.Sprites;
using Salvo.Desktop.Text;
using Salvo.Engine;
using Salvo.Engine.UI;
using Image = Salvo.Engine.UI.Image;

namespace Salvo.Desktop.Rendering;

/// <summary>Draws the shown UI over the 3D view: canvases by sort order, each element's image, slider and text in hierarchy order.</summary>
internal sealed unsafe class UiRenderer
{
    /// <summary>Frames a text may go undrawn before its laid-out block is dropped.</summary>
    private const int BlockLifetime = 120;

    private readonly FontSet _fonts;
    private readonly SpriteAtlas _sprites;
    private readonly List<UiRect> _elements = [];
    private readonly Dictionary<Salvo.Engine.UI.Text, TextBlock> _blocks = [];
    private readonly List<Salvo.Engine.UI.Text> _gone = [];
    private readonly HashSet<string> _unknownSprites = new(StringComparer.Ordinal);
    private readonly HashSet<int> _missingGlyphs = [];
    private readonly Func<int, float> _advance;
    private long _frame;

    // The font that the advance function measures with while a block is laid out.
    private Font _measureFont;
    private bool _measureBold;
    private float _measureSize;

    public UiRenderer(FontSet fonts, SpriteAtlas sprites)
    {
        _fonts = fonts;
        _sprites = sprites;
        _advance = codepoint => _fonts.Advance(_measureFont, _measureBold, codepoint, _measureSize);
    }

    public void Draw(World world, CanvasLayout layout)
    {
        _frame++;
        world.Ui.CollectDrawList(_elements);
        for (var i = 0; i < _elements.Count; i++)
        {
            DrawElement(world, _elements[i], layout);
        }

        if (_frame % BlockLifetime == 0)
        {
            DropUnusedBlocks();
        }
    }

    private void DrawElement(World world, UiRect rect, CanvasLayout layout)
    {
        Image? image = null;
        Salvo.Engine.UI.Text? text = null;
        Button? button = null;
        Slider? slider = null;
        var components = rect.SceneObject.Components;
        for (var i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case Image found:
                    image = found;
                    break;
                case Salvo.Engine.UI.Text found:
                    text = found;
                    break;
                case Button found:
                    button = found;
                    break;
                case Slider found:
                    slider = found;
                    break;
            }
        }

        var opacity = ContentOpacity(rect.SceneObject, button);
        if (image is not null)
        {
            DrawImage(world, image, button, layout, opacity);
        }

        if (slider is not null)
        {
            DrawSlider(slider, rect, image is not null, layout);
        }

        if (text is not null && text.Value.Length > 0)
        {
            DrawText(world, text, rect, layout, opacity);
        }
    }

    private void DrawImage(World world, Image image, Button? button, CanvasLayout layout, float opacity)
    {
        var color = image.Color;
        var bounds = image.FilledBounds;
        if (button is not null)
        {
            var state = button.State;
            color = ButtonLook.Tint(color, state);
            var scale = ButtonLook.Scale(state);
            bounds = CanvasRect.FromCentre(bounds.Centre, bounds.Size * scale);
        }

        if (bounds.Width <= 0f || bounds.Height <= 0f || color.A == 0)
        {
            return;
        }

        var tint = color.WithAlpha(color.A / 255f * opacity).ToRaylib();
        var dest = layout.ToScreen(bounds);
        if (image.Sprite.Length > 0)
        {
            if (_sprites.TryGet(image.Sprite, out var source))
            {
                Raylib.DrawTexturePro(_sprites.Texture, FilledPart(image, source), dest, Vector2.Zero, 0f, tint);
                return;
            }

            if (_unknownSprites.Add(image.Sprite))
            {
                world.Log.Write($"sprite '{image.Sprite}' is not one the renderer draws (see docs/style.md); drawing its colour instead");
            }
        }

        if (button is not null)
        {
            var radius = ButtonLook.CornerRadius * layout.Scale;
            var roundness = Math.Min(1f, 2f * radius / MathF.Max(1f, MathF.Min(dest.Width, dest.Height)));
            Raylib.DrawRectangleRounded(dest, roundness, 8, tint);
        }
        else
        {
            Raylib.DrawRectangleRec(dest, tint);
        }
    }

    private static Rectangle FilledPart(Image image, Rectangle source)
    {
        var f = image.FillAmount;
        return image.FillOrigin switch
        {
            _ when f >= 1f => source,
            FillOrigin.Left => SpriteAtlas.Part(source, 0f, 0f, f, 1f),
            FillOrigin.Right => SpriteAtlas.Part(source, 1f - f, 0f, 1f, 1f),
            FillOrigin.Top => SpriteAtlas.Part(source, 0f, 0f, 1f, f),
            _ => SpriteAtlas.Part(source, 0f, 1f - f, 1f, 1f),
        };
    }

    // A slider without an image of its own gets the standard track and fill; every slider gets a handle.
    private static void DrawSlider(Slider slider, UiRect rect, bool hasImage, CanvasLayout layout)
    {
        var track = layout.ToScreen(rect.Bounds);
        var value = slider.NormalizedValue;
        if (!hasImage)
        {
            var thin = new Rectangle(track.X, track.Y + track.Height * 0.3f, track.Width, track.Height * 0.4f);
            Raylib.DrawRectangleRounded(thin, 1f, 8, Palette.Raised.ToRaylib());
            if (slider.Fill is null && value > 0f)
            {
                Raylib.DrawRectangleRounded(thin with { Width = thin.Width * value }, 1f, 8, (slider.Interactable ? Palette.Accent : Palette.Disabled).ToRaylib());
            }
        }

        var centre = new Vector2(track.X + track.Width * value, track.Y + track.Height / 2f);
        var radius = MathF.Max(track.Height * 0.5f, 8f * layout.Scale);
        Raylib.DrawCircleV(centre, radius, (slider.Interactable ? Palette.Text : Palette.TextDisabled).ToRaylib());
        Raylib.DrawCircleV(centre, radius * 0.45f, (slider.Interactable ? Palette.Accent : Palette.Disabled).ToRaylib());
    }

    private void DrawText(World world, Salvo.Engine.UI.Text text, UiRect rect, CanvasLayout layout, float opacity)
    {
        var pixelSize = MathF.Max(1f, MathF.Round(text.FontSize * layout.Scale));
        var (font, slot) = _fonts.Pick(text.Bold, pixelSize);
        var area = layout.ToScreen(rect.Bounds);
        if (!_blocks.TryGetValue(text, out var block))
        {
            block = new TextBlock();
            _blocks[text] = block;
        }

        if (block.IsStale(text.Revision, slot, pixelSize, area.Width))
        {
            _measureFont = font;
            _measureBold = text.Bold;
            _measureSize = pixelSize;
            block.Rebuild(text.Value, text.Revision, slot, pixelSize, area.Width, _advance);
            if (_fonts.FirstMissing(text.Value) is { } missing && _missingGlyphs.Add(missing.Value))
            {
                world.Log.Write($"the font has no '{missing}' (U+{missing.Value:X4}) for '{text.SceneObject.Path}'; run tools/assets/cut-fonts.py");
            }
        }

        block.LastDrawn = _frame;
        var color = text.Color.WithAlpha(text.Color.A / 255f * opacity).ToRaylib();
        var lineHeight = pixelSize * 1.2f;
        var top = area.Y + (area.Height - lineHeight * block.LineCount) / 2f + (lineHeight - pixelSize) / 2f;
        for (var i = 0; i < block.LineCount; i++)
        {
            var width = block.Width(i);
            var x = text.Alignment switch
            {
                TextAlignment.Left => area.X,
                TextAlignment.Right => area.X + area.Width - width,
                _ => area.X + (area.Width - width) / 2f,
            };
            fixed (byte* line = block.Line(i))
            {
                Raylib.DrawTextEx(font, (sbyte*)line, new Vector2(MathF.Round(x), MathF.Round(top + i * lineHeight)), pixelSize, 0f, color);
            }
        }
    }

    // Texts and icons on a disabled button fade with it.
    private static float ContentOpacity(SceneObject sceneObject, Button? own)
    {
        for (var o = own is null ? sceneObject : sceneObject.Parent; o is not null; o = o.Parent)
        {
            if (o.Get<Button>() is { } button)
            {
                return ButtonLook.ContentOpacity(button.State);
            }
        }

        return 1f;
    }

    private void DropUnusedBlocks()
    {
        _gone.Clear();
        foreach (var (text, block) in _blocks)
        {
            if (_frame - block.LastDrawn >= BlockLifetime)
            {
                _gone.Add(text);
            }
        }

        foreach (var text in _gone)
        {
            _blocks.Remove(text);
        }
    }
}
