using Salvo.Game.Platform;

namespace Salvo.Shooter.Weapons;

/// <summary>A gun lying in the world: looked at, it names the gun; picked up, the player's weapons take it and the object goes.</summary>
public sealed class WeaponPickup : ShooterWeaponPickup
{
    /// <summary>Rounds that come with the gun, added to its reserve.</summary>
    public int Rounds;

    public override void Pickup()
    {
        var holder = SceneObjectFinder.Holder();
        if (holder is null || !holder.Equip(weaponNameToEquip, Rounds))
        {
            return;
        }

        SceneObject.Destroy();
    }
}
