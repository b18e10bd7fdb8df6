using Salvo.Engine;

namespace Salvo.Game.Profile;

/// <summary>Read-add-write of the amounts kept in the store (coins, grenades, health packs).</summary>
public static class StoredAmounts
{
    /// <summary>Adds to the key's stored value (default 0) and writes it back; returns the new value.</summary>
    /// <remarks>The sum stops at the largest int: wrapping to a negative balance would let the shop's
    /// clamp to 0 wipe every coin the next frame.</remarks>
    public static int Add(string key, int amount)
    {
        var value = AddSaturating(Prefs.GetInt(key), amount);
        Prefs.SetInt(key, value);
        return value;
    }

    /// <summary>a + b, held at the ends of the int range instead of wrapping.</summary>
    public static int AddSaturating(int a, int b) => (int)Math.Clamp((long)a + b, int.MinValue, int.MaxValue);
}
