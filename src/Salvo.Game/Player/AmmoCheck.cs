using Salvo.Engine;
using Salvo.Game.Platform;

namespace Salvo.Game.Player;

/// <summary>The ammunition tally: every ammunition item the inventory has carried, each once, and their rounds summed.</summary>
public sealed class AmmoCheck : Behaviour
{
    public ShooterInventory? inventory;

    /// <summary>Every ammunition item seen in the inventory so far; items used up or dropped keep counting.</summary>
    public List<Item> ammoItems = [];

    protected override void OnStart()
    {
        inventory = SceneObject.FindComponent<ShooterInventory>();
    }

    protected override void Tick()
    {
        if (inventory is null)
        {
            return;
        }

        var items = inventory.Items;
        for (int i = 0; i < items.Count; i++)
        {
            var item = items[i];
            if (item.type == ItemType.ammo && !ammoItems.Contains(item))
            {
                ammoItems.Add(item);
            }
        }
    }

    /// <summary>The rounds of every ammunition item seen so far.</summary>
    public int CountAmmo()
    {
        int total = 0;
        foreach (var item in ammoItems)
        {
            total += item.ammo;
        }

        return total;
    }
}
