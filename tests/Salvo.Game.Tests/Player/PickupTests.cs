/*
 * Runs UseObjects, AmmoCheck, Tooltip and the copying of an Item in a small world and checks what
 * the player would read, press or carry. The constructor builds the view and the cursor label. A
 * pickup test then calls Start to choose key or touch play, puts solids on the +Z axis in front of
 * the view and steps whole frames with Run. Results are read from the scene by name and from the
 * Inventory class at the end, which stands in for the shooter's own.
 */
using System.Numerics;
using Salvo.Engine;
using Salvo.Engine.Physics;
using Salvo.Engine.UI;
using Salvo.Game.Platform;
using Salvo.Game.Player;

namespace Salvo.Game.Tests.Player;

public class PickupTests : IDisposable
{
    private const float Frame = 1f / 60f;

    private readonly World _world = new();
    private readonly SceneObject _view;
    private readonly Text _cursorText;
    /// <summary>
    /// Null until Start has run, so a test that uses the inventory must call Start first.
    /// </summary>
    private Inventory _inventory = null!;

    public PickupTests()
    {
        // xUnit makes a new instance of the class for each test, but static fields live on. Start
        // writes the static touch switch, so it is reset both before and after a test to keep one
        // test's mode out of the next.
        ClassLevelState.ResetForNewRun();
        _view = new SceneObject("View");
        var cursor = new SceneObject("UseCursor");
        _cursorText = new SceneObject("Label", cursor).Add<Text>();
    }

    public void Dispose()
    {
        _world.Dispose();
        ClassLevelState.ResetForNewRun();
    }

    [Fact]
    public void Looking_at_an_item_names_it_and_the_use_key_must_go_down_while_it_is_in_view()
    {
        Start(touch: false);
        var ammo = Pickable("Box", 1f, ItemType.ammo);
        // The box lies on +Z, so a quarter turn about the vertical axis takes the view off it, and
        // the key goes down with nothing in view.
        _view.Transform.Rotation = Rotations.FromEulerDegrees(0f, 90f, 0f);
        _world.Input.SetKey(Key.E, true);
        Run(1);
        Assert.False(Shown("UseCursor"));

        _view.Transform.Rotation = Quaternion.Identity;
        // The key is still held from the frame before the item came into view. Two frames without
        // a pickup show that holding is not enough.
        Run(2);
        Assert.True(Shown("UseCursor"));
        Assert.Equal("Box", _cursorText.Value);
        Assert.Empty(_inventory.Carried);

        // A frame has to run with the key up, otherwise the next SetKey would be no new press.
        _world.Input.SetKey(Key.E, false);
        Run(1);
        _world.Input.SetKey(Key.E, true);
        Run(1);
        Assert.Same(ammo, Assert.Single(_inventory.Carried));

        // Taken from the world: the ray passes on, and the cursor hides with an empty text.
        Run(1);
        Assert.False(Shown("UseCursor"));
        Assert.Equal("", _cursorText.Value);
    }

    [Fact]
    public void An_item_tag_without_an_item_keeps_the_last_name_and_allows_no_pickup()
    {
        Start(touch: false);
        Pickable("Dressing", 1f, ItemType.consumable);
        Run(1);
        Assert.Equal("Dressing", _cursorText.Value);

        // With the dressing switched off, the view meets the crate behind it, which has the item
        // tag but no Item component. The cursor therefore stays while the name is left as it was.
        _world.FindPath("Dressing")!.SetActive(false);
        var crate = Solid("Crate", 1.2f);
        crate.Tag = "Item";
        _world.Input.SetKey(Key.E, true);
        Run(1);
        Assert.True(Shown("UseCursor"));
        Assert.Equal("Dressing", _cursorText.Value);
        Assert.Empty(_inventory.Carried);

        crate.Tag = SceneObject.Untagged;
        Run(1);
        Assert.False(Shown("UseCursor"));
        Assert.Equal("", _cursorText.Value);
    }

    [Fact]
    public void A_full_inventory_leaves_the_item_in_view()
    {
        Start(touch: false);
        // With a capacity of 0 the test in GiveItem is 0 >= 0, so the very first item is refused
        // and stays active in the scene.
        _inventory.Capacity = 0;
        Pickable("Box", 1f, ItemType.ammo);
        _world.Input.SetKey(Key.E, true);
        Run(2);
        Assert.Empty(_inventory.Carried);
        Assert.True(Shown("UseCursor"));
        Assert.Equal("Box", _cursorText.Value);
    }

    [Fact]
    public void In_touch_play_the_use_button_has_one_listener_for_what_is_in_view_and_hides_when_the_view_leaves()
    {
        Start(touch: true);
        var ammo = Pickable("Box", 1f, ItemType.ammo);
        // Three frames with the same item in view: a listener added per frame would make the count
        // 3.
        Run(3);
        var button = _world.FindPath("UseButton")!;
        Assert.True(button.ActiveSelf);
        Assert.Equal(1, button.Require<Button>().OnClick.ListenerCount);

        // Box and rifle change places between two frames, with no empty view in between. The count
        // must stay 1, and the click must reach the rifle alone, which shows that the box's
        // listener was replaced.
        ammo.SceneObject.SetActive(false);
        var rifle = Solid("Rifle", 1.2f);
        rifle.Tag = "Item";
        var pickup = rifle.Add<RiflePickup>();
        // The name shown for a weapon comes from this field and not from the scene object, which
        // is called Rifle.
        pickup.weaponNameToEquip = "M416";
        Run(1);
        Assert.Equal("M416", _cursorText.Value);
        Assert.Equal(1, button.Require<Button>().OnClick.ListenerCount);
        button.Require<Button>().OnClick.Invoke();
        Assert.Equal(1, pickup.PickedUp);
        Assert.Empty(_inventory.Carried);

        rifle.SetActive(false);
        Run(1);
        Assert.False(button.ActiveSelf);
    }

    [Fact]
    public void The_tally_keeps_every_ammunition_item_once_even_after_it_leaves()
    {
        Start(touch: false);
        var tally = new SceneObject("Ammo").Add<AmmoCheck>();
        var thirty = new Item(1, "Rifle rounds", "", ItemType.ammo) { ammo = 30 };
        var twelve = new Item(2, "Pistol rounds", "", ItemType.ammo) { ammo = 12 };
        // The dressing has 99 rounds but the wrong type: counting it would give 141 instead of 30
        // + 12 = 42. The two frames that follow would give 84 if items were added again each
        // frame.
        var dressing = new Item(3, "Dressing", "", ItemType.consumable) { ammo = 99 };
        _inventory.Carried.AddRange([thirty, dressing, twelve]);
        Run(2);
        Assert.Equal(42, tally.CountAmmo());

        _inventory.Carried.Remove(twelve);
        Run(1);
        Assert.Equal(42, tally.CountAmmo());
        Assert.Equal([thirty, twelve], tally.ammoItems);
    }

    [Fact]
    public void A_copied_item_has_the_identity_and_look_but_no_rounds_or_listeners()
    {
        var original = new Item(7, "Rounds", "Thirty of them", ItemType.ammo) { icon = "ammo", ammo = 30 };
        original.onUseEvent.AddListener(() => { });
        original.onPickupEvent.AddListener(() => { });

        var copy = new Item(original);

        Assert.Equal((7, "Rounds", "Thirty of them", "ammo", ItemType.ammo), (copy.id, copy.title, copy.description, copy.icon, copy.type));
        Assert.Equal(0, copy.ammo);
        Assert.Equal(0, copy.onUseEvent.ListenerCount + copy.onPickupEvent.ListenerCount);
    }

    [Theory]
    [InlineData("A", "B", "A\nB\n")]
    [InlineData("A", "", "A\n\n")]
    public void The_tooltip_shows_title_and_description_on_two_lines(string title, string description, string expected)
    {
        var panel = new SceneObject("Tooltip");
        new SceneObject("Text", panel).Add<Text>();
        var tooltip = panel.Add<Tooltip>();
        panel.SetActive(false);

        // The panel is inactive at this point, so GenerateContent has to switch it on itself. Each
        // part ends in its own line break, which is why an empty description still leaves a
        // second, blank line.
        tooltip.GenerateContent(new Item(1, title, description, ItemType.consumable));

        Assert.True(panel.ActiveSelf);
        Assert.Equal(expected, panel.FindChild("Text")!.Require<Text>().Value);
    }

    private void Start(bool touch)
    {
        // Scene data is set after creation here, so the class-level switch is set as creation would have.
        var settings = new SceneObject("Input").Add<InputManager>();
        settings._useMobileInput = touch;
        settings.Use = Key.E;
        InputManager.useMobileInput = touch;
        _inventory = new SceneObject("Inventory").Add<Inventory>();
        if (touch)
        {
            new SceneObject("UseButton").Add<Button>();
        }

        // Goes on last, when the input settings, the inventory and, in touch play, the button are
        // already in the scene.
        _view.Add<UseObjects>();
    }

    private Item Pickable(string title, float distance, ItemType type)
    {
        var pickable = Solid(title, distance);
        pickable.Tag = "Item";
        var item = pickable.Add<Item>();
        item.title = title;
        item.type = type;
        return item;
    }

    /// <summary>
    /// The box is 0.4 wide on every side, so one at distance 1 has its near face at 0.8 and one at
    /// 1.2 has it at 1.0. The nearer solid hides the other until it is switched off.
    /// </summary>
    private static SceneObject Solid(string name, float distance)
    {
        var solid = new SceneObject(name);
        solid.Transform.Position = new Vector3(0f, 0f, distance);
        solid.Add<BoxCollider>().Size = new Vector3(0.4f, 0.4f, 0.4f);
        return solid;
    }

    private bool Shown(string path) => _world.FindPath(path)!.ActiveSelf;

    private void Run(int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            _world.RunFrame(Frame);
        }
    }

    private sealed class Inventory : ShooterInventory
    {
        public int Capacity = 8;

        public List<Item> Carried { get; } = [];

        public override IReadOnlyList<Item> Items => Carried;

        public override bool GiveItem(Item item)
        {
            // The refusal comes before any change, so a refused item is neither listed, hidden nor
            // announced.
            if (Carried.Count >= Capacity)
            {
                return false;
            }

            Carried.Add(item);
            // Hiding the object is what clears it from the view. The listeners run after that,
            // when the item is already carried.
            item.SceneObject.SetActive(false);
            item.onPickupEvent.Invoke();
            return true;
        }
    }

    private sealed class RiflePickup : ShooterWeaponPickup
    {
        public int PickedUp;

        public override void Pickup() => PickedUp++;
    }
}
