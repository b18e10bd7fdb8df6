/*
 * Fills the band below the ground: first a row with the scale bar and a note, then one sample and
 * label for each symbol the caller passes in. It decides nothing about what is on the map;
 * MissionMap collects the symbols while drawing and calls here last, so the set is complete. The
 * samples go through the same MapMarkers methods as the map, apart from the two block kinds, which
 * are painted here by hand. Positions are in pixels and all state is local to a call.
 */
using System.Globalization;
using System.Numerics;
using Salvo.Engine;

namespace Salvo.Desktop.Maps;

/// <summary>The foot of a map: a scale bar, the grid's spacing and a legend of what this map shows.</summary>
internal static class MapLegend
{
    // Scale bar lengths in metres, the longest that fits taken.
    private static readonly int[] BarMetres = [5, 10, 20, 50, 100, 200, 500];
    /// <summary>
    /// In pixels. The shortest bar length is used even where it exceeds this.
    /// </summary>
    private const float LongestBar = 220f;
    /// <summary>
    /// With the 12 pixel gap and the bar's row of 30 + 4, two legend rows end 106 pixels below the
    /// ground, inside MapFrame.FootBand's 112; a change here has to keep to that.
    /// </summary>
    private const int RowHeight = 30;
    private const int SampleWidth = 36;
    private const int Gap = 22;

    private static readonly Color Ink = new(225, 229, 235);
    private static readonly Color Dim = new(160, 166, 176);
    private static readonly Color SampleBlock = new(150, 146, 138);

    /// <param name="generatedFighters">Fighters the game places itself when the file lists no enemies (0 when it lists them).</param>
    public static void Draw(MapCanvas canvas, MapFrame frame, MapFonts fonts, IEnumerable<MapSymbol> shown, int generatedFighters)
    {
        var top = frame.GroundTop + frame.GroundHeight + 12;
        ScaleBar(canvas, frame, fonts, top, generatedFighters);

        var x = MapFrame.Margin;
        var y = top + RowHeight + 4;
        foreach (var symbol in shown)
        {
            // An entry is its sample slot, 6 pixels of space and its text. The gap to the next
            // entry is left out of the width, so an entry may end exactly at the right margin
            // without wrapping.
            var label = Label(symbol);
            var width = SampleWidth + 6 + fonts.Small.Measure(label);
            if (x + width > frame.Width - MapFrame.Margin)
            {
                x = MapFrame.Margin;
                y += RowHeight;
            }

            var middle = new Vector2(x + (SampleWidth / 2f), y + (RowHeight / 2f));
            Sample(canvas, symbol, middle);
            fonts.Small.Draw(canvas, label, x + SampleWidth + 6, y + ((RowHeight - fonts.Small.Size) / 2), Ink);
            x += width + Gap;
        }
    }

    private static void ScaleBar(MapCanvas canvas, MapFrame frame, MapFonts fonts, int top, int generatedFighters)
    {
        // Taking the last match relies on BarMetres being in ascending order. A ground 100 m long
        // has 10.24 pixels a metre, so 20 m (204.8 pixels) fits, 50 m (512) does not, and the bar
        // stands for 20 m. Above 44 pixels a metre not even 5 m fits, and the fallback takes 5 m
        // anyway.
        var metres = BarMetres.LastOrDefault(m => m * frame.Scale <= LongestBar, BarMetres[0]);
        var length = metres * frame.Scale;
        var left = (float)MapFrame.Margin;
        var middle = top + (RowHeight / 2f);
        canvas.FillRectangle(left, middle - 3f, length, 6f, Ink);
        // Hollows out the right half with the picture's background, leaving a 1.5 pixel rim above
        // and below, so the bar also shows half its length. The end ticks come afterwards because
        // this would cover part of the right one.
        canvas.FillRectangle(left + (length / 2f), middle - 1.5f, length / 2f, 3f, MissionMap.Background);
        canvas.FillRectangle(left, middle - 7f, 2f, 14f, Ink);
        canvas.FillRectangle(left + length - 2f, middle - 7f, 2f, 14f, Ink);
        var text = string.Create(CultureInfo.InvariantCulture, $"{metres} m");
        var textLeft = (int)(left + length + 10f);
        var textTop = (int)(middle - (fonts.Small.Size / 2f));
        fonts.SmallBold.Draw(canvas, text, textLeft, textTop, Ink);
        var note = string.Create(CultureInfo.InvariantCulture, $"grid {MissionMap.GridMetres:0} m  ·  north up");
        if (generatedFighters > 0)
        {
            // Those fighters stand where the game puts them when the level is shown, so the file cannot say where.
            note += string.Create(CultureInfo.InvariantCulture, $"  ·  no enemies placed: the game sets {generatedFighters} fighters of its own");
        }

        fonts.Small.Draw(canvas, note, textLeft + fonts.SmallBold.Measure(text) + Gap, textTop, Dim);
    }

    /// <summary>
    /// The last arm catches every value not named, so a new MapSymbol is labelled "follower" until
    /// it gets an arm here and a case in Sample.
    /// </summary>
    private static string Label(MapSymbol symbol) => symbol switch
    {
        MapSymbol.SolidBlock => "solid block",
        MapSymbol.FlatBlock => "drawn only",
        MapSymbol.Start => "start",
        MapSymbol.Soldier => "soldier",
        MapSymbol.Ragdoll => "ragdoll",
        MapSymbol.Target => "target",
        MapSymbol.Patrol => "patrol",
        MapSymbol.Ammo => "ammunition",
        MapSymbol.Dressing => "dressing",
        MapSymbol.Weapon => "gun",
        MapSymbol.Car => "car",
        MapSymbol.Zone => "zone",
        MapSymbol.Bomb => "bomb",
        MapSymbol.PlantAt => "plant point",
        _ => "follower",
    };

    /// <summary>
    /// Draws one symbol centred on a point. Headings are 90 degrees, which points right, so ticks
    /// run along the row.
    /// </summary>
    private static void Sample(MapCanvas canvas, MapSymbol symbol, Vector2 at)
    {
        switch (symbol)
        {
            case MapSymbol.SolidBlock:
                canvas.FillRectangle(at.X - 11f, at.Y - 8f, 22f, 16f, new Color(75, 73, 69));
                // Inset by 1.5 pixels on each side, the same edge width MissionMap gives solid
                // blocks.
                canvas.FillRectangle(at.X - 9.5f, at.Y - 6.5f, 19f, 13f, SampleBlock);
                break;
            case MapSymbol.FlatBlock:
                canvas.FillRectangle(at.X - 11f, at.Y - 8f, 22f, 16f, new Color(195, 192, 186));
                break;
            case MapSymbol.Start:
                // The arrow reaches 24 pixels ahead of its point and 12 behind, so moving it back
                // by 6 centres it.
                MapMarkers.Start(canvas, at - new Vector2(6f, 0f), 90f);
                break;
            case MapSymbol.Soldier:
                MapMarkers.Soldier(canvas, at, 90f);
                break;
            case MapSymbol.Ragdoll:
                MapMarkers.Ragdoll(canvas, at, 90f);
                break;
            case MapSymbol.Target:
                // Ring first, then the soldier, in the order the map draws them.
                MapMarkers.Target(canvas, at);
                MapMarkers.Soldier(canvas, at, 90f);
                break;
            case MapSymbol.Patrol:
                MapMarkers.Patrol(canvas, [at - new Vector2(11f, 0f), at + new Vector2(11f, 0f)]);
                break;
            case MapSymbol.Ammo:
                MapMarkers.Ammo(canvas, at);
                break;
            case MapSymbol.Dressing:
                MapMarkers.Dressing(canvas, at);
                break;
            case MapSymbol.Weapon:
                MapMarkers.Weapon(canvas, at);
                break;
            case MapSymbol.Car:
                // A scale of 0 makes Car fall back to its smallest size, 22 by 12 pixels, which
                // fits the slot.
                MapMarkers.Car(canvas, at, 90f, 0f);
                break;
            case MapSymbol.Zone:
                MapMarkers.Zone(canvas, at, 10f);
                break;
            case MapSymbol.Bomb:
                MapMarkers.Bomb(canvas, at);
                break;
            case MapSymbol.PlantAt:
                // A blast radius of 0 leaves out the ring, which is drawn above 12 pixels.
                MapMarkers.PlantAt(canvas, at, 0f);
                break;
            default:
                MapMarkers.Follower(canvas, at, 90f);
                break;
        }
    }
}
