/*
 * Draws one frame of UI in two steps that share the element list and the backdrop index. Collect
 * has the world fill the list and looks for a covering image, whose colour it returns so the
 * caller can clear the window with it; Draw then walks the same list, so Collect must run first in
 * each frame. For each element the image is drawn, then the slider, then the text, with later
 * elements painted over earlier ones. Sprites come from the atlas, and text goes through a
 * TextRenderer that keeps its laid-out blocks between frames.
 */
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
internal sealed class UiRenderer
{
    private readonly TextRenderer _texts;
    private readonly SpriteAtlas _sprites;
    private readonly List<UiRect> _elements = [];
    /// <summary>
    /// Sprite names already logged as unknown. DrawImage and DrawTurned both add to it, so a bad
    /// name is logged once and not every frame.
    /// </summary>
    private readonly HashSet<string> _unknownSprites = new(StringComparer.Ordinal);

    // The element whose image covers the whole canvas under everything else this frame, or -1.
    private int _backdrop = -1;

    public UiRenderer(FontSet fonts, SpriteAtlas sprites)
    {
        _texts = new TextRenderer(fonts);
        _sprites = sprites;
    }

    /// <summary>
    /// Takes this frame's shown elements, in drawing order; returns the colour of the first thing drawn when it is a
    /// plain opaque image over the whole canvas (see <see cref="UiBackdrop"/>), which is then left to the caller to paint.
    /// </summary>
    public Salvo.Engine.Color? Collect(World world)
    {
        world.Ui.CollectDrawList(_elements);
        _backdrop = UiBackdrop.Find(_elements);
        // Require finds its image here because UiBackdrop.Find returns an index only for an
        // element that has one.
        return _backdrop < 0 ? null : _elements[_backdrop].SceneObject.Require<Image>().Color;
    }

    /// <summary>Draws the elements taken by <see cref="Collect"/>, but for the covering image it reported.</summary>
    public void Draw(World world, CanvasLayout layout)
    {
        for (var i = 0; i < _elements.Count; i++)
        {
            // Only the backdrop's image is skipped; a slider or text on the same object is still
            // drawn.
            DrawElement(world, _elements[i], layout, drawImage: i != _backdrop);
        }

        // Advances the text renderer's frame count, by which it judges which blocks have gone
        // undrawn, so it belongs once after all the elements.
        _texts.EndFrame();
    }

    /// <summary>
    /// Gathers the parts in one pass over the components, since their order on the object need not
    /// be the drawing order. If a kind occurs twice, the later one is used.
    /// </summary>
    private void DrawElement(World world, UiRect rect, CanvasLayout layout, bool drawImage)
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
        if (image is not null && drawImage)
        {
            DrawImage(world, image, button, layout, opacity);
        }

        if (slider is not null)
        {
            DrawSlider(slider, rect, image is not null, layout);
        }

        if (text is not null && text.Value.Length > 0)
        {
            _texts.Draw(world, text, rect.Bounds, layout, opacity);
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
            // Scaling about the centre keeps the button in place as its state changes its size.
            bounds = CanvasRect.FromCentre(bounds.Centre, bounds.Size * scale);
        }

        if (bounds.Width <= 0f || bounds.Height <= 0f || color.A == 0)
        {
            return;
        }

        // WithAlpha takes a share from 0 to 1: an alpha of 128 at opacity 0.5 gives about 0.25.
        var tint = color.WithAlpha(color.A / 255f * opacity).ToRaylib();
        var dest = layout.ToScreen(bounds);
        if (image.Rotation != 0f)
        {
            DrawTurned(world, image, dest, tint);
            return;
        }

        if (image.Sprite.Length > 0)
        {
            // An unknown sprite falls through to the plain shapes below, so the element still
            // shows in its tint.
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
            // Raylib wants roundness as a share of half the shorter side. A radius of 8 pixels on
            // a 200 by 40 button gives 16 / 40 = 0.4; the inner Max keeps a tiny button from
            // dividing by nearly zero.
            var roundness = Math.Min(1f, 2f * radius / MathF.Max(1f, MathF.Min(dest.Width, dest.Height)));
            Raylib.DrawRectangleRounded(dest, roundness, 8, tint);
        }
        else
        {
            Raylib.DrawRectangleRec(dest, tint);
        }
    }

    // A turned image pivots on its centre: raylib places the pivot at the destination's corner, so move it there first.
    private void DrawTurned(World world, Image image, Rectangle dest, Raylib_cs.Color tint)
    {
        var pivot = new Vector2(dest.Width / 2f, dest.Height / 2f);
        // A 40 by 20 image at (100, 50) has its pivot at (20, 10) and is placed at (120, 60), so
        // unturned it would cover the same pixels.
        var placed = new Rectangle(dest.X + pivot.X, dest.Y + pivot.Y, dest.Width, dest.Height);
        if (image.Sprite.Length > 0 && _sprites.TryGet(image.Sprite, out var source))
        {
            Raylib.DrawTexturePro(_sprites.Texture, FilledPart(image, source), placed, pivot, image.Rotation, tint);
            return;
        }

        if (image.Sprite.Length > 0 && _unknownSprites.Add(image.Sprite))
        {
            world.Log.Write($"sprite '{image.Sprite}' is not one the renderer draws (see docs/style.md); drawing its colour instead");
        }

        Raylib.DrawRectanglePro(placed, pivot, image.Rotation, tint);
    }

    /// <summary>
    /// Cuts the sprite to the filled share, because the destination comes from FilledBounds and the
    /// whole sprite would be squeezed into it. At 0.25 from the right, the part runs from 0.75 to 1
    /// across.
    /// </summary>
    private static Rectangle FilledPart(Image image, Rectangle source)
    {
        var f = image.FillAmount;
        // The first arm tests the amount, not the origin, so it must stay ahead of the others.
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
            // The track is a bar over the middle 40% of the height, from 0.3 to 0.7.
            var thin = new Rectangle(track.X, track.Y + track.Height * 0.3f, track.Width, track.Height * 0.4f);
            Raylib.DrawRectangleRounded(thin, 1f, 8, Palette.Raised.ToRaylib());
            // A slider with a Fill of its own gets no standard fill, and at zero there is nothing
            // to draw.
            if (slider.Fill is null && value > 0f)
            {
                Raylib.DrawRectangleRounded(thin with { Width = thin.Width * value }, 1f, 8, (slider.Interactable ? Palette.Accent : Palette.Disabled).ToRaylib());
            }
        }

        var centre = new Vector2(track.X + track.Width * value, track.Y + track.Height / 2f);
        // Half the track's height, but at least 8 canvas units, so a thin slider keeps a visible
        // handle.
        var radius = MathF.Max(track.Height * 0.5f, 8f * layout.Scale);
        Raylib.DrawCircleV(centre, radius, (slider.Interactable ? Palette.Text : Palette.TextDisabled).ToRaylib());
        Raylib.DrawCircleV(centre, radius * 0.45f, (slider.Interactable ? Palette.Accent : Palette.Disabled).ToRaylib());
    }

    // Texts and icons on a disabled button fade with it.
    private static float ContentOpacity(SceneObject sceneObject, Button? own)
    {
        // The nearest button above decides. An element with its own button starts at its parent,
        // as DrawImage already tints it by its own state.
        for (var o = own is null ? sceneObject : sceneObject.Parent; o is not null; o = o.Parent)
        {
            if (o.Get<Button>() is { } button)
            {
                return ButtonLook.ContentOpacity(button.State);
            }
        }

        return 1f;
    }
}
