/*
 * Plays ten seeded Arena games from start to end with the bot as the player, and judges the set of
 * results rather than a single game. Play builds a fresh world for its seed, steps it until the
 * referee ends the game or the time allowed is used up, and returns an Outcome. The test then
 * counts clears and games with hits, and rejects hits from enemies that had not seen the player.
 */
using Salvo.Content.Scenes;
using Salvo.Content.Scenes.Arena;
using Salvo.Engine;
using Salvo.Game.Player;
using Salvo.Shooter.Bot;
using Salvo.Shooter.Damage;
using Salvo.Shooter.Player;

namespace Salvo.Game.Tests.Arena;

/// <summary>The bot plays the Arena as a person would; the enemies fight back, and only those that can see the player hurt it.</summary>
public class ArenaAutoplayTests
{
    private const float Frame = 1f / 60f;
    /// <summary>
    /// Game time, not wall time: at 1/60 s a frame it caps a game at about 10,800 frames, so a
    /// stalemate cannot hang the test.
    /// </summary>
    private const float GameSecondsAllowed = 180f;

    [Fact]
    public void The_bot_clears_the_arena_for_nine_seeds_of_ten_and_is_hurt_in_most_only_by_enemies_that_saw_it()
    {
        var outcomes = Enumerable.Range(1, 10).Select(Play).ToList();

        Assert.True(outcomes.Count(o => o.Cleared) >= 9, string.Join("; ", outcomes));
        Assert.True(outcomes.Count(o => o.Hits > 0) >= 6, string.Join("; ", outcomes));
        Assert.All(outcomes, o => Assert.Empty(o.UnseenHits));
    }

    private static Outcome Play(int seed)
    {
        // Class-level state outlives a world, so without this one seed's game could affect the
        // next.
        ClassLevelState.ResetForNewRun();
        using var world = new World(new WorldOptions { Seed = seed });
        GameScenes.RegisterAll(world.Scenes);
        world.Scenes.LoadNow(ArenaSceneBuilder.Name);
        BotPlayer.Attach(world);
        var player = world.FindComponent<PlayerHealth>()!;
        var hits = 0;
        var unseen = new List<string>();
        player.Hurt += hit =>
        {
            hits++;

            // The attacker's latest sight check must have seen the player.
            var sight = hit.Attacker?.GetInChildren<NPCVision>();
            // The pattern also fails on null, so a hit without an attacker or without an NPCVision
            // counts as unseen.
            if (sight is not { isPlayerVisible: true })
            {
                unseen.Add(hit.Attacker?.Path ?? "nobody");
            }
        };

        var referee = world.FindComponent<ArenaReferee>()!;
        var frames = 0;
        while (!referee.IsOver && frames++ < GameSecondsAllowed / Frame)
        {
            world.RunFrame(Frame);
            world.Audio.ClearCommands();
        }

        var cleared = world.Log.Lines.Any(line => line.StartsWith("arena cleared in ", StringComparison.Ordinal));
        return new Outcome(seed, cleared, hits, unseen, world.Log.Lines.LastOrDefault(l => l.StartsWith("arena", StringComparison.Ordinal)) ?? "no end");
    }

    private sealed record Outcome(int Seed, bool Cleared, int Hits, List<string> UnseenHits, string End)
    {
        public override string ToString() => $"seed {Seed}: {End}, {Hits} hits, {UnseenHits.Count} unseen";
    }
}
