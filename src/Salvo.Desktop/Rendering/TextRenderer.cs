using System.Numerics;
using Raylib_cs;
using Salvo.Desktop.Text;
using Salvo.Engine;
using Salvo.Engine.UI;

namespace Salvo.Desktop.Rendering;

/// <summary>Draws texts with the game's font, each laid out into a block once and again only after it changed.</summary>
internal sealed unsafe class TextRenderer
{
    /// <summary>Frames a text may go undrawn before its laid-out block is dropped.</summary>
    private const int BlockLifetime = 120;

    private readonly FontSet _fonts;
    private readonly Dictionary<Salvo.Engine.UI.Text, TextBlock> _blocks = [];
    private readonly List<Salvo.Engine.UI.Text> _gone = [];
    private readonly HashSet<int> _missingGlyphs = [];
    private readonly Func<int, float> _advance;
    private long _frame;

    // The font that the advance function measures with while a block is laid out.
    private Font _measureFont;
    private bool _measureBold;
    private float _measureSize;

    public TextRenderer(FontSet fonts)
    {
        _fonts = fonts;
        _advance = codepoint => _fonts.Advance(_measureFont, _measureBold, codepoint, _measureSize);
    }

    /// <summary>Draws a text vertically centred in its element's bounds, aligned as it says.</summary>
    public void Draw(World world, Salvo.Engine.UI.Text text, CanvasRect bounds, CanvasLayout layout, float opacity)
    {
        var pixelSize = MathF.Max(1f, MathF.Round(text.FontSize * layout.Scale));
        var (font, slot) = _fonts.Pick(text.Bold, pixelSize);
        var area = layout.ToScreen(bounds);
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

    /// <summary>Counts the frame, and now and then drops the blocks of texts no longer drawn.</summary>
    public void EndFrame()
    {
        _frame++;
        if (_frame % BlockLifetime == 0)
        {
            DropUnusedBlocks();
        }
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
