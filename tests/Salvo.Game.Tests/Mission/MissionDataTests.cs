using Salvo.Content.Missions;
using Salvo.Content.Scenes;
using Salvo.Engine;
using Salvo.Game.Mission;

namespace Salvo.Game.Tests.Mission;

public class MissionDataTests : IDisposable
{
    private const string Good = """
        {
          "number": 7,
          "title": "Night Watch",
          "category": "Elite Mission",
          "ground": { "size": [120, 140], "color": "#5f7d3a" },
          "start": { "position": [4, 0, -50], "yaw": 90 },
          "enemyTotal": 9,
          "briefing": "Find them before they reach the camp."
        }
        """;

    private readonly MissionScene _scene = new();

    public void Dispose() => _scene.Dispose();

    [Fact]
    public void All_thirty_files_load_in_order_with_their_derived_categories()
    {
        var missions = MissionLoader.LoadAll();

        Assert.Equal(Enumerable.Range(1, 30), missions.Select(m => m.Number));
        Assert.All(missions, m => Assert.Equal(MissionCatalogue.CategoryOf(m.Number), m.Category));
        Assert.All(missions, m => Assert.InRange(m.EnemyTotal, 1, MissionLoader.MaxEnemies));
        Assert.Equal(12, missions[11].EnemyTotal);
    }

    [Fact]
    public void A_good_file_reads_every_field()
    {
        var mission = MissionLoader.Parse("mission07.json", Good);

        Assert.Equal(
            new MissionData(7, "Night Watch", MissionCategory.EliteMission, new(120, 140), Color.FromHex("#5f7d3a"), new(4, 0, -50), 90f, 9, "Find them before they reach the camp."),
            mission);
    }

    [Theory]
    [InlineData("\"enemyTotal\": 9", "\"enemyTotal\": -3", "mission07.json: field 'enemyTotal' must be a whole number from 0 to 200; found -3.")]
    [InlineData("\"enemyTotal\": 9", "\"enemyTotal\": 2.5", "mission07.json: field 'enemyTotal' must be a whole number from 0 to 200; found 2.5.")]
    [InlineData("\"enemyTotal\": 9", "\"enemyTotal\": \"9\"", "mission07.json: field 'enemyTotal' must be a whole number from 0 to 200; found the text \"9\".")]
    [InlineData("\"number\": 7", "\"number\": 8", "mission07.json: field 'number' must be 7 to match the file name; found 8.")]
    [InlineData("\"category\": \"Elite Mission\"", "\"category\": \"Combat Field\"", "mission07.json: field 'category' must be \"Elite Mission\" for mission 7; found \"Combat Field\".")]
    [InlineData("\"title\": \"Night Watch\",", "", "mission07.json: field 'title' is missing.")]
    [InlineData("\"title\": \"Night Watch\"", "\"title\": \"  \"", "mission07.json: field 'title' must not be empty.")]
    [InlineData("\"size\": [120, 140]", "\"size\": [120]", "mission07.json: field 'ground.size' must be a list of 2 numbers; found 1.")]
    [InlineData("\"size\": [120, 140]", "\"size\": [120, 5]", "mission07.json: field 'ground.size' must be from 20 to 1000; found 5.")]
    [InlineData("\"color\": \"#5f7d3a\"", "\"color\": \"green\"", "mission07.json: field 'ground.color' must be a colour like \"#5f7d3a\"; found \"green\".")]
    [InlineData("\"position\": [4, 0, -50]", "\"position\": [4, 0, -90]", "mission07.json: field 'start.position' must lie on the ground (120 by 140, centred on 0); found x 4, z -90.")]
    [InlineData("\"yaw\": 90", "\"yaw\": 400", "mission07.json: field 'start.yaw' must be from -360 to 360; found 400.")]
    [InlineData("\"yaw\": 90", "\"yaw\": 90, \"pitch\": 3", "mission07.json: unknown field 'start.pitch' (the fields are position, yaw).")]
    [InlineData("\"enemyTotal\": 9,", "\"enemyTotal\": 9, \"enemies\": 9,", "mission07.json: unknown field 'enemies' (the fields are number, title, category, ground, start, enemyTotal, briefing).")]
    [InlineData("\"enemyTotal\": 9,", "\"enemyTotal\": 9, \"enemyTotal\": 10,", "mission07.json: field 'enemyTotal' appears twice.")]
    [InlineData("\"start\": {", "\"start\": [", "mission07.json: not valid JSON: ")]
    public void A_bad_file_is_refused_in_one_line_naming_the_file_the_field_and_the_fault(string find, string replace, string message)
    {
        var text = Good.Replace(find, replace, StringComparison.Ordinal);
        Assert.NotEqual(Good, text);

        var error = Assert.Throws<MissionDataException>(() => MissionLoader.Parse("mission07.json", text));

        Assert.StartsWith(message, error.Message, StringComparison.Ordinal);
        Assert.DoesNotContain('\n', error.Message);
    }

    [Theory]
    [InlineData(1, false)]
    [InlineData(11, true)]
    [InlineData(21, false)]
    [InlineData(30, false)]
    public void The_mission_scene_builds_for_each_category_with_exactly_its_level_shown(int level, bool foggy)
    {
        _scene.Play(level, level);
        _scene.Run(2);

        var shown = _scene.Object("Levels").Children.Where(l => l.ActiveSelf).ToList();
        Assert.Equal($"Mission{level:00}", Assert.Single(shown).Name);
        Assert.Equal(foggy, _scene.World.Rendering.Fog);
        Assert.Equal(foggy ? 70f : GamePlaySceneBuilder.AuthoredFarClip, Camera.Main!.FarClip);
        Assert.Equal("Player", _scene.Object("Player").Tag);
        Assert.Equal("MainCamera", Camera.Main.SceneObject.Tag);
        Assert.Equal(0, _scene.World.ErrorCount);
        Assert.True(_scene.World.Ui.IsShown(_scene.Object("Canvas/HUD/PauseButton")));
        Assert.False(_scene.World.Ui.IsShown(_scene.Object("Canvas/LevelComplete")));
    }
}
