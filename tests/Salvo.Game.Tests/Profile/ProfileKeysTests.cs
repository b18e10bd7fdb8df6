/*
 * Pins the texts under which progress and guns are stored, since a changed key would no longer
 * find what a player has saved.
 */
using Salvo.Game.Profile;

namespace Salvo.Game.Tests.Profile;

public class ProfileKeysTests
{
    [Theory]
    [InlineData(1, "EliteMissionPanel", null)]
    [InlineData(10, "EliteMissionPanel", null)]
    [InlineData(11, "RoyaleBattlePanel", null)]
    [InlineData(12, "RoyaleBattlePanel", "level12")]
    [InlineData(20, "RoyaleBattlePanel", "level20")]
    [InlineData(21, "CombatFieldPanel", null)]
    [InlineData(22, "CombatFieldPanel", "level22")]
    [InlineData(30, "CombatFieldPanel", "level30")]
    [InlineData(31, "CombatFieldPanel", null)]
    public void Each_mission_has_its_category_flag_and_progress_key(int mission, string flag, string? progress)
    {
        // The rows sit on the borders: flags change after missions 10 and 20, and progress keys
        // cover 12 to 20 and 22 to 30, with none for 11, 21 or 31.
        Assert.Equal(flag, ProfileKeys.CategoryFlag(mission));
        Assert.Equal(progress, ProfileKeys.ProgressKey(mission));
    }

    [Fact]
    public void The_rifle_is_owned_under_its_historic_key()
    {
        Assert.Equal("M146", ProfileKeys.M416);
        Assert.Equal(["Pistol", "M146", "Mp5", "Sniper"], ProfileKeys.GunKeys);
    }
}
