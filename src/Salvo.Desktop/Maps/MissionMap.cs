/*
 * Paints a mission's map onto a new canvas in layers, where whatever is drawn later covers what
 * came before. Draw builds a MapFrame from the ground's size, and every place in metres goes
 * through it to become a pixel. As each layer is painted, its symbol is added to a shared set,
 * which the legend reads at the end to list what this map shows. The objective is drawn in two
 * passes, its zone low in the stack and its markers and names higher up. A new kind of thing
 * therefore needs a place in the order and an entry in that set.
 */
using System.Globalization;
using System.Numerics;
using Salvo.Content.Missions;
using Salvo.Engine;
using Salvo.Game.Mission;

namespace Salvo.Desktop.Maps;

/// <summary>Draws a mission seen from above, as its file describes it: ground, blocks, enemies, pickups, start and objective.</summary>
internal static class MissionMap
{
    /// <summary>
    /// MapLegend also paints with this colour to hollow out its scale bar, so it has to match the
    /// canvas's fill.
    /// </summary>
    public static readonly Color Background = new(30, 34, 40);

    /// <summary>The grid's spacing in metres.</summary>
    public const float GridMetres = 10f;

    /// <summary>How far the bomb's blast reaches, in metres (drawn round the planting place).</summary>
    public const float BlastMetres = 8f;

    /// <summary>
    /// Mostly transparent, so the ground and the flat blocks show through the lines.
    /// </summary>
    private static readonly Color GridColor = new(255, 255, 255, 34);
    private static readonly Color Shadow = new(0, 0, 0, 70);

    /// <summary>
    /// The canvas comes back finished but not encoded; MapCommand turns it into a PNG.
    /// </summary>
    public static MapCanvas Draw(MissionData mission, MapFonts fonts)
    {
        var frame = new MapFrame(mission.GroundSize);
        var canvas = new MapCanvas(frame.Width, frame.Height, Background);
        // Sorted by enum value, which gives the legend its order and drops repeats. Start is in
        // from the beginning because every map draws it.
        var shown = new SortedSet<MapSymbol> { MapSymbol.Start };

        canvas.FillRectangle(frame.GroundLeft, frame.GroundTop, frame.GroundWidth, frame.GroundHeight, mission.GroundColor);
        foreach (var block in mission.Blocks.Where(b => !b.Cover))
        {
            // Drawn-only blocks lie flat on the ground: lighter, with no edge.
            Block(canvas, frame, block, 0f, Lighter(block.Color, 0.3f));
            shown.Add(MapSymbol.FlatBlock);
        }

        // Drawn between the two kinds of block, so lines cross the flat ones and pass under the
        // solid ones.
        Grid(canvas, frame, mission.GroundSize);
        var solid = mission.Blocks.Where(b => b.Cover).ToList();
        // All shadows go down before any solid block, so a block's shadow cannot darken a
        // neighbour's top.
        foreach (var block in solid)
        {
            Block(canvas, frame, block, 0f, Shadow, offset: new Vector2(3f, 3f));
        }

        foreach (var block in solid)
        {
            // The full foot in a darker shade, then the block's own colour 1.5 pixels in, leaves
            // an edge. A block 3 pixels wide or less loses the second step and shows as the dark
            // shape alone.
            Block(canvas, frame, block, 0f, Darker(block.Color, 0.55f));
            Block(canvas, frame, block, 1.5f, block.Color);
            shown.Add(MapSymbol.SolidBlock);
        }

        // First pass: the zone's fill goes under routes, pickups and enemies.
        Objective(canvas, frame, mission.Objective, fonts, shown, markers: false);
        foreach (var enemy in mission.Enemies.Where(e => e.Patrol.Count > 0))
        {
            MapMarkers.Patrol(canvas, enemy.Patrol.Select(frame.Pixel).ToList());
            shown.Add(MapSymbol.Patrol);
        }

        foreach (var pickup in mission.Pickups)
        {
            var at = frame.Pixel(pickup.Place);
            switch (pickup.Kind)
            {
                case PickupKind.Ammo:
                    MapMarkers.Ammo(canvas, at);
                    shown.Add(MapSymbol.Ammo);
                    break;
                case PickupKind.Dressing:
                    MapMarkers.Dressing(canvas, at);
                    shown.Add(MapSymbol.Dressing);
                    break;
                // Any kind other than ammunition or a dressing is drawn as a gun.
                default:
                    MapMarkers.Weapon(canvas, at);
                    shown.Add(MapSymbol.Weapon);
                    break;
            }
        }

        Objective(canvas, frame, mission.Objective, fonts, shown, markers: true);
        foreach (var enemy in mission.Enemies)
        {
            var at = frame.Pixel(enemy.Place);
            if (enemy.Target)
            {
                // The ring goes down before the enemy's own marker, which then sits on top of it.
                MapMarkers.Target(canvas, at);
                shown.Add(MapSymbol.Target);
            }

            if (enemy.Kind == EnemyKind.Ragdoll)
            {
                MapMarkers.Ragdoll(canvas, at, enemy.Heading);
                shown.Add(MapSymbol.Ragdoll);
            }
            else
            {
                MapMarkers.Soldier(canvas, at, enemy.Heading);
                shown.Add(MapSymbol.Soldier);
            }
        }

        // Last of the markers, so the start stays visible where others crowd it.
        MapMarkers.Start(canvas, frame.Pixel(mission.StartPosition), mission.StartYaw);
        Title(canvas, frame, mission, fonts);
        // Has to follow all drawing that adds to the set. The enemy total is passed on just when
        // the mission lists no enemies, which makes the legend add its note about them.
        MapLegend.Draw(canvas, frame, fonts, shown, mission.Enemies.Count == 0 ? mission.EnemyTotal : 0);
        return canvas;
    }

    /// <summary>The objective's name as a mission file writes it.</summary>
    public static string ObjectiveName(ObjectiveType type) => type switch
    {
        ObjectiveType.Tutorial => "tutorial",
        ObjectiveType.Follow => "follow",
        ObjectiveType.Car => "car",
        ObjectiveType.SniperStill => "sniper-still",
        ObjectiveType.Timed => "timed",
        ObjectiveType.Bomb => "bomb",
        ObjectiveType.SniperMoving => "sniper-moving",
        _ => "kills",
    };

    /// <summary>A block's foot, turned as it stands; <paramref name="inset"/> pixels are taken off every side.</summary>
    private static void Block(MapCanvas canvas, MapFrame frame, MissionBlock block, float inset, Color color, Vector2 offset = default)
    {
        // Half the width and depth in pixels; the block's height (Size.Y) plays no part. At 10.24
        // pixels a metre, a 0.2 m side gives 1.02, and an inset of 1.5 makes it negative, so
        // nothing is drawn.
        var half = new Vector2((block.Size.X * frame.Scale / 2f) - inset, (block.Size.Z * frame.Scale / 2f) - inset);
        if (half.X <= 0f || half.Y <= 0f)
        {
            return;
        }

        var middle = frame.Pixel(block.Place) + offset;
        var turn = block.Turn * (MathF.PI / 180f);
        if (block.Shape == BlockShape.Cylinder)
        {
            canvas.FillEllipse(middle, half, turn, color);
            return;
        }

        // A turn of t turns the block's width (+x) towards -z, so clockwise on the picture.
        var across = new Vector2(MathF.Cos(turn), MathF.Sin(turn)) * half.X;
        // At a turn of 0 this points up and the width points right; at 90 this points right and
        // the width points down.
        var along = MapFrame.Direction(block.Turn) * half.Y;
        // The corners go round the outline in order; swapping two would make the edges cross.
        ReadOnlySpan<Vector2> corners = [middle + across + along, middle + across - along, middle - across - along, middle - across + along];
        canvas.FillPolygon(corners, color);
    }

    private static void Grid(MapCanvas canvas, MapFrame frame, Vector2 groundSize)
    {
        var half = groundSize / 2f;
        // Starts at the first multiple of 10 m inside the ground, so lines are counted from its
        // centre, not its edge. A 45 m width has half 22.5 and gets lines at -20, -10, 0, 10 and
        // 20; a 40 m width gets lines on both edges.
        for (var x = MathF.Ceiling(-half.X / GridMetres) * GridMetres; x <= half.X; x += GridMetres)
        {
            // Half a pixel back, so the one-pixel line is centred on its coordinate.
            var left = frame.Pixel(new Vector3(x, 0f, 0f)).X - 0.5f;
            canvas.FillRectangle(left, frame.GroundTop, 1f, frame.GroundHeight, GridColor);
        }

        for (var z = MathF.Ceiling(-half.Y / GridMetres) * GridMetres; z <= half.Y; z += GridMetres)
        {
            var top = frame.Pixel(new Vector3(0f, 0f, z)).Y - 0.5f;
            canvas.FillRectangle(frame.GroundLeft, top, frame.GroundWidth, 1f, GridColor);
        }
    }

    // The zone and the blast's reach lie under everything; the markers and their names go over the pickups.
    private static void Objective(MapCanvas canvas, MapFrame frame, MissionObjective objective, MapFonts fonts, ISet<MapSymbol> shown, bool markers)
    {
        if (!markers)
        {
            if (objective.Zone is { } zone)
            {
                MapMarkers.Zone(canvas, frame.Pixel(zone.Place), zone.Radius * frame.Scale);
                shown.Add(MapSymbol.Zone);
            }

            return;
        }

        if (objective.Zone is { } named)
        {
            // Repeats the 8 pixel minimum radius from MapMarkers.Zone, so the name clears the ring
            // on a small zone too; the two must change together.
            Label(canvas, fonts, frame.Pixel(named.Place), "zone", MathF.Max(named.Radius * frame.Scale, 8f) + 2f);
        }

        if (objective.Car is { } car)
        {
            var at = frame.Pixel(car.Place);
            MapMarkers.Car(canvas, at, car.Turn, frame.Scale);
            // Half the car's length as MapMarkers.Car draws it (4.4 m, at least 22 pixels), plus
            // 4. The name clears the car even when it points right.
            Label(canvas, fonts, at, "car", MathF.Max(2.2f * frame.Scale, 11f) + 4f);
            shown.Add(MapSymbol.Car);
        }

        if (objective.PlantAt is { } plant)
        {
            var at = frame.Pixel(plant.Place);
            // The reach is passed in pixels, and PlantAt leaves out rings of 12 or less, so the
            // ring needs more than 1.5 pixels a metre.
            MapMarkers.PlantAt(canvas, at, BlastMetres * frame.Scale);
            Label(canvas, fonts, at, "plant", 10f);
            shown.Add(MapSymbol.PlantAt);
        }

        if (objective.Bomb is { } bomb)
        {
            var at = frame.Pixel(bomb.Place);
            MapMarkers.Bomb(canvas, at);
            Label(canvas, fonts, at, "bomb", 11f);
            shown.Add(MapSymbol.Bomb);
        }

        if (objective.Follower is { } follower)
        {
            var at = frame.Pixel(follower.Place);
            MapMarkers.Follower(canvas, at, follower.Turn);
            Label(canvas, fonts, at, "follower", 11f);
            shown.Add(MapSymbol.Follower);
        }
    }

    // A name to the right of a marker, clear of it by its reach.
    private static void Label(MapCanvas canvas, MapFonts fonts, Vector2 at, string text, float reach) =>
        fonts.SmallBold.DrawShadowed(canvas, text, (int)MathF.Round(at.X + reach + 4f), (int)MathF.Round(at.Y - (fonts.SmallBold.Size / 2f)), Color.White);

    private static void Title(MapCanvas canvas, MapFrame frame, MissionData mission, MapFonts fonts)
    {
        var title = string.Create(CultureInfo.InvariantCulture, $"{mission.Number:00}  {mission.Title}  ({ObjectiveName(mission.Objective.Type)})");
        var room = frame.Width - (2 * MapFrame.Margin);
        // The narrower face is taken without being measured itself.
        var face = fonts.Title.Measure(title) <= room ? fonts.Title : fonts.NarrowTitle;
        face.Draw(canvas, title, MapFrame.Margin, (MapFrame.TitleBand - face.Size) / 2, Color.White);

        // The category and the ground's size, at the right when the title leaves room for them.
        var facts = string.Create(CultureInfo.InvariantCulture, $"{MissionCatalogue.Name(mission.Category)}  ·  {mission.GroundSize.X:0.#} × {mission.GroundSize.Y:0.#} m");
        // What is left after the title and a 24 pixel gap. On a 1072 pixel picture the room is
        // 1024, so a 600 pixel title leaves 400; a negative rest drops the facts.
        room -= face.Measure(title) + 24;
        if (fonts.Small.Measure(facts) <= room)
        {
            fonts.Small.Draw(canvas, facts, frame.Width - MapFrame.Margin - fonts.Small.Measure(facts), (MapFrame.TitleBand - fonts.Small.Size) / 2 + 2, new Color(190, 196, 204));
        }
    }

    /// <summary>
    /// Moves each channel the given share of the way to white, cutting off fractions: 100 with 0.3
    /// becomes 146. A share from 0 to 1 keeps the result within a byte.
    /// </summary>
    private static Color Lighter(Color color, float share) => new(
        (byte)(color.R + ((255 - color.R) * share)), (byte)(color.G + ((255 - color.G) * share)), (byte)(color.B + ((255 - color.B) * share)));

    /// <summary>
    /// Scales each channel towards black: 150 with 0.55 becomes 82. As in Lighter, the source
    /// colour's alpha is not passed on.
    /// </summary>
    private static Color Darker(Color color, float keep) => new((byte)(color.R * keep), (byte)(color.G * keep), (byte)(color.B * keep));
}
