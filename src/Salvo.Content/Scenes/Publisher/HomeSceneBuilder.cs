/*
 * Builds the Home scene: it sets the sky, makes sure there is one bonus hub, then lays a separate
 * page canvas with the start, back and publisher buttons. The hub outlives the scene while the
 * page is built anew on each visit, so the hub is looked for first and built only when no kept one
 * is found.
 */
using System.Numerics;
using Salvo.Content.Style;
using Salvo.Engine;
using Salvo.Engine.UI;
using Salvo.Game.Ads;
using static Salvo.Content.Scenes.MainMenu.MenuWidgets;

namespace Salvo.Content.Scenes.Publisher;

/// <summary>The publisher's "Home": the bonus hub over a page with the start button, the publisher's switched buttons and the way back to the menu.</summary>
public static class HomeSceneBuilder
{
    /// <summary>
    /// HubShownAtHome compares the active scene's name with this, so the hub's canvas is enabled
    /// only while a scene of this name is active.
    /// </summary>
    public const string Name = "Home";

    public const int BuildIndex = 5;

    public static void Build()
    {
        World.Current.Rendering.Sky = Palette.Backdrop;
        World.Current.Rendering.SkyTop = null;

        // The hub lives across loads: a later visit shows the one that kept counting.
        if (World.Current.FindComponent<AdMore>() is { SceneObject.KeptAcrossLoads: true } kept)
        {
            kept.isShow(true);
        }
        else
        {
            BonusHub.Build();
        }

        var root = Ui.Canvas("HomePage");
        SecondaryButton("Back", root, new Vector2(Spacing.Margin + 80f, 64f), new Vector2(160f, Spacing.SmallButtonHeight), "BACK")
            .OnClick.Bind(() => Engine.Scenes.Load(MainMenuSceneBuilder.Name));

        var start = root.Add<homeSrc>();
        PrimaryButton("StartGame", root, new Vector2(640f, 560f), new Vector2(400f, Spacing.ButtonHeight), "开始游戏 · START")
            .OnClick.Bind(() => start.开始游戏());

        var row = Group("Publisher", root);
        SwitchedButton<MoreGameManager>(row, "MoreGame", new Vector2(400f, 648f), "MORE GAMES");
        SwitchedButton<PolicyManager>(row, "Policy", new Vector2(640f, 648f), "PRIVACY");
        SwitchedButton<HWZhuXiao>(row, "ZhuXiao", new Vector2(880f, 648f), "DELETE MY DATA");
        // The button's own caption is left blank, because the address label laid over it carries
        // the text that EmailManager is given.
        var email = SecondaryButton("Email", row, new Vector2(640f, 688f), new Vector2(720f, 32f), "");
        var address = Label("Address", email.SceneObject, new Vector2(640f, 688f), new Vector2(700f, 28f), "", TypeSizes.Caption, Palette.TextMuted);
        email.SceneObject.Add<EmailManager>().EmailNum = address;
    }

    /// <summary>
    /// Puts the switching component on the button's own object, so T decides which publisher button
    /// this is.
    /// </summary>
    private static void SwitchedButton<T>(SceneObject row, string name, Vector2 centre, string caption)
        where T : HostSwitchedButton, new() =>
        SecondaryButton(name, row, centre, new Vector2(224f, Spacing.SmallButtonHeight), caption).SceneObject.Add<T>();
}
