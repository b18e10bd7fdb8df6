using System.Numerics;
using Salvo.Content.Scenes.Play;
using Salvo.Engine;
using Salvo.Shooter.Weapons;

namespace Salvo.Content.Scenes.Arena;

/// <summary>Things to pick up in the Arena: ammunition boxes, field dressings and a sniper rifle on the tower's foot.</summary>
internal static class ArenaPickups
{
    public static void Build(SceneObject yard)
    {
        AmmoBox(yard, "AmmoBox1", new Vector3(-6f, 0f, -12f));
        AmmoBox(yard, "AmmoBox2", new Vector3(12f, 0f, 6f));
        AmmoBox(yard, "AmmoBox3", new Vector3(-12f, 0f, 14f));
        Pickups.Dressing(yard, "Dressing1", new Vector3(1f, 0f, -6f));
        Pickups.Dressing(yard, "Dressing2", new Vector3(10f, 0f, 16f));
        Pickups.Gun(yard, "SniperPickup", new Vector3(18f, 0f, -18f), WeaponCatalogue.Sniper.Name, 10);
    }

    // The yard's boxes always hold thirty, and say so in words.
    private static void AmmoBox(SceneObject yard, string name, Vector3 place) =>
        Pickups.AmmoBox(yard, name, place, 30).description = "Thirty rounds for the gun in hand.";
}
