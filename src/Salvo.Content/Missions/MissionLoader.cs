using System.Globalization;
using System.Text.Json;
using Salvo.Game.Mission;
using Salvo.Shooter.Enemies;

namespace Salvo.Content.Missions;

/// <summary>Reads and validates the thirty mission data files: the ones shipped inside this assembly, or a folder's.</summary>
public static class MissionLoader
{
    /// <summary>A mission file in a folder larger than this is refused before it is read.</summary>
    public const int MaxFileBytes = 64 * 1024;

    /// <summary>The enemies' guns a file may name; a soldier whose entry names none carries <see cref="DefaultEnemyWeapon"/>.</summary>
    public static readonly IReadOnlyDictionary<string, EnemyWeapon> EnemyWeapons = new Dictionary<string, EnemyWeapon>(StringComparer.Ordinal)
    {
        [DefaultEnemyWeapon] = EnemyWeapon.Rifle,
    };

    /// <summary>The gun of a soldier whose entry names none.</summary>
    public const string DefaultEnemyWeapon = "rifle";

    private static IReadOnlyList<MissionData>? _builtIn;
    private static IReadOnlyList<MissionData>? _fromFolder;

    /// <summary>The file name of a mission's data: mission01.json to mission30.json.</summary>
    public static string FileName(int number) => "mission" + number.ToString("00", CultureInfo.InvariantCulture) + ".json";

    /// <summary>The missions this run plays, in order: the built-in files, unless <see cref="LoadForRun"/> chose a folder.</summary>
    /// <remarks>The built-in files never change during a run, so they are read once; a bad one throws <see cref="MissionDataException"/>.</remarks>
    public static IReadOnlyList<MissionData> LoadAll() => _fromFolder ?? BuiltIn();

    /// <summary>Reads and checks every file a run will play (the built-in ones, or those of a folder) and keeps them for the run; throws <see cref="MissionDataException"/> on the first bad or missing file.</summary>
    /// <remarks>
    /// With <paramref name="soundsFolder"/>, a voice-over line's clip must be one of its sounds; without one, clips are not checked.
    /// <paramref name="builtInSchemaPassed"/> says the built-in files of this very build already passed the schema (the
    /// program remembers that between runs): they are then read and checked by the code's own rules only.
    /// </remarks>
    public static IReadOnlyList<MissionData> LoadForRun(string? folder, string? soundsFolder = null, bool builtInSchemaPassed = false)
    {
        _fromFolder = null;
        var clips = soundsFolder is not null && Directory.Exists(soundsFolder)
            ? Directory.EnumerateFiles(soundsFolder, "*.wav").Select(Path.GetFileNameWithoutExtension).OfType<string>().ToHashSet(StringComparer.Ordinal)
            : null;
        if (folder is null)
        {
            // The built-in files are read once a run; the first reading checks the clips when the sounds are known.
            return _builtIn ??= ReadEvery(name => (name, ReadResource(name)), clips, checkSchema: !builtInSchemaPassed);
        }

        if (!Directory.Exists(folder))
        {
            throw new MissionDataException(OneLine($"{folder}: there is no such folder of mission files."));
        }

        _fromFolder = ReadEvery(name => ReadFolderFile(folder, name), clips);
        return _fromFolder;
    }

    private static IReadOnlyList<MissionData> BuiltIn() => _builtIn ??= ReadEvery(name => (name, ReadResource(name)), null);

    private static MissionData[] ReadEvery(Func<string, (string Shown, string Text)> read, IReadOnlySet<string>? clips, bool checkSchema = true)
    {
        var missions = new MissionData[MissionCatalogue.Count];
        for (var number = 1; number <= MissionCatalogue.Count; number++)
        {
            var (shown, text) = read(FileName(number));
            missions[number - 1] = Parse(shown, text, clips, checkSchema);
        }

        return missions;
    }

    /// <summary>Validates one file's text completely and returns its mission, or throws naming the file, the field and the fault.</summary>
    /// <param name="clips">The sounds a voice-over line may name; null leaves the clips unchecked.</param>
    public static MissionData Parse(string fileName, string json, IReadOnlySet<string>? clips = null) => Parse(fileName, json, clips, checkSchema: true);

    private static MissionData Parse(string fileName, string json, IReadOnlySet<string>? clips, bool checkSchema)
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
            var root = document.RootElement;
            MissionFileReader.CheckTwice(fileName, root, "");
            if (checkSchema && MissionSchema.FirstProblem(root) is { } problem)
            {
                throw new MissionDataException(OneLine($"{fileName}: {problem}."));
            }

            return new MissionFileReader(fileName, clips).Read(root);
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
}
