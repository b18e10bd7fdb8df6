using Raylib_cs;
using Salvo.Content.Missions;
using Salvo.Desktop.Assets;
using Salvo.Desktop.Launch;
using Salvo.Desktop.Text;
using Salvo.Engine;

namespace Salvo.Desktop.Maps;

/// <summary>`salvo --map N --output FILE`: reads the missions as a run does and writes mission N's map, opening no window and no save.</summary>
internal static class MapCommand
{
    public static int Run(MapRequest request, TextWriter output, TextWriter errors)
    {
        if (MissionCheck.Problem() is { } badMission)
        {
            errors.WriteLine(badMission);
            return ExitCodes.MissionDataBad;
        }

        // raylib's own notes (the font's rasterising, the encoder) would crowd the one line the command prints.
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        var mission = MissionLoader.LoadAll()[request.Mission - 1];
        var fonts = MapFonts.From(FontAtlases.Load(CacheFolder.Default(), _ => { }));
        var png = MissionMap.Draw(mission, fonts).EncodePng();

        var path = Path.GetFullPath(request.Output);
        var partial = path + ".partial";
        try
        {
            // Written whole beside the file first, so a failed write never leaves half a picture in its place.
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            File.WriteAllBytes(partial, png);
            File.Move(partial, path, overwrite: true);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            if (File.Exists(partial))
            {
                File.Delete(partial);
            }

            errors.WriteLine($"Cannot write the map '{MessageText.Cut(request.Output)}': {error.Message}".ReplaceLineEndings(" "));
            return ExitCodes.BadArguments;
        }

        output.WriteLine($"Wrote the map of mission {mission.Number} to {request.Output}.");
        return ExitCodes.Success;
    }
}
