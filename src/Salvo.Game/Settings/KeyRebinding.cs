using Salvo.Engine;

namespace Salvo.Game.Settings;

/// <summary>What came of putting an action on a key.</summary>
public enum RebindResult
{
    /// <summary>The action took the key, which no other action had.</summary>
    Bound,

    /// <summary>The action was on that key already.</summary>
    Unchanged,

    /// <summary>Another action had the key: it took the action's old key in exchange.</summary>
    Swapped,

    /// <summary>The key is kept for something no action may take (pause, moving, the gun slots): nothing changed.</summary>
    Refused,
}

/// <summary>The outcome of a rebinding and the line the settings panel shows for it.</summary>
public readonly record struct RebindOutcome(RebindResult Result, BoundAction Action, Key Key, BoundAction Other, Key OtherKey)
{
    public string Message => Result switch
    {
        RebindResult.Swapped => KeyNames.Of(Key) + " was on " + BoundActions.Name(Other) + ": " + BoundActions.Name(Other) + " is now on " + KeyNames.Of(OtherKey),
        RebindResult.Refused => KeyNames.Of(Key) + " is kept for " + BoundActions.ReservedFor(Key),
        _ => BoundActions.Name(Action) + " is on " + KeyNames.Of(Key),
    };
}

/// <summary>Puts actions on keys so that no two actions ever share one.</summary>
public static class KeyRebinding
{
    public static RebindOutcome Rebind(PlayerSettings settings, BoundAction action, Key key)
    {
        var old = settings.KeyFor(action);
        if (BoundActions.ReservedFor(key) is not null)
        {
            return new RebindOutcome(RebindResult.Refused, action, key, action, old);
        }

        if (key == old)
        {
            return new RebindOutcome(RebindResult.Unchanged, action, key, action, old);
        }

        foreach (var other in BoundActions.All)
        {
            if (other != action && settings.KeyFor(other) == key)
            {
                settings.SetKey(other, old);
                settings.SetKey(action, key);
                return new RebindOutcome(RebindResult.Swapped, action, key, other, old);
            }
        }

        settings.SetKey(action, key);
        return new RebindOutcome(RebindResult.Bound, action, key, action, old);
    }
}
