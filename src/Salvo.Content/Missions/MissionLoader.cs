using System.Globalization;
using System.Numerics;
using System.Text.Json;
using Salvo.Engine;
using Salvo.Game.Mission;

namespace Salvo.Content.Missions;

/// <summary>Reads and validates the thirty mission data files: the ones shipped inside this assembly, or a folder's.</summary>
public static class MissionLoader
{
    /// <summary>A mission file in a folder larger than this is refused before it is read.</summary>
    public const int MaxFileBytes = 64 * 1024;

    public const int MaxEnemies = 200;
    public const int MaxTitleLength = 40;
    public const int MaxBriefingLength = 400;
    public const float MinGroundSize = 20f;
    public const float MaxGroundSize = 1000f;
    public const float MaxStartHeight = 50f;

    private static readonly string[] KnownFields = ["number", "title", "category", "ground", "start", "enemyTotal", "briefing"];

    private static IReadOnlyList<MissionData>? _builtIn;
    private static IReadOnlyList<MissionData>? _fromFolder;

    /// <summary>The file name of a mission's data: mission01.json to mission30.json.</summary>
    public static string FileName(int number) => "mission" + number.ToString("00", CultureInfo.InvariantCulture) + ".json";

    /// <summary>The missions this run plays, in order: the built-in files, unless <see cref="LoadForRun"/> chose a folder.</summary>
    /// <remarks>The built-in files never change during a run, so they are read once; a bad one throws <see cref="MissionDataException"/>.</remarks>
    public static IReadOnlyList<MissionData> LoadAll() => _fromFolder ?? BuiltIn();

    /// <summary>Reads and checks every file a run will play (the built-in ones, or those of a folder) and keeps them for the run; throws <see cref="MissionDataException"/> on the first bad or missing file.</summary>
    public static IReadOnlyList<MissionData> LoadForRun(string? folder)
    {
        _fromFolder = null;
        if (folder is null)
        {
            return BuiltIn();
        }

        if (!Directory.Exists(folder))
        {
            throw new MissionDataException(OneLine($"{folder}: there is no such folder of mission files."));
        }

        _fromFolder = ReadEvery(name => ReadFolderFile(folder, name));
        return _fromFolder;
    }

    private static IReadOnlyList<MissionData> BuiltIn() => _builtIn ??= ReadEvery(name => (name, ReadResource(name)));

    private static MissionData[] ReadEvery(Func<string, (string Shown, string Text)> read)
    {
        var missions = new MissionData[MissionCatalogue.Count];
        for (var number = 1; number <= MissionCatalogue.Count; number++)
        {
            var (shown, text) = read(FileName(number));
            missions[number - 1] = Parse(shown, text);
        }

        return missions;
    }

    /// <summary>Validates one file's text completely and returns its mission, or throws naming the file, the field and the fault.</summary>
    public static MissionData Parse(string fileName, string json)
    {
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(json);
        }
        catch (JsonException error)
        {
            throw new MissionDataException($"{fileName}: not valid JSON: {OneLine(error.Message)}", error);
        }

        using (document)
        {
            return new FileReader(fileName).Read(document.RootElement);
        }
    }

    private static string ReadResource(string fileName)
    {
        using var stream = typeof(MissionLoader).Assembly.GetManifestResourceStream("Missions/" + fileName)
            ?? throw new MissionDataException($"{fileName}: the file is missing from the game's mission data.");
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }

    // A folder's file is named by its path, so that the message says which folder was read.
    private static (string Shown, string Text) ReadFolderFile(string folder, string fileName)
    {
        var path = Path.Combine(folder, fileName);
        try
        {
            var file = new FileInfo(path);
            if (!file.Exists)
            {
                throw new MissionDataException(OneLine($"{path}: the file is missing (a mission folder holds {FileName(1)} to {FileName(MissionCatalogue.Count)})."));
            }

            if (file.Length > MaxFileBytes)
            {
                throw new MissionDataException($"{path}: the file has {file.Length} bytes; a mission file holds at most {MaxFileBytes}.");
            }

            return (path, File.ReadAllText(path));
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            throw new MissionDataException(OneLine($"{path}: cannot read the file: {error.Message}"), error);
        }
    }

    private static string OneLine(string text) => text.ReplaceLineEndings(" ");

    /// <summary>Reads one file's fields; every fault becomes one line naming the file and the field.</summary>
    private sealed class FileReader(string fileName)
    {
        public MissionData Read(JsonElement root)
        {
            if (root.ValueKind != JsonValueKind.Object)
            {
                throw Fault($"{fileName}: the file must hold one JSON object, found {Describe(root)}.");
            }

            CheckFields(root, "", KnownFields);

            var number = Integer(root, "number", 1, MissionCatalogue.Count);
            if (ExpectedNumber() is { } expected && number != expected)
            {
                throw Bad("number", $"must be {expected} to match the file name; found {number}");
            }

            var title = Words(root, "title", MaxTitleLength);
            var category = MissionCatalogue.CategoryOf(number);
            var categoryName = Words(root, "category", MaxTitleLength);
            if (categoryName != MissionCatalogue.Name(category))
            {
                throw Bad("category", $"must be \"{MissionCatalogue.Name(category)}\" for mission {number}; found \"{categoryName}\"");
            }

            var ground = Member(root, "ground", JsonValueKind.Object, "an object");
            CheckFields(ground, "ground.", ["size", "color"]);
            var size = Numbers(ground, "ground.size", 2, MinGroundSize, MaxGroundSize);
            var groundSize = new Vector2(size[0], size[1]);
            var color = Colour(ground, "ground.color");

            var start = Member(root, "start", JsonValueKind.Object, "an object");
            CheckFields(start, "start.", ["position", "yaw"]);
            var position = Numbers(start, "start.position", 3, -MaxGroundSize, MaxGroundSize);
            var startPosition = new Vector3(position[0], position[1], position[2]);
            if (MathF.Abs(startPosition.X) > groundSize.X / 2f || MathF.Abs(startPosition.Z) > groundSize.Y / 2f)
            {
                throw Bad("start.position", $"must lie on the ground ({Text(groundSize.X)} by {Text(groundSize.Y)}, centred on 0); found x {Text(startPosition.X)}, z {Text(startPosition.Z)}");
            }

            if (startPosition.Y < 0f || startPosition.Y > MaxStartHeight)
            {
                throw Bad("start.position", $"height must be from 0 to {Text(MaxStartHeight)}; found {Text(startPosition.Y)}");
            }

            var yaw = Numbers(start, "start.yaw", 0, -360f, 360f)[0];
            var enemies = Integer(root, "enemyTotal", 0, MaxEnemies);
            var briefing = Words(root, "briefing", MaxBriefingLength);

            return new MissionData(number, title, category, groundSize, color, startPosition, yaw, enemies, briefing);
        }

        private int? ExpectedNumber()
        {
            var name = Path.GetFileNameWithoutExtension(fileName);
            return name.StartsWith("mission", StringComparison.Ordinal)
                && int.TryParse(name.AsSpan("mission".Length), NumberStyles.None, CultureInfo.InvariantCulture, out var n)
                    ? n
                    : null;
        }

        private void CheckFields(JsonElement element, string prefix, string[] known)
        {
            var seen = new HashSet<string>(StringComparer.Ordinal);
            foreach (var property in element.EnumerateObject())
            {
                if (Array.IndexOf(known, property.Name) < 0)
                {
                    throw Fault($"{fileName}: unknown field '{prefix}{MessageText.Cut(property.Name)}' (the fields are {string.Join(", ", known)}).");
                }

                if (!seen.Add(property.Name))
                {
                    throw Bad(prefix + property.Name, "appears twice");
                }
            }
        }

        private JsonElement Member(JsonElement parent, string path, JsonValueKind kind, string what)
        {
            var name = path[(path.LastIndexOf('.') + 1)..];
            if (!parent.TryGetProperty(name, out var value))
            {
                throw Fault($"{fileName}: field '{path}' is missing.");
            }

            if (value.ValueKind != kind)
            {
                throw Bad(path, $"must be {what}; found {Describe(value)}");
            }

            return value;
        }

        private int Integer(JsonElement parent, string path, int min, int max)
        {
            var value = Member(parent, path, JsonValueKind.Number, $"a whole number from {min} to {max}");
            if (!value.TryGetInt32(out var number) || number < min || number > max)
            {
                throw Bad(path, $"must be a whole number from {min} to {max}; found {MessageText.Cut(value.GetRawText())}");
            }

            return number;
        }

        private string Words(JsonElement parent, string path, int maxLength)
        {
            var text = Member(parent, path, JsonValueKind.String, "a text").GetString()!;
            if (string.IsNullOrWhiteSpace(text))
            {
                throw Bad(path, "must not be empty");
            }

            if (text.Length > maxLength)
            {
                throw Bad(path, $"must be at most {maxLength} characters; it has {text.Length}");
            }

            return text;
        }

        // count 0 reads a single number; otherwise an array of exactly that many.
        private float[] Numbers(JsonElement parent, string path, int count, float min, float max)
        {
            var range = $"from {Text(min)} to {Text(max)}";
            if (count == 0)
            {
                var single = Member(parent, path, JsonValueKind.Number, $"a number {range}");
                return [InRange(single, path, min, max, range)];
            }

            var array = Member(parent, path, JsonValueKind.Array, $"a list of {count} numbers");
            if (array.GetArrayLength() != count)
            {
                throw Bad(path, $"must be a list of {count} numbers; found {array.GetArrayLength()}");
            }

            var numbers = new float[count];
            var i = 0;
            foreach (var item in array.EnumerateArray())
            {
                if (item.ValueKind != JsonValueKind.Number)
                {
                    throw Bad(path, $"must hold only numbers; entry {i + 1} is {Describe(item)}");
                }

                numbers[i] = InRange(item, path, min, max, range);
                i++;
            }

            return numbers;
        }

        private float InRange(JsonElement value, string path, float min, float max, string range)
        {
            var number = value.GetDouble();
            if (!double.IsFinite(number) || number < min || number > max)
            {
                throw Bad(path, $"must be {range}; found {MessageText.Cut(value.GetRawText())}");
            }

            return (float)number;
        }

        private Color Colour(JsonElement parent, string path)
        {
            var text = Member(parent, path, JsonValueKind.String, "a colour like \"#5f7d3a\"").GetString()!;
            if (text.Length != 7 || text[0] != '#' || !text.Skip(1).All(char.IsAsciiHexDigit))
            {
                throw Bad(path, $"must be a colour like \"#5f7d3a\"; found \"{MessageText.Cut(text)}\"");
            }

            return Color.FromHex(text);
        }

        private MissionDataException Bad(string path, string problem) => Fault($"{fileName}: field '{path}' {problem}.");

        private static MissionDataException Fault(string message) => new(OneLine(message));

        private static string Describe(JsonElement value) => value.ValueKind switch
        {
            JsonValueKind.Object => "an object",
            JsonValueKind.Array => "a list",
            JsonValueKind.String => "the text \"" + MessageText.Cut(value.GetString()!) + "\"",
            JsonValueKind.Number => "the number " + MessageText.Cut(value.GetRawText()),
            JsonValueKind.True or JsonValueKind.False => value.GetRawText(),
            _ => "null",
        };

        private static string Text(float value) => value.ToString(CultureInfo.InvariantCulture);
    }
}
