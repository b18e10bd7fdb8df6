/*
 * Lays out the fight's HUD under one canvas element and connects its pieces to the components that
 * update them. Build runs one method per part; most add a component to a separate ShooterHud
 * object and give it the texts, images or rectangles it drives, while health and scope are handed
 * to components already on the player's rig. Positions are centres in canvas coordinates, with y
 * growing downwards, and a child's position is not relative to its parent. Elements made later lie
 * over earlier ones, so the order of the calls matters. In touch play the controls are added and
 * joined to the player's input through a TouchSource.
 */
using System.Numerics;
using Salvo.Content.Scenes.Controls;
using Salvo.Content.Style;
using Salvo.Engine;
using Salvo.Engine.UI;
using Salvo.Game.Controls;
using Salvo.Game.Player;
using Salvo.Game.Settings;
using Salvo.Shooter.Hud;
using Salvo.Shooter.Input;
using Salvo.Shooter.Touch;

namespace Salvo.Content.Scenes.Play;

/// <summary>
/// The fight's HUD on a canvas element: crosshair and hit marker, health with the pack button, ammunition, the map,
/// the use cursor, the damage flash and marker, the scope, the inventory panel and, in touch play, the controls.
/// </summary>
public static class ShooterHudBuilder
{
    /// <summary>
    /// The middle of the canvas, taken once when the class is first used; nearly all parts without
    /// a corner of their own are placed as offsets from it.
    /// </summary>
    private static readonly Vector2 Centre = Ui.CanvasSize / 2f;
    private static readonly Color Ink = Palette.Text;

    /// <summary>Builds the HUD parts into <paramref name="hud"/>; the level's map is drawn from <paramref name="level"/> (or the whole scene).</summary>
    /// <returns>The head-shot message, for the enemies' heads.</returns>
    public static SceneObject Build(SceneObject hud, PlayerRig rig, SceneObject? level, bool touch)
    {
        // The driving components live outside the HUD's elements, so switching off a card or panel
        // does not switch off the component that has to bring it back.
        var behaviours = new SceneObject("ShooterHud");
        // Goes first because its flash covers the whole canvas and would otherwise lie over the
        // other parts.
        BuildDamage(hud, behaviours);
        BuildScope(hud, rig);
        BuildCrosshair(hud, behaviours);
        BuildHealth(hud, rig);
        BuildAmmo(hud, behaviours);
        BuildMap(hud, behaviours, level);
        BuildUseCursor(hud, touch);
        if (!touch)
        {
            BuildDrivePrompt(hud, behaviours);
        }
        BuildInventory(hud, behaviours);
        if (touch)
        {
            // Comes after the inventory and the other panels, so the touch controls lie over them.
            BuildTouch(hud, rig);
        }

        return BuildHeadShot(hud);
    }

    private static SceneObject BuildHeadShot(SceneObject hud)
    {
        var message = Ui.Label("HeadShot", hud, Centre - new Vector2(0f, 120f), new Vector2(400f, 56f), "HEADSHOT");
        var text = message.Require<Text>();
        text.FontSize = TypeSizes.Heading;
        text.Bold = true;
        text.Color = Palette.Accent;
        message.Add<TimedMessage>();
        // Starts hidden; whoever receives the returned object switches it on for a head shot.
        message.SetActive(false);
        return message;
    }

    private static void BuildCrosshair(SceneObject hud, SceneObject behaviours)
    {
        var crosshair = behaviours.Add<Crosshair>();
        var root = Ui.Element("Crosshair", hud, Centre, new Vector2(4f));
        // The four ticks are made on the same spot, in the middle. Their rectangles go to
        // Crosshair, which can then move them apart.
        crosshair.Top = Tick(root, "Top", new Vector2(2f, 10f));
        crosshair.Bottom = Tick(root, "Bottom", new Vector2(2f, 10f));
        crosshair.Left = Tick(root, "Left", new Vector2(10f, 2f));
        crosshair.Right = Tick(root, "Right", new Vector2(10f, 2f));

        var marker = behaviours.Add<HitMarker>();
        var mark = Ui.Element("HitMarker", hud, Centre, new Vector2(14f)).Add<Image>();
        // Turned by 45 degrees, the 14 unit square stands on its corner as a diamond, about 20
        // units from tip to tip.
        mark.Rotation = 45f;
        mark.RaycastTarget = false;
        mark.Color = Ink;
        marker.Marker = mark;
    }

    private static UiRect Tick(SceneObject parent, string name, Vector2 size)
    {
        var tick = Ui.Panel(name, parent, Centre, size, Ink.WithAlpha(0.9f));
        // Display elements are taken out of hit testing, here and in the other parts, so they do
        // not swallow a tap or drag meant for a control underneath.
        tick.Require<Image>().RaycastTarget = false;
        return tick.Require<UiRect>();
    }

    private static void BuildHealth(SceneObject hud, PlayerRig rig)
    {
        var cardSize = new Vector2(300f, 64f);
        // Half the card's size is added to the margin because elements are placed by their centre;
        // this puts the card's edges exactly one margin from the left and the bottom of the
        // canvas.
        var centre = new Vector2(Spacing.Margin + (cardSize.X / 2f), Ui.CanvasSize.Y - Spacing.Margin - (cardSize.Y / 2f));
        var card = Ui.Panel("Health", hud, centre, cardSize, Palette.Panel.WithAlpha(0.85f));
        card.Require<Image>().RaycastTarget = false;

        var track = new Vector2(180f, 14f);
        // Starts from the card's left edge, steps in by one spacing unit and adds half the track's
        // width. The bar sits 12 below the card's middle and the number 12 above it.
        var trackCentre = new Vector2(centre.X - (cardSize.X / 2f) + Spacing.Unit + (track.X / 2f), centre.Y + 12f);
        Ui.Panel("Track", card, trackCentre, track, Palette.Raised).Require<Image>().RaycastTarget = false;
        // Same centre and size as the track, so a full bar covers it and a shorter one lets the
        // track show through.
        var bar = Ui.Panel("Bar", card, trackCentre, track, Palette.Good).Require<Image>();
        bar.RaycastTarget = false;
        rig.Health.HealthBar = bar;

        var percent = Ui.Label("Percent", card, new Vector2(trackCentre.X, centre.Y - 12f), new Vector2(track.X, 28f), "100").Require<Text>();
        percent.FontSize = TypeSizes.Body;
        percent.Bold = true;
        percent.Alignment = TextAlignment.Left;
        rig.Health.TotalHealth = percent;

        // The pack button uses a health pack; its count sits on it.
        var buttonCentre = new Vector2(centre.X + (cardSize.X / 2f) - Spacing.Unit - 40f, centre.Y);
        var button = Ui.Button("HealthPackButton", card, buttonCentre, new Vector2(80f, 52f));
        button.Require<Image>().Color = Palette.Secondary;
        // Icon and count share the button's width: around the button's middle the icon covers -32
        // to 0 and the count 2 to 38, inside the button's -40 to 40.
        var icon = Ui.Element("Icon", button, buttonCentre - new Vector2(16f, 0f), new Vector2(32f)).Add<Image>();
        icon.Sprite = SpriteNames.HealthPack;
        // Lets a click on the icon reach the button behind it.
        icon.RaycastTarget = false;
        var packs = Ui.Label("Count", button, buttonCentre + new Vector2(20f, 0f), new Vector2(36f, 28f), "0").Require<Text>();
        packs.FontSize = TypeSizes.Body;
        packs.Bold = true;
        // Despite its name this field takes the label for the number of packs, not for health.
        rig.Health.TotalHealthLefts = packs;
        var health = rig.Health;
        button.Require<Button>().OnClick.Bind(() => health.GiveHealth());
    }

    private static void BuildAmmo(SceneObject hud, SceneObject behaviours)
    {
        var cardSize = new Vector2(260f, 88f);
        var centre = new Vector2(Ui.CanvasSize.X - Spacing.Margin - (cardSize.X / 2f), Ui.CanvasSize.Y - Spacing.Margin - (cardSize.Y / 2f));
        var card = Ui.Panel("Ammo", hud, centre, cardSize, Palette.Panel.WithAlpha(0.85f));
        card.Require<Image>().RaycastTarget = false;
        // The three labels below start empty and are handed to this component, which supplies
        // their words and numbers.
        var display = behaviours.Add<AmmoDisplay>();
        var name = Ui.Label("Weapon", card, centre + new Vector2(-30f, -22f), new Vector2(cardSize.X - 80f, 28f), "").Require<Text>();
        name.FontSize = TypeSizes.Caption;
        name.Color = Palette.TextMuted;
        name.Alignment = TextAlignment.Left;
        display.WeaponName = name;
        var mode = Ui.Label("Mode", card, centre + new Vector2(90f, -22f), new Vector2(70f, 28f), "").Require<Text>();
        mode.FontSize = TypeSizes.Caption;
        mode.Color = Palette.Accent;
        display.FireModeText = mode;
        var rounds = Ui.Label("Rounds", card, centre + new Vector2(0f, 14f), new Vector2(cardSize.X - 24f, 40f), "").Require<Text>();
        rounds.FontSize = TypeSizes.Heading;
        rounds.Bold = true;
        display.Ammo = rounds;
    }

    private static void BuildMap(SceneObject hud, SceneObject behaviours, SceneObject? level)
    {
        var size = new Vector2(200f);
        // Placed from the right and top edges: the map's own upper edge lies at 96 plus one gap,
        // whatever the size, since half the size is added back.
        var centre = new Vector2(Ui.CanvasSize.X - Spacing.Margin - (size.X / 2f), 96f + (size.Y / 2f) + Spacing.Gap);
        // The frame is 8 units larger than the map in both directions, which shows as a border of
        // 4 on each side.
        var frame = Ui.Panel("Map", hud, centre, size + new Vector2(8f), Palette.Panel.WithAlpha(0.7f));
        frame.Require<Image>().RaycastTarget = false;
        var area = Ui.Element("Area", frame, centre, size);
        var map = behaviours.Add<Minimap>();
        map.Area = area.Require<UiRect>();
        map.Level = level;
        // A child of the map area and not of the frame, so it shares the parent that Minimap works
        // on. It starts in the middle of the map.
        var arrow = Ui.Element("PlayerArrow", area, centre, new Vector2(10f, 14f)).Add<Image>();
        arrow.Color = Palette.Accent;
        arrow.RaycastTarget = false;
        map.PlayerArrow = arrow;
    }

    // The player's own Use key, as the scene is built.
    private static string UseKey() => KeyNames.Of(new PlayerSettings(World.Current.Prefs).KeyFor(BoundAction.Use));

    /// <summary>
    /// These elements are not handed to a component here, so look for lookups by name before
    /// renaming them.
    /// </summary>
    private static void BuildUseCursor(SceneObject hud, bool touch)
    {
        var cursor = Ui.Panel("UseCursor", hud, Centre + new Vector2(0f, 64f), new Vector2(280f, 40f), Palette.Panel.WithAlpha(0.85f));
        cursor.Require<Image>().RaycastTarget = false;
        var label = Ui.Label("Label", cursor, Centre + new Vector2(0f, 64f), new Vector2(264f, 32f), "").Require<Text>();
        label.FontSize = TypeSizes.Caption;
        // Lies just below the panel, which ends at 84 under the centre, but is its child and so
        // hides with it. The key's name is written in at build time; a key changed later does not
        // alter this text. Touch play has no key to name and leaves it empty.
        var hint = Ui.Label("Hint", cursor, Centre + new Vector2(0f, 96f), new Vector2(264f, 24f), touch ? "" : $"Press {UseKey()} to pick up").Require<Text>();
        hint.FontSize = TypeSizes.Caption;
        hint.Color = Palette.TextMuted;
        if (touch)
        {
            // A child of the HUD and not of the cursor, so hiding the cursor does not by itself
            // hide the button.
            StyledButton.Create("UseButton", hud, Centre + new Vector2(0f, 130f), new Vector2(160f, Spacing.SmallButtonHeight), "PICK UP", Palette.Accent, Palette.OnAccent);
        }
    }

    // Shown while the player stands by a car it can get into, below the use cursor. Touch play has no control that
    // drives yet, so it has no card either.
    private static void BuildDrivePrompt(SceneObject hud, SceneObject behaviours)
    {
        var place = Centre + new Vector2(0f, 120f);
        var card = Ui.Panel("DrivePrompt", hud, place, new Vector2(200f, 40f), Palette.Panel.WithAlpha(0.85f));
        card.Require<Image>().RaycastTarget = false;
        var label = Ui.Label("Label", card, place, new Vector2(184f, 32f), $"{UseKey()}  DRIVE").Require<Text>();
        label.FontSize = TypeSizes.Caption;
        label.Bold = true;
        label.Color = Palette.Accent;
        behaviours.Add<DrivePrompt>().Card = card;
    }

    private static void BuildDamage(SceneObject hud, SceneObject behaviours)
    {
        var indicator = behaviours.Add<DamageIndicator>();
        // Fully transparent at the start but active and as large as the canvas. If it were a
        // raycast target it would stand in the way of input across the whole screen while unseen.
        var flash = Ui.Panel("DamageFlash", hud, Centre, Ui.CanvasSize, Palette.Danger.WithAlpha(0f)).Require<Image>();
        flash.RaycastTarget = false;
        indicator.Flash = flash;
        var marker = Ui.Panel("DamageMarker", hud, Centre, new Vector2(44f, 12f), Palette.Danger).Require<Image>();
        marker.RaycastTarget = false;
        indicator.Marker = marker;
    }

    private static void BuildScope(SceneObject hud, PlayerRig rig)
    {
        // A round-ish sight picture: black all round a square window with a fine cross.
        var overlay = Ui.Element("Scope", hud, Centre, Ui.CanvasSize);
        var window = 520f;
        // What remains beside the window is split evenly. On a canvas of 1600 by 900, for example,
        // side would be (1600 - 520) / 2 = 540 and band (900 - 520) / 2 = 190. The canvas must be
        // larger than the window both ways, or these sizes turn negative.
        var side = (Ui.CanvasSize.X - window) / 2f;
        var band = (Ui.CanvasSize.Y - window) / 2f;
        Shade(overlay, "Left", new Vector2(side / 2f, Centre.Y), new Vector2(side, Ui.CanvasSize.Y));
        Shade(overlay, "Right", new Vector2(Ui.CanvasSize.X - (side / 2f), Centre.Y), new Vector2(side, Ui.CanvasSize.Y));
        // The side shades already run the full height, so the top and bottom ones need be no wider
        // than the window.
        Shade(overlay, "Top", new Vector2(Centre.X, band / 2f), new Vector2(window, band));
        Shade(overlay, "Bottom", new Vector2(Centre.X, Ui.CanvasSize.Y - (band / 2f)), new Vector2(window, band));
        Shade(overlay, "CrossHorizontal", Centre, new Vector2(window, 2f));
        Shade(overlay, "CrossVertical", Centre, new Vector2(2f, window));
        overlay.SetActive(false);
        // The holder gets the overlay while it is hidden and is the one to show it when a scoped
        // gun is aimed.
        rig.Holder.ScopeOverlay = overlay;
    }

    private static void Shade(SceneObject parent, string name, Vector2 centre, Vector2 size) =>
        Ui.Panel(name, parent, centre, size, Color.Black).Require<Image>().RaycastTarget = false;

    private static void BuildInventory(SceneObject hud, SceneObject behaviours)
    {
        var panel = Ui.Panel("InventoryPanel", hud, Centre, new Vector2(560f, 320f), Palette.Panel.WithAlpha(0.95f));
        var title = Ui.Label("Title", panel, Centre - new Vector2(0f, 124f), new Vector2(520f, 40f), "PACK").Require<Text>();
        title.FontSize = TypeSizes.Heading;
        title.Bold = true;
        var inventory = behaviours.Add<InventoryPanel>();
        inventory.Panel = panel;
        const int places = 6;
        var slot = new Vector2(72f);
        // The centre of the first slot: half the row's width to the left of the middle, then half
        // a slot back. With a spacing unit of 8, say, the row is 6 x 72 + 5 x 8 = 472 wide, so the
        // first centre is 236 - 36 = 200 left of the middle and the sixth 200 right of it.
        var left = Centre.X - (((places * slot.X) + ((places - 1) * Spacing.Unit)) / 2f) + (slot.X / 2f);
        for (var i = 0; i < places; i++)
        {
            var centre = new Vector2(left + (i * (slot.X + Spacing.Unit)), Centre.Y - 44f);
            var button = Ui.Button("Slot" + (i + 1), panel, centre, slot);
            var image = button.Require<Image>();
            image.Color = Color.White.WithAlpha(0.25f);
            // Added from left to right, so an index in Slots is also the place in the row.
            inventory.Slots.Add(image);
        }

        var tooltipPanel = Ui.Panel("Tooltip", panel, Centre + new Vector2(0f, 40f), new Vector2(520f, 72f), Palette.Raised);
        var tooltipText = Ui.Label("Text", tooltipPanel, Centre + new Vector2(0f, 40f), new Vector2(500f, 64f), "").Require<Text>();
        tooltipText.FontSize = TypeSizes.Caption;
        // The component sits on the very panel that is switched off next, so the inventory keeps a
        // reference to reach it while it is hidden.
        inventory.Tooltip = tooltipPanel.Add<Tooltip>();
        tooltipPanel.SetActive(false);
        inventory.UseButton = StyledButton.Create("UseItemButton", panel, Centre + new Vector2(0f, 116f), new Vector2(200f, Spacing.SmallButtonHeight), "USE", Palette.Accent, Palette.OnAccent).Require<Button>();
    }

    private static void BuildTouch(SceneObject hud, PlayerRig rig)
    {
        var source = new TouchSource();
        // Joins the touch buttons to the player's input. Without this the buttons would still be
        // drawn, but their source would not be among those the input reads.
        rig.Input.AddSource(source);
        hud.Add<TouchPickup>();

        // The look area lies under the controls: a drag that starts on no control turns the view.
        var look = Ui.Panel("LookArea", hud, new Vector2(Ui.CanvasSize.X * 0.75f, Centre.Y), new Vector2(Ui.CanvasSize.X / 2f, Ui.CanvasSize.Y), Color.White.WithAlpha(0f));
        look.Add<TouchLookArea>();

        // Each control follows the layout the player dragged on a customization panel.
        var stickPlace = TouchControlPlaces.Movement;
        var stickObject = Ui.Element(stickPlace.Name, hud, stickPlace.Centre, new Vector2(stickPlace.Size));
        var ring = stickObject.Add<Image>();
        ring.Sprite = stickPlace.Sprite;
        // Starts at the middle of the stick. Its image is no raycast target, so a touch on the
        // knob lands on the ring behind it, where TouchStick sits.
        var knob = Ui.Element("Knob", stickObject, stickPlace.Centre, new Vector2(72f));
        var knobImage = knob.Add<Image>();
        knobImage.Sprite = SpriteNames.JoystickKnob;
        knobImage.RaycastTarget = false;
        var stick = stickObject.Add<TouchStick>();
        stick.Knob = knob.Require<UiRect>();
        ControlLayoutLoaders.Add(stickObject, stickPlace.Name, stickObject);

        foreach (var place in TouchControlPlaces.Buttons)
        {
            Control(hud, source, place);
        }
    }

    /// <summary>
    /// Makes one touch button from its place: picture, action, entry in the shared source, and the
    /// loader that applies the saved layout under the place's name.
    /// </summary>
    private static void Control(SceneObject hud, TouchSource source, TouchControlPlace place)
    {
        var control = Ui.Element(place.Name, hud, place.Centre, new Vector2(place.Size));
        control.Add<Image>().Sprite = place.Sprite;
        var button = control.Add<TouchButton>();
        // An entry in Buttons must have an action; one without would throw here while the HUD is
        // being built. The stick has its own code above and does not come through this method.
        button.Action = place.Action!.Value;
        source.Add(button);
        ControlLayoutLoaders.Add(control, place.Name, control);
    }
}
