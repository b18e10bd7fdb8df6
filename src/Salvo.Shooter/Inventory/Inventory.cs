using Salvo.Engine;
using Salvo.Game.Platform;
using Salvo.Game.Player;
using Salvo.Shooter.Player;
using Salvo.Shooter.Weapons;

namespace Salvo.Shooter.Inventory;

/// <summary>
/// What the player carries beside the guns: ammunition boxes that refill a gun's reserve when it runs dry (or when
/// used), and field dressings that heal when used. A full pack takes nothing more.
/// </summary>
public sealed class Inventory : ShooterInventory
{
    /// <summary>Places in the pack.</summary>
    public int Capacity = 6;

    /// <summary>Hit points a field dressing gives back.</summary>
    public float DressingHealth = 35f;

    private readonly List<Item> _items = [];
    private WeaponHolder? _holder;
    private PlayerHealth? _health;
    private SoundManager? _sounds;

    public override IReadOnlyList<Item> Items => _items;

    public bool IsFull => _items.Count >= Capacity;

    /// <summary>Raised when the carried items change.</summary>
    public event Action? Changed;

    protected override void OnStart()
    {
        _holder = SceneObject.FindComponent<WeaponHolder>();
        _health = SceneObject.FindComponent<PlayerHealth>();
        _sounds = SceneObject.FindComponent<SoundManager>();
    }

    public override bool GiveItem(Item item)
    {
        ArgumentNullException.ThrowIfNull(item);
        if (IsFull || _items.Contains(item))
        {
            return false;
        }

        _items.Add(item);
        item.SceneObject.SetActive(false);
        _sounds?.Pickup();
        item.onPickupEvent.Invoke();
        Changed?.Invoke();
        return true;
    }

    /// <summary>Uses an item: a box loads its rounds into the gun it fits, a dressing heals; used items leave the pack.</summary>
    public bool Use(Item item)
    {
        if (!_items.Contains(item))
        {
            return false;
        }

        var used = item.type switch
        {
            ItemType.ammo => LoadRounds(item),
            ItemType.consumable => Heal(),
            _ => false,
        };

        if (!used)
        {
            return false;
        }

        _items.Remove(item);
        item.onUseEvent.Invoke();
        _sounds?.Click();
        Changed?.Invoke();
        return true;
    }

    protected override void Tick()
    {
        // A gun that ran dry takes a box that fits it, so a reload can follow.
        var gun = _holder?.Current;
        if (gun is null || gun.ammo > 0 || gun.Magazine > 0)
        {
            return;
        }

        for (var i = 0; i < _items.Count; i++)
        {
            if (_items[i].type == ItemType.ammo && Fits(_items[i], gun))
            {
                Use(_items[i]);
                return;
            }
        }
    }

    /// <summary>A box fits the gun of its number (1 to 6), or any gun when it has none.</summary>
    public static bool Fits(Item box, Gun gun) => box.id is < 1 or > 6 || box.id == gun.Definition.Slot;

    private bool LoadRounds(Item box)
    {
        if (_holder is null)
        {
            return false;
        }

        Gun? target = null;
        if (_holder.Current is { } inHand && Fits(box, inHand))
        {
            target = inHand;
        }
        else
        {
            foreach (var gun in _holder.Guns)
            {
                if (gun.IsCarried && Fits(box, gun))
                {
                    target = gun;
                    break;
                }
            }
        }

        if (target is null || box.ammo <= 0)
        {
            return false;
        }

        target.ammo += box.ammo;
        return true;
    }

    private bool Heal()
    {
        if (_health is null || _health.HitPoints >= _health.TemporaryHealth || !_health.IsAlive)
        {
            return false;
        }

        _health.HitPoints = MathF.Min(_health.TemporaryHealth, _health.HitPoints + DressingHealth);
        return true;
    }
}
