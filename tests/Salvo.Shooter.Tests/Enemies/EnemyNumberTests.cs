/*
 * Spoils one number on a soldier or a ragdoll before the first frame, then runs the yard with the
 * player ten metres away. The enemy must report one single-line error that opens with its scene
 * path and names the problem. It must also stay harmless and off the minimap, so full health and
 * an empty marker set are checked too.
 */
using Salvo.Shooter.Enemies;

namespace Salvo.Shooter.Tests.Enemies;

public class EnemyNumberTests : IDisposable
{
    private readonly EnemyYard _yard = new();

    public void Dispose() => _yard.Dispose();

    /// <summary>
    /// One value per spoiled number; a new one needs both a case in the switch and an InlineData
    /// row.
    /// </summary>
    public enum Bad
    {
        NoHealth,
        NegativeRange,
        NoFireRate,
        NarrowSight,
        WiderThanAround,
        BurstOfNone,
        ReactionBackwards,
        RagdollWithoutHitPoints,
        RagdollWithoutReach,
    }

    [Theory]
    [InlineData(Bad.NoHealth, "health must be above 0")]
    [InlineData(Bad.NegativeRange, "range must be a positive number")]
    [InlineData(Bad.NoFireRate, "rounds per second must be above 0")]
    [InlineData(Bad.NarrowSight, "field of view must be 1 to 360")]
    [InlineData(Bad.WiderThanAround, "field of view must be 1 to 360")]
    [InlineData(Bad.BurstOfNone, "a burst needs at least one round")]
    [InlineData(Bad.ReactionBackwards, "reaction time must be 0 to 5 seconds")]
    [InlineData(Bad.RagdollWithoutHitPoints, "hit points must be above 0")]
    [InlineData(Bad.RagdollWithoutReach, "reach must be above 0")]
    public void An_enemy_with_impossible_numbers_is_refused_with_its_path_and_does_nothing(Bad what, string problem)
    {
        var ragdoll = what is Bad.RagdollWithoutHitPoints or Bad.RagdollWithoutReach;
        var root = ragdoll ? _yard.Ragdoll("Dummy", 0f, 0f).SceneObject : _yard.Soldier("Soldier", 0f, 0f).SceneObject;
        var brain = root.Get<SoldierBrain>();
        // A ragdoll has no SoldierBrain, so the null brain sends the lookup to the child at
        // SightPath instead.
        var sight = brain?.FindSight() ?? root.Get<RagdollCharacter>()!.SceneObject.FindChild(EnemyLooks.SightPath)!.Get<Game.Player.NPCVision>()!;
        switch (what)
        {
            case Bad.NoHealth:
                root.Get<Soldier>()!.Health = 0;
                break;
            case Bad.NegativeRange:
                brain!.Weapon = brain.Weapon with { Range = -1f };
                break;
            case Bad.NoFireRate:
                brain!.Weapon = brain.Weapon with { RoundsPerSecond = 0f };
                break;
            case Bad.NarrowSight:
                sight.FOV = 0.5f;
                break;
            case Bad.WiderThanAround:
                sight.FOV = 361f;
                break;
            case Bad.BurstOfNone:
                brain!.Weapon = brain.Weapon with { BurstMin = 0 };
                break;
            case Bad.ReactionBackwards:
                // Both times lie within 0 to 5 on their own; only their order is wrong.
                brain!.ReactionMin = 1f;
                brain.ReactionMax = 0.5f;
                break;
            case Bad.RagdollWithoutHitPoints:
                root.Get<RagdollDamage>()!.HitPoints = 0f;
                break;
            case Bad.RagdollWithoutReach:
                root.Get<RagdollCharacter>()!.Reach = -2f;
                break;
        }

        _yard.PlacePlayer(0f, 10f);
        // About 300 frames, so the single error below also shows that the complaint isn't repeated
        // every frame.
        _yard.RunSeconds(5f);

        Assert.Equal(1, _yard.World.Errors.Count);
        Assert.Contains($"{root.Path}: the ", _yard.World.Errors.First);
        Assert.Contains(problem, _yard.World.Errors.First);
        Assert.DoesNotContain('\n', _yard.World.Errors.First!);
        // 100 is the player's untouched health: no round or blow landed.
        Assert.Equal(100f, _yard.Health.HitPoints);
        Assert.Empty(_yard.Markers.Shown);
    }
}
