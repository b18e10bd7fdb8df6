/*
 * Turns one parsed mission file into a MissionData, or throws a MissionDataException that names
 * the file and the field. Read works from top to bottom and its order matters: the ground's size
 * must be known before any place is read, the blocks before the enemies that must stand clear of
 * them, and the objective before the tally and the events judged against it. Required fields are
 * fetched without a test for their presence, so the format check has to come first. CheckTwice is
 * static and separate, and walks the raw JSON before or apart from any reading. Errors stop at the
 * first one found.
 */
using System.Globalization;
using System.Numerics;
using System.Text.Json;
using Salvo.Engine;
using Salvo.Game.Mission;
using Salvo.Shooter.Weapons;

namespace Salvo.Content.Missions;

/// <summary>
/// Reads a file that keeps to the mission format into its mission, checking what the format cannot say: the number
/// the file name gives, the category the number gives, places on the ground and clear of the blocks, names that
/// exist, an enemy total the listed enemies can reach and events the objective can answer.
/// </summary>
internal sealed class MissionFileReader(string fileName, IReadOnlySet<string>? clips)
{
    /// <summary>
    /// These defaults are floats because Single reads every optional number; ReadPickup casts the
    /// result to whole rounds.
    /// </summary>
    private const float DefaultAmmoRounds = 30f;
    private const float DefaultWeaponRounds = 10f;
    private const int CarSeconds = 30;
    private const int TimedSeconds = 120;

    // A block lower than this is stepped over, so a route may cross it.
    private const float StepHeight = 0.35f;

    private static readonly string[] TutorialSteps = ["CharacterMove", "CharacterRotate", "PickUpCar", "GunAimSet", "ShootFire", "PlayerHealth", "MissionHelp", "MissionKey", "Radar"];

    /// <summary>
    /// Half the ground's width in X and half its depth in Y, set by Read and used by OnGround.
    /// While it is still zero, any place off the origin would be refused. A ground of 100 by 60
    /// gives 50 and 30.
    /// </summary>
    private Vector2 _half;

    /// <summary>Refuses a field written twice in one object, which a reader would otherwise quietly take the last of.</summary>
    public static void CheckTwice(string fileName, JsonElement element, string path)
    {
        // Walks the tree depth first and builds the path as it goes, from an empty one at the
        // root: "enemies", then "enemies[0]", then "enemies[0].place". Plain values end the
        // recursion.
        if (element.ValueKind == JsonValueKind.Object)
        {
            // One set for each object, so the same name may appear in two different objects. The
            // comparison is ordinal: "Name" and "name" count as two fields.
            var seen = new HashSet<string>(StringComparer.Ordinal);
            foreach (var property in element.EnumerateObject())
            {
                var inner = path.Length == 0 ? MessageText.Cut(property.Name) : path + "." + MessageText.Cut(property.Name);
                // Compares the full name and not the cut one, so two long names that look alike
                // once shortened for the message are not taken for a repeat.
                if (!seen.Add(property.Name))
                {
                    throw new MissionDataException(MissionText.OneLine($"{fileName}: field '{inner}' appears twice."));
                }

                CheckTwice(fileName, property.Value, inner);
            }
        }
        else if (element.ValueKind == JsonValueKind.Array)
        {
            var i = 0;
            foreach (var item in element.EnumerateArray())
            {
                CheckTwice(fileName, item, $"{path}[{i++}]");
            }
        }
    }

    public MissionData Read(JsonElement root)
    {
        var number = root.GetProperty("number").GetInt32();
        // When the file name gives no number, there is nothing to compare and the file's own
        // number stands.
        if (ExpectedNumber() is { } expected && number != expected)
        {
            throw Bad("number", $"must be {expected} to match the file name; found {number}");
        }

        // The number decides the category; the text in the file is only compared with it and never
        // chooses it.
        var category = MissionCatalogue.CategoryOf(number);
        var categoryName = root.GetProperty("category").GetString()!;
        if (categoryName != MissionCatalogue.Name(category))
        {
            throw Bad("category", $"must be \"{MissionCatalogue.Name(category)}\" for mission {number}; found \"{categoryName}\"");
        }

        var ground = root.GetProperty("ground");
        var size = ground.GetProperty("size");
        var groundSize = new Vector2(size[0].GetSingle(), size[1].GetSingle());
        // Must come before the start position, blocks, enemies, pickups and objective, all of
        // which pass through OnGround.
        _half = groundSize / 2f;

        var start = root.GetProperty("start");
        var startPosition = OnGround(start, "start.position");
        var blocks = List(root, "blocks", ReadBlock);
        var enemies = List(root, "enemies", (e, p) => ReadEnemy(e, p, blocks));
        var pickups = List(root, "pickups", ReadPickup);
        var objective = root.TryGetProperty("objective", out var o) ? ReadObjective(o) : MissionObjective.Kills;
        var enemyTotal = root.GetProperty("enemyTotal").GetInt32();
        // Needs the finished list of enemies and the objective, since the rule for the total
        // depends on both.
        CheckTally(enemyTotal, enemies, objective);
        var events = List(root, "events", (e, p) => ReadEvent(e, p, objective));

        return new MissionData(
            number,
            root.GetProperty("title").GetString()!,
            category,
            groundSize,
            Color.FromHex(ground.GetProperty("color").GetString()!),
            startPosition,
            start.GetProperty("yaw").GetSingle(),
            enemyTotal,
            root.GetProperty("briefing").GetString()!)
        {
            Blocks = blocks,
            Enemies = enemies,
            Pickups = pickups,
            Objective = objective,
            Events = events,
            VoiceOver = List(root, "voiceOver", ReadVoiceLine),
            Hints = List(root, "hints", (h, _) => new MissionHint(h.GetProperty("text").GetString()!, h.GetProperty("time").GetSingle())),
        };
    }

    /// <summary>
    /// A block counts as cover unless the file says "cover": false, and only blocks that are cover
    /// can make Walkable refuse an enemy's place. The place is checked by its centre, so a block
    /// may reach over the ground's edge.
    /// </summary>
    private MissionBlock ReadBlock(JsonElement block, string path)
    {
        var size = block.GetProperty("size");
        return new MissionBlock(
            Name(block, path, "Block"),
            Shape(block.GetProperty("shape").GetString()),
            OnGround(block, path + ".place"),
            new Vector3(size[0].GetSingle(), size[1].GetSingle(), size[2].GetSingle()),
            Single(block, "turn", 0f),
            Color.FromHex(block.GetProperty("color").GetString()!),
            !block.TryGetProperty("cover", out var cover) || cover.GetBoolean());
    }

    // The schema has checked the name against its list.
    private static BlockShape Shape(string? name) => name switch
    {
        "cylinder" => BlockShape.Cylinder,
        "tent" => BlockShape.Tent,
        "tower" => BlockShape.Tower,
        "truck" => BlockShape.Truck,
        _ => BlockShape.Box,
    };

    private MissionEnemy ReadEnemy(JsonElement enemy, string path, IReadOnlyList<MissionBlock> blocks)
    {
        var kind = enemy.GetProperty("kind").GetString() == "ragdoll" ? EnemyKind.Ragdoll : EnemyKind.Soldier;
        // Checked twice over: OnGround keeps the place within the ground's edges, then Walkable
        // keeps it out of the blocks. Each patrol point below passes the same two tests.
        var place = Walkable(OnGround(enemy, path + ".place"), path + ".place", blocks);
        var patrol = new List<Vector3>();
        if (enemy.TryGetProperty("patrol", out var route))
        {
            var i = 0;
            foreach (var point in route.EnumerateArray())
            {
                var at = $"{path}.patrol[{i++}]";
                patrol.Add(Walkable(OnGround(point, at), at, blocks));
            }
        }

        var weapon = enemy.TryGetProperty("weapon", out var gun) ? gun.GetString()! : MissionLoader.DefaultEnemyWeapon;
        // The default gun goes through this test as well, so a default missing from the loader's
        // table would be reported here as the enemy's weapon field.
        if (!MissionLoader.EnemyWeapons.ContainsKey(weapon))
        {
            throw Bad(path + ".weapon", $"must name an enemies' gun ({string.Join(", ", MissionLoader.EnemyWeapons.Keys)}); found \"{MessageText.Cut(weapon)}\"");
        }

        // A missing health stays null and is not replaced by a number here, and an enemy is a
        // target only when the file says so outright.
        return new MissionEnemy(
            Name(enemy, path, kind == EnemyKind.Ragdoll ? "Ragdoll" : "Soldier"),
            kind,
            place,
            Single(enemy, "heading", 0f),
            patrol,
            weapon,
            enemy.TryGetProperty("health", out var health) ? health.GetInt32() : null,
            enemy.TryGetProperty("target", out var target) && target.GetBoolean());
    }

    private MissionPickup ReadPickup(JsonElement pickup, string path)
    {
        var kind = pickup.GetProperty("kind").GetString() switch
        {
            "ammo" => PickupKind.Ammo,
            "dressing" => PickupKind.Dressing,
            _ => PickupKind.Weapon,
        };
        // Stays null when the file names no gun, even for a weapon pickup. Otherwise the
        // catalogue's own spelling of the name is kept, not the file's.
        string? weapon = null;
        if (pickup.TryGetProperty("weapon", out var name))
        {
            weapon = WeaponCatalogue.Named(name.GetString()!)?.Name
                ?? throw Bad(path + ".weapon", $"must name one of the guns ({string.Join(", ", WeaponCatalogue.All.Select(w => w.Name))}); found \"{MessageText.Cut(name.GetString()!)}\"");
        }

        // The cast drops any fraction, so 7.9 rounds become 7. A dressing gets 0 even if the file
        // gives it rounds.
        var rounds = kind switch
        {
            PickupKind.Ammo => (int)Single(pickup, "rounds", DefaultAmmoRounds),
            PickupKind.Weapon => (int)Single(pickup, "rounds", DefaultWeaponRounds),
            _ => 0,
        };
        return new MissionPickup(Name(pickup, path, kind.ToString()), kind, OnGround(pickup, path + ".place"), rounds, weapon);
    }

    private MissionObjective ReadObjective(JsonElement objective)
    {
        var type = objective.GetProperty("type").GetString() switch
        {
            "tutorial" => ObjectiveType.Tutorial,
            "follow" => ObjectiveType.Follow,
            "car" => ObjectiveType.Car,
            "sniper-still" => ObjectiveType.SniperStill,
            "timed" => ObjectiveType.Timed,
            "bomb" => ObjectiveType.Bomb,
            "sniper-moving" => ObjectiveType.SniperMoving,
            _ => ObjectiveType.Kills,
        };
        // Only the car and timed objectives carry a time; "seconds" written for another type is
        // ignored and read as 0.
        var seconds = type switch
        {
            ObjectiveType.Car => (int)Single(objective, "seconds", CarSeconds),
            ObjectiveType.Timed => (int)Single(objective, "seconds", TimedSeconds),
            _ => 0,
        };
        MissionZone? zone = null;
        if (objective.TryGetProperty("zone", out var z))
        {
            // Only the zone's centre has to lie on the ground; the radius may carry it past the
            // edge.
            zone = new MissionZone(OnGround(z, "objective.zone.place"), z.GetProperty("radius").GetSingle());
        }

        return new MissionObjective(type, seconds, Spot(objective, "car"), zone, Spot(objective, "bomb"), Spot(objective, "plantAt"), Spot(objective, "follower"));
    }

    /// <summary>
    /// The field's name serves both to find the spot and to build the path for errors, which has to
    /// end in "place" because OnGround takes the field to read from the path's end. A missing spot
    /// is null, and no objective type is refused here for lacking one.
    /// </summary>
    private MissionSpot? Spot(JsonElement objective, string field) =>
        objective.TryGetProperty(field, out var spot) ? new MissionSpot(OnGround(spot, $"objective.{field}.place"), Single(spot, "turn", 0f)) : null;

    // A mission won by kills ends when its tally reaches 0: with placed enemies, the tally must be theirs.
    private void CheckTally(int enemyTotal, IReadOnlyList<MissionEnemy> enemies, MissionObjective objective)
    {
        // With 8 enemies listed and a total of 10, the tally would stop at 2 and the mission could
        // not be won. An empty list passes with any total, because the fighters are then generated
        // to match it.
        if (objective.IsKills && enemies.Count > 0 && enemyTotal != enemies.Count)
        {
            throw Bad("enemyTotal", $"must be {enemies.Count}, the enemies listed, for a mission won by kills; found {enemyTotal}");
        }

        // The "or" belongs to the pattern, so this reads as (still or moving) and no target.
        // Without a target a sniper mission has nobody to be won by.
        if (objective.Type is ObjectiveType.SniperStill or ObjectiveType.SniperMoving && !enemies.Any(e => e.Target))
        {
            throw Bad("enemies", "must hold at least one target (\"target\": true) for a sniper mission");
        }
    }

    /// <summary>
    /// Together the two tests leave these pairs: MissionDone with any objective but kills, and
    /// every other call with the tutorial only. A kills mission can therefore have no events.
    /// </summary>
    private MissionEvent ReadEvent(JsonElement binding, string path, MissionObjective objective)
    {
        var call = binding.GetProperty("call").GetString()!;
        if (call == "MissionDone" && objective.IsKills)
        {
            throw Bad(path + ".call", "calls MissionDone, but the mission is won by kills (give it an objective)");
        }

        if (call != "MissionDone" && objective.Type != ObjectiveType.Tutorial)
        {
            throw Bad(path + ".call", $"calls the tutorial step {call}, but the mission's objective is not the tutorial");
        }

        return new MissionEvent(binding.GetProperty("on").GetString()!, call);
    }

    private VoiceLine ReadVoiceLine(JsonElement line, string path)
    {
        var clip = line.GetProperty("clip").GetString()!;
        // With no set of clips given, the names go unchecked.
        if (clips is not null && !clips.Contains(clip))
        {
            throw Bad(path + ".clip", $"names no sound of the game (assets/sounds/{clip}.wav is missing)");
        }

        return new VoiceLine(line.GetProperty("delay").GetSingle(), clip, line.GetProperty("subtitle").GetString()!);
    }

    /// <summary>
    /// Reads an optional list; a missing field and an empty one both come back as an empty array,
    /// never null.
    /// </summary>
    private static IReadOnlyList<T> List<T>(JsonElement root, string field, Func<JsonElement, string, T> read)
    {
        var items = new List<T>();
        if (root.TryGetProperty(field, out var list))
        {
            foreach (var item in list.EnumerateArray())
            {
                // The count before adding is the item's index, so the third enemy is read with
                // "enemies[2]". Name parses that number back out of the brackets to make
                // "Soldier03", so a path handed to it must end in its index.
                items.Add(read(item, $"{field}[{items.Count}]"));
            }
        }

        return items.Count == 0 ? Array.Empty<T>() : items;
    }

    // An unnamed entry is called after its kind and its place in the list, counted from 1.
    private static string Name(JsonElement entry, string path, string kind) =>
        entry.TryGetProperty("name", out var name)
            ? name.GetString()!
            : kind + (int.Parse(path[(path.LastIndexOf('[') + 1)..^1], CultureInfo.InvariantCulture) + 1).ToString("00", CultureInfo.InvariantCulture);

    /// <summary>
    /// Falls back only when the field is absent; a written 0 is kept.
    /// </summary>
    private static float Single(JsonElement parent, string field, float otherwise) =>
        parent.TryGetProperty(field, out var value) ? value.GetSingle() : otherwise;

    // Reads "place" (or "position") of an object, or the element itself when it is the list of three numbers.
    private Vector3 OnGround(JsonElement holder, string path)
    {
        // The last part of the path names the field: "start.position" reads "position" and
        // "blocks[1].place" reads "place". A patrol point's path ends in "patrol[1]", which is no
        // field, but its element is already the array and so the name goes unused.
        var field = path[(path.LastIndexOf('.') + 1)..];
        var list = holder.ValueKind == JsonValueKind.Array ? holder : holder.GetProperty(field);
        var at = new Vector3(list[0].GetSingle(), list[1].GetSingle(), list[2].GetSingle());
        // Compares z with _half.Y, since the second number of the ground's size is its depth. The
        // edge itself is allowed: on a ground 100 wide, x = 50 passes and 50.5 is refused. The
        // height is not checked.
        if (MathF.Abs(at.X) > _half.X || MathF.Abs(at.Z) > _half.Y)
        {
            throw Bad(path, $"must lie on the ground ({MissionText.Number(_half.X * 2f)} by {MissionText.Number(_half.Y * 2f)}, centred on 0); found x {MissionText.Number(at.X)}, z {MissionText.Number(at.Z)}");
        }

        return at;
    }

    // Where an enemy stands or walks must be open ground: not inside a block it cannot step over.
    private Vector3 Walkable(Vector3 at, string path, IReadOnlyList<MissionBlock> blocks)
    {
        foreach (var block in blocks)
        {
            // A place at or above the block's top is allowed, so an enemy can stand on a roof: for
            // a block 2.5 high placed at 0, a height of 2.5 passes and 2.4 is refused. The outline
            // is tested last, only for blocks that could matter.
            if (block.Cover && block.Size.Y > StepHeight && at.Y < block.Place.Y + block.Size.Y && Covers(block, at))
            {
                throw Bad(path, $"is inside the block '{MessageText.Cut(block.Name)}'; an enemy stands and walks on open ground");
            }
        }

        return at;
    }

    /// <summary>
    /// Looks at the outline from above only, and a point exactly on the edge counts as outside; the
    /// caller has dealt with the height.
    /// </summary>
    private static bool Covers(MissionBlock block, Vector3 at)
    {
        var offset = new Vector2(at.X - block.Place.X, at.Z - block.Place.Z);
        if (block.Shape == BlockShape.Cylinder)
        {
            // Takes the larger side as the diameter, so an uneven cylinder is treated as the round
            // one that encloses it. Its turn makes no difference.
            var radius = MathF.Max(block.Size.X, block.Size.Z) / 2f;
            return offset.LengthSquared() < radius * radius;
        }

        // Into the block's own axes: a turn of t degrees turns +z towards +x.
        var turn = block.Turn * (MathF.PI / 180f);
        var (sin, cos) = MathF.SinCos(turn);
        // With a turn of 90 degrees, an offset of 3 along x becomes (0, 3), which is 3 along the
        // block's own z. A block 2 wide and 8 deep then covers the point (0 < 1 and 3 < 4), while
        // unturned it would not (3 is not below 1). The second number of each vector is z.
        var along = new Vector2((offset.X * cos) - (offset.Y * sin), (offset.X * sin) + (offset.Y * cos));
        // Tents, towers and trucks are judged by this full rectangle too, whatever their visible
        // form.
        return MathF.Abs(along.X) < block.Size.X / 2f && MathF.Abs(along.Y) < block.Size.Z / 2f;
    }

    /// <summary>
    /// Gives 7 for "mission07.json". NumberStyles.None takes digits only, so "mission-7",
    /// "mission7b" and a bare "mission" give null, as does a number too large for an int.
    /// </summary>
    private int? ExpectedNumber()
    {
        var name = Path.GetFileNameWithoutExtension(fileName);
        return name.StartsWith("mission", StringComparison.Ordinal)
            && int.TryParse(name.AsSpan("mission".Length), NumberStyles.None, CultureInfo.InvariantCulture, out var n)
                ? n
                : null;
    }

    /// <summary>
    /// Returns the exception for the caller to throw, which lets it stand in a "?? throw"
    /// expression. The problem text has to carry on the sentence "field 'x' ..." and leave out the
    /// final full stop, which is added here.
    /// </summary>
    private MissionDataException Bad(string path, string problem) => new(MissionText.OneLine($"{fileName}: field '{path}' {problem}."));
}
