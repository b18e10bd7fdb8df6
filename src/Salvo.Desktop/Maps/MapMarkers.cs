using System.Numerics;
using Salvo.Engine;

namespace Salvo.Desktop.Maps;

/// <summary>The map's markers, a fixed size in pixels whatever the ground's scale, and their colours.</summary>
internal static class MapMarkers
{
    public static readonly Color Outline = new(20, 22, 26);
    public static readonly Color StartColor = new(40, 210, 255);
    public static readonly Color SoldierColor = new(222, 56, 46);
    public static readonly Color RagdollColor = new(245, 150, 40);
    public static readonly Color TargetColor = new(255, 226, 70);
    public static readonly Color PatrolColor = new(255, 120, 110, 210);
    public static readonly Color AmmoColor = new(216, 180, 60);
    public static readonly Color DressingColor = new(250, 250, 250);
    public static readonly Color DressingCross = new(215, 40, 40);
    public static readonly Color WeaponColor = new(110, 160, 235);
    public static readonly Color CarColor = new(185, 110, 235);
    public static readonly Color ZoneColor = new(70, 225, 120);
    public static readonly Color BombColor = new(30, 30, 30);
    public static readonly Color BombRim = new(255, 140, 30);
    public static readonly Color PlantColor = new(255, 70, 70);
    public static readonly Color FollowerColor = new(245, 245, 245);
    public static readonly Color FollowerRim = new(40, 160, 80);

    /// <summary>Length of a heading tick from a marker's middle.</summary>
    public const float TickLength = 15f;

    /// <summary>The start: a disc with an arrow pointing along the player's heading.</summary>
    public static void Start(MapCanvas canvas, Vector2 at, float yaw)
    {
        var way = MapFrame.Direction(yaw);
        var side = new Vector2(-way.Y, way.X);
        Arrow(canvas, at, way, side, 1.35f, Outline);
        Arrow(canvas, at, way, side, 1f, StartColor);
        canvas.FillDisc(at, 7f, Outline);
        canvas.FillDisc(at, 5.5f, StartColor);
    }

    public static void Soldier(MapCanvas canvas, Vector2 at, float heading)
    {
        Tick(canvas, at, heading);
        canvas.FillDisc(at, 7.5f, Outline);
        canvas.FillDisc(at, 6f, SoldierColor);
    }

    public static void Ragdoll(MapCanvas canvas, Vector2 at, float heading)
    {
        Tick(canvas, at, heading);
        Diamond(canvas, at, 9f, Outline);
        Diamond(canvas, at, 7f, RagdollColor);
    }

    /// <summary>The ring around a sniper mission's target.</summary>
    public static void Target(MapCanvas canvas, Vector2 at)
    {
        canvas.Ring(at, 12.5f, 4.5f, Outline);
        canvas.Ring(at, 12.5f, 2.5f, TargetColor);
    }

    /// <summary>A patrol route: thin lines from point to point and back to the first, a dot at each point.</summary>
    public static void Patrol(MapCanvas canvas, IReadOnlyList<Vector2> points)
    {
        for (var i = 0; i < points.Count; i++)
        {
            canvas.Line(points[i], points[(i + 1) % points.Count], 1.5f, PatrolColor);
        }

        foreach (var point in points)
        {
            canvas.FillDisc(point, 3f, Outline);
            canvas.FillDisc(point, 2f, PatrolColor);
        }
    }

    public static void Ammo(MapCanvas canvas, Vector2 at)
    {
        Square(canvas, at, 6.5f, Outline);
        Square(canvas, at, 5f, AmmoColor);
    }

    /// <summary>A field dressing: a white square with a red cross.</summary>
    public static void Dressing(MapCanvas canvas, Vector2 at)
    {
        Square(canvas, at, 7f, Outline);
        Square(canvas, at, 5.5f, DressingColor);
        canvas.FillRectangle(at.X - 4f, at.Y - 1.25f, 8f, 2.5f, DressingCross);
        canvas.FillRectangle(at.X - 1.25f, at.Y - 4f, 2.5f, 8f, DressingCross);
    }

    /// <summary>A gun lying on the ground: a long bar.</summary>
    public static void Weapon(MapCanvas canvas, Vector2 at)
    {
        canvas.FillRectangle(at.X - 10f, at.Y - 4.5f, 20f, 9f, Outline);
        canvas.FillRectangle(at.X - 8.5f, at.Y - 3f, 17f, 6f, WeaponColor);
    }

    /// <summary>The car: a turned body at least 22 by 12 pixels, a dark windscreen towards its front.</summary>
    public static void Car(MapCanvas canvas, Vector2 at, float turn, float scale)
    {
        var length = MathF.Max(4.4f * scale, 22f);
        var width = MathF.Max(2f * scale, 12f);
        var way = MapFrame.Direction(turn);
        var side = new Vector2(-way.Y, way.X);
        Box(canvas, at, way * (length / 2f + 1.5f), side * (width / 2f + 1.5f), Outline);
        Box(canvas, at, way * (length / 2f), side * (width / 2f), CarColor);
        Box(canvas, at + (way * (length * 0.18f)), way * (length * 0.08f), side * (width * 0.38f), Outline);
    }

    /// <summary>A zone to reach: a ring of its true radius over a faint fill, never smaller than a marker.</summary>
    public static void Zone(MapCanvas canvas, Vector2 at, float radius)
    {
        radius = MathF.Max(radius, 8f);
        canvas.FillDisc(at, radius, ZoneColor.WithAlpha(0.18f));
        canvas.Ring(at, radius, 5f, Outline.WithAlpha(0.6f));
        canvas.Ring(at, radius, 3f, ZoneColor);
    }

    public static void Bomb(MapCanvas canvas, Vector2 at)
    {
        canvas.FillDisc(at, 9f, BombRim);
        canvas.FillDisc(at, 6.5f, BombColor);
    }

    /// <summary>The bomb's planting place: a cross, and a faint ring of the blast's reach.</summary>
    public static void PlantAt(MapCanvas canvas, Vector2 at, float blastRadius)
    {
        if (blastRadius > 12f)
        {
            canvas.Ring(at, blastRadius, 1.5f, PlantColor.WithAlpha(0.55f));
        }

        var a = new Vector2(7f, 7f);
        var b = new Vector2(7f, -7f);
        canvas.Line(at - a, at + a, 5.5f, Outline);
        canvas.Line(at - b, at + b, 5.5f, Outline);
        canvas.Line(at - a, at + a, 3f, PlantColor);
        canvas.Line(at - b, at + b, 3f, PlantColor);
    }

    public static void Follower(MapCanvas canvas, Vector2 at, float turn)
    {
        Tick(canvas, at, turn);
        canvas.FillDisc(at, 8f, FollowerRim);
        canvas.FillDisc(at, 5.5f, FollowerColor);
    }

    private static void Tick(MapCanvas canvas, Vector2 at, float heading)
    {
        var end = at + (MapFrame.Direction(heading) * TickLength);
        canvas.Line(at, end, 4f, Outline);
        canvas.Line(at, end, 2f, Color.White);
    }

    // The arrow's head ahead of the disc and its tail behind, grown by a factor for the outline under it.
    private static void Arrow(MapCanvas canvas, Vector2 at, Vector2 way, Vector2 side, float grow, Color color)
    {
        ReadOnlySpan<Vector2> head = [at + (way * (24f + (4f * (grow - 1f)))), at + (way * (8f - (3f * (grow - 1f)))) + (side * 9f * grow), at + (way * (8f - (3f * (grow - 1f)))) - (side * 9f * grow)];
        canvas.FillPolygon(head, color);
        canvas.Line(at - (way * 12f * grow), at + (way * 10f), 4.5f * grow, color);
    }

    private static void Diamond(MapCanvas canvas, Vector2 at, float reach, Color color)
    {
        ReadOnlySpan<Vector2> corners = [at + new Vector2(0f, -reach), at + new Vector2(reach, 0f), at + new Vector2(0f, reach), at + new Vector2(-reach, 0f)];
        canvas.FillPolygon(corners, color);
    }

    private static void Square(MapCanvas canvas, Vector2 at, float half, Color color) =>
        canvas.FillRectangle(at.X - half, at.Y - half, 2f * half, 2f * half, color);

    // A rectangle about a middle, given its two half-axes on the picture.
    private static void Box(MapCanvas canvas, Vector2 middle, Vector2 halfLength, Vector2 halfWidth, Color color)
    {
        ReadOnlySpan<Vector2> corners = [middle + halfLength + halfWidth, middle + halfLength - halfWidth, middle - halfLength - halfWidth, middle - halfLength + halfWidth];
        canvas.FillPolygon(corners, color);
    }
}
