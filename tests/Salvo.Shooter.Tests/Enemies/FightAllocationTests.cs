using System.Numerics;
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

        var strafer = _yard.Player.Add<Strafer>();
        strafer.From = new Vector3(-3f, 0f, 0f);
        strafer.To = new Vector3(3f, 0f, 2f);
        _yard.Health.HitPoints = 1e9f;
        _yard.Hits.Capacity = 100_000;
        // Warm-up long enough for every capsule to have met the most colliders it meets in this fight: the engine's
        // list of a capsule's neighbours grows to that once, a few bytes at a time, over the first 80 seconds here.
        _yard.RunSeconds(90f);
        var roundsBefore = rounds;
        var queriesBefore = _yard.Navigation.Queries;

        var bytes = Allocations.During(() => _yard.RunSeconds(5f));

        Assert.Equal(0, bytes);
        Assert.True(rounds - roundsBefore > 50, $"{rounds - roundsBefore} rounds fired while measured");
        Assert.True(_yard.Navigation.Queries > queriesBefore, "paths were asked for while measured");
    }
}
