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
}
