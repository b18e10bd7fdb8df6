/*
 * Checks how mission numbers map to the three categories, with both ends of each range of ten, and
 * what happens outside 1 to 30. Existence and category are separate questions: CategoryOf answers
 * for a bad number too, so a caller that must reject one has to ask Exists.
 */
using Salvo.Game.Mission;

namespace Salvo.Game.Tests.Mission;

public class MissionCatalogueTests
{
    [Theory]
    [InlineData(1, MissionCategory.EliteMission, 1, 10, "Elite Mission")]
    [InlineData(10, MissionCategory.EliteMission, 1, 10, "Elite Mission")]
    [InlineData(11, MissionCategory.RoyaleBattle, 11, 20, "Royale Battle")]
    [InlineData(20, MissionCategory.RoyaleBattle, 11, 20, "Royale Battle")]
    [InlineData(21, MissionCategory.CombatField, 21, 30, "Combat Field")]
    [InlineData(30, MissionCategory.CombatField, 21, 30, "Combat Field")]
    public void Each_mission_belongs_to_one_category_of_ten_in_a_row(int mission, MissionCategory category, int first, int last, string name)
    {
        Assert.True(MissionCatalogue.Exists(mission));
        Assert.Equal(category, MissionCatalogue.CategoryOf(mission));
        Assert.Equal((first, last), (MissionCatalogue.First(category), MissionCatalogue.Last(category)));
        Assert.Equal(name, MissionCatalogue.Name(category));
    }

    /// <summary>
    /// Numbers are pulled to the nearer end: 0 and -5 read as the first category, 31 as the last.
    /// </summary>
    [Theory]
    [InlineData(0, MissionCategory.EliteMission)]
    [InlineData(-5, MissionCategory.EliteMission)]
    [InlineData(31, MissionCategory.CombatField)]
    public void A_number_outside_the_thirty_is_no_mission_but_reads_as_the_nearest_category(int number, MissionCategory nearest)
    {
        Assert.False(MissionCatalogue.Exists(number));
        Assert.Equal(nearest, MissionCatalogue.CategoryOf(number));
    }
}
