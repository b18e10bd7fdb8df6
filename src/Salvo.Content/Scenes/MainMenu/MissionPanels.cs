/*
 * Builds the missions panel and the daily bonus panel and hands their parts to MainMenuUI and
 * DailyReward. Missions lays three category cards over one another under a row of tabs. The tabs
 * belong to the panel and stay, while each card carries its own tab mark, so showing a card also
 * marks its tab. DailyBonus ties the chest button and its timer to the DailyReward it is given,
 * and a click there opens the pop-up from ModalPanels.
 */
using System.Numerics;
using Salvo.Content.Style;
using Salvo.Engine;
using Salvo.Engine.UI;
using Salvo.Game.Menu;
using Salvo.Game.Mission;
using Salvo.Game.Profile;
using static Salvo.Content.Scenes.MainMenu.MenuWidgets;

namespace Salvo.Content.Scenes.MainMenu;

/// <summary>The missions panel with its three categories, and the daily bonus panel with the chest.</summary>
internal static class MissionPanels
{
    private const float TabsY = 208f;

    /// <summary>
    /// Also used to place the tab marks. The tabs stand 208 units apart, so a width of 192 leaves
    /// gaps of 16.
    /// </summary>
    private static readonly Vector2 TabSize = new(192f, Spacing.SmallButtonHeight);

    /// <summary>
    /// The order counts: the categories must be in the menu's fields before the watcher and
    /// ChallengePanels are given them.
    /// </summary>
    public static void Missions(SceneObject root, MainMenuUI menu)
    {
        var panel = Group("Missions", root);
        panel.SetActive(false);
        menu.MissionsPanel = panel;

        BackButton(panel, HomePanels.HeadingY).OnClick.Bind(() => menu.BacktoMainMenuPan1());
        Title(panel, new Vector2(640f, HomePanels.HeadingY), "MISSIONS");

        var elite = new Vector2(432f, TabsY);
        var royale = new Vector2(640f, TabsY);
        var combat = new Vector2(848f, TabsY);
        SecondaryButton("EliteTab", panel, elite, TabSize, "ELITE").OnClick.Bind(() => menu.EliteMissionPan());
        SecondaryButton("RoyaleTab", panel, royale, TabSize, "ROYALE").OnClick.Bind(() => menu.RoyaleBattlePan());
        SecondaryButton("CombatTab", panel, combat, TabSize, "COMBAT").OnClick.Bind(() => menu.CombatFieldPan());

        // All three cards take the same place, so only one may be shown at a time; the elite one
        // is left on as the first.
        menu.EliteMissionPanel = Category(panel, menu, elite, ProfileKeys.EliteMissionPanel, "ELITE MISSION", Range(MissionCategory.EliteMission), "Strike teams, hostage rescues and hard targets.");
        menu.RoyaleBattlePanel = Category(panel, menu, royale, ProfileKeys.RoyaleBattlePanel, "ROYALE BATTLE", Range(MissionCategory.RoyaleBattle), "Fog, far ranges and every squad for itself.");
        menu.CombatFieldPanel = Category(panel, menu, combat, ProfileKeys.CombatFieldPanel, "COMBAT FIELD", Range(MissionCategory.CombatField), "Open ground, heavy fire, no retreat.");
        menu.RoyaleBattlePanel.SetActive(false);
        menu.CombatFieldPanel.SetActive(false);
        // Whoever shows this panel must also have one category switched on, or the next tick hides
        // the panel again.
        panel.Add<HiddenWithoutAny>().Watched = [menu.EliteMissionPanel, menu.RoyaleBattlePanel, menu.CombatFieldPanel];

        // Revealed by the challenge panels of a category; the return from the squad screen hides it again.
        var play = PrimaryButton("PlayButton", panel, new Vector2(640f, 648f), new Vector2(320f, Spacing.ButtonHeight), "PLAY");
        // Does the same as the Play button inside each category card, but sits below the cards,
        // which end at 592.
        play.OnClick.Bind(() => menu.btn_Play());
        play.SceneObject.SetActive(false);
        menu.PlayButton = play.SceneObject;
        ChallengePanels.Build(root, panel, menu, [menu.EliteMissionPanel, menu.RoyaleBattlePanel, menu.CombatFieldPanel]);
    }

    /// <summary>
    /// Reads the numbers from the catalogue, so the texts follow when a category's missions change.
    /// </summary>
    private static string Range(MissionCategory category) =>
        $"Missions {MissionCatalogue.First(category)} to {MissionCatalogue.Last(category)}";

    /// <summary>
    /// The chest object comes from the caller; this method only gives it the button and the text it
    /// works with.
    /// </summary>
    public static void DailyBonus(SceneObject root, MainMenuUI menu, DailyReward chest)
    {
        var panel = Group("DailyBonus", root);
        panel.SetActive(false);
        menu.DaiyBonusPanel = panel;

        BackButton(panel, HomePanels.HeadingY).OnClick.Bind(() => menu.BacktoMainMenuPan1());
        Title(panel, new Vector2(640f, HomePanels.HeadingY), "DAILY BONUS");

        var card = Card("Card", panel, new Vector2(640f, 416f), new Vector2(560f, 432f));
        Caption("Offer", card, new Vector2(640f, 240f), 512f, "Open the chest every " + MainMenuSceneBuilder.ChestHours + " hours for");
        // Only the coin amount follows its constant. The grenade and the health pack are plain
        // text, here and in ModalPanels.ChestOpened, and have to be edited by hand in both places.
        Label("Rewards", card, new Vector2(640f, 272f), new Vector2(512f, 32f), "+" + DeductionMoney.CoinGrant + " coins, +1 grenade, +1 health pack", TypeSizes.Body, Palette.Text, bold: true);

        var button = Ui.Button("Chest", card, new Vector2(640f, 408f), new Vector2(192f));
        button.Require<Image>().Sprite = SpriteNames.Chest;
        var chestButton = button.Require<Button>();
        // The reward call comes first, then the pop-up that reports it. The returned pop-up is not
        // kept, since it closes itself.
        chestButton.OnClick.Bind(() =>
        {
            chest.ChestClick();
            ModalPanels.ChestOpened();
        });
        chest.ChestButton = chestButton;

        // Starts empty; the text is left to the DailyReward that receives it.
        chest.ChestTimer = Label("Timer", card, new Vector2(640f, 560f), new Vector2(448f, 40f), "", TypeSizes.Heading, Palette.Accent, bold: true);
    }

    /// <summary>
    /// Builds one category card. The tab's centre is passed in because the mark is a child of the
    /// card but is drawn up under the tab, outside the card's own area.
    /// </summary>
    private static SceneObject Category(SceneObject missions, MainMenuUI menu, Vector2 tab, string name, string title, string range, string line)
    {
        var card = Card(name, missions, new Vector2(640f, 432f), new Vector2(832f, 320f));
        TabMark(card, tab, TabSize);
        Label("Title", card, new Vector2(640f, 320f), new Vector2(784f, 48f), title, TypeSizes.Title, Palette.Text, bold: true);
        Label("Range", card, new Vector2(640f, 368f), new Vector2(784f, 24f), range, TypeSizes.Caption, Palette.Accent, bold: true);
        Label("Line", card, new Vector2(640f, 416f), new Vector2(784f, 32f), line, TypeSizes.Body, Palette.TextMuted);
        PrimaryButton("Play", card, new Vector2(640f, 520f), new Vector2(320f, Spacing.ButtonHeight), "PLAY").OnClick.Bind(() => menu.btn_Play());
        return card;
    }
}
