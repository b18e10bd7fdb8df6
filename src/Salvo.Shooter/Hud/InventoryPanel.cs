/*
 * Shows the pack's items in a fixed row of slot images and lets the player select and use one.
 * Tick reads the buttons, and Toggle switches the panel and tells the player's input whether it is
 * open. Changes to the inventory only set a flag, and the slots are redrawn from it while the
 * panel is open. Selecting a slot remembers the item itself, which the use button later acts on.
 */
using Salvo.Engine;
using Salvo.Engine.UI;
using Salvo.Game.Player;
using Salvo.Shooter.Input;
using InventoryStore = Salvo.Shooter.Inventory.Inventory;

namespace Salvo.Shooter.Hud;

/// <summary>The inventory panel: opened and closed by its action, a slot per place with the item's icon, its tooltip and a use button.</summary>
public sealed class InventoryPanel : Behaviour
{
    public SceneObject? Panel;

    /// <summary>One image per place of the pack, in order; each carries a button.</summary>
    public List<Image> Slots = [];

    public Tooltip? Tooltip;
    public Button? UseButton;
    public string EmptySlotSprite = "";

    private InventoryStore? _inventory;
    private PlayerInput? _input;
    private SoundManager? _sounds;
    private Item? _selected;
    /// <summary>
    /// Stays set while the panel is closed, so several changes cost one redraw at the next opening.
    /// </summary>
    private bool _dirty = true;

    public bool IsOpen => Panel is { ActiveSelf: true };

    protected override void OnStart()
    {
        _inventory = SceneObject.FindComponent<InventoryStore>();
        _input = SceneObject.FindWithTag("Player")?.Get<PlayerInput>();
        _sounds = SceneObject.FindComponent<SoundManager>();
        if (_inventory is not null)
        {
            _inventory.Changed += () => _dirty = true;
        }

        for (var i = 0; i < Slots.Count; i++)
        {
            // A for loop shares one variable among its closures; without this copy every button
            // would select place Slots.Count.
            var place = i;
            Slots[i].SceneObject.Get<Button>()?.OnClick.AddListener(() => Select(place));
        }

        UseButton?.OnClick.AddListener(UseSelected);
        Panel?.SetActive(false);
    }

    protected override void Tick()
    {
        if (_input is null)
        {
            return;
        }

        var actions = _input.Actions;
        // Pause counts only while the panel is open, so it can close the panel but not open it.
        if (actions.IsPressed(PlayerAction.Inventory) || (IsOpen && actions.IsPressed(PlayerAction.Pause)))
        {
            Toggle();
        }

        // Comes after the toggle so that a panel opened this frame is filled in the same frame.
        if (IsOpen && _dirty)
        {
            Refresh();
        }
    }

    /// <summary>Opens or closes the panel; while open, play input stops and the pointer is free.</summary>
    public void Toggle()
    {
        if (Panel is null || _input is null)
        {
            return;
        }

        var open = !IsOpen;
        Panel.SetActive(open);
        _input.PanelOpen = open;
        if (open)
        {
            _sounds?.InventoryOpen();
            _dirty = true;
        }
        else
        {
            Tooltip?.SceneObject.SetActive(false);
            _selected = null;
        }
    }

    private void Select(int place)
    {
        var items = _inventory?.Items;
        // Slots past the last item are empty; clicking one keeps the current selection.
        if (items is null || place >= items.Count)
        {
            return;
        }

        _selected = items[place];
        Tooltip?.GenerateContent(_selected);
        _sounds?.Click();
    }

    private void UseSelected()
    {
        // The selection and tooltip are dropped only when the use succeeds; a refused item stays
        // selected.
        if (_selected is not null && _inventory?.Use(_selected) == true)
        {
            _selected = null;
            Tooltip?.SceneObject.SetActive(false);
        }
    }

    private void Refresh()
    {
        _dirty = false;
        var items = _inventory?.Items;
        for (var i = 0; i < Slots.Count; i++)
        {
            // With 3 items and 8 slots, places 0 to 2 show icons and 3 to 7 the faint empty
            // sprite; items beyond the last slot are not shown.
            var item = items is not null && i < items.Count ? items[i] : null;
            Slots[i].Sprite = item?.icon ?? EmptySlotSprite;
            Slots[i].Color = item is null ? Color.White.WithAlpha(0.25f) : Color.White;
        }
    }
}
