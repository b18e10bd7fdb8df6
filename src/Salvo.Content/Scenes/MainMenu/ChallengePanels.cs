/*
 * Builds the two drawers at the right of the missions panel and the two buttons that toggle them.
 * Build creates the animation component and one CategoryChallenges component, then Drawer makes
 * each sliding object with its card, and Missions and Progress fill the cards with labels and
 * bars. Those labels start empty and are handed to CategoryChallenges, which writes their texts as
 * it ticks. Opening and closing is left to MissionLevelsInOutAnimations, which the toggle buttons
 * call.
 */
using System.Numerics;
using Salvo.Content.Style;
using Salvo.Engine;
using Salvo.Engine.UI;
using Salvo.Game.Menu;
using Salvo.Game.Mission;
using static Salvo.Content.Scenes.MainMenu.MenuWidgets;

namespace Salvo.Content.Scenes.MainMenu;

/// <summary>The missions panel's two challenge drawers, which slide in from the right: the category's missions, and the progress of every category.</summary>
internal static class ChallengePanels
{
    /// <summary>
    /// Static fields are initialised in textual order, and ClosedOffset is computed from the centre
    /// and size, so both must stay above it. The drawer spans x from 904 to 1256 and y from 248 to
    /// 632.
    /// </summary>
    private static readonly Vector2 DrawerCentre = new(1080f, 440f);
    private static readonly Vector2 DrawerSize = new(352f, 384f);

    /// <summary>Far enough right that a closed drawer is off the canvas.</summary>
    private static readonly Vector3 ClosedOffset = new(Ui.CanvasSize.X - DrawerCentre.X + (DrawerSize.X / 2f) + Spacing.Gap, 0f, 0f);

    private static readonly Vector2 ToggleSize = new(176f, Spacing.SmallButtonHeight);
    private const float ToggleY = 664f;
    private const float TopY = 272f;

    /// <summary>
    /// The menu's PlayButton is read once here, so it must be assigned before this is called.
    /// </summary>
    public static void Build(SceneObject root, SceneObject missions, MainMenuUI menu, SceneObject[] categories)
    {
        var animations = new SceneObject("MissionLevels", root).Add<MissionLevelsInOutAnimations>();
        animations.MissionPanel = missions;
        animations.PlayeButton = menu.PlayButton;
        // Sits on the missions panel rather than in a card, so hiding a card does not deactivate
        // it, and it serves both drawers. It skips refilling while category and progress are
        // unchanged, so its label arrays must be in place before its first tick.
        var fill = missions.Add<CategoryChallenges>();
        // Order matters: the position of the first active card is cast to a MissionCategory.
        fill.Categories = categories;

        (animations.Challenge, animations.ChallengePanel) = Drawer("Challenge", missions);
        Missions(animations.ChallengePanel, fill);
        (animations.Challenge1, animations.ChallengePanel1) = Drawer("Challenge1", missions);
        Progress(animations.ChallengePanel1, fill);

        // The two toggles sit either side of the drawer's centre line, each moved out by half a
        // unit, which leaves one Spacing.Unit between them.
        SecondaryButton("ChallengesToggle", missions, new Vector2(DrawerCentre.X - (ToggleSize.X / 2f) - (Spacing.Unit / 2f), ToggleY), ToggleSize, "CHALLENGES")
            .OnClick.Bind(() => animations.ChallengePan());
        SecondaryButton("ProgressToggle", missions, new Vector2(DrawerCentre.X + (ToggleSize.X / 2f) + (Spacing.Unit / 2f), ToggleY), ToggleSize, "PROGRESS")
            .OnClick.Bind(() => animations.ChallengePan1());
    }

    // The object that slides carries the animator; the card inside it is what shows and hides.
    private static (SceneObject Slider, SceneObject Panel) Drawer(string name, SceneObject missions)
    {
        var slider = Ui.Element(name, missions, DrawerCentre, DrawerSize);
        slider.Add<Animator>();
        slider.Add<AnimatorSlide>().ClosedOffset = ClosedOffset;
        var panel = Card(name + "Panel", slider, DrawerCentre, DrawerSize);
        // A 4 wide strip centred 2 inside the left side, so it lies flush with the card's edge.
        Ui.Panel("Edge", panel, new Vector2(DrawerCentre.X - (DrawerSize.X / 2f) + 2f, DrawerCentre.Y), new Vector2(4f, DrawerSize.Y), Palette.Accent)
            .Require<Image>().RaycastTarget = false;
        panel.SetActive(false);
        return (slider, panel);
    }

    /// <summary>
    /// Creates the heading and one row per mission in a category. Rows are not tied to mission
    /// numbers; CategoryChallenges adds the row index to the shown category's first mission.
    /// </summary>
    private static void Missions(SceneObject panel, CategoryChallenges fill)
    {
        var left = DrawerCentre.X - (DrawerSize.X / 2f) + Spacing.Padding;
        var width = DrawerSize.X - (2f * Spacing.Padding);
        fill.Heading = Label("Heading", panel, new Vector2(DrawerCentre.X, TopY), new Vector2(width, 32f), "", TypeSizes.Caption, Palette.Accent, bold: true);
        var names = new Text[MissionCatalogue.PerCategory];
        var standings = new Text[MissionCatalogue.PerCategory];
        for (var row = 0; row < names.Length; row++)
        {
            // Rows start at 308 and step by 29, so the tenth is centred at 569 and ends at 582,
            // inside the drawer's bottom at 632.
            var y = TopY + 36f + (row * 29f);
            names[row] = Label("Mission" + row, panel, new Vector2(left + (width / 4f), y), new Vector2(width / 2f, 26f), "", TypeSizes.Caption, Palette.Text, alignment: TextAlignment.Left);
            standings[row] = Label("Standing" + row, panel, new Vector2(left + (width * 0.75f), y), new Vector2(width / 2f, 26f), "", TypeSizes.Caption, Palette.TextMuted, bold: true, TextAlignment.Right);
        }

        fill.Names = names;
        fill.Standings = standings;
    }

    private static void Progress(SceneObject panel, CategoryChallenges fill)
    {
        var left = DrawerCentre.X - (DrawerSize.X / 2f) + Spacing.Padding;
        var width = DrawerSize.X - (2f * Spacing.Padding);
        Label("Heading", panel, new Vector2(DrawerCentre.X, TopY), new Vector2(width, 32f), "CAMPAIGN PROGRESS", TypeSizes.Caption, Palette.Accent, bold: true);
        var cleared = new Text[MissionCatalogue.Categories.Count];
        var bars = new Image[cleared.Length];
        foreach (var category in MissionCatalogue.Categories)
        {
            // The enum value is both array index and vertical position, matching how
            // CategoryChallenges addresses these arrays. Values 0 to 2 give y of 320, 404 and 488.
            var index = (int)category;
            var y = TopY + 48f + (index * 84f);
            Label("Category" + index, panel, new Vector2(left + (width / 2f), y), new Vector2(width, 28f), MissionCatalogue.Name(category).ToUpperInvariant(), TypeSizes.Body, Palette.Text, bold: true, TextAlignment.Left);
            cleared[index] = Label("Cleared" + index, panel, new Vector2(left + (width / 2f), y + 26f), new Vector2(width, 24f), "", TypeSizes.Caption, Palette.TextMuted, alignment: TextAlignment.Left);
            var track = Ui.Panel("Track" + index, panel, new Vector2(left + (width / 2f), y + 50f), new Vector2(width, 10f), Palette.Raised);
            track.Require<Image>().RaycastTarget = false;
            // The bar has the track's full size; progress is shown through FillAmount, so 3 of 10
            // cleared missions sets 0.3 and the rectangle stays as it is.
            var bar = Ui.Panel("Bar", track, new Vector2(left + (width / 2f), y + 50f), new Vector2(width, 10f), Palette.Good).Require<Image>();
            bar.RaycastTarget = false;
            bars[index] = bar;
        }

        fill.Cleared = cleared;
        fill.Bars = bars;
        fill.NextMission = Label("Next", panel, new Vector2(DrawerCentre.X, TopY + 312f), new Vector2(width, 28f), "", TypeSizes.Body, Palette.Accent, bold: true);
    }
}
