/*
 * Builds one scene that shows the engine's drawing, effects and widgets side by side, for checking
 * by eye. Build sets fog and sky, then makes the 3D world, whose camera it hands to the widget
 * panel so that a button there can switch the far clip. The sprite sheet and the caption strip
 * follow on the same canvas. Models also wires up GalleryEffects, which keeps the gun firing and
 * the ragdoll changing pace once the scene runs. The 3D half is placed by hand in front of a
 * camera that looks along +Z, while the widgets are laid out by a running Y position.
 */
using System.Globalization;
using System.Numerics;
using Salvo.Content.Style;
using Salvo.Engine;
using Salvo.Engine.Physics;
using Salvo.Engine.UI;

namespace Salvo.Content.Scenes;

/// <summary>The visual reference: every widget kind, every sprite and every 3D shape, lit and fogged, with Chinese texts.</summary>
public static class GallerySceneBuilder
{
    public const string Name = "Gallery";

    /// <summary>Far from the game's scenes, so that it never takes one's place.</summary>
    public const int BuildIndex = 90;

    /// <summary>Where the far marker stands: straight ahead of the camera, 80 units away, beyond a far clip of 70.</summary>
    public static readonly Vector3 FarMarkerPosition = new(14.6f, 17.5f, 77f);

    /// <summary>The marker's colour, which nothing else in the gallery uses.</summary>
    public static readonly Color FarMarkerColor = new(255, 0, 255);

    /// <summary>The two far clip distances the gallery's button switches between.</summary>
    public const float WideFarClip = 1000f;

    /// <summary>
    /// The far marker is a 4-unit cube centred at Z 77, so its nearest face is at 75 and this
    /// distance cuts it off completely. A value above 75 would let part of it show.
    /// </summary>
    public const float MissionFarClip = 70f;

    /// <summary>
    /// Widget positions are canvas coordinates, not offsets from the parent, so PanelLeft has to be
    /// added to each X inside the panel. Y grows downwards.
    /// </summary>
    private const float PanelLeft = Spacing.Margin;
    private const float PanelWidth = 440f;
    private const float ContentWidth = PanelWidth - 2f * Spacing.Padding;

    public static void Build()
    {
        // These settings belong to the running world rather than to a scene object, so a world
        // must exist before Build is called.
        var rendering = World.Current.Rendering;
        rendering.Fog = true;
        rendering.FogColor = new Color(164, 178, 194);
        // The far marker, 80 units away, lies between the two fog distances: it is tinted by the
        // fog but not swallowed by it.
        rendering.FogStart = 30f;
        rendering.FogEnd = 200f;

        // In fog the horizon keeps the fog's colour; the sky above goes part of the way to its own blue.
        rendering.SkyTop = Color.FromHex("#5F8FC0");
        rendering.SunDisc = Color.FromHex("#FFF3D8");

        // Must come before WidgetPanel, which reads the camera's far clip for its first caption
        // and changes it on a click.
        var camera = Shapes();
        var sounds = new SceneObject("Sounds").Add<AudioSource>();
        var canvas = Ui.Canvas("Canvas");
        WidgetPanel(canvas, camera, sounds);
        SpritePanel(canvas);
        Caption(canvas);
    }

    // ---- 3D -----------------------------------------------------------------------------------

    private static Camera Shapes()
    {
        var cameraObject = new SceneObject("Main Camera") { Tag = "MainCamera" };
        // Eye height, with no rotation. The layout below counts on this view, so moving or turning
        // the camera upsets what overlaps on screen, such as the glass in front of the sphere.
        cameraObject.Transform.Position = new Vector3(0f, 1.5f, 0f);
        var camera = cameraObject.Add<Camera>();
        camera.FarClip = WideFarClip;

        var world = new SceneObject("Shapes");
        var ground = Shape(world, "Ground", ShapeKind.Plane, new Vector3(0f, 0f, 45f), new Vector3(10f, 1f, 10f), new Color(92, 110, 84));
        ground.Require<ShapeRenderer>().Surface = Surface.Ground;
        // The 10 is the plane's width at scale 1. With the scale of 10 the floor becomes 100
        // metres square, running from Z -5 to 95.
        Floor(ground, 10f);
        Shape(world, "Box", ShapeKind.Box, new Vector3(1.6f, 4.9f, 10f), new Vector3(1.1f), Palette.Accent).Transform.Rotate(new Vector3(0f, 35f, 0f));
        Shape(world, "Sphere", ShapeKind.Sphere, new Vector3(3.1f, 4.9f, 10f), new Vector3(1.2f), new Color(86, 156, 224));
        Shape(world, "Cylinder", ShapeKind.Cylinder, new Vector3(4.6f, 4.9f, 10f), new Vector3(1f, 0.6f, 1f), Palette.Good);
        Shape(world, "Capsule", ShapeKind.Capsule, new Vector3(6.1f, 4.9f, 10f), new Vector3(0.9f, 0.6f, 0.9f), Palette.Danger);
        Shape(world, "Slab", ShapeKind.Box, new Vector3(7.6f, 4.9f, 10f), new Vector3(1.2f, 0.5f, 1.2f), new Color(232, 232, 236)).Transform.Rotate(new Vector3(20f, 20f, 10f));

        // A colonnade going back into the fog, the last two beyond a far clip of 70.
        for (var i = 0; i < 5; i++)
        {
            // Z runs 26, 46, 66, 86, 106, so the third pillar is the last one inside a far clip of
            // 70. X grows by 3 each time, so the row slants and the pillars don't hide one
            // another.
            Shape(world, "Pillar" + i, ShapeKind.Cylinder, new Vector3(12f + i * 3f, 3f, 26f + i * 20f), new Vector3(1.6f, 3f, 1.6f), new Color(200, 200, 208));
        }

        Shape(world, "FarMarker", ShapeKind.Box, FarMarkerPosition, new Vector3(4f), FarMarkerColor);
        Surfaces(world);
        Models(world, cameraObject);
        return camera;
    }

    /// <summary>The five surfaces, one block each in its usual colour, their grain the size it has on any block.</summary>
    public static readonly (Surface Surface, Color Color)[] SurfaceSamples =
    [
        (Surface.Ground, Color.FromHex("#6F7D4E")),
        (Surface.Concrete, Color.FromHex("#A39E93")),
        (Surface.Brick, Color.FromHex("#9A644C")),
        (Surface.Wood, Color.FromHex("#8A6A3F")),
        (Surface.Metal, Color.FromHex("#5B636E")),
    ];

    // Above and right of the ragdoll, clear of the panels and the guns: three blocks over two.
    private static void Surfaces(SceneObject world)
    {
        // Matched to SurfaceSamples by index: a sixth sample needs a sixth place, or the loop runs
        // past the end of this array. The pitch is 0.9 for blocks of 0.75, which leaves 0.15
        // between them.
        Vector3[] places = [new(6.55f, 3.45f, 10f), new(7.45f, 3.45f, 10f), new(8.35f, 3.45f, 10f), new(7.45f, 2.55f, 10f), new(8.35f, 2.55f, 10f)];
        for (var i = 0; i < SurfaceSamples.Length; i++)
        {
            var (surface, color) = SurfaceSamples[i];
            var sample = Shape(world, surface.ToString(), ShapeKind.Box, places[i], new Vector3(0.75f), color);
            sample.Require<ShapeRenderer>().Surface = surface;
        }
    }

    // A collider under a plane of the gallery, so that shadows find it.
    private static void Floor(SceneObject plane, float metresPerUnit)
    {
        // The collider is scaled with its object, so the thickness is divided by the Y scale to
        // stay 0.2 metres: at a scale of 0.5 it is set to 0.4 and shrinks back to 0.2. The centre,
        // lowered by half of that, keeps the top face level with the plane. The plane's scale must
        // therefore be set before this call and must not be zero on Y.
        var floor = plane.Add<BoxCollider>();
        floor.Size = new Vector3(metresPerUnit, 0.2f / plane.Transform.LocalScale.Y, metresPerUnit);
        floor.Center = new Vector3(0f, -0.1f / plane.Transform.LocalScale.Y, 0f);
    }

    /// <summary>The soldier's clips, one soldier each, in a row on a plinth; the ragdoll character at its end walks and runs by turns.</summary>
    public static readonly string[] SoldierClips = ["Idle", "Walk", "Run", "Aim", "Fire", "Reload", "Hit", "Die"];

    /// <summary>The six gun models, in the shop's order.</summary>
    public static readonly string[] GunModels = ["gun-ak47", "gun-machinegun", "gun-pistol", "gun-m416", "gun-mp5", "gun-sniper"];

    /// <summary>
    /// Places the figures, the guns, the see-through shapes and the firing view, then hands the
    /// moving ones to GalleryEffects. The camera object is needed as the parent of the held gun.
    /// </summary>
    private static void Models(SceneObject world, SceneObject cameraObject)
    {
        // Spans X -1.5 to 5.3 with its top at 0.8, where the figures stand. It needs the collider
        // for their blob shadows to land on it.
        Shape(world, "Plinth", ShapeKind.Box, new Vector3(1.9f, 0.4f, 7.2f), new Vector3(6.8f, 0.8f, 1.4f), Palette.Raised).Add<BoxCollider>();
        ModelRenderer walker = null!;
        // Runs one step past the clips on purpose: steps 0 to 7 are soldiers, step 8 is the
        // ragdoll. X goes from -0.9 to 4.7, which fits the plinth; a further clip widens the row
        // by 0.7, to 5.4, and needs a wider plinth.
        for (var i = 0; i <= SoldierClips.Length; i++)
        {
            var ragdoll = i == SoldierClips.Length;
            var name = ragdoll ? "Ragdoll" : "Soldier" + SoldierClips[i];
            var clip = ragdoll ? "Walk" : SoldierClips[i];
            var shown = Model(world, name, ragdoll ? "ragdoll" : "soldier", new Vector3(-0.9f + i * 0.7f, 0.8f, 7f), 200f, clip);
            shown.Add<BlobShadow>().Size = new Vector2(0.6f);
            // Overwritten on each pass, so after the loop it holds the last figure, the ragdoll.
            // GalleryEffects cross-fades that one between Walk and Run, so the ragdoll must stay
            // last.
            walker = shown.Require<ModelRenderer>();
        }

        for (var i = 0; i < GunModels.Length; i++)
        {
            var gun = Model(world, GunModels[i], GunModels[i], new Vector3(-0.9f + i * 1.3f, 3.3f, 7f), 90f, "Idle");
            gun.Transform.LocalScale = new Vector3(1.2f);
        }

        // See-through things, sorted farthest first: a blue pane before the sphere, a haze over the capsule.
        Shape(world, "Glass", ShapeKind.Box, new Vector3(2.6f, 4.9f, 8.6f), new Vector3(1.6f, 1.1f, 0.05f), Color.FromHex("#3A7BD5").WithAlpha(0.35f));
        Shape(world, "Haze", ShapeKind.Sphere, new Vector3(6.4f, 4.9f, 9.4f), new Vector3(1.6f), Color.White.WithAlpha(0.3f));

        // The player's view: hands and an AK-47 on the view-model layer, firing at a board.
        var board = Shape(world, "Board", ShapeKind.Box, new Vector3(10.6f, 1.5f, 12.5f), new Vector3(1.2f, 1.2f, 0.2f), Color.FromHex("#8A5A33"));
        // A child of the camera, so the held gun keeps its place in the view if the camera moves.
        var held = new SceneObject("ViewModel", cameraObject);
        held.Add<ViewModelLayer>();
        held.Transform.LocalPosition = new Vector3(0.9f, -0.02f, 1.3f);
        var impact = new SceneObject("Impact", world);
        // The board is 0.2 thick, so its front face is at Z 12.4. This point is at 12.38, just in
        // front, which keeps the sparks from starting inside the wood.
        impact.Transform.Position = board.Transform.Position - new Vector3(0f, 0f, 0.12f);
        // Aims hands and gun together, since both are children with no offset or turn of their
        // own. The impact point must already have its position here.
        held.Transform.LookAt(impact.Transform.Position);
        var hands = Model(held, "Hands", "hands", default, 0f, "Idle").Require<ModelRenderer>();
        var gunInHands = Model(held, "Gun", "gun-ak47", default, 0f, "Idle").Require<ModelRenderer>();
        var flash = new SceneObject("MuzzleFlash", held);
        // In front of the gun along the aimed direction. GalleryEffects draws the tracer from here
        // to the impact point, so moving this moves the tracer's start too.
        flash.Transform.LocalPosition = new Vector3(0f, 0.05f, 0.6f);

        // GalleryEffects uses these fields from its timers without a null check, the first after
        // 0.3 seconds, so each one must be filled here.
        var effects = world.Add<GalleryEffects>();
        effects.Hands = hands;
        effects.Gun = gunInHands;
        effects.Walker = walker;
        effects.Flash = flash.Add<ParticleEmitter>();
        EffectLooks.MuzzleFlash(effects.Flash);
        effects.Tracer = new SceneObject("Tracer", world).Add<LineRenderer>();
        EffectLooks.Tracer(effects.Tracer);
        effects.Sparks = impact.Add<ParticleEmitter>();
        // Turns the emitter away from the board, back towards the camera. The gun was aimed at the
        // point's position only, so this later turn doesn't disturb it.
        impact.Transform.LookAt(impact.Transform.Position - Vector3.UnitZ);
        EffectLooks.Sparks(effects.Sparks);
        var ground = new SceneObject("Dust", world);
        // At the foot of the board, a little in front of it and 0.05 above the ground, facing up.
        ground.Transform.Position = new Vector3(10.6f, 0.05f, 12.1f);
        ground.Transform.LookAt(ground.Transform.Position + Vector3.UnitY);
        effects.Dust = ground.Add<ParticleEmitter>();
        EffectLooks.DustPuff(effects.Dust);

        var grenade = new SceneObject("Grenade", world);
        // Only an emitter, with no grenade model. GalleryEffects sets it off first at 1.94
        // seconds, then every three seconds.
        grenade.Transform.Position = new Vector3(-0.6f, 4.6f, 10f);
        effects.Explosion = grenade.Add<ParticleEmitter>();
        EffectLooks.ExplosionFlash(effects.Explosion);
        var smoke = new SceneObject("Smoke", world);
        // Not handed to GalleryEffects, so no timer there drives the smoke.
        smoke.Transform.Position = new Vector3(0.4f, 4.1f, 10f);
        smoke.Transform.LookAt(smoke.Transform.Position + Vector3.UnitY);
        EffectLooks.SmokePlume(smoke.Add<ParticleEmitter>());
    }

    /// <summary>
    /// Places by local position, where Shape uses the world position. For children of the unmoved
    /// world object the two agree, but hands and gun hang under a moved and turned parent and need
    /// the local one.
    /// </summary>
    private static SceneObject Model(SceneObject parent, string name, string model, Vector3 position, float yaw, string clip)
    {
        var shown = new SceneObject(name, parent);
        shown.Transform.LocalPosition = position;
        shown.Transform.LocalEulerAngles = new Vector3(0f, yaw, 0f);
        var renderer = shown.Add<ModelRenderer>();
        renderer.Model = model;
        renderer.StartClip = clip;
        return shown;
    }

    /// <summary>
    /// Draws only. A shape that has to catch shadows gets its collider from the caller, as the
    /// ground and the plinth do.
    /// </summary>
    private static SceneObject Shape(SceneObject parent, string name, ShapeKind kind, Vector3 position, Vector3 scale, Color color)
    {
        var shape = new SceneObject(name, parent);
        shape.Transform.Position = position;
        shape.Transform.LocalScale = scale;
        var renderer = shape.Add<ShapeRenderer>();
        renderer.Shape = kind;
        renderer.Color = color;
        return shape;
    }

    // ---- widgets ------------------------------------------------------------------------------

    private static void WidgetPanel(SceneObject canvas, Camera camera, AudioSource sounds)
    {
        var panel = Ui.Element("Widgets", canvas, Anchor.TopLeft, new Vector2(PanelLeft, Spacing.Margin), new Vector2(PanelWidth, Ui.CanvasSize.Y - 2f * Spacing.Margin));
        panel.Add<Image>().Color = Palette.Panel;

        // The running top edge of the next widget. Label and Row move it on themselves; after a
        // button, slider or bar the caller must add the height and gap. Nothing checks it against
        // the panel's bottom, so a new row can run over the edge.
        var y = Spacing.Margin + Spacing.Padding;
        Label(panel, "Title", ref y, 56f, "Gallery", TypeSizes.Title, bold: true, Palette.Text);
        Label(panel, "Heading", ref y, 44f, "开始游戏 · 首页", TypeSizes.Heading, bold: true, Palette.Accent);
        Label(panel, "Body", ref y, 34f, "已就绪! 客服邮箱：help@salvo.game", TypeSizes.Body, bold: false, Palette.Text);
        Label(panel, "Caption", ref y, 28f, "Caption 18 · Body 24 · Heading 32 · Title 48", TypeSizes.Caption, bold: false, Palette.TextMuted);
        y += Spacing.Unit;

        // Two equal columns with one gap between them; left and right are the columns' centres,
        // because widgets are placed by their centre.
        var half = (ContentWidth - Spacing.Gap) / 2f;
        var left = PanelLeft + Spacing.Padding + half / 2f;
        var right = left + half + Spacing.Gap;
        ButtonAt(panel, "Normal", new Vector2(left, y + Spacing.SmallButtonHeight / 2f), half, "开始游戏", Palette.Accent, Palette.OnAccent);
        ButtonAt(panel, "Hover", new Vector2(right, y + Spacing.SmallButtonHeight / 2f), half, "Hover me", Palette.Secondary, Palette.Text);
        y += Spacing.SmallButtonHeight + Spacing.Gap;
        ButtonAt(panel, "Pressed", new Vector2(left, y + Spacing.SmallButtonHeight / 2f), half, "Press me", Palette.Secondary, Palette.Text);
        ButtonAt(panel, "Disabled", new Vector2(right, y + Spacing.SmallButtonHeight / 2f), half, "Locked", Palette.Secondary, Palette.Text)
            .Require<Button>().Interactable = false;
        y += Spacing.SmallButtonHeight + Spacing.Gap;

        var farClip = ButtonAt(panel, "FarClip", new Vector2(PanelLeft + PanelWidth / 2f, y + Spacing.SmallButtonHeight / 2f), ContentWidth, FarClipCaption(camera.FarClip), Palette.Secondary, Palette.Text);
        // Relies on StyledButton naming its caption object "Label"; under another name the lookup
        // fails while the scene is being built.
        var farClipLabel = farClip.FindChild("Label")!.Require<Text>();
        farClip.Require<Button>().OnClick.Bind(() =>
        {
            // Comparing floats exactly works here because the far clip is only ever set from these
            // two constants. Any other value would switch to the wide distance.
            camera.FarClip = camera.FarClip == WideFarClip ? MissionFarClip : WideFarClip;
            farClipLabel.Value = FarClipCaption(camera.FarClip);
            sounds.PlayOnce("ui-click");
        });
        y += Spacing.SmallButtonHeight + Spacing.Gap;

        var volumeValue = Row(panel, "Volume", ref y, "Volume", "70%");
        var slider = Ui.Element("VolumeSlider", panel, new Vector2(PanelLeft + PanelWidth / 2f, y + 12f), new Vector2(ContentWidth, 24f)).Add<Slider>();
        // Set before the handler is bound, so the "70%" passed to Row above is a separate text and
        // must be changed along with this value.
        slider.Value = 0.7f;
        // Only the text changes; the slider is not connected to the audio source. MathF.Round
        // takes halves to the even number, so 0.125 gives 12.5 and shows as 12%.
        slider.OnValueChanged.Bind(value => volumeValue.Value = MathF.Round(value * 100f).ToString(CultureInfo.InvariantCulture) + "%");
        y += 24f + Spacing.Gap;

        Row(panel, "Health", ref y, "Health", "65 / 100");
        var track = Ui.Panel("HealthTrack", panel, new Vector2(PanelLeft + PanelWidth / 2f, y + 10f), new Vector2(ContentWidth, 20f), Palette.Raised);
        // Same centre and size as its parent track, since positions are canvas coordinates. The
        // fill amount alone shortens the bar, and it has to agree with the "65 / 100" written
        // above.
        var fill = Ui.Panel("HealthFill", track, new Vector2(PanelLeft + PanelWidth / 2f, y + 10f), new Vector2(ContentWidth, 20f), Palette.Good).Require<Image>();
        fill.FillAmount = 0.65f;
        y += 20f + Spacing.Gap + Spacing.Unit;

        string[] icons = [SpriteNames.Play, SpriteNames.Pause, SpriteNames.Settings, SpriteNames.Back, SpriteNames.Close];
        var size = Spacing.IconSize + Spacing.Gap;
        for (var i = 0; i < icons.Length; i++)
        {
            // The step is one button plus one gap, and the extra half button turns the left edge
            // into a centre.
            var centre = new Vector2(PanelLeft + Spacing.Padding + size / 2f + i * (size + Spacing.Gap), y + size / 2f);
            var round = Ui.Button("Icon" + i, panel, centre, new Vector2(size));
            var image = round.Require<Image>();
            image.Sprite = SpriteNames.Circle;
            image.Color = i == 0 ? Palette.Accent : Palette.Raised;
            var glyph = Ui.Element("Glyph", round, centre, new Vector2(Spacing.IconSize * 0.6f)).Add<Image>();
            glyph.Sprite = icons[i];
            glyph.Color = i == 0 ? Palette.OnAccent : Palette.Text;
            // The glyph lies over its button, so it must let the pointer through or it would take
            // the click.
            glyph.RaycastTarget = false;
        }
    }

    private static string FarClipCaption(float farClip) =>
        "Far clip " + farClip.ToString(CultureInfo.InvariantCulture) + " (click to switch)";

    /// <summary>
    /// Writes one left-aligned line whose top edge is y, then moves y down by the line's height. It
    /// adds no gap, so consecutive labels touch and the caller adds any space.
    /// </summary>
    private static void Label(SceneObject parent, string name, ref float y, float height, string value, int size, bool bold, Color color)
    {
        var label = Ui.Label(name, parent, new Vector2(PanelLeft + PanelWidth / 2f, y + height / 2f), new Vector2(ContentWidth, height), value).Require<Text>();
        label.FontSize = size;
        label.Bold = bold;
        label.Color = color;
        label.Alignment = TextAlignment.Left;
        y += height;
    }

    // A caption on the left and its value on the right, above a control; returns the value's text.
    private static Text Row(SceneObject parent, string name, ref float y, string caption, string value)
    {
        // Both texts fill the same full-width rectangle and are kept apart only by left and right
        // alignment, so a long caption would run into its value.
        var centre = new Vector2(PanelLeft + PanelWidth / 2f, y + 14f);
        var label = Ui.Label(name + "Label", parent, centre, new Vector2(ContentWidth, 28f), caption).Require<Text>();
        label.FontSize = TypeSizes.Caption;
        label.Color = Palette.TextMuted;
        label.Alignment = TextAlignment.Left;
        var shown = Ui.Label(name + "Value", parent, centre, new Vector2(ContentWidth, 28f), value).Require<Text>();
        shown.FontSize = TypeSizes.Caption;
        shown.Alignment = TextAlignment.Right;
        y += 28f + Spacing.Unit;
        return shown;
    }

    /// <summary>
    /// Fixes the height to the small button's. Unlike Label and Row it leaves y alone, which lets
    /// two buttons share a line.
    /// </summary>
    private static SceneObject ButtonAt(SceneObject parent, string name, Vector2 centre, float width, string caption, Color color, Color textColor)
    {
        return StyledButton.Create(name, parent, centre, new Vector2(width, Spacing.SmallButtonHeight), caption, color, textColor);
    }

    // ---- sprites ------------------------------------------------------------------------------

    private static readonly string[] AllSprites =
    [
        SpriteNames.Coin, SpriteNames.Grenade, SpriteNames.HealthPack, SpriteNames.Lock, SpriteNames.Star, SpriteNames.Chest,
        SpriteNames.GunAk47, SpriteNames.GunMachineGun, SpriteNames.GunPistol, SpriteNames.GunM416, SpriteNames.GunMp5, SpriteNames.GunSniper,
        SpriteNames.Character1, SpriteNames.Character2, SpriteNames.Character3,
        SpriteNames.Fire, SpriteNames.Zoom, SpriteNames.GunChange, SpriteNames.GunPickup, SpriteNames.GunDrop, SpriteNames.Jump,
        SpriteNames.Joystick, SpriteNames.JoystickKnob, SpriteNames.Reload, SpriteNames.Run, SpriteNames.Crouch, SpriteNames.ThrowGrenade,
        SpriteNames.Pause, SpriteNames.Settings, SpriteNames.Close, SpriteNames.Back, SpriteNames.Play, SpriteNames.Circle, SpriteNames.Ring,
    ];

    private static void SpritePanel(SceneObject canvas)
    {
        // Starts one gap to the right of the widget panel; Caption works out the same left edge
        // again, so change both together.
        const float left = PanelLeft + PanelWidth + Spacing.Gap;
        const float top = 440f;
        // Takes whatever the canvas has left to the right and below, less the margin, so the panel
        // follows a change of canvas size while its top left corner stays put.
        var size = new Vector2(Ui.CanvasSize.X - Spacing.Margin - left, Ui.CanvasSize.Y - Spacing.Margin - top);
        var panel = Ui.Element("Sprites", canvas, Anchor.TopLeft, new Vector2(left, top), size);
        panel.Add<Image>().Color = Palette.Panel;

        var heading = Ui.Label("Heading", panel, new Vector2(left + size.X / 2f, top + Spacing.Padding + 16f), new Vector2(size.X - 2f * Spacing.Padding, 32f), "Sprites · 金币 手榴弹 宝箱").Require<Text>();
        heading.FontSize = TypeSizes.Heading;
        heading.Bold = true;
        heading.Alignment = TextAlignment.Left;

        const int columns = 12;
        const float pitch = 56f;
        for (var i = 0; i < AllSprites.Length; i++)
        {
            // Column is the remainder and row the whole-number quotient, divided before the pitch
            // turns it into a float. Sprite 13 lands in column 1 of row 1, counting from 0. The 34
            // sprites fill two rows of twelve and ten places of a third.
            var centre = new Vector2(left + Spacing.Padding + pitch / 2f + i % columns * pitch, top + Spacing.Padding + 32f + Spacing.Gap + pitch / 2f + i / columns * pitch);
            var image = Ui.Element(AllSprites[i], panel, centre, new Vector2(Spacing.IconSize)).Add<Image>();
            image.Sprite = AllSprites[i];
        }
    }

    /// <summary>
    /// A strip along the top, as wide as the sprite panel below it. Its text gives the far marker's
    /// distance in words, so it must be edited if FarMarkerPosition moves.
    /// </summary>
    private static void Caption(SceneObject canvas)
    {
        var left = PanelLeft + PanelWidth + Spacing.Gap;
        var width = Ui.CanvasSize.X - Spacing.Margin - left;
        var strip = Ui.Panel("ShapesCaption", canvas, new Vector2(left + width / 2f, Spacing.Margin + 20f), new Vector2(width, 40f), Palette.Shade);
        var text = Ui.Label("Text", strip, new Vector2(left + width / 2f, Spacing.Margin + 20f), new Vector2(width - 2f * Spacing.Gap, 40f), "Shapes, surfaces, models, shadows, effects and glass, lit and fogged; the pink box is 80 away").Require<Text>();
        text.FontSize = TypeSizes.Caption;
        text.Color = Palette.Text;
    }
}
