/*
 * Measures the managed memory a crowded fight allocates once it has settled, and expects none.
 * Twenty soldiers ring a moving player among a few obstacles; capsules are primed and ten seconds
 * are run first, so that lists which grow once have grown before measuring. Counts of rounds and
 * path queries then prove the measured five seconds held a real fight.
 */
using System.Numerics;
using Salvo.Engine.Physics;
using Salvo.Shooter.Enemies;
using Salvo.TestSupport;

namespace Salvo.Shooter.Tests.Enemies;

public class FightAllocationTests : IDisposable
{
    private readonly EnemyYard _yard = new();

    public void Dispose() => _yard.Dispose();

    [Fact]
    public void A_fight_frame_of_twenty_soldiers_allocates_nothing_in_steady_state()
    {
        _yard.Block("Crate A", new Vector3(-5f, 1.25f, 5f), new Vector3(2f, 2.5f, 2f));
        _yard.Block("Crate B", new Vector3(6f, 1.25f, -4f), new Vector3(2f, 2.5f, 2f));
        _yard.Wall("Wall", -12f, -10f, -2f, -9.6f);
        var rounds = 0;
        for (var i = 0; i < 20; i++)
        {
            var angle = i * MathF.Tau / 20f;
            // Radii cycle through 10, 14, 18 and 22 m while the angle steps by 18 degrees; the
            // extra 180 degrees in the heading turns each soldier towards the centre.
            var radius = 10f + (i % 4 * 4f);
            var soldier = _yard.Soldier($"Soldier {i}", MathF.Sin(angle) * radius, MathF.Cos(angle) * radius, (angle * 180f / MathF.PI) + 180f);
            var brain = soldier.SceneObject.Get<SoldierBrain>()!;
            brain.Fired += _ => rounds++;
            if (i % 3 == 0)
            {
                brain.AddWaypoint(soldier.Transform.Position);
                brain.AddWaypoint(soldier.Transform.Position + new Vector3(3f, 0f, 0f));
            }
        }

        PrimeCapsules();
        var strafer = _yard.Player.Add<Strafer>();
        strafer.From = new Vector3(-3f, 0f, 0f);
        strafer.To = new Vector3(3f, 0f, 2f);
        // Far more than twenty soldiers can take off in fifteen seconds, so the fight doesn't end
        // early.
        _yard.Health.HitPoints = 1e9f;
        // The yard appends to this list on every hit; room reserved now keeps its growth out of
        // the measurement.
        _yard.Hits.Capacity = 100_000;
        _yard.RunSeconds(10f);
        var roundsBefore = rounds;
        var queriesBefore = _yard.Navigation.Queries;

        var bytes = Allocations.During(() => _yard.RunSeconds(5f));

        Assert.Equal(0, bytes);
        Assert.True(rounds - roundsBefore > 50, $"{rounds - roundsBefore} rounds fired while measured");
        Assert.True(_yard.Navigation.Queries > queriesBefore, "paths were asked for while measured");
    }

    // The engine gathers the colliders near a moving capsule into a list that grows (once) to the most a move has
    // met; a fight would meet new highs now and then for minutes. Each capsule meets the whole crowd once first.
    private void PrimeCapsules()
    {
        var capsules = new List<CharacterController>();
        _yard.Level.CollectInChildren(capsules);
        var posts = capsules.ConvertAll(capsule => capsule.Transform.Position);
        // All capsules must share one point before the first Move, or the early ones would meet
        // only part of the crowd.
        foreach (var capsule in capsules)
        {
            capsule.Transform.Position = new Vector3(0f, 5f, 0f);
        }

        foreach (var capsule in capsules)
        {
            capsule.Move(Vector3.Zero);
        }

        for (var i = 0; i < capsules.Count; i++)
        {
            capsules[i].Transform.Position = posts[i];
        }
    }
}
