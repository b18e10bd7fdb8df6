using System.Numerics;
using Salvo.Content.Style;
using Salvo.Engine;
using Salvo.Engine.UI;
using Salvo.Game.Ads;
using Salvo.Game.Menu;
using static Salvo.Content.Scenes.MainMenu.MenuWidgets;

namespace Salvo.Content.Scenes.MainMenu;

/// <summary>The top bar with the totals, and the main panel with its buttons and the squad leader on show.</summary>
internal static class HomePanels
{
    /// <summary>Centre line of the top bar.</summary>
    public const float BarY = 64f;

    /// <summary>Centre line of the heading row of the panels below the top bar.</summary>
    public const float HeadingY = 136f;

    private const float ColumnLeft = Spacing.Margin;
    private const float ColumnWidth = 400f;
    private const float ColumnCentre = ColumnLeft + (ColumnWidth / 2f);

    /// <summary>The squad leader faces the buttons at a slant, so the rifle shows.</summary>
    private const float LeaderYaw = 205f;

    public static void TopBar(SceneObject root, MainMenuUI menu)
    {
        var bar = Ui.Panel("TopBar", root, new Vector2(640f, BarY), new Vector2(1216f, 64f), Palette.Panel);
        menu.UpperPannel = bar;

        // The info button and the two back buttons share the bar's left end; the menu shows one at a time.
        var corner = new Vector2(ColumnLeft + 48f, BarY);
        var info = SecondaryButton("InfoButton", bar, corner, new Vector2(Spacing.IconSize), "i");
        info.OnClick.Bind(() => menu.iInfoPanOn());
        menu.iInfoButton = info.SceneObject;

        var back = IconButton("BackButton", bar, corner, Spacing.IconSize, SpriteNames.Back);
        back.OnClick.Bind(() => menu.BacktoMainMenuPan1());
        back.SceneObject.SetActive(false);
        menu.BackBTForMainMenu = back.SceneObject;

        var back1 = IconButton("BackButton1", bar, corner, Spacing.IconSize, SpriteNames.Back);
        back1.OnClick.Bind(() => menu.BacktoMainMenuPan1());
        back1.SceneObject.SetActive(false);
        menu.BackBTForMainMenu1 = back1.SceneObject;

        menu.TotalCoins = Counter("Coins", bar, new Vector2(656f, BarY), SpriteNames.Coin);
        menu.TotalGrenades = Counter("Grenades", bar, new Vector2(848f, BarY), SpriteNames.Grenade);
        menu.TotalHealth = Counter("Health", bar, new Vector2(1040f, BarY), SpriteNames.HealthPack);

        var settings = IconButton("SettingsButton", bar, new Vector2(1200f, BarY), Spacing.IconSize, SpriteNames.Settings);
        settings.OnClick.Bind(() => menu.SettingOn());
        menu.SettingButton = settings.SceneObject;
    }

    public static void MainPanel(SceneObject root, MainMenuUI menu)
    {
        // Named "MainMenu" so that its character group is "MainMenu/Characters" below the menu.
        var panel = Group("MainMenu", root);
        menu.MainmenuPanel = panel;

        Label("Title", panel, new Vector2(ColumnCentre, 160f), new Vector2(ColumnWidth, 56f), "SALVO", TypeSizes.Title, Palette.Text, bold: true, TextAlignment.Left);
        Label("Tagline", panel, new Vector2(ColumnCentre, 200f), new Vector2(ColumnWidth, 24f), "Thirty missions. Three fronts. One squad.", TypeSizes.Caption, Palette.TextMuted, alignment: TextAlignment.Left);

        PrimaryButton("Play", panel, new Vector2(ColumnCentre, 272f), new Vector2(ColumnWidth, 80f), "PLAY")
            .OnClick.Bind(() => menu.btn_Play());

        var half = new Vector2((ColumnWidth - Spacing.Gap) / 2f, Spacing.ButtonHeight);
        var leftX = ColumnLeft + (half.X / 2f);
        var rightX = ColumnLeft + ColumnWidth - (half.X / 2f);
        SecondaryButton("Missions", panel, new Vector2(leftX, 368f), half, "MISSIONS").OnClick.Bind(() => menu.EliteMissionPan());
        SecondaryButton("Shop", panel, new Vector2(rightX, 368f), half, "SHOP").OnClick.Bind(() => menu.ShopPan());
        SecondaryButton("Guns", panel, new Vector2(leftX, 448f), half, "GUNS").OnClick.Bind(() => menu.InventoryPan());
        SecondaryButton("Squad", panel, new Vector2(rightX, 448f), half, "SQUAD").OnClick.Bind(() => menu.SelectTeamPan());
        SecondaryButton("DailyBonus", panel, new Vector2(ColumnCentre, 528f), new Vector2(ColumnWidth, Spacing.ButtonHeight), "DAILY BONUS")
            .OnClick.Bind(() => menu.DailyBonusPan());
        var publisher = panel.Add<ShowAD>();
        SecondaryButton("BonusHub", panel, new Vector2(ColumnCentre, 608f), new Vector2(ColumnWidth, Spacing.ButtonHeight), "BONUS HUB · 福利")
            .OnClick.Bind(() => publisher.首页());

        // The squad leader stands to the right of the buttons; the group appears once the menu has opened.
        var characters = new SceneObject("Characters", panel);
        characters.Transform.LocalPosition = new Vector3(2.4f, -1.6f, 0f);
        characters.SetActive(false);
        menu.MainMenuCharacter1 = CharacterModels.Soldier("MainMenuCharacter1", characters, CharacterModels.Ranger, LeaderYaw);
        menu.MainMenuCharacter2 = CharacterModels.Soldier("MainMenuCharacter2", characters, CharacterModels.Viper, LeaderYaw);
        menu.MainMenuCharacter3 = CharacterModels.Soldier("MainMenuCharacter3", characters, CharacterModels.Ghost, LeaderYaw);
        menu.MainMenuCharacter2.SetActive(false);
        menu.MainMenuCharacter3.SetActive(false);
    }
}
