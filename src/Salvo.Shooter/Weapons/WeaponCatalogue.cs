/*
 * Holds the fixed numbers of the player's guns as shared, init-only records, so a change here
 * reaches all code that reads the same entry. Slot and Name act as keys: WeaponHolder selects by
 * the first and equips by the second, ignoring case, so both must stay unique. Named looks a gun
 * up through All, which gathers the entries declared above it. Static fields initialise in textual
 * order, so All has to stay below the guns or it would collect nulls.
 */
using System.Numerics;

namespace Salvo.Shooter.Weapons;

/// <summary>The six guns of the shop, their numbers in one place (docs/weapons.md shows them as a table).</summary>
public static class WeaponCatalogue
{
    /// <summary>
    /// Ten rounds a second gives a SecondsPerRound of 0.1, and a head hit is worth 34 × 2.5 = 85.
    /// </summary>
    public static readonly WeaponDefinition Ak47 = new()
    {
        Name = "AK-47", Slot = 1, Damage = 34f, HeadMultiplier = 2.5f, RoundsPerSecond = 10f, Mode = FireMode.Automatic,
        CanSwitchMode = true, Magazine = 30, Reserve = 120, ReloadSeconds = 2.4f, SpreadStanding = 1.6f, SpreadMoving = 4f,
        SpreadAimed = 0.45f, Range = 120f, Recoil = new Vector3(-1.6f, 0.5f, 0f), AimFieldOfView = 50f,
        ShotSound = "shot-ak47",
    };

    /// <summary>
    /// CanSwitchMode is left out and so stays false, which marks this gun as automatic only.
    /// </summary>
    public static readonly WeaponDefinition MachineGun = new()
    {
        Name = "Machine gun", Slot = 2, Damage = 28f, HeadMultiplier = 2f, RoundsPerSecond = 13f, Mode = FireMode.Automatic,
        Magazine = 100, Reserve = 200, ReloadSeconds = 4.5f, SpreadStanding = 2.4f, SpreadMoving = 6f, SpreadAimed = 1f,
        Range = 100f, Recoil = new Vector3(-1.1f, 0.7f, 0f), AimFieldOfView = 55f,
        ShotSound = "shot-machinegun",
    };

    /// <summary>
    /// WeaponSounds compares the slot in hand with this entry's Slot to choose the pistol reload
    /// clip.
    /// </summary>
    public static readonly WeaponDefinition Pistol = new()
    {
        Name = "Pistol", Slot = 3, Damage = 26f, HeadMultiplier = 2.5f, RoundsPerSecond = 5f, Mode = FireMode.Single,
        Magazine = 12, Reserve = 60, ReloadSeconds = 1.4f, SpreadStanding = 1.2f, SpreadMoving = 2.5f, SpreadAimed = 0.5f,
        Range = 60f, Recoil = new Vector3(-2.4f, 0.3f, 0f), AimFieldOfView = 55f,
        ShotSound = "shot-pistol",
    };

    public static readonly WeaponDefinition M416 = new()
    {
        Name = "M416", Slot = 4, Damage = 31f, HeadMultiplier = 2.5f, RoundsPerSecond = 11f, Mode = FireMode.Automatic,
        CanSwitchMode = true, Magazine = 30, Reserve = 150, ReloadSeconds = 2.2f, SpreadStanding = 1.2f, SpreadMoving = 3.2f,
        SpreadAimed = 0.3f, Range = 130f, Recoil = new Vector3(-1.2f, 0.35f, 0f), AimFieldOfView = 45f,
        ShotSound = "shot-m416",
    };

    public static readonly WeaponDefinition Mp5 = new()
    {
        Name = "MP5", Slot = 5, Damage = 22f, HeadMultiplier = 2.2f, RoundsPerSecond = 14f, Mode = FireMode.Automatic,
        CanSwitchMode = true, Magazine = 30, Reserve = 150, ReloadSeconds = 1.9f, SpreadStanding = 1.8f, SpreadMoving = 3f,
        SpreadAimed = 0.6f, Range = 70f, Recoil = new Vector3(-0.8f, 0.4f, 0f), AimFieldOfView = 55f,
        ShotSound = "shot-mp5",
    };

    /// <summary>
    /// A SpreadAimed of 0 makes ShotSpread.Within return the aim direction unchanged. Scope makes
    /// WeaponHolder show the overlay and hide the gun model once aiming is over 0.9 complete.
    /// </summary>
    public static readonly WeaponDefinition Sniper = new()
    {
        Name = "Sniper rifle", Slot = 6, Damage = 95f, HeadMultiplier = 3f, RoundsPerSecond = 0.8f, Mode = FireMode.Single,
        Magazine = 5, Reserve = 25, ReloadSeconds = 3f, SpreadStanding = 3.5f, SpreadMoving = 8f, SpreadAimed = 0f,
        Range = 300f, Recoil = new Vector3(-6f, 0.6f, 0f), AimFieldOfView = 14f, Scope = true,
        ShotSound = "shot-sniper",
    };

    /// <summary>Every gun, in slot order.</summary>
    public static readonly IReadOnlyList<WeaponDefinition> All = [Ak47, MachineGun, Pistol, M416, Mp5, Sniper];

    /// <summary>The gun of a name (as weapon pickups name it), or null.</summary>
    public static WeaponDefinition? Named(string name)
    {
        foreach (var weapon in All)
        {
            // The static Equals accepts null, so a null name matches nothing and falls through to
            // the null result.
            if (string.Equals(weapon.Name, name, StringComparison.OrdinalIgnoreCase))
            {
                return weapon;
            }
        }

        return null;
    }
}
