using Salvo.Desktop.Assets;
using Salvo.Shooter.Weapons;

namespace Salvo.Desktop.Tests.Assets;

public class ShippedSoundsTests
{
    public static TheoryData<string> GunSounds()
    {
        var data = new TheoryData<string>();
        foreach (var weapon in WeaponCatalogue.All)
        {
            data.Add(weapon.ShotSound);
        }

        return data;
    }

    // A clip name without its file plays nothing and says nothing, so a misspelt gun would fire in silence.
    [Theory]
    [MemberData(nameof(GunSounds))]
    public void Every_gun_fires_a_clip_that_ships_with_the_program(string clip)
    {
        var seconds = ClipLengths.ReadSeconds(Path.Combine(AssetFolder.Sounds, clip + ".wav"));

        Assert.True(seconds is > 0.1f and < 3f, $"{clip}.wav: {seconds?.ToString() ?? "missing or unreadable"}");
    }

    // The build ships the committed clips and never runs the scripts, so a line added to the table
    // without its file would show a subtitle over silence.
    [Fact]
    public void Every_radio_message_in_the_table_ships_as_a_short_clip_with_a_voice_and_a_text()
    {
        var rows = File.ReadAllLines(Path.Combine(RepositoryFolder.Root(), "tools", "assets", "voice-lines.tsv")).Skip(1)
            .Select(line => line.Split('\t'))
            .ToList();

        var faults = rows
            .Where(row => row.Length != 3 || row.Any(string.IsNullOrWhiteSpace)
                || ClipLengths.ReadSeconds(Path.Combine(AssetFolder.Sounds, row[0] + ".wav")) is not (> 0.3f and < 4.5f))
            .Select(row => string.Join(" | ", row));

        Assert.Empty(faults);
        Assert.Equal(rows.Count, rows.Select(row => row[0]).Distinct(StringComparer.Ordinal).Count());
        Assert.Contains(rows, row => row[0] == "vo-m30-1");
    }
}
