/*
 * Follows mission files from JSON text to a built scene: MissionLoader turns the text into
 * MissionData or throws a MissionDataException, and MissionLayout makes the level's objects from
 * that data. Good holds the basic fields and Placed adds the level's contents; the refusal rows
 * each spoil a spot of Placed by text replacement. The spelling and spacing of Placed therefore
 * matter, and a change to it must be carried into the rows' find texts and into the expected
 * values. The last tests play the game's own missions through the scene.
 */
using System.Numerics;
using Salvo.Content.Missions;
using Salvo.Content.Scenes;
using Salvo.Engine;
using Salvo.Engine.Physics;
using Salvo.Game.Player;
using Salvo.Shooter.Enemies;
using Salvo.Shooter.Weapons;
using Salvo.Game.Mission;

namespace Salvo.Game.Tests.Mission;

public class MissionDataTests : IDisposable
{
    /// <summary>
    /// Number and category agree with the name mission07.json, under which the tests parse this
    /// text; the loader takes the expected number from that name and the expected category from the
    /// number. The fields left out here are as much a part of the case as those given, since the
    /// file must load without them.
    /// </summary>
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

    // Every new field at least once, each value good.
    private const string Placed = """
        {
          "$schema": "../../../docs/mission.schema.json",
          "number": 7,
          "title": "Night Watch",
          "category": "Elite Mission",
          "ground": { "size": [120, 140], "color": "#5f7d3a" },
          "start": { "position": [4, 0, -50], "yaw": 90 },
          "enemyTotal": 2,
          "briefing": "Find them before they reach the camp.",
          "blocks": [ { "shape": "box", "place": [10, 0, 10], "size": [4, 3, 4], "turn": 30, "color": "#8a6a3f", "cover": true } ],
          "enemies": [
            { "name": "Gate", "kind": "soldier", "place": [0, 0, 20], "heading": 180, "patrol": [[0, 0, 20], [5, 0, 25]], "weapon": "rifle", "health": 100, "target": true },
            { "kind": "ragdoll", "place": [-10, 0, 20] }
          ],
          "pickups": [
            { "kind": "ammo", "place": [2, 0, -40], "rounds": 30 },
            { "kind": "weapon", "place": [3, 0, -40], "weapon": "MP5" },
            { "kind": "dressing", "place": [4, 0, -40] }
          ],
          "objective": { "type": "timed", "zone": { "place": [0, 0, 30], "radius": 5 } },
          "events": [ { "on": "zoneReached", "call": "MissionDone" } ],
          "voiceOver": [ { "delay": 1, "clip": "radio-1", "subtitle": "Go." } ],
          "hints": [ { "text": "Press M for the map.", "time": 4 } ]
        }
        """;

    /// <summary>
    /// Tests that only parse text get a scene as well, because xUnit creates the class anew for
    /// each of them; Dispose then releases it.
    /// </summary>
    private readonly MissionScene _scene = new();

    public void Dispose() => _scene.Dispose();

    [Fact]
    public void All_thirty_files_load_in_order_with_their_derived_categories()
    {
        var missions = MissionLoader.LoadAll();

        // Comparing with the sequence 1 to 30 catches a gap, a duplicate and a wrong order in one
        // go. The order matters to callers that look a mission up by index, as number minus 1.
        Assert.Equal(Enumerable.Range(1, 30), missions.Select(m => m.Number));
        Assert.All(missions, m => Assert.Equal(MissionCatalogue.CategoryOf(m.Number), m.Category));
        Assert.All(missions, m => Assert.InRange(m.EnemyTotal, 1, 200));
        // Only kill missions that list their enemies are held to this, since the tally must be
        // able to reach zero. A file with an empty list has nothing to compare its total with, and
        // other objectives may set a total that differs from the list.
        Assert.All(missions.Where(m => m.Objective.IsKills && m.Enemies.Count > 0), m => Assert.Equal(m.Enemies.Count, m.EnemyTotal));
    }

    [Fact]
    public void A_good_file_reads_every_field()
    {
        var mission = MissionLoader.Parse("mission07.json", Good);

        // Only nine values are passed to the constructor, so the comparison also holds the
        // remaining parts to their defaults: a file without blocks, enemies or an objective must
        // equal a mission built without them.
        Assert.Equal(
            new MissionData(7, "Night Watch", MissionCategory.EliteMission, new(120, 140), Color.FromHex("#5f7d3a"), new(4, 0, -50), 90f, 9, "Find them before they reach the camp."),
            mission);
    }

    [Fact]
    public void A_file_that_places_its_level_reads_its_blocks_enemies_pickups_objective_and_lines()
    {
        var mission = MissionLoader.Parse("mission07.json", Placed);

        Assert.True(mission.HasPlacedLevel);
        // The file gives this block no name, so the loader makes one from the word Block and the
        // entry's place in the list, counted from 1 and written with two digits.
        Assert.Equal(new MissionBlock("Block01", BlockShape.Box, new(10, 0, 10), new(4, 3, 4), 30f, Color.FromHex("#8a6a3f"), true), Assert.Single(mission.Blocks));
        Assert.Equal([EnemyKind.Soldier, EnemyKind.Ragdoll], mission.Enemies.Select(e => e.Kind));
        // A given name is kept and a missing one is made from the kind and the place in the whole
        // list. The ragdoll is the first of its kind but the second entry, hence Ragdoll02 and not
        // Ragdoll01.
        Assert.Equal(["Gate", "Ragdoll02"], mission.Enemies.Select(e => e.Name));
        Assert.Equal([new Vector3(0, 0, 20), new Vector3(5, 0, 25)], mission.Enemies[0].Patrol);
        Assert.Equal(("rifle", 100, true), (mission.Enemies[0].Weapon, mission.Enemies[0].Health, mission.Enemies[0].Target));
        // Health left out of the file stays null, so later code can tell "not given" from a
        // number; a written 0 is refused.
        Assert.Null(mission.Enemies[1].Health);
        // Rounds depend on the kind: ammo keeps the 30 it states, a weapon that states none gets
        // 10, and a dressing has 0 because it may not state any. The numbers in the names again
        // count entries of every kind, so the weapon is 02 and the dressing 03.
        Assert.Equal(
            [new MissionPickup("Ammo01", PickupKind.Ammo, new(2, 0, -40), 30, null), new MissionPickup("Weapon02", PickupKind.Weapon, new(3, 0, -40), 10, "MP5"), new MissionPickup("Dressing03", PickupKind.Dressing, new(4, 0, -40), 0, null)],
            mission.Pickups);
        // The file states only the type and the zone, so the 120 is the loader's default for a
        // timed objective and the other parts stay null.
        Assert.Equal(new MissionObjective(ObjectiveType.Timed, 120, null, new MissionZone(new(0, 0, 30), 5f), null, null, null), mission.Objective);
        Assert.Equal(new MissionEvent("zoneReached", "MissionDone"), Assert.Single(mission.Events));
        Assert.Equal(new VoiceLine(1f, "radio-1", "Go."), Assert.Single(mission.VoiceOver));
        Assert.Equal(new MissionHint("Press M for the map.", 4f), Assert.Single(mission.Hints));
    }

    /// <summary>
    /// Each row gives the text to find in Placed, its replacement and the start of the expected
    /// message. Positions count from 0, so patrol[1] is the second point. The ground is 120 by 140
    /// and centred on 0, which allows x from -60 to 60 and z from -70 to 70; x 61 and z 71 fall
    /// just outside. The point [10, 0, 11] is 1 from the centre of a 4 by 4 block, so it lies
    /// inside whatever the block's turn. Seven added voice lines and the one already there make the
    /// refused 8.
    /// </summary>
    [Theory]
    // The format: wrong types, values out of range, unknown and missing fields.
    [InlineData("\"enemyTotal\": 2", "\"enemyTotal\": -3", "field 'enemyTotal' must be a whole number from 0 to 200; found the number -3.")]
    [InlineData("\"enemyTotal\": 2", "\"enemyTotal\": 2.5", "field 'enemyTotal' must be a whole number from 0 to 200; found the number 2.5.")]
    [InlineData("\"enemyTotal\": 2", "\"enemyTotal\": \"9\"", "field 'enemyTotal' must be a whole number from 0 to 200; found the text \"9\".")]
    [InlineData("\"number\": 7", "\"number\": 31", "field 'number' must be a whole number from 1 to 30; found the number 31.")]
    [InlineData("\"title\": \"Night Watch\",", "", "field 'title' is missing.")]
    [InlineData("\"title\": \"Night Watch\"", "\"title\": \"  \"", "field 'title' must be a text that is not blank; found the text \"  \".")]
    [InlineData("\"title\": \"Night Watch\"", "\"title\": \"A title far too long to fit on the mission card\"", "field 'title' must be a text of 1 to 40 characters; found the text")]
    [InlineData("\"category\": \"Elite Mission\"", "\"category\": \"Elite\"", "field 'category' must be one of \"Elite Mission\", \"Royale Battle\", \"Combat Field\"; found the text \"Elite\".")]
    [InlineData("\"size\": [120, 140]", "\"size\": [120]", "field 'ground.size' must be a list of 2 numbers; found 1.")]
    [InlineData("\"size\": [120, 140]", "\"size\": [120, 140, 3]", "field 'ground.size' must be a list of 2 numbers; found 3.")]
    [InlineData("\"size\": [120, 140]", "\"size\": [120, 5]", "field 'ground.size[1]' must be a number from 20 to 1000; found the number 5.")]
    [InlineData("\"color\": \"#5f7d3a\"", "\"color\": \"green\"", "field 'ground.color' must be a colour like \"#5f7d3a\"; found the text \"green\".")]
    [InlineData("\"yaw\": 90", "\"yaw\": 400", "field 'start.yaw' must be a number from -360 to 360; found the number 400.")]
    [InlineData("\"yaw\": 90", "\"yaw\": 90, \"pitch\": 3", "unknown field 'start.pitch' (the fields are position, yaw).")]
    [InlineData("\"briefing\"", "\"enemy\": [], \"briefing\"", "unknown field 'enemy' (the fields are $schema, number, title, category, ground, start, enemyTotal, briefing, blocks, enemies, pickups, objective, events, voiceOver, hints).")]
    [InlineData("\"shape\": \"box\"", "\"shape\": \"cone\"", "field 'blocks[0].shape' must be one of \"box\", \"cylinder\", \"tent\", \"tower\", \"truck\"; found the text \"cone\".")]
    [InlineData("\"turn\": 30,", "\"turn\": \"30\",", "field 'blocks[0].turn' must be a number from -360 to 360; found the text \"30\".")]
    [InlineData("\"cover\": true", "\"cover\": 1", "field 'blocks[0].cover' must be true or false; found the number 1.")]
    [InlineData("\"size\": [4, 3, 4]", "\"size\": [4, 0, 4]", "field 'blocks[0].size[1]' must be a number above 0 and at most 1000; found the number 0.")]
    [InlineData("\"size\": [4, 3, 4],", "", "field 'blocks[0].size' is missing.")]
    [InlineData("\"heading\": 180", "\"heading\": 180, \"fly\": true", "unknown field 'enemies[0].fly' (the fields are name, kind, place, heading, patrol, weapon, health, target).")]
    [InlineData("\"health\": 100", "\"health\": 0", "field 'enemies[0].health' must be a whole number from 1 to 1000; found the number 0.")]
    [InlineData("\"place\": [0, 0, 20]", "\"place\": [0, 60, 20]", "field 'enemies[0].place[1]' must be a number from 0 to 50; found the number 60.")]
    [InlineData("\"kind\": \"ragdoll\"", "\"kind\": \"ragdoll\", \"weapon\": \"rifle\"", "field 'enemies[1].weapon' is not allowed for a ragdoll (only soldiers patrol and carry a gun).")]
    [InlineData("\"weapon\": \"MP5\"", "\"rounds\": 5", "field 'pickups[1].weapon' is missing.")]
    [InlineData("\"kind\": \"dressing\"", "\"kind\": \"dressing\", \"rounds\": 5", "field 'pickups[2].rounds' is not allowed for this kind of pickup.")]
    [InlineData("\"rounds\": 30", "\"rounds\": 0", "field 'pickups[0].rounds' must be a whole number from 1 to 999; found the number 0.")]
    [InlineData("\"type\": \"timed\"", "\"type\": \"race\"", "field 'objective.type' must be one of \"kills\", \"tutorial\", \"follow\", \"car\", \"sniper-still\", \"timed\", \"bomb\", \"sniper-moving\"; found the text \"race\".")]
    [InlineData("\"type\": \"timed\"", "\"type\": \"car\"", "field 'objective.car' is missing.")]
    [InlineData("\"type\": \"timed\"", "\"type\": \"bomb\"", "field 'objective.zone' is not allowed for this objective type.")]
    [InlineData("\"radius\": 5", "\"radius\": 0.5", "field 'objective.zone.radius' must be a number from 1 to 50; found the number 0.5.")]
    [InlineData("\"call\": \"MissionDone\"", "\"call\": \"Explode\"", "field 'events[0].call' must be one of \"MissionDone\", \"CharacterMove\"")]
    [InlineData("\"clip\": \"radio-1\",", "", "field 'voiceOver[0].clip' is missing.")]
    [InlineData("\"clip\": \"radio-1\"", "\"clip\": \"Radio 1\"", "field 'voiceOver[0].clip' must be a sound's name (small letters, digits and dashes); found the text \"Radio 1\".")]
    [InlineData("\"time\": 4", "\"time\": 0", "field 'hints[0].time' must be a number above 0 and at most 600; found the number 0.")]
    [InlineData("\"voiceOver\": [", "\"voiceOver\": [ {\"delay\":1,\"clip\":\"a\",\"subtitle\":\"b\"}, {\"delay\":1,\"clip\":\"a\",\"subtitle\":\"b\"}, {\"delay\":1,\"clip\":\"a\",\"subtitle\":\"b\"}, {\"delay\":1,\"clip\":\"a\",\"subtitle\":\"b\"}, {\"delay\":1,\"clip\":\"a\",\"subtitle\":\"b\"}, {\"delay\":1,\"clip\":\"a\",\"subtitle\":\"b\"}, {\"delay\":1,\"clip\":\"a\",\"subtitle\":\"b\"},", "field 'voiceOver' must be a list of 0 to 7 entries; found 8.")]
    [InlineData("\"enemyTotal\": 2,", "\"enemyTotal\": 2, \"enemyTotal\": 3,", "field 'enemyTotal' appears twice.")]
    [InlineData("\"heading\": 180", "\"heading\": 180, \"heading\": 90", "field 'enemies[0].heading' appears twice.")]
    [InlineData("\"start\": {", "\"start\": [", "not valid JSON: ")]
    // What the format cannot say: the file's own number and category, places on the ground and clear of blocks, names, a winnable tally.
    [InlineData("\"number\": 7", "\"number\": 8", "field 'number' must be 7 to match the file name; found 8.")]
    [InlineData("\"category\": \"Elite Mission\"", "\"category\": \"Combat Field\"", "field 'category' must be \"Elite Mission\" for mission 7; found \"Combat Field\".")]
    [InlineData("\"position\": [4, 0, -50]", "\"position\": [4, 0, -90]", "field 'start.position' must lie on the ground (120 by 140, centred on 0); found x 4, z -90.")]
    [InlineData("\"place\": [10, 0, 10]", "\"place\": [100, 0, 10]", "field 'blocks[0].place' must lie on the ground (120 by 140, centred on 0); found x 100, z 10.")]
    [InlineData("[5, 0, 25]", "[5, 0, 95]", "field 'enemies[0].patrol[1]' must lie on the ground (120 by 140, centred on 0); found x 5, z 95.")]
    [InlineData("[5, 0, 25]", "[10, 0, 11]", "field 'enemies[0].patrol[1]' is inside the block 'Block01'; an enemy stands and walks on open ground.")]
    [InlineData("\"place\": [-10, 0, 20]", "\"place\": [-10, 0, 71]", "field 'enemies[1].place' must lie on the ground")]
    [InlineData("\"place\": [2, 0, -40]", "\"place\": [61, 0, -40]", "field 'pickups[0].place' must lie on the ground")]
    [InlineData("\"place\": [0, 0, 30]", "\"place\": [0, 0, 80]", "field 'objective.zone.place' must lie on the ground")]
    [InlineData("\"weapon\": \"rifle\"", "\"weapon\": \"laser\"", "field 'enemies[0].weapon' must name an enemies' gun (rifle); found \"laser\".")]
    [InlineData("\"weapon\": \"MP5\"", "\"weapon\": \"Bazooka\"", "field 'pickups[1].weapon' must name one of the guns (AK-47, Machine gun, Pistol, M416, MP5, Sniper rifle); found \"Bazooka\".")]
    [InlineData("\"objective\": { \"type\": \"timed\", \"zone\": { \"place\": [0, 0, 30], \"radius\": 5 } },", "", "field 'events[0].call' calls MissionDone, but the mission is won by kills (give it an objective).")]
    [InlineData("\"call\": \"MissionDone\"", "\"call\": \"Radar\"", "field 'events[0].call' calls the tutorial step Radar, but the mission's objective is not the tutorial.")]
    [InlineData("\"type\": \"timed\", \"zone\": { \"place\": [0, 0, 30], \"radius\": 5 }", "\"type\": \"kills\"", "field 'enemyTotal' must be 2, the enemies listed, for a mission won by kills; found 3.")]
    [InlineData("\"type\": \"timed\", \"zone\": { \"place\": [0, 0, 30], \"radius\": 5 }", "\"type\": \"sniper-moving\"", "field 'enemies' must hold at least one target")]
    public void A_bad_file_is_refused_in_one_line_naming_the_file_the_field_and_the_fault(string find, string replace, string message)
    {
        // The row for the wrong kill total needs a total that disagrees with the list. Placed says
        // 2 and lists two enemies, so switching its objective to kills would leave the count
        // correct; raising the total to 3 first gives the mismatch that the message reports.
        var good = message.Contains("won by kills; found 3", StringComparison.Ordinal) ? Placed.Replace("\"enemyTotal\": 2", "\"enemyTotal\": 3", StringComparison.Ordinal) : Placed;
        var text = good.Replace(find, replace, StringComparison.Ordinal);
        // Replace returns the text unchanged when it finds nothing, and the row would then no
        // longer test its own fault. The check stands before the target is cleared below, because
        // that edit alone would make the two texts differ and hide a find text that no longer
        // matches.
        Assert.NotEqual(good, text);
        if (message.Contains("Radar", StringComparison.Ordinal) || message.Contains("at least one target", StringComparison.Ordinal))
        {
            // Gate carries the only target flag in Placed. Clearing it leaves the level with no
            // target at all, which is the state the sniper-moving row must see refused.
            text = text.Replace("\"target\": true", "\"target\": false", StringComparison.Ordinal);
        }

        var error = Assert.Throws<MissionDataException>(() => MissionLoader.Parse("mission07.json", text));

        // Only the start is compared, so a row may stop early where the rest is long or, as after
        // "not valid JSON: ", comes from elsewhere.
        Assert.StartsWith("mission07.json: " + message, error.Message, StringComparison.Ordinal);
        // This looks at the whole message, including any tail that the row leaves out.
        Assert.DoesNotContain('\n', error.Message);
    }

    [Fact]
    public void A_voice_line_must_name_a_sound_when_the_sounds_are_known_and_is_left_alone_when_they_are_not()
    {
        // The optional third argument is the set of known sound names. The set here lacks radio-1,
        // so the voice line is refused; the error turns the clip name into the path of the .wav
        // file that would have to exist.
        var error = Assert.Throws<MissionDataException>(() => MissionLoader.Parse("mission07.json", Placed, new HashSet<string> { "radio-2" }));
        Assert.Equal("mission07.json: field 'voiceOver[0].clip' names no sound of the game (assets/sounds/radio-1.wav is missing).", error.Message);

        Assert.Single(MissionLoader.Parse("mission07.json", Placed, new HashSet<string> { "radio-1" }).VoiceOver);
        // Without a set the loader cannot tell which sounds exist, so it checks only how the name
        // is written and lets radio-1 through.
        Assert.Single(MissionLoader.Parse("mission07.json", Placed).VoiceOver);
    }

    // A prop stands on its foot as a box of the block's size, its model stretched to that size from its own.
    [Theory]
    [InlineData("box", BlockShape.Box, null, 0f, 0f, 0f)]
    [InlineData("cylinder", BlockShape.Cylinder, null, 0f, 0f, 0f)]
    [InlineData("tent", BlockShape.Tent, "tent", 3f, 2.2f, 4f)]
    [InlineData("tower", BlockShape.Tower, "tower", 3.2f, 6.5f, 3.2f)]
    [InlineData("truck", BlockShape.Truck, "truck", 2.4f, 3.2f, 6.5f)]
    public void Each_block_shape_reads_and_is_drawn_and_collides_at_the_blocks_size(string name, BlockShape shape, string? model, float width, float height, float depth)
    {
        // Only the shape changes between rows. Size [4, 3, 4], place [10, 0, 10] and turn 30 stay
        // as in Placed, and the numbers below rest on them. For the box row the replacement
        // changes nothing.
        var mission = MissionLoader.Parse("mission07.json", Placed.Replace("\"shape\": \"box\"", $"\"shape\": \"{name}\""));
        var level = new SceneObject("Level");
        var layout = level.Add<Salvo.Content.Scenes.Play.MissionLayout>();
        (layout.Mission, layout.HeadShot, layout.CoinText) = (mission, new SceneObject("HeadShot"), new SceneObject("Coins").Add<Salvo.Engine.UI.Text>());
        // The blocks come into being while these frames run, so the layout must have its mission
        // and the two objects it refers to before this call, and Block01 can be looked up only
        // after it.
        _scene.Run(2);

        Assert.Equal(shape, mission.Blocks[0].Shape);
        var block = level.FindChild("Block01")!;
        var box = block.Require<BoxCollider>();
        var bounds = box.Bounds;
        // Height and foot are compared because a turn about the vertical axis leaves them alone.
        // The block is turned by 30 degrees, so its extent along X and Z need not equal its size.
        Assert.Equal(3f, bounds.Max.Y - bounds.Min.Y, 3);
        Assert.Equal(0f, bounds.Min.Y, 3);
        if (model is null)
        {
            // A plain shape has its origin in its middle, so it is raised by half its height: 3 /
            // 2 = 1.5 puts its foot at 0. It is drawn by the block itself and has no Model child.
            Assert.Equal(new Vector3(10f, 1.5f, 10f), block.Transform.Position);
            Assert.Null(block.FindChild("Model"));
            return;
        }

        var look = block.FindChild("Model")!;
        Assert.Equal(model, look.Require<ModelRenderer>().Model);
        // The scale is the block's size divided by the model's own. The tent is 3 by 2.2 by 4, so
        // a 4 by 3 by 4 block scales it by 4/3, 3/2.2 and 1, about 1.33, 1.36 and 1.
        Assert.Equal(new Vector3(4f / width, 3f / height, 4f / depth), look.Transform.LocalScale);
        // A prop's origin is at its foot, so unlike a plain shape it stays at height 0.
        Assert.Equal(new Vector3(10f, 0f, 10f), block.Transform.Position);
        // The collider holds the block's size in metres while the stretch sits on the Model child.
        // Scaling the block as well would apply a scale twice to the model and enlarge the
        // collider.
        Assert.Equal(new Vector3(4f, 3f, 4f), box.Size);
    }

    [Fact]
    public void A_mission_that_places_its_level_is_built_from_its_file()
    {
        _scene.Play(1, 1);
        _scene.Run(2);

        var level = _scene.Object("Levels/Mission01");
        Assert.NotNull(_scene.Object("Levels/Mission01/Gatehouse").Get<BoxCollider>());
        // The place in a file is the foot of a block, but a box sits at its centre: a height of
        // 1.75 here means a gatehouse 3.5 tall standing on the ground.
        Assert.Equal(new Vector3(0f, 1.75f, 12f), _scene.Object("Levels/Mission01/Gatehouse").Transform.Position);
        // The road is drawn without a collider, unlike the gatehouse, so nothing bumps into it.
        Assert.Null(_scene.Object("Levels/Mission01/Road").Get<BoxCollider>());
        var tower = _scene.Object("Levels/Mission01/Watchtower");
        Assert.Equal(ShapeKind.Cylinder, tower.Require<ShapeRenderer>().Shape);
        // The 6 m tower is drawn from the ground to 6 m (the unit cylinder is 2 tall) and collides to the same top.
        Assert.Equal(new Vector3(2.4f, 3f, 2.4f), tower.Transform.LocalScale);
        Assert.Equal(6f, tower.Require<BoxCollider>().Bounds.Max.Y, 3);
        Assert.Equal(0f, tower.Require<BoxCollider>().Bounds.Min.Y, 3);
        Assert.Equal(3, level.Children.Count(c => c.Tag == EnemyBuilder.Tag));
        Assert.Equal(3, _scene.Object("Levels/Mission01/WallPatrol").Require<SoldierBrain>().Route.Count);
        Assert.NotNull(_scene.Object("Levels/Mission01/YardRagdoll").Get<RagdollCharacter>());
        Assert.Equal("MP5", _scene.Object("Levels/Mission01/Mp5Crate").Require<WeaponPickup>().weaponNameToEquip);
        Assert.Equal(30, _scene.Object("Levels/Mission01/AmmoStart").Require<Item>().ammo);
        Assert.Null(level.FindChild("Soldier01"));
        // A tally belongs to missions won by kills. This one is won through its tutorial, so the
        // level carries a Tutorial component instead.
        Assert.Null(level.FindChild("EnemyTally"));
        Assert.NotNull(level.Get<Tutorial>());
        Assert.Equal(0, _scene.World.ErrorCount);
    }

    /// <summary>
    /// One row comes from each category, with 30 added as the last mission of all; only 11 lies in
    /// the foggy range.
    /// </summary>
    [Theory]
    [InlineData(1, false)]
    [InlineData(11, true)]
    [InlineData(21, false)]
    [InlineData(30, false)]
    public void The_mission_scene_builds_for_each_category_with_exactly_its_level_shown(int level, bool foggy)
    {
        _scene.Play(level, level);
        _scene.Run(2);

        // The scene holds the other levels too, as inactive children of Levels, so the test
        // filters on ActiveSelf and expects one to remain. Its name has the number in two digits:
        // level 1 is Mission01.
        var shown = _scene.Object("Levels").Children.Where(l => l.ActiveSelf).ToList();
        Assert.Equal($"Mission{level:00}", Assert.Single(shown).Name);
        Assert.Equal(foggy, _scene.World.Rendering.Fog);
        Assert.Equal(foggy ? 70f : GamePlaySceneBuilder.AuthoredFarClip, Camera.Main!.FarClip);
        Assert.Equal("Player", _scene.Object("Player").Tag);
        Assert.Equal("MainCamera", Camera.Main.SceneObject.Tag);
        Assert.Equal(0, _scene.World.ErrorCount);
        Assert.True(_scene.World.Ui.IsShown(_scene.Object("Canvas/HUD/PauseButton")));
        // The panel is part of the scene from the start and is merely hidden, so the test asks
        // whether it is shown, not whether it exists.
        Assert.False(_scene.World.Ui.IsShown(_scene.Object("Canvas/LevelComplete")));
    }
}
