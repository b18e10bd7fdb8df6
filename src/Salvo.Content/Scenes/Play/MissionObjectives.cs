/*
 * Sets up what is particular to one mission once its level starts: radio lines and hints for any
 * mission, then an objective when killing everyone is not the goal. OnStart leads to Objective,
 * which adds MissionAI, ObjectiveSignals, ObjectiveDisplay and MissionErrands to the level and
 * gives them the same car, zone, bomb, targets and follower. The signals are bound last, to
 * methods of the MissionAI or the Tutorial. The blocks and enemies must stand before this runs,
 * because Targets and Debris search the level once and keep what they find.
 */
using System.Numerics;
using Salvo.Content.Missions;
using Salvo.Engine;
using Salvo.Engine.Physics;
using Salvo.Game.Mission;
using Salvo.Shooter.Damage;
using Salvo.Shooter.Enemies;
using Salvo.Shooter.Touch;
using Salvo.Shooter.Weapons;

namespace Salvo.Content.Scenes.Play;

/// <summary>
/// A mission's objective and presentation, made when its level is shown (after its blocks and enemies): the
/// objective with what it needs (the car, the zone, the bomb, the follower, the tutorial), the bindings of the
/// file's events, the HUD's objective counter and markers, the radio lines with their subtitles, and the hints.
/// </summary>
public sealed class MissionObjectives : Behaviour
{
    /// <summary>Solid blocks within this distance of the bomb's placing point come loose in the blast.</summary>
    public const float DebrisReach = 12f;

    /// <summary>The follower's walking speed in metres a second (the follower's speed factor times its stride of 10).</summary>
    public const float FollowerSpeed = 4.5f;

    /// <summary>
    /// All three have to be set before this behaviour starts. If one is missing, OnStart builds
    /// nothing, not even the voices or hints.
    /// </summary>
    public MissionData? Mission;
    internal MissionHud? Hud;
    internal PlayerRig? Rig;

    protected override void OnStart()
    {
        if (Mission is null || Hud is null || Rig is null)
        {
            return;
        }

        // Radio lines and hints do not depend on the objective, so a mission of plain kills gets
        // them too and keeps its enemy counter.
        Voice(Mission, Hud);
        Hints(Mission, Hud);
        if (!Mission.Objective.IsKills)
        {
            Objective(Mission, Hud, Rig);
        }
    }

    /// <summary>
    /// Components are filled in step by step, so the later blocks add to the same ai, signals,
    /// display and errands. Most of those blocks look at what the file placed and not at the type:
    /// a car or a follower is built for whatever objective names one.
    /// </summary>
    private void Objective(MissionData mission, MissionHud hud, PlayerRig rig)
    {
        var level = SceneObject;
        var objective = mission.Objective;
        hud.EnemiesCard.SetActive(false);

        var ai = level.Add<MissionAI>();
        ai.mission = TypeOf(objective.Type);
        ai.clockSeconds = objective.Seconds;
        // The display receives this same text as its Value, so a change to how one component uses
        // it has to be checked against the other.
        ai.txtTimer = hud.ObjectiveValue;
        ai.pnBlood = hud.BloodOverlay;
        // The counter's parent is the HUD, which is where the touch controls are looked for.
        // Without them the lookups give null and the two fields stay empty.
        var touchControls = hud.EnemiesCard.Parent;
        ai.moveJoystick = touchControls?.FindChild(TouchControlNames.Movement);
        ai.btnWeapon = touchControls?.FindChild(TouchControlNames.Fire);

        var signals = level.Add<ObjectiveSignals>();
        signals.Player = rig.Player.Transform;
        // The player is the one expected in the zone by default; a car objective replaces this
        // further down.
        signals.ZoneVisitor = rig.Player.Transform;
        signals.Zone = objective.Zone;
        var display = level.Add<ObjectiveDisplay>();
        display.Type = objective.Type;
        display.Objective = ai;
        display.Caption = hud.ObjectiveCaption;
        display.Value = hud.ObjectiveValue;
        display.EdgeMarker = hud.EdgeMarker;
        display.EdgeDistance = hud.EdgeDistance;
        display.MapMarker = hud.MapMarker;
        display.Zone = objective.Zone;

        var errands = level.Add<MissionErrands>();
        errands.Type = objective.Type;
        errands.Objective = ai;
        errands.Zone = objective.Zone;
        // Without a planting place this is the zero vector, a real point in the level, so it means
        // something only for a mission that has one.
        errands.PlantAt = objective.PlantAt?.Place ?? default;
        errands.Start = mission.StartPosition;

        if (objective.Zone is { } zone)
        {
            ZoneRing(level, zone);
        }

        if (objective.Car is { } carSpot)
        {
            var car = Cars.Build(level, "Car", carSpot.Place, carSpot.Turn);
            ai.carSpecialCollider = car.SceneObject.Get<Collider>();
            signals.Car = car.Transform;
            display.Car = car;
            errands.Car = car;
            if (objective.Type == ObjectiveType.Car)
            {
                // Here the car has to reach the zone, so a player arriving on foot does not count
                // as the visitor.
                signals.ZoneVisitor = car.Transform;
            }
        }

        if (objective.Type is ObjectiveType.SniperStill or ObjectiveType.SniperMoving)
        {
            var targets = Targets(level);
            signals.Targets = targets;
            display.Targets = targets;
            // Hands over three magazines' worth of rounds: a magazine of 5 would give 15.
            rig.Holder.Equip(WeaponCatalogue.Sniper.Name, WeaponCatalogue.Sniper.Magazine * 3);
            if (objective.Type == ObjectiveType.SniperStill)
            {
                HoldStill(rig);
            }
        }

        // Both spots are needed, the one where the bomb lies and the one where it is planted. With
        // either missing, no bomb is built and the three Bomb fields stay unset.
        if (objective.Type == ObjectiveType.Bomb && objective.Bomb is { } bombSpot && objective.PlantAt is { } plantAt)
        {
            signals.Bomb = Bomb(level, ai, bombSpot, plantAt).Transform;
            display.Bomb = signals.Bomb;
            errands.Bomb = signals.Bomb;
        }

        if (objective.Follower is { } followerSpot)
        {
            var follower = Follower(level, followerSpot, rig);
            signals.Follower = follower;
            display.Follower = follower.Transform;
            display.FollowerWalk = follower;
            errands.Follower = follower;
        }

        Tutorial? tutorial = null;
        if (objective.Type == ObjectiveType.Tutorial)
        {
            tutorial = level.Add<Tutorial>();
            tutorial.tutorials = hud.TutorialMessages;
            display.Tutorial = tutorial;
            errands.Tutorial = tutorial;
        }

        // Bound last because Call picks a method of ai or tutorial straight away, so both must
        // exist by now. Letter case in the signal's name does not matter, but Enum.Parse throws on
        // a name that MissionSignal does not have.
        foreach (var binding in mission.Events)
        {
            signals.Bind(Enum.Parse<MissionSignal>(binding.On, ignoreCase: true), Call(binding.Call, ai, tutorial));
        }
    }

    /// <summary>
    /// The numbers belong to MissionAI and are not the order of the missions: SniperMoving runs as
    /// Mission6, for example. A type not listed, such as Tutorial, runs as Mission1.
    /// </summary>
    private static MissionAI.Mission TypeOf(ObjectiveType type) => type switch
    {
        ObjectiveType.Car => MissionAI.Mission.Mission2,
        ObjectiveType.SniperStill => MissionAI.Mission.Mission3,
        ObjectiveType.Timed => MissionAI.Mission.Mission4,
        ObjectiveType.Bomb => MissionAI.Mission.Mission5,
        ObjectiveType.SniperMoving => MissionAI.Mission.Mission6,
        _ => MissionAI.Mission.Mission1,
    };

    // The file's reader has already refused a call the objective cannot answer.
    private static Action Call(string call, MissionAI ai, Tutorial? tutorial) => call switch
    {
        "CharacterMove" => tutorial!.CharacterMove,
        "CharacterRotate" => tutorial!.CharacterRotate,
        "PickUpCar" => tutorial!.PickUpCar,
        "GunAimSet" => tutorial!.GunAimSet,
        "ShootFire" => tutorial!.ShootFire,
        "PlayerHealth" => tutorial!.PlayerHealth,
        "MissionHelp" => tutorial!.MissionHelp,
        "MissionKey" => tutorial!.MissionKey,
        "Radar" => tutorial!.Radar,
        _ => ai.MissionDone,
    };

    /// <summary>
    /// MissionLayout tags a small child of the enemy and not the enemy itself, hence the step up to
    /// the parent before looking for what takes the damage. A marker without a parent or a
    /// damageable owner is left out. The array is a snapshot, so an enemy marked later is not
    /// counted.
    /// </summary>
    private static IDamageable[] Targets(SceneObject level)
    {
        var targets = new List<IDamageable>();
        foreach (var marker in SceneObject.FindAllWithTag(MissionLayout.TargetTag))
        {
            if (marker.Parent is { } enemy && DamageTargets.FindOwner(enemy) is { } body)
            {
                targets.Add(body);
            }
        }

        return [.. targets];
    }

    // A sniper who may not walk: the legs are off, the view and the guns are not.
    private static void HoldStill(PlayerRig rig)
    {
        var legs = rig.Controller;
        legs.WalkSpeed = 0f;
        legs.RunSpeed = 0f;
        legs.CrouchSpeed = 0f;
        legs.AimSpeed = 0f;
        legs.JumpHeight = 0f;
    }

    private static void ZoneRing(SceneObject level, MissionZone zone)
    {
        var ring = new SceneObject("Zone", level);
        ring.Transform.Position = zone.Place + new Vector3(0f, 0.03f, 0f);
        // The unit cylinder is 1 wide and 2 tall. A radius of 5 therefore needs a scale of 10, and
        // 0.04 makes a disc 0.08 thick, from 0.01 below the zone's place to 0.07 above it. It has
        // no collider: the zone is tested from the mission's data, so the ring only shows it.
        ring.Transform.LocalScale = new Vector3(zone.Radius * 2f, 0.04f, zone.Radius * 2f);
        var look = ring.Add<ShapeRenderer>();
        look.Shape = ShapeKind.Cylinder;
        look.Color = Style.Palette.Accent.WithAlpha(0.35f);
    }

    /// <summary>
    /// Returns the bomb lying in the level with its lamp dark. The armed bomb and the blast are
    /// separate objects, handed to the MissionAI as templates.
    /// </summary>
    private static SceneObject Bomb(SceneObject level, MissionAI ai, MissionSpot bombSpot, MissionSpot plantAt)
    {
        var bomb = new SceneObject("_Time_Bomb", level);
        bomb.Transform.Position = bombSpot.Place;
        bomb.Transform.EulerAngles = new Vector3(0f, bombSpot.Turn, 0f);
        BombCase(bomb, lit: false);

        var place = new SceneObject("_bombPlacingPosition", level);
        place.Transform.Position = plantAt.Place;
        place.Transform.EulerAngles = new Vector3(0f, plantAt.Turn, 0f);

        // The templates wait under a hidden holder; their copies are made at the placing point.
        var templates = new SceneObject("BombTemplates", level);
        // Switched off before anything is put under it, so the ticker and the blast are added to
        // objects that are already inactive.
        templates.SetActive(false);
        var planted = new SceneObject("PlantedBomb", templates);
        var light = BombCase(planted, lit: true);
        planted.Add<BombTicker>().Light = light;
        ai.timeBomb = planted;
        var blast = new SceneObject("Blast", templates);
        blast.Add<BombBlast>();
        ai.explosion = blast;
        ai.explosionObjects = Debris(level, plantAt.Place);
        return bomb;
    }

    // A satchel with a lamp on top: the lamp blinks once the bomb is armed.
    private static SceneObject BombCase(SceneObject bomb, bool lit)
    {
        var body = new SceneObject("Case", bomb);
        // Raised by half its height of 0.36, so the case rests on the bomb's own position and can
        // be placed straight on the ground.
        body.Transform.LocalPosition = new Vector3(0f, 0.18f, 0f);
        body.Transform.LocalScale = new Vector3(0.6f, 0.36f, 0.42f);
        var look = body.Add<ShapeRenderer>();
        look.Color = Color.FromHex("#3D4530");
        var lamp = new SceneObject("Lamp", bomb);
        lamp.Transform.LocalPosition = new Vector3(0.12f, 0.4f, 0f);
        lamp.Transform.LocalScale = new Vector3(0.1f);
        var glow = lamp.Add<ShapeRenderer>();
        glow.Shape = ShapeKind.Sphere;
        glow.Color = lit ? Color.FromHex("#FF3B30") : Color.FromHex("#6B2A26");
        // The lamp is returned because the armed bomb's ticker needs it; the dark case's caller
        // ignores it.
        return lamp;
    }

    // The solid blocks by the placing point move under one root, which the blast shakes loose.
    private static SceneObject Debris(SceneObject level, Vector3 centre)
    {
        var root = new SceneObject("BlastDebris", level);
        var holder = root.Add<RigidBody>();
        // Kinematic and without gravity, the root holds its blocks still, so they go on serving as
        // cover until the blast.
        holder.IsKinematic = true;
        holder.UseGravity = false;
        // Walks a copy of the children, because SetParent takes blocks out of level.Children
        // during the loop.
        foreach (var block in level.Children.ToArray())
        {
            // Needs a solid box, so triggers and objects without a box stay, the new root among
            // them. The ground is kept by name. Distance is measured to the block's position and
            // ignores height: with the centre at the origin, a block at (9, 5, 7) is 11.4 away and
            // moves, one at (9, 0, 9) is 12.7 away and stays.
            if (block.Get<BoxCollider>() is { IsTrigger: false } && block.Name != "Ground" && Flat(block.Transform.Position - centre) <= DebrisReach)
            {
                block.SetParent(root);
            }
        }

        return root;
    }

    /// <summary>
    /// The body carries the capsule and the walking, and the visible model hangs below it on
    /// "Look". FollowerLook is given that model, and PlayerFollower the player's transform to walk
    /// after.
    /// </summary>
    private static PlayerFollower Follower(SceneObject level, MissionSpot spot, PlayerRig rig)
    {
        var body = new SceneObject("Follower", level);
        body.Transform.Position = spot.Place;
        body.Transform.EulerAngles = new Vector3(0f, spot.Turn, 0f);
        var capsule = body.Add<CharacterController>();
        capsule.Height = 1.8f;
        capsule.Radius = 0.35f;
        body.Add<LegacyAnimation>();
        var look = new SceneObject("Look", body);
        var model = look.Add<ModelRenderer>();
        model.Model = "soldier-urban";
        model.StartClip = EnemyAnimation.Idle;
        look.Add<BlobShadow>().Size = new Vector2(EnemyLooks.ShadowSize);
        body.Add<FollowerLook>().Model = model;
        var follower = body.Add<PlayerFollower>();
        follower.targetPlayer = rig.Player.Transform;
        follower.Idle = EnemyAnimation.Idle;
        follower.Walk = EnemyAnimation.Walk;
        // The field is a factor and not a speed: 4.5 / 10 gives 0.45, which the stride of 10 turns
        // back into 4.5 metres a second.
        follower.maxForwardSpeed = FollowerSpeed / 10f;
        return follower;
    }

    /// <summary>
    /// Each line becomes a child holding its own sound and subtitle, so switching that child on
    /// starts both. PlayVoice gets the children with their delays, and is not added when the
    /// mission has no lines.
    /// </summary>
    private void Voice(MissionData mission, MissionHud hud)
    {
        if (mission.VoiceOver.Count == 0)
        {
            return;
        }

        var voice = SceneObject.Add<PlayVoice>();
        for (var i = 0; i < mission.VoiceOver.Count; i++)
        {
            var line = mission.VoiceOver[i];
            var sound = new SceneObject("Voice" + (i + 1), SceneObject);
            // Off before the source is added, since PlayOnStart would otherwise be set on an
            // active object.
            sound.SetActive(false);
            var source = sound.Add<AudioSource>();
            source.Clip = line.Clip;
            source.PlayOnStart = true;
            var subtitle = sound.Add<SubtitleLine>();
            subtitle.Shown = hud.Subtitle;
            subtitle.Line = line.Subtitle;
            Assign(voice, i, sound, line.Delay);
        }
    }

    /// <summary>
    /// PlayVoice has separate numbered fields instead of a list. The index counts from 0 and the
    /// fields from 1, so index 2 fills Sound3 and waitForSound3, and index 6 takes the last pair.
    /// </summary>
    private static void Assign(PlayVoice voice, int index, SceneObject sound, float delay)
    {
        switch (index)
        {
            case 0: voice.Sound1 = sound; voice.waitForSound1 = delay; break;
            case 1: voice.Sound2 = sound; voice.waitForSound2 = delay; break;
            case 2: voice.Sound3 = sound; voice.waitForSound3 = delay; break;
            case 3: voice.Sound4 = sound; voice.waitForSound4 = delay; break;
            case 4: voice.Sound5 = sound; voice.waitForSound5 = delay; break;
            case 5: voice.Sound6 = sound; voice.waitForSound6 = delay; break;
            default: voice.Sound7 = sound; voice.waitForSound7 = delay; break;
        }
    }

    /// <summary>
    /// Makes one hidden card per hint, in the file's order, and leaves the showing to HintQueue.
    /// </summary>
    private void Hints(MissionData mission, MissionHud hud)
    {
        if (mission.Hints.Count == 0)
        {
            return;
        }

        var cards = new SceneObject[mission.Hints.Count];
        // The cards share this place, from 240 to 284 down the screen, below the tutorial card's
        // edge at 226. They are meant to be seen one after another.
        var centre = new Vector2(Engine.UI.Ui.CanvasSize.X / 2f, 262f);
        var size = new Vector2(640f, 44f);
        for (var i = 0; i < cards.Length; i++)
        {
            var card = Engine.UI.Ui.Panel("Hint" + (i + 1), hud.Hints, centre, size, Style.Palette.Backdrop.WithAlpha(0.8f));
            card.Require<Engine.UI.Image>().RaycastTarget = false;
            var text = Engine.UI.Ui.Label("Text", card, centre, size - new Vector2(24f, 4f), mission.Hints[i].Text);
            var words = text.Require<Engine.UI.Text>();
            words.FontSize = Style.TypeSizes.Caption;
            words.Color = Style.Palette.Text;
            var hider = card.Add<textscript>();
            hider.txtimage = text;
            hider.parent = card;
            // The time belongs to the card's own textscript, so each hint can stay for a different
            // while.
            hider.timew8 = mission.Hints[i].Time;
            card.SetActive(false);
            cards[i] = card;
        }

        SceneObject.Add<HintQueue>().Hints = cards;
    }

    /// <summary>
    /// Length along the ground only: (3, 10, 4) gives 5, whatever the height.
    /// </summary>
    private static float Flat(Vector3 v) => new Vector2(v.X, v.Z).Length();
}
