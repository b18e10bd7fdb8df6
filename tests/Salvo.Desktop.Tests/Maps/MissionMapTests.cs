/*
 * Draws a small made-up mission and checks the colours of chosen pixels against the places and
 * sizes of its blocks. Draw sends the picture through PNG encoding and back, and At uses a
 * MapFrame of the same ground size to turn metres into pixels.
 */
using System.Numerics;
using Salvo.Content.Missions;
using Salvo.Desktop.Maps;
using Salvo.Desktop.Tests.Window;
using Salvo.Desktop.Text;
using Salvo.Engine;
using Salvo.Game.Mission;

namespace Salvo.Desktop.Tests.Maps;

public sealed class MissionMapTests : IDisposable
{
    private static readonly Color Ground = new(90, 120, 60);
    private static readonly Color Wall = new(160, 40, 40);
    private static readonly Color Road = new(64, 64, 64);
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "salvo-map-" + Guid.NewGuid().ToString("N"));

    [Fact]
    public void Blocks_stand_where_the_file_puts_them_turned_as_the_game_turns_them_solid_ones_edged_and_flat_ones_lighter()
    {
        var mission = new MissionData(1, "Yard", MissionCategory.EliteMission, new Vector2(100f, 100f), Ground, new Vector3(0f, 0f, -40f), 0f, 0, "Test.")
        {
            Blocks =
            [
                // A wall 40 m long turned 45 degrees: its length runs from north-west to south-east.
                new MissionBlock("Wall", BlockShape.Box, Vector3.Zero, new Vector3(40f, 3f, 4f), 45f, Wall, Cover: true),
                new MissionBlock("Tank", BlockShape.Cylinder, new Vector3(-30f, 0f, -30f), new Vector3(10f, 4f, 10f), 0f, Wall, Cover: true),
                new MissionBlock("Road", BlockShape.Box, new Vector3(30f, 0f, 30f), new Vector3(10f, 0.02f, 10f), 0f, Road, Cover: false),
            ],
        };
        var frame = new MapFrame(mission.GroundSize);
        var map = Draw(mission);
        (byte R, byte G, byte B) At(float x, float z)
        {
            var pixel = frame.Pixel(new Vector3(x, 0f, z));
            return map[(int)pixel.X, (int)pixel.Y];
        }

        var wall = (Wall.R, Wall.G, Wall.B);
        var ground = (Ground.R, Ground.G, Ground.B);
        // This point is 17 m from the middle along the wall, within its half length of 20 m. The
        // points at (12, 12) and (-12, -12) are as far off across it, where the half width is 2 m.
        // A turn the wrong way would swap the two pairs.
        Assert.Equal(wall, At(12f, -12f));
        Assert.Equal(wall, At(-12f, 12f));
        Assert.Equal(ground, At(12f, 12f));
        Assert.Equal(ground, At(-12f, -12f));

        // The tank's radius is 5 m: this point is 4 m from its centre, the next one about 7.3 m.
        Assert.Equal(wall, At(-30f, -26f));
        Assert.Equal(ground, At(-28f, -23f));

        // A solid block's edge is darker than its middle; a flat one is lighter than its colour and even to its edge.
        var edge = frame.Pixel(new Vector3(-30f, 0f, -25f)) + new Vector2(0f, 0.5f);
        // The point at z -25 lies right on the rim, and half a pixel down the picture moves it
        // just inside. Below 160 / 1.5, about 107, counts as dark.
        Assert.True(map[(int)edge.X, (int)edge.Y].R < Wall.R / 1.5f, "the tank has no dark edge");
        var road = At(28f, 32f);
        Assert.True(road.R > Road.R + 20, "the road is not drawn lighter than its colour");
        // The road spans 25 to 35 m both ways, so this point is 0.3 m inside its corner, where an
        // edge would show.
        Assert.Equal(road, At(25.3f, 34.7f));
    }

    public void Dispose()
    {
        if (Directory.Exists(_folder))
        {
            Directory.Delete(_folder, recursive: true);
        }
    }

    private PngImage Draw(MissionData mission)
    {
        // The fonts come first, with their cache below _folder: writing the picture needs that
        // folder, and this class does not create it itself.
        var fonts = MapFonts.From(FontAtlases.Load(Path.Combine(_folder, "cache"), _ => { }));
        var path = Path.Combine(_folder, "map.png");
        File.WriteAllBytes(path, MissionMap.Draw(mission, fonts).EncodePng());
        return PngImage.Load(path);
    }
}
