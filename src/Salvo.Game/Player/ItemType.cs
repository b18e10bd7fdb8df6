namespace Salvo.Game.Player;

/// <summary>What a pickable item is: the inventory and the ammunition tally sort items by it.</summary>
public enum ItemType
{
    none = 0,
    weapon = 1,
    ammo = 2,
    consumable = 3,
}
