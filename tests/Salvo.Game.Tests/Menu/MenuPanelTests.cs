/*
 * Checks which panels and buttons of the main menu are shown after its handlers run, and what a
 * later frame or a delay changes. The handlers switch panels at once, while the back, info and
 * settings buttons, the top bar and the totals are brought up to date by the next frame, so tests
 * of those run a frame before they look. Other tests put category flags or amounts into the store
 * before the load, because the menu reads them as it starts.
 */
using Salvo.Engine;
using Salvo.Game.Menu;
using Salvo.Game.Profile;

namespace Salvo.Game.Tests.Menu;

public class MenuPanelTests : IDisposable
{
    /// <summary>
    /// Test data in attributes can hold only constants, so the rows name a handler and this table
    /// turns the name into the call.
    /// </summary>
    private static readonly Dictionary<string, Action<MainMenuUI>> Handlers = new()
    {
        ["ShopPan"] = m => m.ShopPan(),
        ["CoinPan"] = m => m.CoinPan(),
        ["HealthPan"] = m => m.HealthPan(),
        ["GrenadePan"] = m => m.GrenadePan(),
        ["InventoryPan"] = m => m.InventoryPan(),
        ["SelectTeamPan"] = m => m.SelectTeamPan(),
        ["DailyBonusPan"] = m => m.DailyBonusPan(),
        ["EliteMissionPan"] = m => m.EliteMissionPan(),
        ["RoyaleBattlePan"] = m => m.RoyaleBattlePan(),
        ["CombatFieldPan"] = m => m.CombatFieldPan(),
        ["ShopBacktoMainMenuPan1"] = m => m.ShopBacktoMainMenuPan1(),
        ["InventoryBacktoMainMenuPan1"] = m => m.InventoryBacktoMainMenuPan1(),
        ["BacktoMainMenuPan1"] = m => m.BacktoMainMenuPan1(),
        ["BacktoMainMenuPan"] = m => m.BacktoMainMenuPan(),
    };

    private readonly MenuScene _scene = new();

    public void Dispose() => _scene.Dispose();

    /// <summary>
    /// The order fixes the meaning of the columns in the rows below; moving an entry here changes
    /// what a row expects.
    /// </summary>
    private static SceneObject[] Panels(MainMenuUI m) =>
    [
        m.MainmenuPanel!, m.ShopPanel!, m.InventoryPanel!, m.SelectTeamPanel!, m.DaiyBonusPanel!, m.MissionsPanel!,
        m.CoinPanel!, m.HealthPanel!, m.GrenadePanel!,
        m.EliteMissionPanel!, m.RoyaleBattlePanel!, m.CombatFieldPanel!,
    ];

    // Columns: main, shop, inventory, team, daily bonus, missions | coin, health, grenade | elite, royale, combat.
    // '+' shown, '.' hidden, '-' left as it was (checked from both an all-shown and an all-hidden start).
    [Theory]
    [InlineData("ShopPan", ".+.... --- ---", 0)]
    [InlineData("CoinPan", ".+.... +.. ---", 0)]
    [InlineData("HealthPan", ".+.... .+. ---", 0)]
    [InlineData("GrenadePan", ".+.... ..+ ---", 0)]
    [InlineData("InventoryPan", "..+... --- ---", 0)]
    [InlineData("SelectTeamPan", "...+.. --- ---", 0)]
    [InlineData("DailyBonusPan", "....+. --- ---", 1)]
    [InlineData("EliteMissionPan", ".....+ --- +..", 0)]
    [InlineData("RoyaleBattlePan", ".....+ --- .+.", 0)]
    [InlineData("CombatFieldPan", ".....+ --- ..+", 0)]
    [InlineData("ShopBacktoMainMenuPan1", "+....- --- ...", 1)]
    [InlineData("InventoryBacktoMainMenuPan1", "+....- --- ...", 1)]
    [InlineData("BacktoMainMenuPan1", "+....- --- ...", 1)]
    [InlineData("BacktoMainMenuPan", "------ --- ---", 1)]
    public void Each_handler_switches_exactly_its_panels(string handler, string row, int customAds)
    {
        var menu = _scene.Load();
        var expected = row.Replace(" ", "", StringComparison.Ordinal);
        // One start is not enough: a panel that began hidden and is still hidden may have been
        // switched off or not touched. Only a panel that keeps its state from both starts was left
        // alone.
        foreach (var start in new[] { true, false })
        {
            var panels = Panels(menu);
            foreach (var panel in panels)
            {
                panel.SetActive(start);
            }

            var adsBefore = _scene.CustomAds;
            Handlers[handler](menu);

            // Where '-' is expected, a panel that kept its starting state gives '-' and a changed
            // one gives '!', which matches no row. Elsewhere the state itself is written. For
            // ShopPan the shop gives '+' from both starts and the coin panel '-' from both.
            var actual = new string(panels.Select((p, i) => expected[i] == '-' ? (p.ActiveSelf == start ? '-' : '!') : p.ActiveSelf ? '+' : '.').ToArray());
            Assert.Equal(expected, actual);
            // Counted from just before the call, so requests made by the load or by the first pass
            // are left out. No frame runs here, which is why the delayed BacktoMainMenuPan leaves
            // all panels as they were.
            Assert.Equal(customAds, _scene.CustomAds - adsBefore);
        }
    }

    [Fact]
    public void The_return_from_character_selection_also_hides_the_play_button()
    {
        var menu = _scene.Load();
        // Shown first, so that the assert proves the return hides it.
        menu.PlayButton!.SetActive(true);

        menu.BacktoMainMenuPan1();

        Assert.False(menu.PlayButton.ActiveSelf);
    }

    [Fact]
    public void The_delayed_return_shows_the_main_panel_two_seconds_later_even_after_another_panel_opened()
    {
        var menu = _scene.Load();
        menu.DailyBonusPan();

        menu.BacktoMainMenuPan();
        // 60 and 55 frames make 115, just short of the two seconds; ten more pass them. Opening
        // the shop in between does not cancel the return, which then closes the shop.
        _scene.Run(60);
        menu.ShopPan();
        _scene.Run(55);
        Assert.False(menu.MainmenuPanel!.ActiveSelf);
        Assert.True(menu.ShopPanel!.ActiveSelf);

        _scene.Run(10);
        Assert.True(menu.MainmenuPanel.ActiveSelf);
        Assert.False(menu.ShopPanel.ActiveSelf);
        Assert.False(menu.DaiyBonusPanel!.ActiveSelf);
    }

    [Theory]
    [InlineData(4, "EliteMissionPanel")]
    [InlineData(14, "RoyaleBattlePanel")]
    [InlineData(25, "CombatFieldPanel")]
    public void A_category_return_flag_opens_that_category_once(int mission, string category)
    {
        // Missions 4, 14 and 25 stand for the three categories. The flag is stored under the name
        // of the category's panel, which is why the test can read it back with that name.
        _scene.World.Prefs.SetInt(ProfileKeys.CategoryFlag(mission), 1);

        var menu = _scene.Load();

        Assert.False(menu.MainmenuPanel!.ActiveSelf);
        Assert.True(menu.MissionsPanel!.ActiveInHierarchy);
        Assert.Equal(
            [category],
            new[] { menu.EliteMissionPanel!, menu.RoyaleBattlePanel!, menu.CombatFieldPanel! }.Where(p => p.ActiveSelf).Select(p => p.Name));
        // The load uses the flag up by setting it to 0, so the second load opens the main panel as
        // usual.
        Assert.Equal(0, _scene.World.Prefs.GetInt(category));

        menu = _scene.Reload();
        Assert.True(menu.MainmenuPanel!.ActiveInHierarchy);
        Assert.False(menu.MissionsPanel!.ActiveSelf);
    }

    // The returns leave the missions panel as it was; its heading and tabs must not stay over the main panel.
    [Theory]
    [InlineData("EliteMissionPan")]
    [InlineData("RoyaleBattlePan")]
    [InlineData("CombatFieldPan")]
    public void Back_from_a_category_leaves_nothing_of_the_missions_panel_on_screen(string category)
    {
        var menu = _scene.Load();
        Handlers[category](menu);
        _scene.Run(1);
        Assert.True(menu.MissionsPanel!.ActiveInHierarchy);

        menu.BacktoMainMenuPan1();
        _scene.Run(1);

        Assert.True(menu.MainmenuPanel!.ActiveInHierarchy);
        // Looks at the whole hierarchy and not at the panel's own flag, because the return handler
        // does not switch that flag itself.
        Assert.False(menu.MissionsPanel.ActiveInHierarchy);
    }

    [Fact]
    public void The_sound_switch_underlines_on_while_the_music_plays_and_off_while_it_is_stopped()
    {
        var menu = _scene.Load();
        // The marks lie inside the settings panel, so it has to be open for either of them to be
        // active in the hierarchy.
        menu.SettingOn();
        var on = _scene.World.FindPath("Menu/Settings/Card/SoundOnMark")!;
        var off = _scene.World.FindPath("Menu/Settings/Card/SoundOffMark")!;

        // Stopping comes first because the music plays at the start; that way both presses cause a
        // change.
        foreach (var (press, playing) in new (Action, bool)[] { (menu.SoundOff, false), (menu.SoundOn, true) })
        {
            press();
            _scene.Run(1);
            Assert.Equal(playing, on.ActiveInHierarchy);
            Assert.Equal(!playing, off.ActiveInHierarchy);
        }
    }

    [Fact]
    public void A_flag_other_than_1_opens_nothing_and_stays()
    {
        _scene.World.Prefs.SetInt(ProfileKeys.RoyaleBattlePanel, 2);

        var menu = _scene.Load();

        // Only the value 1 opens a category. A flag of 2 is neither acted on nor reset.
        Assert.True(menu.MainmenuPanel!.ActiveInHierarchy);
        Assert.Equal(2, _scene.World.Prefs.GetInt(ProfileKeys.RoyaleBattlePanel));
    }

    // Columns: the second back button, the info button, the first back button ('-' = left as it was, shown).
    [Theory]
    [InlineData("", ".+.")]
    [InlineData("EliteMissionPan", "..+")]
    [InlineData("CombatFieldPan", "..+")]
    [InlineData("RoyaleBattlePan", "-+.")]
    [InlineData("ShopPan", "-+.")]
    [InlineData("InventoryPan", "-+.")]
    public void The_back_and_info_buttons_follow_the_shown_panel(string handler, string row)
    {
        var menu = _scene.Load();
        if (handler.Length > 0)
        {
            Handlers[handler](menu);
        }

        // Puts the buttons into a state the frame must correct: the second back button is shown
        // and the info button is flipped. A '+' or '.' for these two is then the work of the frame
        // and not a leftover.
        menu.BackBTForMainMenu1!.SetActive(true);
        menu.iInfoButton!.SetActive(!menu.iInfoButton.ActiveSelf);
        _scene.Run(1);

        var buttons = new[] { menu.BackBTForMainMenu1, menu.iInfoButton, menu.BackBTForMainMenu! };
        // A '-' is written only where the row expects it and the button is still shown. If the
        // frame had hidden it, '.' would come out and the comparison would fail.
        var actual = new string(buttons.Select((b, i) => row[i] == '-' && b.ActiveSelf ? '-' : b.ActiveSelf ? '+' : '.').ToArray());
        Assert.Equal(row, actual);
    }

    [Fact]
    public void The_settings_button_is_hidden_only_during_character_selection()
    {
        var menu = _scene.Load();

        menu.SelectTeamPan();
        _scene.Run(1);
        Assert.False(menu.SettingButton!.ActiveSelf);

        menu.BacktoMainMenuPan1();
        _scene.Run(1);
        Assert.True(menu.SettingButton.ActiveSelf);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Leaving_the_settings_goes_back_to_the_main_panel_only_if_they_were_opened_there(bool fromMain)
    {
        var menu = _scene.Load();
        // Opening the shop hides the main panel, so the settings are then opened from elsewhere.
        if (!fromMain)
        {
            menu.ShopPan();
        }

        menu.SettingOn();
        Assert.True(menu.settingPanel!.ActiveInHierarchy);
        Assert.False(menu.MainmenuPanel!.ActiveSelf);

        menu.CustomizationOn();
        Assert.False(menu.settingPanel.ActiveSelf);
        Assert.True(menu.customizationPanel!.ActiveInHierarchy);
        // Saving the customization leads back to the settings and not out of them, so SetingBack
        // is still needed to leave.
        menu.CustomizationSave();
        Assert.True(menu.settingPanel.ActiveSelf);
        menu.SetingBack();

        Assert.Equal(fromMain, menu.MainmenuPanel.ActiveSelf);
        // The shop stays active beneath the settings, so leaving them only has to bring back the
        // main panel, and only if they were opened from there.
        Assert.Equal(!fromMain, menu.ShopPanel!.ActiveSelf);
        Assert.False(menu.settingPanel.ActiveSelf);
        Assert.False(menu.customizationPanel.ActiveSelf);
        Assert.Equal(0, menu.num);
    }

    [Fact]
    public void Opening_the_inventory_with_the_pointer_hides_the_top_bar_in_the_same_frame()
    {
        var menu = _scene.Load();
        var guns = _scene.Path("Menu/MainMenu/Guns").Require<Salvo.Engine.UI.UiRect>();
        var input = _scene.World.Input;
        // Uses real pointer input instead of a direct call, because the order within a frame
        // matters here. The press in the first frame changes nothing; the release in the second
        // opens the inventory, and the top bar must be gone by the end of that same frame.
        input.SetPointer(guns.Centre);
        input.SetButton(PointerButton.Primary, true);
        _scene.Run(1);
        Assert.True(menu.UpperPannel!.ActiveSelf);

        input.SetButton(PointerButton.Primary, false);
        _scene.Run(1);

        Assert.True(menu.InventoryPanel!.ActiveInHierarchy);
        Assert.False(menu.UpperPannel.ActiveSelf);

        menu.InventoryBacktoMainMenuPan1();
        _scene.Run(1);
        Assert.True(menu.UpperPannel.ActiveSelf);
    }

    [Fact]
    public void The_totals_show_the_stored_amounts_and_follow_them()
    {
        var prefs = _scene.World.Prefs;
        prefs.SetInt(ProfileKeys.Score, 1234);
        prefs.SetInt(ProfileKeys.Grenade, 5);
        prefs.SetInt(ProfileKeys.GiveHealth, 7);
        var menu = _scene.Load();

        // The totals are right straight after the load, before any further frame; a later change
        // of the store shows after one frame.
        Assert.Equal(["1234", "5", "7"], new[] { menu.TotalCoins!.Value, menu.TotalGrenades!.Value, menu.TotalHealth!.Value });

        prefs.SetInt(ProfileKeys.Score, 99);
        _scene.Run(1);
        Assert.Equal("99", menu.TotalCoins.Value);
    }

    [Fact]
    public void The_sound_buttons_switch_the_music_and_a_new_visit_starts_with_it_on()
    {
        var menu = _scene.Load();
        // Invokes the button's event directly, since the settings panel was not opened in this
        // test.
        _scene.Path("Menu/Settings/Card/SoundOff").Require<Salvo.Engine.UI.Button>().OnClick.Invoke();
        Assert.False(menu.Music!.ActiveSelf);

        menu = _scene.Reload();

        Assert.True(menu.Music!.ActiveInHierarchy);
        // Exactly one root named "Music" may exist after the second load, so the stopped one of
        // the first visit must not remain beside it.
        Assert.Single(_scene.World.Roots, r => r.Name == "Music");
    }
}
