using Salvo.Engine;

namespace Salvo.Shooter.Weapons;

/// <summary>The scene's player weapons, for pickups lying in the world.</summary>
internal static class SceneObjectFinder
{
    public static WeaponHolder? Holder() => SceneObject.FindComponent<WeaponHolder>();
}
