/*
 * Checks that giving an action a new key never leaves two actions on the same one.
 * KeyRebinding.Rebind decides between binding, swapping and refusing and writes through
 * PlayerSettings to an in-memory store. The tests then read every key back from that store, first
 * for chosen cases and then for a long random chain.
 */
using Salvo.Engine;
using Salvo.Engine.Storage;
using Salvo.Game.Settings;

namespace Salvo.Game.Tests.Settings;

public sealed class KeyRebindingTests : IDisposable
{
    private readonly PreferenceStore _store = PreferenceStore.InMemory();

    public void Dispose() => _store.Dispose();

    /// <summary>
    /// Makes a new object over the same store at each use, so a key read after a rebinding comes
    /// from what was stored and not from an object that made the change.
    /// </summary>
    private PlayerSettings Settings => new(_store);

    // Action, key pressed; what came of it, the other action touched, the keys of both afterwards and the line shown.
    public static TheoryData<BoundAction, Key, RebindResult, BoundAction, Key, Key, string> Cases => new()
    {
        { BoundAction.Reload, Key.T, RebindResult.Bound, BoundAction.Reload, Key.T, Key.T, "Reload is on T" },
        { BoundAction.Reload, Key.R, RebindResult.Unchanged, BoundAction.Reload, Key.R, Key.R, "Reload is on R" },
        { BoundAction.Reload, Key.G, RebindResult.Swapped, BoundAction.Grenade, Key.G, Key.R, "G was on Grenade: Grenade is now on R" },
        { BoundAction.Jump, Key.LeftShift, RebindResult.Swapped, BoundAction.Run, Key.LeftShift, Key.Space, "Left Shift was on Run: Run is now on Space" },
        { BoundAction.Heal, Key.Escape, RebindResult.Refused, BoundAction.Heal, Key.H, Key.H, "Escape is kept for pause" },
        { BoundAction.Heal, Key.W, RebindResult.Refused, BoundAction.Heal, Key.H, Key.H, "W is kept for moving" },
        { BoundAction.Heal, Key.Digit3, RebindResult.Refused, BoundAction.Heal, Key.H, Key.H, "3 is kept for choosing a gun" },
        { BoundAction.Use, Key.LeftAlt, RebindResult.Refused, BoundAction.Use, Key.E, Key.E, "Left Alt is kept for freeing the pointer" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_key_taken_by_another_action_swaps_the_two_and_a_kept_key_is_refused(
        BoundAction action, Key key, RebindResult result, BoundAction other, Key actionKey, Key otherKey, string message)
    {
        // Reload on R asks for G, which Grenade holds: Reload gets G and Grenade gets R. Where no
        // second action is involved, the outcome names the action itself as the other one.
        var outcome = KeyRebinding.Rebind(Settings, action, key);

        Assert.Equal(result, outcome.Result);
        Assert.Equal(other, outcome.Other);
        Assert.Equal(actionKey, Settings.KeyFor(action));
        Assert.Equal(otherKey, Settings.KeyFor(other));
        Assert.Equal(message, outcome.Message);
        // As many different keys as actions means that no key is used twice, also among actions
        // the row does not name.
        Assert.Equal(BoundActions.All.Count, BoundActions.All.Select(a => Settings.KeyFor(a)).Distinct().Count());
    }

    [Fact]
    public void A_chain_of_rebindings_never_puts_two_actions_on_one_key_and_the_reset_brings_the_first_keys_back()
    {
        // The fixed seed repeats the same chain on every run, so a failure can be reproduced.
        var dice = new Random(7);
        var keys = Enum.GetValues<Key>();
        for (var i = 0; i < 500; i++)
        {
            // Keys are drawn from the whole enum, kept ones included, so refusals are mixed in
            // with bindings and swaps. The check runs after each step because a later swap could
            // hide an earlier clash.
            KeyRebinding.Rebind(Settings, BoundActions.All[dice.Next(BoundActions.All.Count)], keys[dice.Next(keys.Length)]);
            Assert.Equal(BoundActions.All.Count, BoundActions.All.Select(a => Settings.KeyFor(a)).Distinct().Count());
        }

        Settings.ResetKeys();

        Assert.All(BoundActions.All, a => Assert.Equal(BoundActions.DefaultKey(a), Settings.KeyFor(a)));
        // The reset removes the stored keys instead of writing the defaults over them.
        Assert.All(BoundActions.All, a => Assert.False(_store.HasKey(SettingsKeys.KeyOf(a))));
    }
}
