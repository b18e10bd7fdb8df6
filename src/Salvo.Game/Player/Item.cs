using Salvo.Engine;
using Salvo.Engine.UI;

namespace Salvo.Game.Player;

/// <summary>A pickable item: its name and description for the cursor and tooltip, its kind, icon, rounds and events.</summary>
public sealed class Item : Behaviour
{
    public int id;
    public string title = "";
    public string description = "";
    public ItemType type;

    /// <summary>The sprite the inventory shows for this item.</summary>
    public string icon = "";

    /// <summary>Rounds the item holds; the ammunition tally sums them for ammunition items.</summary>
    public int ammo;

    /// <summary>Run by the inventory when the item is used.</summary>
    public ClickEvent onUseEvent = new();

    /// <summary>Run by the inventory when the item is taken in.</summary>
    public ClickEvent onPickupEvent = new();

    public Item()
    {
    }

    public Item(int id, string title, string description, ItemType itemType)
    {
        this.id = id;
        this.title = title;
        this.description = description;
        type = itemType;
    }

    /// <summary>A record of another item: its identity, texts, icon and kind, but neither its rounds nor its events.</summary>
    public Item(Item item)
    {
        ArgumentNullException.ThrowIfNull(item);
        id = item.id;
        title = item.title;
        description = item.description;
        icon = item.icon;
        type = item.type;
    }
}
