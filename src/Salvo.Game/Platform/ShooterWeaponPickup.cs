using Salvo.Engine;

namespace Salvo.Game.Platform;

/// <summary>The part of a shooter-framework weapon lying in the world that the game uses: its name, and picking it up.</summary>
public abstract class ShooterWeaponPickup : Behaviour
{
    /// <summary>The name of the weapon the player equips on pickup, shown by the use cursor.</summary>
    public string weaponNameToEquip = "";

    /// <summary>Equips the named weapon and takes the object over.</summary>
    public abstract void Pickup();
}
