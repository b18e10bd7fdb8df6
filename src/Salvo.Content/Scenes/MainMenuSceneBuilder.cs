using System.Numerics;
using Salvo.Content.Scenes.MainMenu;
using Salvo.Content.Style;
using Salvo.Engine;
using Salvo.Game.Menu;
using Salvo.Game.Profile;

namespace Salvo.Content.Scenes;

/// <summary>The main menu: its panels, the shop's cash desk, the daily chest and the 3D viewer of guns and characters.</summary>
public static class MainMenuSceneBuilder
{
    public const string Name = "MainMenu";

    public const int BuildIndex = 2;

    /// <summary>Hours between two openings of the daily chest.</summary>
    public const int ChestHours = 4;

    /// <summary>The chest's waiting period in milliseconds.</summary>
    public const float ChestWaitMs = ChestHours * 3600f * 1000f;

    /// <summary>Where the 3D camera stands: in front of the panels' centre, which is where the models are placed.</summary>
    public static readonly Vector3 CameraPosition = new(640f, 360f, -6f);

    /// <summary>The ambient light of the guns and characters on show.</summary>
    private static readonly Color MenuAmbient = Color.FromHex("#9AA0AA");

    public static void Build()
    {
        // The menu's backdrop is flat: no sky gradient or sun carried over from a mission.
        World.Current.Rendering.Sky = Palette.Backdrop;
        World.Current.Rendering.SkyTop = null;
        World.Current.Rendering.SunDisc = Color.Clear;

        // The models' dark metal and cloth stand against the dark backdrop only in a brighter ambient than a mission's.
        World.Current.Rendering.Ambient = MenuAmbient;

        var camera = new SceneObject("Watch3DoBjectsCamera");
        camera.Transform.Position = CameraPosition;
        camera.Add<Camera>();

        var desk = new SceneObject("CashDesk").Add<DeductionMoney>();
        var chest = new SceneObject("DailyChest").Add<DailyReward>();
        chest.MsToWait = ChestWaitMs;
        chest.canvasTip = ModalPanels.CoinTip();

        var root = Engine.UI.Ui.Canvas("Menu");
        var menu = root.Add<MainMenuUI>();
        menu.BtnClickClip = "ui-click";
        menu.Watch3DoBjectsCamera = camera;
        menu.Music = MenuMusic();

        // Drawing order is creation order: the modal panels come last, over the others.
        HomePanels.MainPanel(root, menu);
        ShopPanels.Build(root, menu, desk);
        GunPanel.Build(root, menu, desk);
        CharacterPanel.Build(root, menu);
        MissionPanels.DailyBonus(root, menu, chest);
        MissionPanels.Missions(root, menu);
        HomePanels.TopBar(root, menu);
        ModalPanels.Settings(root, menu);
        ModalPanels.Customization(root, menu);
        ModalPanels.Info(root, menu);
        ModalPanels.RewardPopup(menu);
    }

    // The splash's music plays on into the menu; a run that starts here brings the same music itself.
    private static SceneObject MenuMusic()
    {
        if (World.Current.FindPath(SplashSceneBuilder.MusicName) is { KeptAcrossLoads: true } kept)
        {
            // Sound off lasts while the menu is loaded; each visit starts with the music on.
            kept.SetActive(true);
            return kept;
        }

        return SplashSceneBuilder.Music();
    }
}
