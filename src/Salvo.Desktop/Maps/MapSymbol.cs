namespace Salvo.Desktop.Maps;

/// <summary>The kinds of thing a mission's map draws, in the order its legend lists them.</summary>
internal enum MapSymbol
{
    SolidBlock,
    FlatBlock,
    Start,
    Soldier,
    Ragdoll,
    Target,
    Patrol,
    Ammo,
    Dressing,
    Weapon,
    Car,
    Zone,
    Bomb,
    PlantAt,
    Follower,
}
