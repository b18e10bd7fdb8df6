/*
 * Assembles the mission scene in code. Build loads the missions, creates the manager objects and
 * the player rig, then makes the HUD, a level and a spawn per mission, a kill zone and the panels.
 * The helpers return the object they made and, on the way, store texts in fields of the managers,
 * so their order in Build counts: BuildHud fills the coin fields that BuildLevels copies, and the
 * panel builders fill the Statistics texts that Build writes last. Buttons hold lambdas that call
 * the GameManager when pressed. Positions are centres in canvas coordinates, with y growing
 * downwards, even for nested elements.
 */
using System.Numerics;
using Salvo.Content.Missions;
using Salvo.Content.Scenes.Controls;
using Salvo.Content.Scenes.MainMenu;
using Salvo.Content.Scenes.Play;
using Salvo.Content.Scenes.Settings;
using Salvo.Content.Style;
using Salvo.Engine;
using Salvo.Engine.Physics;
using Salvo.Engine.UI;
using Salvo.Game.Ads;
using Salvo.Game.Mission;
using Salvo.Game.Profile;
using Salvo.Shooter.Navigation;
using Salvo.Shooter.Weapons;

namespace Salvo.Content.Scenes;

/// <summary>The one mission scene: thirty level objects from the mission data, the player, the HUD and the result panels.</summary>
public static class GamePlaySceneBuilder
{
    public const string Name = "GamePlay";

    public const int BuildIndex = 4;

    /// <summary>The far clip plane the scene authors; the foggy category shortens it.</summary>
    public const float AuthoredFarClip = 500f;

    /// <summary>
    /// Children are placed by canvas position and not by an offset from their parent, so a card,
    /// its rows and its buttons are all computed from this point.
    /// </summary>
    private static readonly Vector2 Centre = Ui.CanvasSize / 2f;
    private static readonly Vector2 CounterSize = new(192f, 56f);
    /// <summary>
    /// Tall enough for five stat rows: the last row is centred 312 below the card's top and ends at
    /// 332, which leaves 116 for the button row and the padding.
    /// </summary>
    private static readonly Vector2 ResultCardSize = new(560f, 448f);
    /// <summary>
    /// Four stat rows instead of five, so the height is one row step of 48 less than the result
    /// card's; the extra width makes room for four buttons in a row.
    /// </summary>
    private static readonly Vector2 PauseCardSize = new(640f, 400f);
    private static readonly Vector2 ButtonSize = new(160f, Spacing.ButtonHeight);

    /// <summary>Builds the scene; a bad mission data file stops it with a <see cref="MissionDataException"/> naming the file and field.</summary>
    public static void Build()
    {
        // Loaded before this method creates its first object, so an exception from a bad file
        // leaves no half-built mission scene behind.
        var missions = MissionLoader.LoadAll();
        SetLook(World.Current.Rendering);

        // The managers come first because the builders below write into their fields. Those fields
        // are still unset while the component is being added, so nothing may count on them at that
        // moment.
        var game = new SceneObject("GameManager").Add<GameManager>();
        var levels = new SceneObject("LevelManager").Add<LevelManager>();
        var statistics = new SceneObject("Statistics").Add<Statistics>();
        var coins = new SceneObject("ScoreScript").Add<ScoreScript>();

        // Keys 7, 8, 9 and 0: stop, very slow, slow and normal time.
        new SceneObject("SlowMotion").Add<KeyPressPaused>();

        // Read once and passed on, so that the rig, the shooter HUD and the mission HUD are built
        // for the same kind of input.
        var touch = World.Current.Device.IsTouch;
        var rig = PlayerRigBuilder.Build(AuthoredFarClip, touch);
        var player = rig.Player;
        var camera = rig.Camera;

        // The mission hands the bought guns and the grenade stock to these every frame.
        game.PistolGun = rig.Guns[WeaponCatalogue.Pistol.Name].SceneObject;
        game.M416Gun = rig.Guns[WeaponCatalogue.M416.Name].SceneObject;
        game.Mp5Gun = rig.Guns[WeaponCatalogue.Mp5.Name].SceneObject;
        game.SniperGun = rig.Guns[WeaponCatalogue.Sniper.Name].SceneObject;
        game.Grenade = rig.Grenade.SceneObject;

        // Has to be set before BuildSettings runs, which hands this object to the marks under the
        // ON and OFF buttons.
        game.Music = GameMusic();

        var canvas = Ui.Canvas("Canvas");
        // Besides returning the HUD, this sets coins.textScore and coins.scoreobjects. BuildLevels
        // copies both into the levels, so it must run later than this.
        var hud = BuildHud(canvas, game, statistics, coins);
        var headShot = ShooterHudBuilder.Build(hud, rig, level: null, touch);
        // BuildHud returns only the root, so the enemy counter's text is found again by path.
        // Renaming the "Enemies" card there, or the "Value" label in Counter, breaks this lookup.
        var tallyText = hud.FindChild("Enemies/Value")!.Require<Text>();
        // The briefings keep the order of the loaded list, whereas levels and spawns are placed by
        // mission number; the two agree when the list runs 1, 2, 3 and so on.
        var missionHud = MissionHudBuilder.Build(canvas, hud, missions.Select(m => m.Briefing).ToArray(), touch);
        Shortcuts(hud, missionHud);

        levels.Player = player;
        levels.respawnPlayer = true;
        levels.cam = camera;
        // Levels and playerSpawns are parallel arrays: the same index, mission number minus one,
        // stands for the same mission in both.
        levels.Levels = BuildLevels(missions, tallyText, headShot, coins, missionHud, rig);
        levels.playerSpawns = BuildSpawns(missions);
        game.levelManager = levels;

        BuildKillZone(missions);

        game.pnGamePlay = hud;
        // The first three panel builders also store their stat texts in statistics, so the balance
        // can be written only after they have run.
        game.pnLevelComplete = BuildLevelComplete(canvas, game, statistics);
        game.pnGameOver = BuildGameOver(canvas, game, statistics);
        game.pnPause = BuildPause(canvas, game, statistics);
        game.settingPanel = BuildSettings(canvas, game);
        game.customizationPanel = BuildCustomization(canvas, game);
        game.AdsNotAvailable = BuildAdsNotAvailable(canvas, game);

        // The mirrored coin texts show the balance the mission starts with until the first kill reads it again.
        var balance = Prefs.GetInt(ProfileKeys.Score);
        // Made by BuildPause, BuildLevelComplete and BuildGameOver in that order of lines, each
        // starting as "0". A text that has not been made yet would be skipped here without an
        // error.
        statistics.scores?.SetNumber(balance);
        statistics.scores1?.SetNumber(balance);
        statistics.scores2?.SetNumber(balance);
    }

    // The music kept since the splash plays on; a run that starts here brings the same music itself.
    private static SceneObject GameMusic()
    {
        // Only an object that carries the splash music's name and is marked as kept across loads
        // counts. With no such object, or one that is not kept, the method goes on to create the
        // music, so a kept track does not get a second one beside it.
        if (World.Current.FindPath(SplashSceneBuilder.MusicName) is { KeptAcrossLoads: true } kept)
        {
            // Sound off lasts while the mission is loaded; each mission starts with the music on.
            kept.SetActive(true);
            return kept;
        }

        return SplashSceneBuilder.Music();
    }

    /// <summary>
    /// Writes straight into the current world's render settings, so these values hold for the scene
    /// as a whole and not for a single level.
    /// </summary>
    private static void SetLook(RenderSettings look)
    {
        // Fog is off as authored; the bootstrap turns it on for the second category.
        look.Fog = false;
        look.Sky = Color.FromHex("#BCD0E0");
        look.SkyTop = Color.FromHex("#5A86B4");
        look.SunDisc = Color.FromHex("#FFF3D8");
        look.SunDirection = RenderSettings.DefaultSunDirection;
        look.Ambient = Color.FromHex("#6E7480");
        look.FogColor = Color.FromHex("#9AA3A8");
        look.FogStart = 12f;
        // Start and end are set although fog is off, so switching it on needs only the flag.
        // Sharing the constant with LevelManager keeps the end of the fog and the foggy clip
        // distance equal when one is changed.
        look.FogEnd = LevelManager.FoggyFarClip;
    }

    /// <summary>
    /// Runs after the mission HUD is built, because it takes the briefing and the keys card from
    /// it, and it adds its own buttons to the HUD.
    /// </summary>
    private static void Shortcuts(SceneObject hud, MissionHud missionHud)
    {
        var shortcuts = new SceneObject("MissionShortcuts").Add<MissionShortcuts>();
        shortcuts.Briefing = missionHud.BriefingUi;
        shortcuts.KeysCard = missionHud.KeysCard;
        // BuildHud makes no "Map" child, so it has to be on the HUD by the time this runs. If it
        // is absent, both fields stay null and the build carries on.
        shortcuts.MapFrame = hud.FindChild("Map")?.Get<UiRect>();
        shortcuts.MapArea = hud.FindChild("Map/Area")?.Get<UiRect>();

        // The same three as buttons, for the finger (and the mouse with Alt held).
        var size = new Vector2(84f, 40f);
        var step = size.X + Spacing.Unit;
        // Centre of the first button, whose left edge then lies on the margin. Button i is centred
        // at left + i * step, so neighbours are one Spacing.Unit apart.
        var left = Spacing.Margin + (size.X / 2f);
        (string Name, string Caption, Action Press)[] buttons =
        [
            ("HelpButton", "HELP", shortcuts.ToggleHelp),
            ("KeyButton", "KEY", shortcuts.ToggleKey),
            ("MapButton", "MAP", shortcuts.ToggleBigMap),
        ];
        for (var i = 0; i < buttons.Length; i++)
        {
            var button = StyledButton.Create(buttons[i].Name, hud, new Vector2(left + (i * step), 212f), size, buttons[i].Caption, Palette.Secondary, Palette.Text);
            button.Require<Button>().OnClick.Bind(buttons[i].Press);
        }
    }

    /// <summary>
    /// Returns the levels indexed by mission number minus one, not by their place in the list. The
    /// numbers therefore have to run from 1 to the count without gaps or repeats: a larger one is
    /// out of range, and a repeated one overwrites a slot and leaves another null.
    /// </summary>
    private static SceneObject[] BuildLevels(IReadOnlyList<MissionData> missions, Text tallyText, SceneObject headShot, ScoreScript coins, MissionHud missionHud, PlayerRig rig)
    {
        var root = new SceneObject("Levels");
        var levels = new SceneObject[missions.Count];
        foreach (var mission in missions)
        {
            // Two digits at least, so mission 7 becomes "Mission07". The invariant culture keeps
            // the name the same whatever the device's language.
            var level = new SceneObject("Mission" + mission.Number.ToString("00", System.Globalization.CultureInfo.InvariantCulture), root);

            var ground = new SceneObject("Ground", level);
            ground.Transform.LocalScale = new Vector3(mission.GroundSize.X, 1f, mission.GroundSize.Y);
            var shape = ground.Add<ShapeRenderer>();
            shape.Shape = ShapeKind.Plane;
            shape.Color = mission.GroundColor;
            shape.Surface = Surface.Ground;
            var floor = ground.Add<BoxCollider>();
            // One unit wide and deep in local space, so the scale of the ground object stretches
            // it along with the plane: a 60 by 40 ground gets a 60 by 40 floor. The y scale is 1,
            // so the box stays 0.2 thick, and the centre at -0.1 puts its upper face at height 0,
            // level with the visible ground.
            floor.Size = new Vector3(1f, 0.2f, 1f);
            floor.Center = new Vector3(0f, -0.1f, 0f);

            // Each mission won by kills carries its own tally: only the shown mission's is ever created, so it is
            // the one in use. A mission with an objective of its own is won by that alone.
            if (mission.Objective.IsKills)
            {
                var tally = new SceneObject("EnemyTally", level).Add<EnemyLeft>();
                tally.enterTotalEnimes = mission.EnemyTotal;
                tally.finalEnemyShowText = tallyText;
            }

            // Each level brings what its file places and, without placed enemies, generated fighters when it is
            // shown, then bakes its walking grid around them.
            if (mission.HasPlacedLevel)
            {
                // This test and the one on Enemies below are separate. A mission that places
                // blocks but lists no enemies gets both the layout and the generated fighters; one
                // that places its enemies gets no fighters component.
                var layout = level.Add<MissionLayout>();
                layout.Mission = mission;
                layout.HeadShot = headShot;
                // The levels share the HUD's one set of pop-ups and its one coin text, which works
                // because a single level is in play at a time.
                layout.CoinRewards = coins.scoreobjects;
                layout.CoinText = coins.textScore;
            }

            if (mission.Enemies.Count == 0)
            {
                var fighters = level.Add<MissionFighters>();
                fighters.Mission = mission;
                fighters.HeadShot = headShot;
                fighters.CoinRewards = coins.scoreobjects;
                fighters.CoinText = coins.textScore;
            }

            // After the blocks and enemies: the objective counts the targets and loosens the blocks by the bomb.
            var objectives = level.Add<MissionObjectives>();
            objectives.Mission = mission;
            objectives.Hud = missionHud;
            objectives.Rig = rig;
            if (MissionCatalogue.CategoryOf(mission.Number) == MissionCategory.CombatField)
            {
                level.Add<DuskLook>();
            }

            // Keep this after the components that place blocks and fighters, since the grid is
            // baked around them.
            level.Add<LevelNavigation>();

            // Hidden once its components are in place. The levels and their grounds are not moved
            // from the origin, so two active ones would lie on top of each other.
            level.SetActive(false);
            // Mission 1 goes to index 0 and mission 30 to index 29, whatever order the list has.
            levels[mission.Number - 1] = level;
        }

        return levels;
    }

    /// <summary>
    /// Follows the same rule as BuildLevels, slot = number - 1, so that a level and its start point
    /// are found with one index.
    /// </summary>
    private static SceneObject[] BuildSpawns(IReadOnlyList<MissionData> missions)
    {
        var root = new SceneObject("Spawns");
        var spawns = new SceneObject[missions.Count];
        foreach (var mission in missions)
        {
            var spawn = new SceneObject("Start" + mission.Number.ToString("00", System.Globalization.CultureInfo.InvariantCulture), root);
            spawn.Transform.Position = mission.StartPosition;
            // Only the yaw comes from the mission; pitch and roll are zero, so the start point
            // stands upright even on a mission with an unusual heading.
            spawn.Transform.EulerAngles = new Vector3(0f, mission.StartYaw, 0f);
            spawns[mission.Number - 1] = spawn;
        }

        return spawns;
    }

    private static void BuildKillZone(IReadOnlyList<MissionData> missions)
    {
        // One volume under every ground: whoever falls off the edge lands in it.
        var widest = missions.Max(m => MathF.Max(m.GroundSize.X, m.GroundSize.Y));
        var zone = new SceneObject("KillZone");
        zone.Transform.Position = new Vector3(0f, -20f, 0f);
        var volume = zone.Add<BoxCollider>();
        volume.IsTrigger = true;
        // With a longest side of 80 the box is 320 wide and reaches 160 from the origin, while the
        // ground ends at 40, so someone who drifts outwards while falling still meets it. It is 10
        // high and centred at -20, so it spans heights -25 to -15, well clear of the floor.
        volume.Size = new Vector3(widest * 4f, 10f, widest * 4f);
        zone.Add<gameover>();
    }

    // ---- HUD -------------------------------------------------------------------------------

    private static SceneObject BuildHud(SceneObject canvas, GameManager game, Statistics statistics, ScoreScript coins)
    {
        // Spans the whole canvas and is returned as the root that the game keeps as pnGamePlay;
        // the counters under it go directly into the managers' fields.
        var hud = Ui.Element("HUD", canvas, Centre, Ui.CanvasSize);
        var top = Spacing.Margin + (CounterSize.Y / 2f);
        var x = Spacing.Margin + (CounterSize.X / 2f);
        var step = CounterSize.X + Spacing.Gap;

        coins.textScore = Counter(hud, "Coins", new Vector2(x, top), SpriteNames.Coin, "");
        statistics.KilledEnemies = Counter(hud, "Kills", new Vector2(x + step, top), "", "KILLS");
        var tally = Counter(hud, "Enemies", new Vector2(x + (2f * step), top), "", "ENEMIES");
        tally.Value = "0/0";
        game.TotalGrenadeLeft = Counter(hud, "Grenades", new Vector2(x + (3f * step), top), SpriteNames.Grenade, "");

        // The pop-up is 40 high and placed by its centre, hence the 20: its upper edge lies at top
        // + 56 + Gap, which is 28 + Gap below the counter's lower edge.
        coins.scoreobjects = BuildCoinRewards(hud, new Vector2(x, top + CounterSize.Y + Spacing.Gap + 20f));

        var pauseSide = Spacing.SmallButtonHeight + Spacing.Unit;
        var pauseCentre = new Vector2(Ui.CanvasSize.X - Spacing.Margin - (pauseSide / 2f), top);
        var pause = Ui.Button("PauseButton", hud, pauseCentre, new Vector2(pauseSide));
        // A round icon button, so that the glyph reads over a bright sky too.
        var pauseImage = pause.Require<Image>();
        pauseImage.Sprite = SpriteNames.Circle;
        pauseImage.Color = Palette.Raised;
        var glyph = Ui.Element("Glyph", pause, pauseCentre, new Vector2(pauseSide * 0.6f)).Add<Image>();
        glyph.Sprite = SpriteNames.Pause;
        glyph.Color = Palette.Text;
        // Leaves the press to the button underneath; the glyph covers its middle and would
        // otherwise be hit first.
        glyph.RaycastTarget = false;
        // The panels are not yet assigned when this is bound. The lambda calls the manager only on
        // a press, after Build has filled those fields in.
        pause.Require<Button>().OnClick.Bind(() => game.btn_pause());

        var skipSize = new Vector2(208f, Spacing.SmallButtonHeight);
        // Worked out leftwards from the pause button: its left edge, then the gap, then half of
        // this button's width. Changing the size of either keeps them apart.
        var skipCentre = new Vector2(pauseCentre.X - (pauseSide / 2f) - Spacing.Gap - (skipSize.X / 2f), top);
        var skip = StyledButton.Create("SkipButton", hud, skipCentre, skipSize, "SKIP MISSION", Palette.Secondary, Palette.Text);
        skip.Require<Button>().OnClick.Bind(() => game.LevelSkip());
        return hud;
    }

    /// <summary>
    /// Builds one counter card and returns only its value text, which is what the managers update.
    /// A non-empty sprite gives an icon and the caption is then ignored; an empty sprite gives the
    /// caption instead.
    /// </summary>
    private static Text Counter(SceneObject parent, string name, Vector2 centre, string sprite, string caption)
    {
        var card = Ui.Panel(name, parent, centre, CounterSize, Palette.Panel.WithAlpha(0.85f));
        card.Require<Image>().RaycastTarget = false;
        var left = centre.X - (CounterSize.X / 2f) + Spacing.Unit;
        float valueLeft;
        if (sprite.Length > 0)
        {
            var icon = Ui.Element("Icon", card, new Vector2(left + 20f, centre.Y), new Vector2(40f));
            var image = icon.Add<Image>();
            image.Sprite = sprite;
            image.RaycastTarget = false;
            valueLeft = left + 40f + Spacing.Unit;
        }
        else
        {
            var label = Ui.Label("Caption", card, new Vector2(left + 40f, centre.Y), new Vector2(80f, 24f), caption).Require<Text>();
            label.FontSize = TypeSizes.Caption;
            label.Color = Palette.TextMuted;
            label.Alignment = TextAlignment.Left;
            valueLeft = left + 80f + Spacing.Unit;
        }

        var right = centre.X + (CounterSize.X / 2f) - Spacing.Unit;
        // The value fills what is left between the icon or caption and the right edge: 152 less
        // three Spacing.Units beside a 40 wide icon, and 112 less three units beside an 80 wide
        // caption. Right alignment keeps the last digit in place as the number grows.
        var value = Ui.Label("Value", card, new Vector2((valueLeft + right) / 2f, centre.Y), new Vector2(right - valueLeft, 32f), "0").Require<Text>();
        value.FontSize = TypeSizes.Body;
        value.Bold = true;
        value.Alignment = TextAlignment.Right;
        return value;
    }

    /// <summary>
    /// The rewards are stacked on the same spot, so no more than one should be active at a time.
    /// The length of the returned array follows the captions, so adding a caption adds a pop-up.
    /// </summary>
    private static SceneObject[] BuildCoinRewards(SceneObject hud, Vector2 centre)
    {
        // One pop-up of these shows under the coin counter after each kill, in place of the last.
        string[] captions = ["+ COINS", "BOUNTY PAID", "ENEMY DOWN"];
        var root = Ui.Element("CoinRewards", hud, centre, new Vector2(CounterSize.X, 40f));
        var rewards = new SceneObject[captions.Length];
        for (var i = 0; i < captions.Length; i++)
        {
            var reward = Ui.Panel("Reward" + (i + 1), root, centre, new Vector2(CounterSize.X, 40f), Palette.Accent);
            reward.Require<Image>().RaycastTarget = false;
            var icon = Ui.Element("Icon", reward, new Vector2(centre.X - (CounterSize.X / 2f) + 24f, centre.Y), new Vector2(28f));
            var image = icon.Add<Image>();
            image.Sprite = SpriteNames.Coin;
            image.RaycastTarget = false;
            // Shifted to clear the icon. The label is 144 wide and runs from 56 left of the centre
            // to 88 right of it, while the icon ends 58 left of it and the card's edge is at 96.
            var text = Ui.Label("Label", reward, centre + new Vector2(16f, 0f), new Vector2(CounterSize.X - 48f, 32f), captions[i]).Require<Text>();
            text.FontSize = TypeSizes.Caption;
            text.Bold = true;
            text.Color = Palette.OnAccent;
            reward.SetActive(false);
            rewards[i] = reward;
        }

        return rewards;
    }

    // ---- panels ----------------------------------------------------------------------------

    private static SceneObject BuildLevelComplete(SceneObject canvas, GameManager game, Statistics statistics)
    {
        var cardSize = ResultCardSize;
        var (panel, card) = Modal(canvas, "LevelComplete", cardSize);
        game.levelComp = Heading(card, "LevelCompleteText", ResultCardSize, "MISSION COMPLETE", Palette.Good);
        game.GameComp = Heading(card, "GameCompleteText", ResultCardSize, "ALL MISSIONS COMPLETE", Palette.Good);
        // Both headings occupy the same place on the card, so whoever shows this one has to hide
        // levelComp, or the two texts overlap.
        game.GameComp.SetActive(false);

        // The number endings of the Statistics fields do not line up across panels. This one owns
        // scores1 and LevellScore1 but BulletCount2 and GrenadeCount2; the game over panel has
        // scores2 with BulletCount3, and the pause panel scores with BulletCount1. A mix-up sends
        // a number to another panel.
        statistics.KilledEnemies1 = StatRow(card, cardSize, "Kills", 0, "Enemies killed");
        statistics.LevellScore1 = StatRow(card, cardSize, "LevelScore", 1, "Level score");
        statistics.scores1 = StatRow(card, cardSize, "Coins", 2, "Coins");
        statistics.BulletCount2 = StatRow(card, cardSize, "Bullets", 3, "Bullets on target");
        statistics.GrenadeCount2 = StatRow(card, cardSize, "Grenades", 4, "Grenades thrown");

        var y = ButtonRowY(ResultCardSize);
        var menu = StyledButton.Create("MenuButton", card, new Vector2(Centre.X - ButtonSize.X - Spacing.Gap, y), ButtonSize, "MENU", Palette.Secondary, Palette.Text);
        menu.Require<Button>().OnClick.Bind(() => game.btn_MainMenu());
        var replay = StyledButton.Create("ReplayButton", card, new Vector2(Centre.X, y), ButtonSize, "REPLAY", Palette.Secondary, Palette.Text);
        replay.Require<Button>().OnClick.Bind(() => game.btn_Replay());
        var next = StyledButton.Create("NextButton", card, new Vector2(Centre.X + ButtonSize.X + Spacing.Gap, y), ButtonSize, "NEXT", Palette.Accent, Palette.OnAccent);
        next.Require<Button>().OnClick.Bind(() => game.btn_Next());
        game.nextButton = next;
        return panel;
    }

    private static SceneObject BuildGameOver(SceneObject canvas, GameManager game, Statistics statistics)
    {
        var cardSize = ResultCardSize;
        var (panel, card) = Modal(canvas, "GameOver", cardSize);

        // A won mission gives the host its turn at Next; a lost one, when this panel shows.
        panel.Add<HWShowRe>();
        Heading(card, "GameOverText", ResultCardSize, "MISSION FAILED", Palette.Danger);

        statistics.KilledEnemies2 = StatRow(card, cardSize, "Kills", 0, "Enemies killed");
        statistics.LevellScore2 = StatRow(card, cardSize, "LevelScore", 1, "Level score");
        statistics.scores2 = StatRow(card, cardSize, "Coins", 2, "Coins");
        statistics.BulletCount3 = StatRow(card, cardSize, "Bullets", 3, "Bullets on target");
        statistics.GrenadeCount3 = StatRow(card, cardSize, "Grenades", 4, "Grenades thrown");

        var y = ButtonRowY(ResultCardSize);
        // Two buttons share the row, each centred half a button and half a gap from the middle, so
        // the pair is centred with one full gap between.
        var menu = StyledButton.Create("MenuButton", card, new Vector2(Centre.X - (ButtonSize.X / 2f) - (Spacing.Gap / 2f), y), ButtonSize, "MENU", Palette.Secondary, Palette.Text);
        menu.Require<Button>().OnClick.Bind(() => game.btn_MainMenu());
        var replay = StyledButton.Create("ReplayButton", card, new Vector2(Centre.X + (ButtonSize.X / 2f) + (Spacing.Gap / 2f), y), ButtonSize, "REPLAY", Palette.Accent, Palette.OnAccent);
        replay.Require<Button>().OnClick.Bind(() => game.btn_Replay());
        return panel;
    }

    /// <summary>
    /// Has no row for kills, which is why its row indices start with the level score and end at 3.
    /// </summary>
    private static SceneObject BuildPause(SceneObject canvas, GameManager game, Statistics statistics)
    {
        var cardSize = PauseCardSize;
        var (panel, card) = Modal(canvas, "Pause", cardSize);
        Heading(card, "PauseText", cardSize, "PAUSED", Palette.Text);

        statistics.LevellScore = StatRow(card, cardSize, "LevelScore", 0, "Level score");
        statistics.scores = StatRow(card, cardSize, "Coins", 1, "Coins");
        statistics.BulletCount1 = StatRow(card, cardSize, "Bullets", 2, "Bullets on target");
        statistics.GrenadeCount1 = StatRow(card, cardSize, "Grenades", 3, "Grenades thrown");

        var y = ButtonRowY(cardSize);
        // Four equal buttons and three gaps fill the card's inner width exactly, so the last one
        // ends at the right padding. A fifth button needs both the 4 and the 3 raised by one.
        var size = new Vector2((cardSize.X - (2f * Spacing.Padding) - (3f * Spacing.Gap)) / 4f, Spacing.ButtonHeight);
        var left = Centre.X - (cardSize.X / 2f) + Spacing.Padding + (size.X / 2f);
        var step = size.X + Spacing.Gap;
        var menu = StyledButton.Create("MenuButton", card, new Vector2(left, y), size, "MENU", Palette.Secondary, Palette.Text);
        menu.Require<Button>().OnClick.Bind(() => game.btn_MainMenu());
        var settings = StyledButton.Create("SettingsButton", card, new Vector2(left + step, y), size, "SETTINGS", Palette.Secondary, Palette.Text);
        settings.Require<Button>().OnClick.Bind(() => game.SettingOn());
        var replay = StyledButton.Create("ReplayButton", card, new Vector2(left + (2f * step), y), size, "REPLAY", Palette.Secondary, Palette.Text);
        replay.Require<Button>().OnClick.Bind(() => game.btn_Replay());
        var resume = StyledButton.Create("ResumeButton", card, new Vector2(left + (3f * step), y), size, "RESUME", Palette.Accent, Palette.OnAccent);
        resume.Require<Button>().OnClick.Bind(() => game.btn_resume());
        return panel;
    }

    /// <summary>
    /// Needs game.Music to be set already. It also builds the player settings panel, which takes
    /// turns with this one on the screen.
    /// </summary>
    private static SceneObject BuildSettings(SceneObject canvas, GameManager game)
    {
        var cardSize = new Vector2(480f, 472f);
        var (panel, card) = Modal(canvas, "Settings", cardSize);
        Heading(card, "SettingsText", cardSize, "SETTINGS", Palette.Text);

        var top = Centre.Y - (cardSize.Y / 2f);
        var left = Centre.X - (cardSize.X / 2f) + Spacing.Padding;
        // The rows are centred 152, 232 and 316 below the card's top, while BACK is measured from
        // the bottom, so a change of card height moves BACK and not the rows' distance from the
        // top.
        var soundY = top + 152f;
        var sound = Ui.Label("SoundLabel", card, new Vector2(left + 80f, soundY), new Vector2(160f, 32f), "Music").Require<Text>();
        sound.FontSize = TypeSizes.Body;
        sound.Alignment = TextAlignment.Left;
        var small = new Vector2(112f, Spacing.SmallButtonHeight);
        var right = Centre.X + (cardSize.X / 2f) - Spacing.Padding;
        var offCentre = new Vector2(right - (small.X / 2f), soundY);
        var off = StyledButton.Create("SoundOffButton", card, offCentre, small, "OFF", Palette.Secondary, Palette.Text);
        off.Require<Button>().OnClick.Bind(() => game.SoundOff());
        // The pair is laid out from the right edge inwards: OFF touches the padding and ON sits
        // one button and one gap to its left. The same two centres are used again for the
        // underlines, so each mark stays with its button.
        var onCentre = new Vector2(right - small.X - Spacing.Gap - (small.X / 2f), soundY);
        var on = StyledButton.Create("SoundOnButton", card, onCentre, small, "ON", Palette.Secondary, Palette.Text);
        on.Require<Button>().OnClick.Bind(() => game.SoundOn());
        var marks = card.Add<MarksShown>();
        // Tied to the music object itself and not to the buttons, so the marks go by its state
        // however that was changed.
        marks.Watched = game.Music;
        marks.WhenShown = MenuWidgets.Underline("SoundOnMark", card, onCentre, small);
        marks.WhenHidden = MenuWidgets.Underline("SoundOffMark", card, offCentre, small);

        var wide = new Vector2(cardSize.X - (2f * Spacing.Padding), Spacing.ButtonHeight);
        var customize = StyledButton.Create("CustomizeButton", card, new Vector2(Centre.X, soundY + 80f), wide, "CONTROL LAYOUT", Palette.Secondary, Palette.Text);
        customize.Require<Button>().OnClick.Bind(() => game.CustomizationOn());
        // Placed on the canvas and not on this card: the Settings panel is hidden while it is
        // open, and a child would disappear with its parent. The callback brings Settings back.
        var player = PlayerSettingsPanel.Build(canvas, () => panel.SetActive(true));
        var playerButton = StyledButton.Create("PlayerSettingsButton", card, new Vector2(Centre.X, soundY + 164f), wide, "PLAYER SETTINGS", Palette.Secondary, Palette.Text);
        // Here player is the player settings panel, not the character. Hiding one and showing the
        // other in the same press keeps the two from overlapping.
        playerButton.Require<Button>().OnClick.Bind(() => { panel.SetActive(false); player.SetActive(true); });
        var back = StyledButton.Create("BackButton", card, new Vector2(Centre.X, ButtonRowY(cardSize)), wide, "BACK", Palette.Accent, Palette.OnAccent);
        back.Require<Button>().OnClick.Bind(() => game.SetingBack());
        return panel;
    }

    private static SceneObject BuildCustomization(SceneObject canvas, GameManager game)
    {
        // The layout editors of the on-screen controls go on this panel, over the whole screen; it is opaque, so the
        // pause card it opens from does not show through between the controls.
        var panel = Ui.Panel("Customization", canvas, Centre, Ui.CanvasSize, Palette.Backdrop);
        var title = Ui.Label("Title", panel, new Vector2(Centre.X, Spacing.Margin + 24f), new Vector2(640f, 48f), "CONTROL LAYOUT").Require<Text>();
        title.FontSize = TypeSizes.Heading;
        title.Bold = true;
        var hint = Ui.Label("Hint", panel, new Vector2(Centre.X, Spacing.Margin + 72f), new Vector2(640f, 32f), "Drag a control to where your hand rests, then save.").Require<Text>();
        hint.FontSize = TypeSizes.Caption;
        hint.Color = Palette.TextMuted;
        ControlLayoutArtwork.Build(panel);
        // There is no card here, so ButtonRowY does not apply; the button's lower edge is set one
        // margin above the bottom of the canvas instead.
        var save = StyledButton.Create("SaveButton", panel, new Vector2(Centre.X, Ui.CanvasSize.Y - Spacing.Margin - (Spacing.ButtonHeight / 2f)), new Vector2(240f, Spacing.ButtonHeight), "SAVE", Palette.Accent, Palette.OnAccent);
        save.Require<Button>().OnClick.Bind(() => game.CustomizationSave());
        panel.SetActive(false);
        return panel;
    }

    private static SceneObject BuildAdsNotAvailable(SceneObject canvas, GameManager game)
    {
        var cardSize = new Vector2(480f, 256f);
        var (panel, card) = Modal(canvas, "AdsNotAvailable", cardSize);
        Heading(card, "Title", cardSize, "NO VIDEO AVAILABLE", Palette.Text);
        // The card reaches 128 above the centre, so this line is centred 120 below its top, the
        // same distance as the first row of a stat card.
        var message = Ui.Label("Message", card, new Vector2(Centre.X, Centre.Y - 8f), new Vector2(cardSize.X - (2f * Spacing.Padding), 56f), "Connect to the internet and try again.").Require<Text>();
        message.FontSize = TypeSizes.Body;
        message.Color = Palette.TextMuted;
        var close = StyledButton.Create("CloseButton", card, new Vector2(Centre.X, ButtonRowY(cardSize)), new Vector2(200f, Spacing.ButtonHeight), "OK", Palette.Accent, Palette.OnAccent);
        close.Require<Button>().OnClick.Bind(() => game.AdsNotAvai());
        return panel;
    }

    // ---- pieces ----------------------------------------------------------------------------

    /// <summary>A hidden full-screen shade that takes the pointer, with a card centred on it.</summary>
    private static (SceneObject Panel, SceneObject Card) Modal(SceneObject canvas, string name, Vector2 cardSize)
    {
        var panel = Ui.Panel(name, canvas, Centre, Ui.CanvasSize, Palette.Shade);
        var card = Ui.Panel("Card", panel, Centre, cardSize, Palette.Panel);
        // Only the shade is switched off. The card stays active as its child, so a single
        // SetActive(true) on the panel shows both. Callers therefore fill the card while it is
        // hidden, and keep the panel as the thing to show or hide.
        panel.SetActive(false);
        return (panel, card);
    }

    /// <summary>
    /// Returns the object and not its Text, so that a caller can switch the heading on and off, as
    /// BuildLevelComplete does.
    /// </summary>
    private static SceneObject Heading(SceneObject card, string name, Vector2 cardSize, string value, Color color)
    {
        // The 28 is half the label's height of 56, so the heading's upper edge lies exactly on the
        // card's padding.
        var y = Centre.Y - (cardSize.Y / 2f) + Spacing.Padding + 28f;
        var heading = Ui.Label(name, card, new Vector2(Centre.X, y), new Vector2(cardSize.X - (2f * Spacing.Padding), 56f), value);
        var text = heading.Require<Text>();
        text.FontSize = TypeSizes.Heading;
        text.Bold = true;
        text.Color = color;
        return heading;
    }

    /// <summary>A row of a result card: the caption on the left, the number on the right.</summary>
    private static Text StatRow(SceneObject card, Vector2 cardSize, string name, int index, string caption)
    {
        // The first row is centred 120 below the card's top and the next ones follow every 48; at
        // 40 high they leave 8 between them. Index 4 gives 120 + 192 = 312. Two rows with the same
        // index would cover each other.
        var y = Centre.Y - (cardSize.Y / 2f) + 120f + (index * 48f);
        var width = cardSize.X - (2f * Spacing.Padding);
        var row = Ui.Panel(name, card, new Vector2(Centre.X, y), new Vector2(width, 40f), Palette.Raised);
        row.Require<Image>().RaycastTarget = false;
        // Caption and value are centred on the quarter points and each is one gap narrower than
        // half the row, which leaves a full gap between them and half a gap at either end.
        var label = Ui.Label("Caption", row, new Vector2(Centre.X - (width / 4f), y), new Vector2((width / 2f) - Spacing.Gap, 32f), caption).Require<Text>();
        label.FontSize = TypeSizes.Body;
        label.Color = Palette.TextMuted;
        label.Alignment = TextAlignment.Left;
        var value = Ui.Label("Value", row, new Vector2(Centre.X + (width / 4f), y), new Vector2((width / 2f) - Spacing.Gap, 32f), "0").Require<Text>();
        value.FontSize = TypeSizes.Body;
        value.Bold = true;
        value.Alignment = TextAlignment.Right;
        return value;
    }

    /// <summary>
    /// Gives the centre of a button whose lower edge rests on the card's bottom padding. It holds
    /// for buttons of Spacing.ButtonHeight; another height would shift that edge.
    /// </summary>
    private static float ButtonRowY(Vector2 cardSize) => Centre.Y + (cardSize.Y / 2f) - Spacing.Padding - (Spacing.ButtonHeight / 2f);
}
