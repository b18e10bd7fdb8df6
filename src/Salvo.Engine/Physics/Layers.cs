namespace Salvo.Engine.Physics;

/// <summary>The collision layers a shooter level uses (0 to 31; the rest are free for a game to name).</summary>
public static class Layers
{
    /// <summary>How many layers there are.</summary>
    public const int Count = 32;

    /// <summary>What a collider is on until it is given another layer.</summary>
    public const int Default = 0;

    /// <summary>Static level geometry: floors, walls, cover.</summary>
    public const int Level = 1;

    public const int Player = 2;

    /// <summary>An enemy's body.</summary>
    public const int Enemy = 3;

    /// <summary>An enemy's head, so that a shot can tell a head hit.</summary>
    public const int EnemyHead = 4;

    public const int Pickup = 5;

    /// <summary>Grenades, shells and other thrown or fired bodies.</summary>
    public const int Projectile = 6;

    /// <summary>Zones that only report what enters them.</summary>
    public const int Trigger = 7;

    /// <summary>Throws unless the layer is one of the 32.</summary>
    internal static int Check(int layer, string name) =>
        layer is >= 0 and < Count ? layer : throw new ArgumentOutOfRangeException(name, layer, "a layer is 0 to 31");
}
