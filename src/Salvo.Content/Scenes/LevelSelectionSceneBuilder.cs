/*
 * Builds the mission selection screen in code and wires it to one LevelSelection component on the
 * canvas. Build first creates that component, then the category groups, which fill its levels
 * array, then a shared tip for locked missions, and last the briefing side with its hint and start
 * panel. Button clicks go back to the component through lambdas, so this class keeps no state of
 * its own. The order matters: the levels array must exist before the categories are built, and
 * must be full before the tip is attached to its buttons.
 */
using System.Numerics;
using System.Text;
using Salvo.Content.Missions;
using Salvo.Content.Style;
using Salvo.Engine;
using Salvo.Engine.UI;
using Salvo.Game.Levels;
using Salvo.Game.Mission;

namespace Salvo.Content.Scenes;

/// <summary>The level list: thirty mission buttons in three categories, and the start panel with the chosen briefing.</summary>
public static class LevelSelectionSceneBuilder
{
    public const string Name = "LevelSelection";

    public const int BuildIndex = 1;

    // The grid on the left, the start panel on the right; both between the title row and the bottom margin.
    private const float ContentTop = 112f;
    /// <summary>
    /// The layout works in canvas units on a 1280 by 720 screen, with y growing downwards.
    /// </summary>
    private const float ContentBottom = 720f - Spacing.Margin;
    private const float GridLeft = Spacing.Margin;
    private const float GridWidth = 760f;
    private const float GroupHeight = 176f;
    private const float GroupGap = 24f;
    private const float LevelButtonSize = 64f;
    private const float LevelButtonGap = 8f;
    private const float LockIconSize = 24f;
    private const float BriefingLeft = GridLeft + GridWidth + GroupGap;
    /// <summary>
    /// The briefing takes what the grid leaves: 1280 less the grid's 760, the 24 gap and three
    /// margins' worth of arithmetic comes to 496 minus twice the margin. Widening the grid narrows
    /// the briefing, and BriefingLineLength then needs adjusting too.
    /// </summary>
    private const float BriefingWidth = 1280f - Spacing.Margin - BriefingLeft;
    private const float LineHeight = 32f;

    // About as many characters of body text as fit across the start panel.
    private const int BriefingLineLength = 34;

    public static void Build()
    {
        var canvas = Ui.Canvas("Canvas");
        var screen = canvas.Add<LevelSelection>();
        screen.BtnClickClip = "ui-click";
        screen.lockSprite = SpriteNames.Lock;
        screen.multipleLocks = false; // one lock icon for every locked level

        // The backdrop covers the whole canvas, so it is taken out of raycasts to keep it from
        // catching presses.
        Ui.Panel("Backdrop", canvas, Ui.CanvasSize / 2f, Ui.CanvasSize, Palette.Backdrop).Require<Image>().RaycastTarget = false;
        var title = Ui.Label("Title", canvas, new Vector2(640f, 64f), new Vector2(640f, 56f), "SELECT MISSION").Require<Text>();
        title.FontSize = TypeSizes.Title;
        title.Bold = true;

        var back = StyledButton.Create("Back", canvas, new Vector2(Spacing.Margin + 80f, 64f), new Vector2(160f, Spacing.SmallButtonHeight), "BACK", Palette.Secondary, Palette.Text);
        back.Require<Button>().OnClick.Bind(() => screen.btn_back());

        // Slot level - 1 holds the button of that level. BuildCategory writes into this array, so
        // it is allocated before the loop.
        screen.levels = new Button[MissionCatalogue.Count];
        foreach (var category in MissionCatalogue.Categories)
        {
            BuildCategory(canvas, screen, category);
        }

        var tip = BuildLockedTip(canvas);
        // Runs once the categories have filled every slot, since it dereferences each button.
        // Index 0 is level 1, and all the buttons share the one tip.
        for (var k = 0; k < screen.levels.Length; k++)
        {
            var answer = screen.levels[k].SceneObject.Add<LockedLevelAnswer>();
            answer.Level = k + 1;
            answer.Screen = screen;
            answer.Tip = tip;
        }

        BuildBriefingHint(canvas);
        BuildStartPanel(canvas, screen);
    }

    /// <summary>
    /// Builds one group panel and stores its buttons in the screen's levels array. The category's
    /// first and last mission numbers decide how many buttons the row gets.
    /// </summary>
    private static void BuildCategory(SceneObject canvas, LevelSelection screen, MissionCategory category)
    {
        // The enum's number is the group's position. Values 0, 1 and 2 give tops at 112, 312 and
        // 512, each group being 176 high with a gap of 24.
        var top = ContentTop + (int)category * (GroupHeight + GroupGap);
        var first = MissionCatalogue.First(category);
        var last = MissionCatalogue.Last(category);
        var name = MissionCatalogue.Name(category);
        var group = Ui.Panel(category.ToString(), canvas, new Vector2(GridLeft + GridWidth / 2f, top + GroupHeight / 2f), new Vector2(GridWidth, GroupHeight), Palette.Panel);

        var textWidth = GridWidth - 2f * Spacing.Padding;
        var header = Ui.Label("Header", group, new Vector2(GridLeft + GridWidth / 2f, top + 44f), new Vector2(textWidth, 32f), name.ToUpperInvariant()).Require<Text>();
        header.FontSize = TypeSizes.Heading;
        header.Bold = true;
        header.Alignment = TextAlignment.Left;

        // Shares the header's rectangle. The name is aligned left and the range right, so a long
        // category name could run into it.
        var range = Ui.Label("Range", group, new Vector2(GridLeft + GridWidth / 2f, top + 44f), new Vector2(textWidth, 32f), $"Missions {first}-{last}").Require<Text>();
        range.FontSize = TypeSizes.Caption;
        range.Color = Palette.TextMuted;
        range.Alignment = TextAlignment.Right;

        var rowY = top + 84f + LevelButtonSize / 2f;
        for (var level = first; level <= last; level++)
        {
            var i = level - first;
            // Centres are 72 apart, from a 64 button and a gap of 8. Ten buttons span 10 * 64 + 9
            // * 8 = 712 of the group's 760, which limits how much padding or how many missions a
            // row can take.
            var x = GridLeft + Spacing.Padding + LevelButtonSize / 2f + i * (LevelButtonSize + LevelButtonGap);
            screen.levels[level - 1] = LevelButton(group, screen, level, new Vector2(x, rowY));
        }
    }

    // Why a locked mission is locked, over the grid for a moment after it is pressed.
    private static LevelTip BuildLockedTip(SceneObject canvas)
    {
        var size = new Vector2(320f, Spacing.SmallButtonHeight);
        var element = Ui.Panel("LockedTip", canvas, new Vector2(GridLeft + GridWidth / 2f, ContentTop), size, Palette.Line);
        element.Require<Image>().RaycastTarget = false;
        var label = Ui.Label("Label", element, element.Require<UiRect>().Centre, size, "").Require<Text>();
        label.FontSize = TypeSizes.Body;
        label.Bold = true;
        var tip = element.Add<LevelTip>();
        tip.Background = element.Require<Image>();
        tip.Label = label;
        // Spans the grid from ContentTop to ContentBottom, with the padding taken off both sides.
        // The tip itself starts at the top centre of this area.
        tip.Area = new CanvasRect(GridLeft + Spacing.Padding, ContentTop, GridWidth - 2f * Spacing.Padding, ContentBottom - ContentTop);
        // Hidden only after its references and area are set; the label stays empty until a text is
        // given to it.
        element.SetActive(false);
        return tip;
    }

    private static Button LevelButton(SceneObject group, LevelSelection screen, int level, Vector2 centre)
    {
        // An open mission is a button like any other; a locked one turns grey with a lock.
        var element = StyledButton.Create("Level" + level, group, centre, new Vector2(LevelButtonSize), level.ToString(System.Globalization.CultureInfo.InvariantCulture), Palette.Secondary, Palette.Text);
        // One number moves the lock equally right and down: 32 - 12 - 4 = 16 from the button's
        // centre. The icon's edge is then at 28, leaving 4 units to the button's right and bottom
        // edges.
        var corner = centre + new Vector2(LevelButtonSize / 2f - LockIconSize / 2f - 4f);
        var icon = Ui.Element("lock", element, corner, new Vector2(LockIconSize)).Add<Image>();
        icon.Sprite = SpriteNames.Lock;
        icon.RaycastTarget = false;
        var button = element.Require<Button>();
        // The lambda captures this call's own level parameter, so each button keeps its number
        // while the caller's loop moves on.
        button.OnClick.Bind(() => screen.btnSelectLevel(level));
        return button;
    }

    /// <summary>
    /// Occupies the same rectangle as the start panel. That panel starts inactive, so the hint is
    /// what shows there at first.
    /// </summary>
    private static void BuildBriefingHint(SceneObject canvas)
    {
        var hint = Ui.Panel("BriefingHint", canvas, BriefingCentre, BriefingSize, Palette.Panel);
        hint.Require<Image>().RaycastTarget = false;
        var first = Ui.Label("Line1", hint, BriefingCentre - new Vector2(0f, LineHeight / 2f), new Vector2(BriefingWidth, LineHeight), "Choose a mission").Require<Text>();
        first.FontSize = TypeSizes.Body;
        first.Color = Palette.TextMuted;
        var second = Ui.Label("Line2", hint, BriefingCentre + new Vector2(0f, LineHeight / 2f), new Vector2(BriefingWidth, LineHeight), "to read its briefing.").Require<Text>();
        second.FontSize = TypeSizes.Body;
        second.Color = Palette.TextMuted;
    }

    /// <summary>
    /// Builds one description per loaded mission and a single Play button shared by them all. The
    /// panel and every description start inactive, so a briefing appears only when both its own
    /// object and the panel are active.
    /// </summary>
    private static void BuildStartPanel(SceneObject canvas, LevelSelection screen)
    {
        var panel = Ui.Panel("StartMission", canvas, BriefingCentre, BriefingSize, Palette.Panel);
        screen.startmission = panel;
        var missions = MissionLoader.LoadAll();
        // Indexed by position in the list LoadAll returns, not by mission.Number, so the order of
        // that list matters to whoever looks up a description.
        screen.MissionsSelection = new SceneObject?[missions.Count];
        for (var m = 0; m < missions.Count; m++)
        {
            var description = MissionDescription(panel, missions[m]);
            description.SetActive(false);
            screen.MissionsSelection[m] = description;
        }

        var play = StyledButton.Create("Play", panel, PlayCentre, new Vector2(BriefingWidth - 2f * Spacing.Padding, Spacing.ButtonHeight), "PLAY", Palette.Accent, Palette.OnAccent);
        // No mission number is passed, so the choice has to be recorded before Play is pressed.
        play.Require<Button>().OnClick.Bind(() => screen.playbutton());
        panel.SetActive(false);
    }

    /// <summary>
    /// Lays out one mission from the top down, moving y from caption to title to briefing, while
    /// the enemy count is placed upwards from the Play button. The briefing gets the space between.
    /// </summary>
    private static SceneObject MissionDescription(SceneObject panel, MissionData mission)
    {
        var description = Ui.Element("Mission" + mission.Number, panel, BriefingCentre, BriefingSize);
        var x = BriefingCentre.X;
        var textWidth = BriefingWidth - 2f * Spacing.Padding;
        var y = ContentTop + Spacing.Padding + 12f;

        var category = MissionCatalogue.Name(mission.Category).ToUpperInvariant();
        var number = Ui.Label("Number", description, new Vector2(x, y), new Vector2(textWidth, 24f), $"MISSION {mission.Number} - {category}").Require<Text>();
        number.FontSize = TypeSizes.Caption;
        number.Color = Palette.Accent;
        number.Alignment = TextAlignment.Left;

        y += 40f;
        var title = Ui.Label("Title", description, new Vector2(x, y), new Vector2(textWidth, 40f), mission.Title).Require<Text>();
        title.FontSize = TypeSizes.Heading;
        title.Bold = true;
        title.Alignment = TextAlignment.Left;

        // The briefing runs from under the title to the enemy count above the play button.
        var enemiesY = PlayCentre.Y - Spacing.ButtonHeight / 2f - Spacing.Gap - LineHeight / 2f;
        var firstLineY = y + 48f;
        // Counts the line centres that fit at least one line height above the enemy count. If that
        // count is 200 below the first line, (200 - 32) / 32 truncates to 5, plus the first line
        // gives 6.
        var room = (int)((enemiesY - LineHeight - firstLineY) / LineHeight) + 1;
        var lines = Wrap(mission.Briefing, BriefingLineLength, room);
        for (var i = 0; i < lines.Count; i++)
        {
            var line = Ui.Label("Line" + (i + 1), description, new Vector2(x, firstLineY + i * LineHeight), new Vector2(textWidth, LineHeight), lines[i]).Require<Text>();
            line.FontSize = TypeSizes.Body;
            line.Color = Palette.TextMuted;
            line.Alignment = TextAlignment.Left;
        }

        var enemies = Ui.Label("Enemies", description, new Vector2(x, enemiesY), new Vector2(textWidth, LineHeight), $"Enemies: {mission.EnemyTotal}").Require<Text>();
        enemies.FontSize = TypeSizes.Body;
        enemies.Bold = true;
        enemies.Alignment = TextAlignment.Left;
        return description;
    }

    /// <summary>Breaks a text into lines of at most a length at spaces; a text longer than the room ends in "...".</summary>
    private static List<string> Wrap(string text, int length, int maxLines)
    {
        // Expects maxLines of at least 1 and a length of at least 3. An empty text gives an empty
        // list, and so no labels.
        var lines = new List<string>();
        var line = new StringBuilder();
        foreach (var word in text.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            // The extra 1 is the joining space: at length 34, a line of 30 takes a word of 3 but
            // not one of 4. A word longer than the length is not split and gets a line to itself.
            if (line.Length > 0 && line.Length + 1 + word.Length > length)
            {
                lines.Add(line.ToString());
                line.Clear();
            }

            line.Append(line.Length > 0 ? " " : "").Append(word);
        }

        if (line.Length > 0)
        {
            lines.Add(line.ToString());
        }

        if (lines.Count > maxLines)
        {
            lines.RemoveRange(maxLines, lines.Count - maxLines);
            var last = lines[^1];
            // Makes room for the dots within the length. With 34, a last line of 31 is kept whole,
            // while one of 33 is cut to 31 and trimmed before "..." is added.
            lines[^1] = (last.Length + 3 > length ? last[..(length - 3)].TrimEnd() : last) + "...";
        }

        return lines;
    }

    private static Vector2 BriefingCentre => new(BriefingLeft + BriefingWidth / 2f, (ContentTop + ContentBottom) / 2f);

    /// <summary>
    /// Puts the button's bottom edge one padding above the panel's bottom; the briefing's room is
    /// measured from here.
    /// </summary>
    private static Vector2 PlayCentre => new(BriefingCentre.X, ContentBottom - Spacing.Padding - Spacing.ButtonHeight / 2f);

    private static Vector2 BriefingSize => new(BriefingWidth, ContentBottom - ContentTop);
}
