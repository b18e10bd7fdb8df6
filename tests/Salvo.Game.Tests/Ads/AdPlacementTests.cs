/*
 * Plays the chest pop-up, the support button and the lost-mission ad in full scenes, mostly by
 * clicking through the UI rather than by calling components. Each test owns its scene object and,
 * through it, a world with its own store, clock and request counters. Where a reward could follow,
 * the test sends the host's report itself.
 */
using Salvo.Engine;
using Salvo.Engine.UI;
using Salvo.Game.Ads;
using Salvo.Game.Profile;
using Salvo.Game.Tests.Menu;
using Salvo.Game.Tests.Mission;

namespace Salvo.Game.Tests.Ads;

/// <summary>The ad and reward components where the player meets them in the real scenes.</summary>
public class AdPlacementTests
{
    [Fact]
    public void The_opened_chest_tells_what_it_gave_drains_its_gauge_and_closes_itself_after_five_seconds_or_at_ok()
    {
        using var scene = new MenuScene();
        var menu = scene.Load();
        menu.DailyBonusPan();
        scene.Run(1);

        Assert.True(scene.World.Ui.Click(scene.Path("Menu/DailyBonus/Card/Chest")));
        var popup = scene.Path("ChestOpened");
        Assert.Equal("+1000 coins, +1 grenade, +1 health pack", scene.Path("ChestOpened/Shade/Card/Rewards").Require<Text>().Value);
        // The coins are in the store as soon as the chest is opened, while the pop-up is still up;
        // closing it pays nothing more.
        Assert.Equal(1000, scene.World.Prefs.GetInt(ProfileKeys.Score));

        var gauge = scene.Path("ChestOpened/Shade/Card/Gauge").Require<Slider>();
        scene.RunSeconds(2.5f);
        Assert.InRange(gauge.Value, 0.45f, 0.55f);
        // Together with the first 2.5 seconds this makes the five after which the pop-up closes
        // without a click.
        scene.RunSeconds(2.5f);
        Assert.True(popup.IsDestroyed);

        // The next opening, once the chest is ready again, brings a new pop-up that OK closes at once.
        scene.World.Clock.Advance(TimeSpan.FromHours(5));
        menu.DailyBonusPan();
        scene.Run(1);
        Assert.True(scene.World.Ui.Click(scene.Path("Menu/DailyBonus/Card/Chest")));
        Assert.True(scene.World.Ui.Click(scene.Path("ChestOpened/Shade/Card/Ok")));
        // No frame runs between the click and this check, so the pop-up must be out of the path
        // lookup at once.
        Assert.Null(scene.World.FindPath("ChestOpened"));
        Assert.Equal(2000, scene.World.Prefs.GetInt(ProfileKeys.Score));
    }

    [Fact]
    public void The_support_button_of_the_about_card_asks_for_a_video_that_pays_nothing()
    {
        using var scene = new MenuScene();
        var menu = scene.Load();
        scene.World.Prefs.SetInt(ProfileKeys.WatchAdCoin, 1); // a coin video owed from before is not paid by this one
        menu.iInfoPanOn();
        scene.Run(1);

        Assert.True(scene.World.Ui.Click(scene.Path("Menu/Info/Card/Support")));
        Assert.Equal(1, scene.World.Host.RequestCount("ShowAD_JL"));
        scene.World.Host.Answer("ADSS", "RVCallBack");
        scene.Run(2);

        // The owed coin flag is still 1 when the report arrives, so a score of 0 shows that the
        // support request does not lead to the handler that pays flags.
        Assert.Equal(0, scene.World.Prefs.GetInt(ProfileKeys.Score));
        Assert.Equal(0, scene.World.Host.RequestCount("ShowAD_YS"));
    }

    [Fact]
    public void A_lost_mission_gives_the_host_its_turn_when_the_result_shows_alternating_the_two_kinds()
    {
        using var scene = new MissionScene();
        // The turn counter carries over from one mission to the next: the first loss asks for one
        // kind and the second for the other, which leaves each count at 1.
        for (var loss = 1; loss <= 2; loss++)
        {
            scene.Play(level: 1);
            scene.Game.GameOver();
            scene.Run(1);
        }

        Assert.Equal(1, scene.World.Host.RequestCount("ShowAD_YS"));
        Assert.Equal(1, scene.World.Host.RequestCount("ShowTestJL"));
    }
}
