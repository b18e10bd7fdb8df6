/*
 * Checks which clip an enemy's model plays and how fast, for soldiers and for ragdoll characters.
 * The two tables test the choice alone, from mode and ground speed to clip and pace. The other
 * tests let enemies live in an EnemyYard, step it frame by frame and compare the ModelRenderer
 * with what the brain or the damage did in that frame. The player starts far off in a corner, and
 * a test that needs a fight moves it close.
 */
using System.Numerics;
using Salvo.Engine;
using Salvo.Shooter.Damage;
using Salvo.Shooter.Enemies;

namespace Salvo.Shooter.Tests.Enemies;

public class EnemyAnimationTests : IDisposable
{
    private readonly EnemyYard _yard = new();

    public EnemyAnimationTests()
    {
        // Out of every enemy's sight unless a test brings the player in.
        _yard.PlacePlayer(-28f, -28f);
    }

    public void Dispose() => _yard.Dispose();

    [Theory]
    [InlineData("Post", 0f, "Idle", 1f)]
    [InlineData("Post", 0.3f, "Idle", 1f)]       // a shuffle is no step
    [InlineData("Post", 1.8f, "Walk", 1.241f)]   // the patrol's walk, sped up to the ground
    [InlineData("Return", 1.8f, "Walk", 1.241f)]
    [InlineData("Search", 2.9f, "Run", 0.784f)]
    [InlineData("Alert", 0f, "Aim", 1f)]
    [InlineData("Combat", 0f, "Aim", 1f)]
    [InlineData("Combat", 1.8f, "Walk", 1.241f)] // backing off or closing in: the feet go
    [InlineData("Combat", 4f, "Run", 1.081f)]
    [InlineData("Combat", 9f, "Run", 2f)]        // thrown along faster than any stride: the quickest run
    [InlineData("Cover", 4f, "Run", 1.081f)]
    [InlineData("Cover", 0f, "Idle", 1f)]        // hiding
    [InlineData("Flinch", 1.2f, "Hit", 1f)]      // the stagger, whatever the push does to the feet
    [InlineData("Dead", 0f, "Die", 1f)]
    public void A_soldiers_clip_and_its_pace_follow_its_mode_and_ground_speed(string mode, float speed, string clip, float pace)
    {
        // The mode is given by name, so a renamed one fails here at run time and not when
        // compiling. The pace is ground speed over the clip's own stride: 1.8 over about 1.45
        // gives 1.241 for the walk, 4 over about 3.7 gives 1.081 for the run. At 9 the quotient
        // would be 2.43, and the limit of 2 holds.
        var chosen = SoldierAnimation.ClipFor(Enum.Parse<SoldierMode>(mode), speed);

        Assert.Equal((clip, pace), (chosen, MathF.Round(EnemyAnimation.PaceOf(chosen, speed), 3)));
    }

    [Theory]
    [InlineData("Idle", 0f, "Idle", 1f)]
    [InlineData("Idle", 1.6f, "Walk", 1.103f)]  // home again
    [InlineData("Alert", 0f, "Aim", 1f)]
    [InlineData("Chase", 3.2f, "Run", 0.865f)]
    [InlineData("Chase", 0f, "Idle", 1f)]       // in reach, waiting for its next blow
    [InlineData("Seek", 2.4f, "Walk", 1.655f)]
    [InlineData("Swing", 0f, "Aim", 1f)]        // the wind-up raises the rifle
    public void A_ragdoll_characters_clip_and_its_pace_follow_its_mode_and_ground_speed(string mode, float speed, string clip, float pace)
    {
        // The clip depends on the kind of enemy, the pace does not: both tables go through the
        // same PaceOf. Here 2.4 over about 1.45 gives 1.655.
        var chosen = RagdollAnimation.ClipFor(Enum.Parse<RagdollMode>(mode), speed);

        Assert.Equal((clip, pace), (chosen, MathF.Round(EnemyAnimation.PaceOf(chosen, speed), 3)));
    }

    [Fact]
    public void A_patrol_walks_at_the_pace_of_its_feet_and_stands_idle_at_each_waypoint()
    {
        var soldier = _yard.Soldier("Soldier", 0f, 0f);
        var brain = soldier.SceneObject.Get<SoldierBrain>()!;
        brain.AddWaypoint(new Vector3(0f, 0f, 0f));
        brain.AddWaypoint(new Vector3(8f, 0f, 0f));
        var model = Model(soldier.SceneObject);

        Assert.True(_yard.RunUntil(() => brain.Speed > 1f, 4f));
        // Half a second lets the soldier reach its full walking speed before the pace is compared.
        _yard.RunSeconds(0.5f);
        Assert.Equal((EnemyAnimation.Walk, true), (model.Clip, model.Loop));
        Assert.Equal(brain.WalkSpeed / EnemyAnimation.WalkPace, model.Speed, 2);

        // A speed of exactly 0 marks the stop at a waypoint. The wait after it leaves time for the
        // change of clip but must end before the soldier sets off again.
        Assert.True(_yard.RunUntil(() => brain.Speed == 0f, 8f));
        _yard.RunSeconds(0.5f);
        Assert.Equal((EnemyAnimation.Idle, 1f), (model.Clip, model.Speed));
    }

    [Fact]
    public void Each_round_a_soldier_fires_starts_its_fire_clip_and_between_bursts_it_holds_its_aim()
    {
        var soldier = _yard.Soldier("Soldier", 0f, 0f);
        var brain = soldier.SceneObject.Get<SoldierBrain>()!;
        // Without cover the soldier stays in the open and keeps shooting, so the frames below hold
        // enough rounds.
        brain.CoverChance = 0f;
        var model = Model(soldier.SceneObject);
        var firedThisFrame = false;
        brain.Fired += _ => firedThisFrame = true;
        _yard.PlacePlayer(0f, 10f);
        Assert.True(_yard.RunUntil(() => brain.Mode == SoldierMode.Alert, 2f));
        _yard.Run(12);
        Assert.Equal(EnemyAnimation.Aim, model.Clip);

        var rounds = 0;
        var restFrames = 0;
        for (var frame = 0; frame < 60 * 6; frame++)
        {
            // Cleared before each frame and set by the event during it, so the flag speaks for
            // this one frame.
            firedThisFrame = false;
            _yard.Run(1);
            if (firedThisFrame)
            {
                rounds++;
                // A clip time of 0 shows that the clip was started in this frame, even if the fire
                // clip of the round before was still running.
                Assert.Equal((EnemyAnimation.Fire, 0f), (model.Clip, model.ClipTime));
            }
            else if (!model.IsPlaying)
            {
                // A round played out ends in the aim and holds it until the next.
                restFrames++;
                Assert.Contains(model.Clip, new[] { EnemyAnimation.Fire, EnemyAnimation.Aim });
            }
        }

        // These two counts keep the loop from passing empty: without rounds or pauses none of its
        // checks would have run.
        Assert.True(rounds >= 10, $"{rounds} rounds");
        Assert.True(restFrames > 60, $"{restFrames} frames between bursts");
    }

    [Fact]
    public void A_copied_soldier_plays_its_own_rounds_and_its_template_only_its_own()
    {
        var template = _yard.Soldier("Template", -3f, 0f);
        // The template has been running for two frames when it is copied, so the copy is made from
        // a soldier already at work.
        _yard.Run(2);
        var copy = SceneObject.Copy(template.SceneObject, new Vector3(3f, 0f, 0f), Quaternion.Identity, _yard.Level);
        var fired = new Dictionary<SceneObject, bool>();
        foreach (var soldier in new[] { template.SceneObject, copy })
        {
            soldier.Get<SoldierBrain>()!.CoverChance = 0f;
            // Each handler captures its own soldier, because foreach gives a new variable per
            // turn. The dictionary therefore keeps the two apart.
            soldier.Get<SoldierBrain>()!.Fired += _ => fired[soldier] = true;
        }

        _yard.PlacePlayer(0f, 10f);
        var rounds = 0;
        for (var frame = 0; frame < 60 * 5; frame++)
        {
            // Both entries are set before the frame runs, which also puts the keys in the
            // dictionary before they are first read.
            fired[template.SceneObject] = fired[copy] = false;
            _yard.Run(1);
            foreach (var soldier in new[] { template.SceneObject, copy })
            {
                var model = Model(soldier);
                rounds += fired[soldier] ? 1 : 0;
                // The equality works both ways. A soldier that fired must have just started its
                // clip, and one that did not must not have, as would happen if the copy still
                // answered to the template's rounds.
                Assert.Equal(fired[soldier], model.Clip == EnemyAnimation.Fire && model.ClipTime == 0f);
            }
        }

        Assert.True(rounds >= 10, $"{rounds} rounds");
    }

    [Fact]
    public void A_hit_soldier_staggers_with_its_hit_clip()
    {
        var soldier = _yard.Soldier("Soldier", 0f, 0f);
        var model = Model(soldier.SceneObject);
        _yard.Run(5);

        // Ten points are enough to stagger the soldier without killing it, so the mode is Flinch
        // and not Dead.
        soldier.TakeDamage(new DamageInfo(10f, new Vector3(0f, 1f, 0.3f), -Vector3.UnitZ, _yard.Player));
        _yard.Run(2);

        Assert.Equal(SoldierMode.Flinch, soldier.SceneObject.Get<SoldierBrain>()!.Mode);
        Assert.Equal(EnemyAnimation.Hit, model.Clip);
    }

    [Fact]
    public void A_dead_soldier_plays_its_fall_once_and_lies_in_its_last_pose()
    {
        var soldier = _yard.Soldier("Soldier", 0f, 0f);
        var brain = soldier.SceneObject.Get<SoldierBrain>()!;
        var model = Model(soldier.SceneObject);
        // Sits on the model's own object to hear the ends of its clips.
        var ends = model.SceneObject.Add<ClipEnds>();
        _yard.PlacePlayer(0f, 10f);
        Assert.True(_yard.RunUntil(() => brain.Mode == SoldierMode.Combat, 3f));

        // Two killing hits in one frame, and more after.
        soldier.TakeDamage(new DamageInfo(500f, Vector3.Zero, Vector3.UnitZ, _yard.Player));
        soldier.TakeDamage(new DamageInfo(500f, Vector3.Zero, Vector3.UnitZ, _yard.Player));
        _yard.Run(1);
        Assert.Equal(EnemyAnimation.Die, model.Clip);
        // This hit lands while the fall is already playing and must not start it again. A restart
        // after the fall had ended would show as a second end in the list.
        soldier.TakeDamage(new DamageInfo(500f, Vector3.Zero, Vector3.UnitZ, _yard.Player));
        _yard.RunSeconds(3f);

        // Other clips may have ended during the fight, so only the ends of the fall are kept, and
        // there must be exactly one.
        Assert.Equal([EnemyAnimation.Die], ends.Heard.Where(clip => clip == EnemyAnimation.Die));
        // Stopped with its time at the full length, the model holds the final pose instead of
        // going back to the start or to idle.
        Assert.Equal((EnemyAnimation.Die, false, model.Length), (model.Clip, model.IsPlaying, model.ClipTime));
    }

    [Fact]
    public void A_ragdoll_character_raises_its_rifle_through_the_wind_up_and_thrusts_it_with_the_blow()
    {
        var character = _yard.Ragdoll("Dummy", 0f, 0f);
        var model = Model(character.SceneObject);
        _yard.PlacePlayer(0f, 8f);
        var seen = new List<string>();
        for (var frame = 0; frame < 60 * 6; frame++)
        {
            _yard.Run(1);
            // Only changes are written down, so a clip that lasts many frames appears once and the
            // list reads as a sequence.
            if (seen.Count == 0 || seen[^1] != model.Clip)
            {
                seen.Add(model.Clip);
            }
        }

        // Noticed, ran up, swung: each thrust follows the aim of its wind-up.
        var clips = string.Join(", ", seen);
        Assert.StartsWith("Aim, Idle, Run, ", clips);
        // Starts at 1 so that there is always an entry before the thrust to compare with.
        var thrusts = Enumerable.Range(1, seen.Count - 1).Where(i => seen[i] == EnemyAnimation.Fire).ToList();
        Assert.True(thrusts.Count >= 2, clips);
        Assert.All(thrusts, i => Assert.Equal(EnemyAnimation.Aim, seen[i - 1]));
    }

    [Fact]
    public void A_dead_ragdoll_characters_model_gives_way_to_its_parts_where_it_stood()
    {
        // Off the origin and turned by 90 degrees, so parts left in local coordinates or without
        // the turn would land in the wrong place.
        var character = _yard.Ragdoll("Dummy", 3f, 2f, heading: 90f);
        var look = character.SceneObject.FindChild(EnemyLooks.LookName)!;
        var skeleton = character.SceneObject.FindChild(EnemyLooks.SkeletonName)!;
        var parts = skeleton.Children.ToList();
        // Taken before the death, while the parts still hang in the skeleton at their rest
        // positions.
        var rest = parts.ConvertAll(part => part.Transform.LocalPosition);
        _yard.Run(5);
        Assert.True(look.ActiveInHierarchy);
        Assert.All(parts, part => Assert.False(part.ActiveInHierarchy));

        character.SceneObject.Get<RagdollDamage>()!.TakeDamage(new DamageInfo(1000f, Vector3.Zero, Vector3.UnitZ, null));
        _yard.Run(1);

        Assert.False(look.ActiveInHierarchy);
        // The same parts in the same order, which the loop below needs to match each one with its
        // rest position.
        Assert.Equal(parts, character.LooseParts);
        for (var i = 0; i < parts.Count; i++)
        {
            Assert.True(parts[i].ActiveInHierarchy);
            // The rest positions are local to the skeleton but are carried over by the character's
            // transform, which holds as long as the skeleton sits at the character's origin
            // without a turn or scale of its own.
            var expected = character.Transform.TransformPoint(rest[i]);
            // The tolerance of 0.05 leaves room for what the loose parts move in the one frame
            // since the death.
            Assert.True(Vector3.Distance(expected, parts[i].Transform.Position) < 0.05f, $"{parts[i].Name} at {parts[i].Transform.Position}, not {expected}");
        }
    }

    /// <summary>
    /// The renderer sits on the look child and not on the enemy itself, so an enemy without that
    /// child fails here at once.
    /// </summary>
    private static ModelRenderer Model(SceneObject enemy) => enemy.FindChild(EnemyLooks.LookName)!.Get<ModelRenderer>()!;

    private sealed class ClipEnds : Behaviour, IClipEndHandler
    {
        public List<string> Heard { get; } = [];

        public void OnClipEnded(ClipInfo clip) => Heard.Add(clip.Name);
    }
}
