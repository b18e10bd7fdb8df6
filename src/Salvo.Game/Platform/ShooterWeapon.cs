using Salvo.Engine;

namespace Salvo.Game.Platform;

/// <summary>The part of a shooter-framework weapon the mission drives: whether the player holds it, and its reserve.</summary>
public abstract class ShooterWeapon : Behaviour
{
    /// <summary>True once the player holds this weapon; the mission sets it for every owned gun and never clears it.</summary>
    public bool haveWeapon;

    /// <summary>Rounds held in reserve; the mission refills the grenade weapon's from the grenade stock every frame.</summary>
    public int ammo;
}
