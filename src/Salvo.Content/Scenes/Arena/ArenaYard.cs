/*
 * Builds the solid ground the Arena is fought on and returns its root object, to which the scene
 * builder then adds navigation, pickups and enemies. Build places the pieces through Block, which
 * gives each one a collider and a drawn shape, and leaves the tower to Tower. The turning radar on
 * the tower goes through Shape instead, which draws without a collider. Positions are in metres
 * around the yard's middle, with north along +Z and the ground's top at height zero.
 */
using System.Numerics;
using Salvo.Engine;
using Salvo.Engine.Physics;
using Salvo.Game.Player;

namespace Salvo.Content.Scenes.Arena;

/// <summary>The Arena's ground: a walled yard with crates, sandbags, low walls and a radar tower to fight around.</summary>
internal static class ArenaYard
{
    /// <summary>
    /// Side of the square yard. The ground and the four walls follow it, but the cover, the tower
    /// and the pickups have fixed coordinates, so a smaller value can leave them outside the walls.
    /// </summary>
    public const float Size = 64f;

    /// <summary>
    /// The gallery's SurfaceSamples repeat five of these colours, Sand being the exception. Change
    /// both places together, or the gallery stops showing what the yard looks like.
    /// </summary>
    private static readonly Color Ground = Color.FromHex("#6F7D4E");
    private static readonly Color Concrete = Color.FromHex("#A39E93");
    private static readonly Color Crate = Color.FromHex("#8A6A3F");
    private static readonly Color Sand = Color.FromHex("#C2A878");
    private static readonly Color Metal = Color.FromHex("#5B636E");
    private static readonly Color Brick = Color.FromHex("#9A644C");

    public static SceneObject Build()
    {
        var yard = new SceneObject("Yard");
        // A centre at -0.1 with a thickness of 0.2 puts the top face at exactly 0, the height from
        // which the cover, the pickups and the player's start are measured.
        Block(yard, "Ground", new Vector3(0f, -0.1f, 0f), new Vector3(Size, 0.2f, Size), Ground, Surface.Ground, ShapeKind.Box);

        // The outer wall keeps everyone in.
        var half = Size / 2f;
        // Each wall is as long as the yard and centred on its edge, so neighbours overlap at the
        // corners and leave no gap. At 0.6 thick, the inner faces stand at 31.7, not 32.
        Block(yard, "WallNorth", new Vector3(0f, 1.5f, half), new Vector3(Size, 3f, 0.6f), Concrete, Surface.Concrete);
        Block(yard, "WallSouth", new Vector3(0f, 1.5f, -half), new Vector3(Size, 3f, 0.6f), Concrete, Surface.Concrete);
        Block(yard, "WallEast", new Vector3(half, 1.5f, 0f), new Vector3(0.6f, 3f, Size), Concrete, Surface.Concrete);
        Block(yard, "WallWest", new Vector3(-half, 1.5f, 0f), new Vector3(0.6f, 3f, Size), Concrete, Surface.Concrete);

        // Cover in three rows, so both sides have places to hide and lanes to flank.
        // A low wall in front of the start: the first place to crouch behind.
        Block(yard, "StartWall", new Vector3(0f, 0.55f, -22f), new Vector3(5f, 1.1f, 0.5f), Sand, Surface.Ground, shadow: true);
        // A block is placed by its centre, so its Y must be half its height to stand on the
        // ground: a 1.2 crate sits at 0.6, the 2.6 container at 1.3.
        Block(yard, "CrateA", new Vector3(-8f, 0.6f, -10f), new Vector3(1.2f, 1.2f, 1.2f), Crate, Surface.Wood, shadow: true);
        Block(yard, "CrateB", new Vector3(-6.8f, 0.6f, -10.2f), new Vector3(1.2f, 1.2f, 1.2f), Crate, Surface.Wood, yaw: 15f, shadow: true);
        Block(yard, "CrateC", new Vector3(9f, 0.6f, -6f), new Vector3(1.2f, 1.2f, 1.2f), Crate, Surface.Wood, yaw: 30f, shadow: true);
        Block(yard, "SandbagsA", new Vector3(0f, 0.5f, -4f), new Vector3(4f, 1f, 0.8f), Sand, Surface.Ground, shadow: true);
        Block(yard, "SandbagsB", new Vector3(-14f, 0.5f, 4f), new Vector3(0.8f, 1f, 4f), Sand, Surface.Ground, shadow: true);
        Block(yard, "SandbagsC", new Vector3(14f, 0.5f, 8f), new Vector3(3.5f, 1f, 0.8f), Sand, Surface.Ground, yaw: -20f, shadow: true);
        Block(yard, "LowWallA", new Vector3(-4f, 0.9f, 8f), new Vector3(6f, 1.8f, 0.4f), Concrete, Surface.Concrete);
        Block(yard, "LowWallB", new Vector3(6f, 0.9f, 14f), new Vector3(0.4f, 1.8f, 6f), Concrete, Surface.Concrete);
        Block(yard, "Container", new Vector3(-16f, 1.3f, 16f), new Vector3(6f, 2.6f, 2.4f), Metal, Surface.Metal, yaw: 10f, shadow: true);
        Block(yard, "Bunker", new Vector3(16f, 1.2f, 20f), new Vector3(5f, 2.4f, 3f), Brick, Surface.Brick, shadow: true);
        Block(yard, "CrateD", new Vector3(2f, 0.6f, 22f), new Vector3(1.2f, 1.2f, 1.2f), Crate, Surface.Wood, yaw: 45f, shadow: true);
        Block(yard, "CrateE", new Vector3(-2f, 0.6f, 18f), new Vector3(1.2f, 1.2f, 1.2f), Crate, Surface.Wood, shadow: true);

        // The base covers 19 to 21 on X and -21 to -19 on Z. The sniper rifle lies at (18, -18),
        // one metre clear on both axes, so move the two together.
        Tower(yard, new Vector3(20f, 0f, -20f));
        return yard;
    }

    private static void Tower(SceneObject yard, Vector3 at)
    {
        // The base is 4 high, so its top is at 4 and the radar's pivot, at 4.4, sits just above
        // it.
        Block(yard, "TowerBase", at + new Vector3(0f, 2f, 0f), new Vector3(2f, 4f, 2f), Metal, Surface.Metal, shadow: true);

        // The radar dish turns on top: it only looks busy.
        var radar = new SceneObject("Radar", yard);
        radar.Transform.Position = at + new Vector3(0f, 4.4f, 0f);
        // The mover sits on the empty parent, so dish and mast turn together; the dish is 0.3 off
        // the pivot and swings around it.
        var mover = radar.Add<WheelMover>();
        mover.Y = true;
        mover.turnSpeed = 1.5f;
        Shape(radar, "Dish", new Vector3(0f, 0.2f, 0.3f), new Vector3(1.6f, 0.9f, 0.12f), Color.FromHex("#D8DEE6"), ShapeKind.Box);
        Shape(radar, "Mast", Vector3.Zero, new Vector3(0.15f, 0.6f, 0.15f), Metal, ShapeKind.Cylinder);
    }

    // A shadow a little larger than the block's footprint grounds crates, sandbags and buildings; the walls need none.
    private const float ShadowSpread = 1.35f;

    /// <summary>
    /// Shorter form for boxes. A call that names no ShapeKind lands here and is passed on with Box
    /// filled in.
    /// </summary>
    private static void Block(SceneObject parent, string name, Vector3 centre, Vector3 size, Color color, Surface surface, float yaw = 0f, bool shadow = false) =>
        Block(parent, name, centre, size, color, surface, ShapeKind.Box, yaw, shadow);

    /// <summary>
    /// Makes one solid piece. Centre is a world position and yaw is in degrees about the vertical
    /// axis; the size becomes the object's scale, so drawn shape and collider grow together.
    /// </summary>
    private static void Block(SceneObject parent, string name, Vector3 centre, Vector3 size, Color color, Surface surface, ShapeKind shape, float yaw = 0f, bool shadow = false)
    {
        var block = new SceneObject(name, parent);
        block.Transform.Position = centre;
        block.Transform.EulerAngles = new Vector3(0f, yaw, 0f);
        block.Transform.LocalScale = size;
        block.Add<BoxCollider>();
        var look = block.Add<ShapeRenderer>();
        look.Shape = shape;
        look.Color = color;
        look.Surface = surface;
        if (shadow)
        {
            // Uses the footprint only, not the height: a 1.2 crate gets a shadow of 1.62 by 1.62.
            block.Add<BlobShadow>().Size = new Vector2(size.X, size.Z) * ShadowSpread;
        }
    }

    /// <summary>
    /// Decoration only: with no collider, nothing can hit it or stand on it. The position is local
    /// to the parent, unlike Block's, so the part follows when the parent turns.
    /// </summary>
    private static void Shape(SceneObject parent, string name, Vector3 position, Vector3 size, Color color, ShapeKind shape)
    {
        var part = new SceneObject(name, parent);
        part.Transform.LocalPosition = position;
        part.Transform.LocalScale = size;
        var look = part.Add<ShapeRenderer>();
        look.Shape = shape;
        look.Color = color;
    }
}
