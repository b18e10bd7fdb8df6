using Salvo.Content.Scenes;
using Salvo.Content.Scenes.Arena;
using Salvo.Engine;
using Salvo.Game.Player;
using Salvo.Shooter.Bot;
using Salvo.Shooter.Enemies;
using Salvo.Shooter.Hud;
using Salvo.Shooter.Player;
using Salvo.Shooter.Weapons;
using Salvo.TestSupport;

namespace Salvo.Game.Tests.Arena;

/// <summary>A fight in the Arena, the bot against the enemies, allocates nothing frame after frame once it is under way.</summary>
public class ArenaAllocationTests : IDisposable
{
    private const float Frame = 1f / 60f;

    private readonly World _world;

    public ArenaAllocationTests()
    {
        ClassLevelState.ResetForNewRun();
        _world = new World(new WorldOptions { Seed = 6 });
        GameScenes.RegisterAll(_world.Scenes);
        _world.Scenes.LoadNow(ArenaSceneBuilder.Name);
        BotPlayer.Attach(_world);
    }

    public void Dispose() => _world.Dispose();

    [Fact]
    public void A_fight_frame_allocates_nothing_in_steady_state()
    {
        // Nobody falls, so the measured frames are the fight itself and not a death's one-off work (a body, a log line).
        _world.RunFrame(Frame);
        var player = _world.FindComponent<PlayerHealth>()!;
        player.HitPoints = 1e9f;
        var hurt = 0;
        player.Hurt += _ => hurt++;
        foreach (var soldier in _world.FindComponents<Soldier>())
        {
            soldier.Health = 1_000_000_000;
        }

        foreach (var ragdoll in _world.FindComponents<RagdollDamage>())
        {
            ragdoll.HitPoints = 1e9f;
        }

        // The rounds counter writes its text again after every shot, the one allocation a changing text may make.
        _world.FindComponent<AmmoDisplay>()!.Enabled = false;

        var rounds = 0;
        foreach (var brain in _world.FindComponents<SoldierBrain>())
        {
            brain.Fired += _ => rounds++;
        }

        var shots = 0;
        foreach (var gun in _world.FindComponents<Gun>())
        {
            gun.Shot += _ => shots++;
        }

        Run(400);
        var (roundsBefore, shotsBefore, hurtBefore) = (rounds, shots, hurt);

        var bytes = Allocations.During(() => Run(200));

        Assert.Equal(0, bytes);
        Assert.True(rounds > roundsBefore, "the enemies fired while measured");
        Assert.True(shots > shotsBefore, "the bot fired while measured");
        Assert.True(hurt > hurtBefore, "the enemies hit the bot while measured");
    }

    private void Run(int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            _world.RunFrame(Frame);
            _world.Audio.ClearCommands();
        }
    }
}
