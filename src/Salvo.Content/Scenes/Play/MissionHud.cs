/*
 * Makes a mission's HUD parts once and hands them over in one MissionHud record, whose holders
 * fill and show them later. Build is the way in and runs one private method for each part that
 * needs more than an empty element. The counter, markers, subtitle, tutorial messages, blood
 * overlay and keys card are switched off as they are made, while the briefing is left on.
 * Positions are canvas coordinates even for nested elements, so a child is placed from the canvas
 * and not from its parent. Key names are read from the preferences of World.Current during the
 * build, so that must be set first.
 */
using System.Numerics;
using Salvo.Content.Style;
using Salvo.Engine;
using Salvo.Engine.UI;
using Salvo.Game.Settings;
using Salvo.Game.Mission;

namespace Salvo.Content.Scenes.Play;

/// <summary>The HUD's mission parts, made once for the scene and used by the level being played.</summary>
/// <param name="EnemiesCard">The enemy tally's counter, hidden in a mission with an objective of its own.</param>
/// <param name="ObjectiveCard">The objective's counter in the tally's place: the clock, the targets left, the bomb.</param>
/// <param name="EdgeMarker">The marker at the top of the screen that points the way to the objective's place.</param>
/// <param name="MapMarker">The objective's place on the minimap.</param>
internal sealed record MissionHud(
    SceneObject EnemiesCard,
    SceneObject ObjectiveCard,
    Text ObjectiveCaption,
    Text ObjectiveValue,
    UiRect EdgeMarker,
    Text EdgeDistance,
    Image? MapMarker,
    Text Subtitle,
    SceneObject[] TutorialMessages,
    SceneObject BloodOverlay,
    SceneObject Briefing,
    MissionUI BriefingUi,
    SceneObject KeysCard,
    SceneObject Hints);

/// <summary>Builds the mission parts of the HUD: the objective counter and markers, the subtitles, the hints, the tutorial's messages, the briefing and the keys card.</summary>
internal static class MissionHudBuilder
{
    /// <summary>The nine tutorial messages, in the order they are passed: naming the player's own keys, or in touch play the on-screen controls.</summary>
    public static string[] TutorialTexts(PlayerSettings settings, bool touch) => touch
        ?
        [
            "MOVE: push the stick on the left",
            "TURN: drag across the right half of the screen to look",
            "Walk up to the car by the road",
            "AIM: press the sight button",
            "SHOOT: press the fire button",
            "HEAL: press the health pack beside your health",
            "Open the mission help: press HELP",
            "Read the mission key: press KEY",
            "Check the radar: press MAP to open the big map",
        ]
        :
        [
            "MOVE: walk with W A S D",
            "TURN: move the mouse to look around",
            "Walk up to the car by the road",
            "AIM: hold the right mouse button",
            "SHOOT: click the left mouse button",
            $"HEAL: press {KeyNames.Of(settings.KeyFor(BoundAction.Heal))}, or use a dressing from the pack ({KeyNames.Of(settings.KeyFor(BoundAction.Inventory))})",
            "Open the mission help: press F1",
            "Read the mission key: press K",
            "Check the radar: press M to open the big map",
        ];

    /// <summary>
    /// Half the canvas size, the anchor for everything centred here. Y grows downwards: the marker
    /// at the top of the screen sits at 108, and the subtitle at the foot at the canvas height less
    /// 132.
    /// </summary>
    private static readonly Vector2 Centre = Ui.CanvasSize / 2f;

    /// <summary>
    /// The HUD must already have its "Enemies" child with a UiRect, because the objective's counter
    /// is laid over that slot. Nothing here checks for a second call, which would make a second set
    /// of elements under the same parents.
    /// </summary>
    public static MissionHud Build(SceneObject canvas, SceneObject hud, IReadOnlyList<string> briefings, bool touch)
    {
        var enemies = hud.FindChild("Enemies")!;
        var (card, caption, value) = ObjectiveCard(hud, enemies.Require<UiRect>());
        var (edge, distance) = EdgeMarker(hud);
        // A HUD without a map is allowed: the marker is then null in the record, and users of
        // MapMarker have to allow for that.
        var mapArea = hud.FindChild("Map/Area");
        var (briefing, briefingUi) = Briefing(canvas, briefings);
        return new MissionHud(
            enemies,
            card,
            caption,
            value,
            edge,
            distance,
            mapArea is null ? null : MapMarker(mapArea),
            Subtitle(hud, touch),
            TutorialMessages(hud, touch),
            BloodOverlay(canvas),
            briefing,
            briefingUi,
            KeysCard(canvas, touch),
            Ui.Element("Hints", hud, Centre, Ui.CanvasSize));
    }

    /// <summary>
    /// Takes the enemy tally's centre and size, so the two counters fill the same place and should
    /// not be shown together. The card starts hidden, with both texts still to be filled by whoever
    /// runs the objective.
    /// </summary>
    private static (SceneObject Card, Text Caption, Text Value) ObjectiveCard(SceneObject hud, UiRect slot)
    {
        var centre = slot.Centre;
        var size = slot.Size;
        var card = Ui.Panel("Objective", hud, centre, size, Palette.Accent.WithAlpha(0.9f));
        // The card is only read, so it must not catch presses or drags meant for what lies under
        // it. The other display-only panels and images here do the same.
        card.Require<Image>().RaycastTarget = false;
        var left = centre.X - (size.X / 2f) + Spacing.Unit;
        var caption = Ui.Label("Caption", card, new Vector2(left + 44f, centre.Y), new Vector2(88f, 24f), "").Require<Text>();
        caption.FontSize = TypeSizes.Caption;
        caption.Color = Palette.OnAccent;
        caption.Bold = true;
        caption.Alignment = TextAlignment.Left;
        var right = centre.X + (size.X / 2f) - Spacing.Unit;
        // The caption keeps a fixed 88 and the value gets the rest. With a slot 200 wide centred
        // at 500 and a unit of 8, left is 408 and right 592: the caption spans 408 to 496, the
        // value 496 to 592, centred at 544 and 96 wide. The slot must therefore be wider than 88
        // plus two units, or the value has no width.
        var valueLeft = left + 88f;
        var value = Ui.Label("Value", card, new Vector2((valueLeft + right) / 2f, centre.Y), new Vector2(right - valueLeft, 32f), "").Require<Text>();
        value.FontSize = TypeSizes.Body;
        value.Bold = true;
        value.Color = Palette.OnAccent;
        value.Alignment = TextAlignment.Right;
        card.SetActive(false);
        return (card, caption, value);
    }

    /// <summary>
    /// Pin and distance are children of one marker, so hiding or showing the marker takes both
    /// along. The marker spans 88 to 128 down the screen: the pin fills 90 to 106, and the distance
    /// 108 to 128 just below it. Move one of these heights and the others must follow.
    /// </summary>
    private static (UiRect Marker, Text Distance) EdgeMarker(SceneObject hud)
    {
        var marker = Ui.Element("ObjectiveMarker", hud, new Vector2(Centre.X, 108f), new Vector2(84f, 40f));
        var pin = Ui.Element("Pin", marker, new Vector2(Centre.X, 98f), new Vector2(16f)).Add<Image>();
        pin.Sprite = SpriteNames.Circle;
        pin.Color = Palette.Accent;
        pin.RaycastTarget = false;
        var distance = Ui.Label("Distance", marker, new Vector2(Centre.X, 118f), new Vector2(84f, 20f), "").Require<Text>();
        distance.FontSize = TypeSizes.Caption;
        distance.Bold = true;
        distance.Color = Palette.Accent;
        marker.SetActive(false);
        return (marker.Require<UiRect>(), distance);
    }

    /// <summary>
    /// The map's centre is only a starting place; the marker stays hidden until the objective has a
    /// place to show. The Image is returned, so its SceneObject is what has to be switched on.
    /// </summary>
    private static Image MapMarker(SceneObject mapArea)
    {
        var marker = Ui.Element("ObjectiveMarker", mapArea, mapArea.Require<UiRect>().Centre, new Vector2(12f)).Add<Image>();
        marker.Sprite = SpriteNames.Ring;
        marker.Color = Palette.Accent;
        marker.RaycastTarget = false;
        marker.SceneObject.SetActive(false);
        return marker;
    }

    // At the foot of the screen; in touch play the controls are there, so under the objective's marker instead.
    private static Text Subtitle(SceneObject hud, bool touch)
    {
        var size = new Vector2(680f, 40f);
        // In touch play the panel spans 132 to 172, between the edge marker, which ends at 128,
        // and the tutorial card, which begins at 174.
        var y = touch ? 152f : Ui.CanvasSize.Y - 132f;
        var panel = Ui.Panel("Subtitle", hud, new Vector2(Centre.X, y), size, Palette.Backdrop.WithAlpha(0.75f));
        panel.Require<Image>().RaycastTarget = false;
        var text = Ui.Label("Text", panel, panel.Require<UiRect>().Centre, size - new Vector2(24f, 4f), "").Require<Text>();
        text.FontSize = TypeSizes.Body;
        text.Color = Palette.Text;
        // The panel is switched off but the text is returned, so showing a subtitle means
        // activating the text's parent as well as setting its words.
        panel.SetActive(false);
        return text;
    }

    /// <summary>
    /// Gives one hidden card per text, in the order of TutorialTexts, so index 0 is "Step1", the
    /// movement lesson. The cards share one place and would cover each other, so one at a time
    /// should be on. The key names are fixed when the text is made, and a key rebound later does
    /// not change a card.
    /// </summary>
    private static SceneObject[] TutorialMessages(SceneObject hud, bool touch)
    {
        var root = Ui.Element("Tutorial", hud, Centre, Ui.CanvasSize);
        var texts = TutorialTexts(new PlayerSettings(World.Current.Prefs), touch);
        var messages = new SceneObject[texts.Length];
        var size = new Vector2(720f, 52f);
        for (var i = 0; i < messages.Length; i++)
        {
            var card = Ui.Panel("Step" + (i + 1), root, new Vector2(Centre.X, 200f), size, Palette.Panel.WithAlpha(0.9f));
            card.Require<Image>().RaycastTarget = false;
            var text = Ui.Label("Text", card, new Vector2(Centre.X, 200f), size - new Vector2(24f, 4f), texts[i]).Require<Text>();
            text.FontSize = TypeSizes.Body;
            text.Bold = true;
            text.Color = Palette.Accent;
            card.SetActive(false);
            messages[i] = card;
        }

        return messages;
    }

    /// <summary>
    /// A tint over the whole canvas, hidden until the objective needs it. It covers the controls
    /// too, so it must let presses through.
    /// </summary>
    private static SceneObject BloodOverlay(SceneObject canvas)
    {
        var overlay = Ui.Panel("Blood", canvas, Centre, Ui.CanvasSize, Palette.Danger.WithAlpha(0.45f));
        overlay.Require<Image>().RaycastTarget = false;
        overlay.SetActive(false);
        return overlay;
    }

    /// <summary>
    /// The full-canvas shade is the panel itself, with the card inside it, so switching the panel
    /// off removes both. MissionUI and BriefingGate sit on that panel: the first holds the text and
    /// the briefings, the second closes when GO is clicked.
    /// </summary>
    private static (SceneObject Panel, MissionUI Ui) Briefing(SceneObject canvas, IReadOnlyList<string> briefings)
    {
        var cardSize = new Vector2(640f, 360f);
        var panel = Ui.Panel("Briefing", canvas, Centre, Ui.CanvasSize, Palette.Shade);
        var card = Ui.Panel("Card", panel, Centre, cardSize, Palette.Panel);
        // The heading hangs from the card's top edge and the button stands on its bottom edge,
        // each one padding in. The text keeps 150 around the middle, from 83 above the centre to
        // 67 below it, so a shorter card would push them together.
        var top = Centre.Y - (cardSize.Y / 2f);
        var heading = Ui.Label("Title", card, new Vector2(Centre.X, top + Spacing.Padding + 24f), new Vector2(cardSize.X - (2f * Spacing.Padding), 48f), "BRIEFING").Require<Text>();
        heading.FontSize = TypeSizes.Heading;
        heading.Bold = true;
        var text = Ui.Label("Text", card, new Vector2(Centre.X, Centre.Y - 8f), new Vector2(cardSize.X - (2f * Spacing.Padding), 150f), "Clear the area.").Require<Text>();
        text.FontSize = TypeSizes.Body;
        text.Color = Palette.TextMuted;
        var missionUi = panel.Add<MissionUI>();
        missionUi.txtMission = text;
        missionUi.panelMission = panel;
        // The briefings are copied into a new collection, so a later change to the caller's list
        // does not reach the panel.
        missionUi.missions = [.. briefings];
        var start = StyledButton.Create("StartButton", card, new Vector2(Centre.X, Centre.Y + (cardSize.Y / 2f) - Spacing.Padding - (Spacing.ButtonHeight / 2f)), new Vector2(240f, Spacing.ButtonHeight), "GO", Palette.Accent, Palette.OnAccent);
        var gate = panel.Add<BriefingGate>();
        start.Require<Button>().OnClick.Bind(gate.Close);
        return (panel, missionUi);
    }

    private static SceneObject KeysCard(SceneObject canvas, bool touch)
    {
        // The player's own keys, as the mission starts; in touch play, the on-screen controls by their pictures.
        var settings = new PlayerSettings(World.Current.Prefs);
        // Looks up the key when a row is built, so a row keeps the name it was given then.
        string Bound(BoundAction action) => KeyNames.Of(settings.KeyFor(action));
        string[] rows = touch
        ?
        [
            "Stick  move     Drag on the right half  look     Double arrow  jump",
            "Bullet  fire     Sight  aim     Runner  run     Kneeling man  crouch",
            "Round arrow  reload     Two arrows  next gun     Grenade  throw",
            "Arrow up  pick up a gun     Arrow down  drop it     Health pack  heal",
            "HELP  mission help     KEY  this key     MAP  big map     II  pause",
        ]
        :
        [
            $"W A S D  move     {Bound(BoundAction.Run)}  run     {Bound(BoundAction.Crouch)}  crouch     {Bound(BoundAction.Jump)}  jump",
            "Mouse  look     Left button  fire     Right button  aim",
            $"{Bound(BoundAction.Reload)}  reload     1-6 or wheel  guns     {Bound(BoundAction.GunChange)}  next gun     {Bound(BoundAction.DropWeapon)}  drop",
            $"{Bound(BoundAction.Grenade)}  grenade     {Bound(BoundAction.Heal)}  health pack     {Bound(BoundAction.Inventory)}  pack     {Bound(BoundAction.Use)}  use, drive",
            "F1  mission help     K  this key     M  big map     Esc  pause",
        ];
        // Below the tutorial's card, which asks for this one.
        var cardSize = new Vector2(760f, 320f);
        // The card spans 244 to 564, which leaves 18 clear under the tutorial card's lower edge at
        // 226.
        var centre = new Vector2(Centre.X, 404f);
        var card = Ui.Panel("MissionKey", canvas, centre, cardSize, Palette.Panel.WithAlpha(0.94f));
        card.Require<Image>().RaycastTarget = false;
        var top = centre.Y - (cardSize.Y / 2f);
        var heading = Ui.Label("Title", card, new Vector2(Centre.X, top + 40f), new Vector2(cardSize.X - 48f, 40f), "MISSION KEY").Require<Text>();
        heading.FontSize = TypeSizes.Heading;
        heading.Bold = true;
        // Both row sets have five lines, 40 apart. With top at 244 they are centred at 344, 384,
        // 424, 464 and 504, so the last ends at 520. A sixth would still fit, a seventh would not.
        for (var i = 0; i < rows.Length; i++)
        {
            var row = Ui.Label("Row" + (i + 1), card, new Vector2(Centre.X, top + 100f + (i * 40f)), new Vector2(cardSize.X - 48f, 32f), rows[i]).Require<Text>();
            row.FontSize = TypeSizes.Body;
            row.Color = Palette.TextMuted;
        }

        card.SetActive(false);
        return card;
    }
}
