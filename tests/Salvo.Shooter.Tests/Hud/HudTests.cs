/*
 * Tests what the player sees and touches on screen: the ammunition text, the map, the touch
 * controls and the items in the pack. Each test adds its own component to the world of a rig that
 * holds a pistol, runs a frame or two so that it starts and updates, and compares the result with
 * the state of the gun or player. Touch play is switched by static fields, which the tests share,
 * so they are put back after each one.
 */
using System.Numerics;
using Salvo.Engine;
using Salvo.Engine.UI;
using Salvo.Game.Player;
using Salvo.Shooter.Hud;
using Salvo.Shooter.Input;
using Salvo.Shooter.Tests.Player;
using Salvo.Shooter.Tests.Weapons;
using Salvo.Shooter.Touch;
using Salvo.Shooter.Weapons;
using InventoryStore = Salvo.Shooter.Inventory.Inventory;

namespace Salvo.Shooter.Tests.Hud;

public class HudTests : IDisposable
{
    private readonly WeaponRig _rig = new(WeaponCatalogue.Pistol);

    public void Dispose()
    {
        _rig.Dispose();
        // Static fields outlive the rig; left set, a test that failed half way through touch play
        // would change the input of the next one.
        InputManager.useMobileInput = false;
        InputManager.joystickInputVector = Vector2.Zero;
    }

    [Fact]
    public void The_ammunition_reads_magazine_over_reserve_and_follows_each_shot()
    {
        var display = new SceneObject("Ammo").Add<AmmoDisplay>();
        display.Ammo = new SceneObject("AmmoText").Add<Text>();
        display.WeaponName = new SceneObject("NameText").Add<Text>();
        _rig.Player.Run(2);
        Assert.Equal(("12 / 60", "Pistol"), (display.Ammo.Value, display.WeaponName.Value));

        _rig.Player.Script.Held.Add(PlayerAction.Fire);
        _rig.Player.Run(1);
        // Fire stays held but only one frame runs, so one round leaves the magazine and the
        // reserve keeps its 60.
        Assert.Equal("11 / 60", display.Ammo.Value);
    }

    [Fact]
    public void The_map_draws_the_blocks_turns_the_arrow_and_drops_a_dead_enemys_marker()
    {
        PlayerRig.Block("Crate", new Vector3(5f, 0.5f, 5f), Vector3.One);
        var enemy = new SceneObject("Soldier") { Tag = "Enemy" };
        enemy.Transform.Position = new Vector3(-20f, 0f, 30f);
        var canvas = Ui.Canvas("Canvas");
        var map = new SceneObject("Map").Add<Minimap>();
        map.Area = Ui.Element("Area", canvas, new Vector2(1150f, 600f), new Vector2(200f, 200f)).Require<UiRect>();
        map.PlayerArrow = Ui.Element("Arrow", map.Area.SceneObject, Vector2.Zero, new Vector2(10f)).Add<Image>();
        _rig.Player.Controller.Face(90f);
        _rig.Player.Run(2);

        Assert.NotNull(map.Area.SceneObject.FindChild("Block"));
        Assert.Equal(90f, map.PlayerArrow.Rotation, 1);
        Assert.Equal(map.ToMap(Vector3.Zero), map.PlayerArrow.SceneObject.Require<UiRect>().Centre);
        Assert.True(map.IsTracked(enemy));

        // The 200 m ground fits the 200 pixel map: a metre a pixel, north up.
        Assert.Equal(map.ToMap(Vector3.Zero) + new Vector2(-20f, -30f), map.Area.SceneObject.FindChild("EnemyMarker")!.Require<UiRect>().Centre);

        // The enemy is still alive here; the call stands for what its death would ask of the map.
        map.Remove(enemy);
        _rig.Player.Run(1);
        Assert.False(map.IsTracked(enemy));
        // FindChild still finds the marker, so removing it hides the object and does not destroy
        // it.
        Assert.False(map.Area.SceneObject.FindChild("EnemyMarker")!.ActiveSelf);

        // A block placed after the map started shows once the map draws the level again.
        PlayerRig.Block("LateWall", new Vector3(-5f, 1f, -5f), new Vector3(4f, 2f, 0.4f));
        map.Redraw();
        _rig.Player.Run(1);
        // Crate and LateWall make two; destroyed children are skipped so that an earlier drawing
        // still in the list is not counted.
        Assert.Equal(2, map.Area.SceneObject.Children.Count(child => child.Name == "Block" && !child.IsDestroyed));
    }

    [Fact]
    public void In_touch_play_the_stick_walks_and_a_held_control_fires()
    {
        InputManager.useMobileInput = true;
        var touch = new TouchSource();
        _rig.Player.Input.AddSource(touch);
        var fire = new SceneObject("Fire").Add<TouchButton>();
        fire.Action = PlayerAction.Fire;
        touch.Add(fire);
        InputManager.joystickInputVector = new Vector2(0f, 1f);

        fire.OnPointerDown(default);
        _rig.Player.Run(1);
        Assert.Equal(WeaponCatalogue.Pistol.Magazine - 1, _rig.Gun.Magazine);
        Assert.Equal(new Vector2(0f, 1f), _rig.Player.Input.Actions.Move);

        fire.OnPointerUp(default);
        // The stick still holds (0, 1), so the zero below comes from leaving touch play and not
        // from a centred stick.
        InputManager.useMobileInput = false;
        _rig.Player.Run(1);
        Assert.Equal(Vector2.Zero, _rig.Player.Input.Actions.Move);
    }

    [Fact]
    public void An_ammunition_box_in_the_pack_refills_a_dry_gun_and_a_dressing_heals_up_to_full()
    {
        var inventory = new SceneObject("Inventory").Add<InventoryStore>();
        // Two places, filled by the box and the dressing, so the third item is refused for want of
        // room.
        inventory.Capacity = 2;
        _rig.Player.Run(1);
        var box = Pickable(new Item(3, "Pistol rounds", "", ItemType.ammo) { ammo = 24 });
        var dressing = Pickable(new Item(0, "Field dressing", "", ItemType.consumable));
        Assert.True(inventory.GiveItem(box));
        Assert.True(inventory.GiveItem(dressing));
        Assert.False(inventory.GiveItem(Pickable(new Item(0, "More", "", ItemType.ammo))));

        // With magazine and reserve both empty, the next frame uses the box unasked: its 24 rounds
        // become the reserve and it leaves the pack.
        _rig.Gun.Magazine = 0;
        _rig.Gun.ammo = 0;
        _rig.Player.Run(1);
        Assert.Equal(24, _rig.Gun.ammo);
        Assert.Single(inventory.Items);

        Assert.False(inventory.Use(dressing)); // no use at full health
        // The refused use left the dressing in the pack; at 80 it is accepted, brings health to
        // 100 and is used up.
        _rig.Player.Health.HitPoints = 80f;
        Assert.True(inventory.Use(dressing));
        Assert.Equal(100f, _rig.Player.Health.HitPoints);
        Assert.Empty(inventory.Items);
    }

    /// <summary>
    /// The record only carries values and belongs to no scene object, so four of its fields are
    /// copied to an item that does. A test relying on another field has to add it to this copy.
    /// </summary>
    private static Item Pickable(Item record)
    {
        var item = new SceneObject(record.title) { Tag = "Item" }.Add<Item>();
        (item.id, item.title, item.type, item.ammo) = (record.id, record.title, record.type, record.ammo);
        return item;
    }
}
