using Salvo.Engine;
using Salvo.Game.Player;

namespace Salvo.Game.Platform;

/// <summary>The part of the shooter framework's inventory the game uses: the carried items, and taking one in.</summary>
public abstract class ShooterInventory : Behaviour
{
    /// <summary>The carried items, in the order they were taken in.</summary>
    public abstract IReadOnlyList<Item> Items { get; }

    /// <summary>
    /// Takes the item in when a place is free: it joins <see cref="Items"/>, its object is hidden and its pickup event
    /// runs. A full inventory does nothing and leaves the item where it is.
    /// </summary>
    public abstract bool GiveItem(Item item);
}
