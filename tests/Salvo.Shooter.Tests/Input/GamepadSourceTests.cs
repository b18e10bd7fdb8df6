/*
 * Drives a virtual gamepad and checks what reaches the player as actions. The first class covers
 * the mapping: dead zones, buttons, toggles, mixing with keyboard and mouse, unplugging and
 * allocation. The second covers picking things up, where West either takes an item or reloads. Pad
 * state stays as set until a test changes it, and actions are worked out when a frame runs, so
 * each test sets the pad, runs a frame and then reads.
 */
using System.Numerics;
using Salvo.Engine;
using Salvo.Engine.Physics;
using Salvo.Engine.UI;
using Salvo.Game.Platform;
using Salvo.Game.Player;
using Salvo.Shooter.Input;
using Salvo.Shooter.Tests.Player;
using Salvo.Shooter.Touch;
using Salvo.TestSupport;

namespace Salvo.Shooter.Tests.Input;

public class GamepadSourceTests : IDisposable
{
    private readonly PlayerRig _rig = new();

    public GamepadSourceTests() => _rig.Run(2);

    public void Dispose() => _rig.Dispose();

    private GamepadState Pad => _rig.World.Input.Pad;

    private ActionState Actions => _rig.Input.Actions;

    // Sticks and triggers as fed, and what one 1/60 s frame makes of them: the walk, the turn in degrees, the held buttons.
    public static TheoryData<float[], Vector2, Vector2, string> Axes => new()
    {
        { [0.18f, 0f, 0f, 0f, 0f, 0f], Vector2.Zero, Vector2.Zero, "" },                        // the walk's dead zone edge
        { [0.2f, 0f, 0f, 0f, 0f, 0f], new(0.0244f, 0f), Vector2.Zero, "" },                     // just past it: near zero
        { [0f, 1f, 0f, 0f, 0f, 0f], new(0f, 1f), Vector2.Zero, "" },
        { [-0.5f, 0.5f, 0f, 0f, 0f, 0f], new(-0.45454f, 0.45454f), Vector2.Zero, "" },            // round, not square
        { [0f, 0f, 0.12f, 0f, 0f, 0f], Vector2.Zero, Vector2.Zero, "" },                        // the look's dead zone edge
        { [0f, 0f, 1f, 0f, 0f, 0f], Vector2.Zero, new(3f, 0f), "" },                            // 180 degrees a second
        { [0f, 0f, 0.56f, 0f, 0f, 0f], Vector2.Zero, new(0.75f, 0f), "" },                      // half way past the zone: a quarter of the speed
        { [0f, 0f, 0f, -1f, 0f, 0f], Vector2.Zero, new(0f, -2f), "" },                          // 120 down
        { [0f, 0f, 0f, 0f, 0.5f, 0.5f], Vector2.Zero, Vector2.Zero, "" },                       // triggers at the threshold
        { [0f, 0f, 0f, 0f, 0.51f, 0.51f], Vector2.Zero, Vector2.Zero, "Fire Aim" },
    };

    [Theory]
    [MemberData(nameof(Axes))]
    public void Sticks_walk_and_look_past_their_dead_zones_and_triggers_fire_and_aim_past_half(float[] axes, Vector2 move, Vector2 look, string held)
    {
        for (var i = 0; i < axes.Length; i++)
        {
            // The index is cast straight to the axis, so the arrays must keep the enum's order:
            // left stick, right stick, then the left and right triggers.
            Pad.SetAxis((PadAxis)i, axes[i]);
        }

        _rig.Run(1);

        // Beyond the 0.18 dead zone the stick's length is rescaled: (0.2 - 0.18) / 0.82 = 0.0244.
        // For (-0.5, 0.5) the length 0.7071 becomes 0.6428 and the direction is kept, giving
        // 0.4545 on each axis.
        Assert.Equal(move.X, Actions.Move.X, 3);
        Assert.Equal(move.Y, Actions.Move.Y, 3);
        // The look is rescaled past 0.12 and then squared: (0.56 - 0.12) / 0.88 = 0.5, squared
        // 0.25, times 3 degrees a frame is 0.75.
        Assert.Equal(look.X, Actions.Look.X, 3);
        Assert.Equal(look.Y, Actions.Look.Y, 3);
        Assert.Equal(held, Held());
    }

    /// <summary>
    /// Each row gives the button, the actions it should hold and the weapon step; the right stick's
    /// click is listed to show that it does nothing.
    /// </summary>
    [Theory]
    [InlineData(PadButton.South, "Jump", 0)]
    [InlineData(PadButton.West, "Reload", 0)]
    [InlineData(PadButton.North, "GunChange", 0)]
    [InlineData(PadButton.RightShoulder, "Grenade", 0)]
    [InlineData(PadButton.LeftShoulder, "Heal", 0)]
    [InlineData(PadButton.DpadUp, "FireMode", 0)]
    [InlineData(PadButton.DpadDown, "GunDrop", 0)]
    [InlineData(PadButton.Start, "Pause", 0)]
    [InlineData(PadButton.Select, "Inventory", 0)]
    [InlineData(PadButton.DpadLeft, "", -1)]
    [InlineData(PadButton.DpadRight, "", 1)]
    [InlineData(PadButton.RightStick, "", 0)]
    public void Each_button_sends_its_action(PadButton button, string held, int weaponStep)
    {
        Pad.SetButton(button, true);
        _rig.Run(1);
        Assert.Equal((held, weaponStep), (Held(), Actions.WeaponStep));

        // A weapon step is one per press, a held button stays held.
        _rig.Run(1);
        // The button has not been let go, so a step of 1 here would mean that holding it runs on
        // through the weapons.
        Assert.Equal((held, 0), (Held(), Actions.WeaponStep));
    }

    [Fact]
    public void Crouch_toggles_and_a_jump_stands_up()
    {
        Tap(PadButton.East);
        _rig.Run(30);
        // The controller is asked as well as the action, so the press must have reached the body;
        // the 30 frames give it time to crouch.
        Assert.True(_rig.Controller.IsCrouching);

        Tap(PadButton.East);
        Assert.False(Actions.IsHeld(PlayerAction.Crouch));

        Tap(PadButton.East);
        Pad.SetButton(PadButton.South, true);
        _rig.Run(1);
        Assert.Equal("Jump", Held());
    }

    [Fact]
    public void A_click_of_the_walking_stick_sprints_until_the_stick_rests_or_the_gun_comes_up()
    {
        Pad.SetAxis(PadAxis.LeftY, 1f);
        Tap(PadButton.LeftStick);
        _rig.Run(30);
        Assert.True(Actions.IsHeld(PlayerAction.Run));
        Assert.True(_rig.Controller.IsRunning);

        Pad.SetAxis(PadAxis.LeftTrigger, 1f);
        _rig.Run(1);
        // Held lists everything that is held, so this also proves that raising the gun ended the
        // sprint while the stick stayed fully forward.
        Assert.Equal("Aim", Held());

        // Let go of the aim: walking again, not sprinting, until the next click.
        Pad.SetAxis(PadAxis.LeftTrigger, 0f);
        _rig.Run(1);
        Assert.Equal("", Held());

        Tap(PadButton.LeftStick);
        Assert.Equal("Run", Held());
        // 0.1 is inside the 0.18 dead zone and counts as rest. Pushing the stick forward again
        // without a click must then only walk.
        Pad.SetAxis(PadAxis.LeftY, 0.1f);
        _rig.Run(1);
        Pad.SetAxis(PadAxis.LeftY, 1f);
        _rig.Run(1);
        Assert.Equal("", Held());
    }

    [Fact]
    public void The_pad_and_the_keyboard_and_mouse_play_together()
    {
        var input = _rig.World.Input;
        input.SetKey(Key.W, true);
        input.SetButton(PointerButton.Primary, true);
        input.AddLook(new Vector2(10f, 0f));
        Pad.SetAxis(PadAxis.LeftX, 1f);
        Pad.SetAxis(PadAxis.RightX, 1f);
        Pad.SetAxis(PadAxis.LeftTrigger, 1f);

        _rig.Run(1);

        // Forward and right together stay within the unit circle; the turns add up.
        Assert.Equal(MathF.Sqrt(0.5f), Actions.Move.X, 3);
        Assert.Equal(MathF.Sqrt(0.5f), Actions.Move.Y, 3);
        // The mouse adds 10 times its sensitivity and the full right stick adds 3 degrees, which
        // is 180 a second over a 1/60 s frame.
        Assert.Equal(10f * _rig.Input.KeyboardMouse.Sensitivity + 3f, Actions.Look.X, 3);
        // Fire comes from the mouse and Aim from the pad's trigger.
        Assert.Equal("Fire Aim", Held());
    }

    [Fact]
    public void A_pad_that_goes_away_sends_nothing_and_forgets_its_toggles()
    {
        Pad.SetAxis(PadAxis.LeftY, 1f);
        Pad.SetAxis(PadAxis.RightTrigger, 1f);
        Tap(PadButton.East);
        Assert.Equal("Fire Crouch", Held());

        Pad.SetConnected(false);
        _rig.Run(1);
        Assert.Equal((Vector2.Zero, Vector2.Zero, ""), (Actions.Move, Actions.Look, Held()));
        // The game must see the release, or a gun firing when the pad went away would have no end
        // to its burst.
        Assert.True(Actions.IsReleased(PlayerAction.Fire));

        Pad.SetConnected(true);
        _rig.Run(1);
        // Neither the trigger nor the crouch toggle comes back with the pad; each needs fresh
        // input.
        Assert.Equal("", Held());
    }

    [Fact]
    public void Playing_with_a_pad_allocates_nothing()
    {
        Pad.SetAxis(PadAxis.LeftX, 0.7f);
        Pad.SetAxis(PadAxis.LeftY, 0.4f);
        Pad.SetAxis(PadAxis.RightX, -0.5f);
        Pad.SetAxis(PadAxis.RightY, 0.3f);
        Pad.SetAxis(PadAxis.LeftTrigger, 1f);
        // In 120 frames East goes down 6 times and DpadRight 4 times, for one frame each. Six
        // crouch toggles are an even number, so the second run starts from the same stance as the
        // first.
        void Play()
        {
            for (var i = 0; i < 120; i++)
            {
                Pad.SetButton(PadButton.East, i % 20 == 0);
                Pad.SetButton(PadButton.DpadRight, i % 30 == 0);
                _rig.Run(1);
            }
        }

        // Warmed up: the first footstep, crouch and weapon step have happened once.
        Play();
        Assert.Equal(0, Allocations.During(Play));
    }

    /// <summary>
    /// On return the press has been handled but the release has not; the game reads that in the
    /// next frame to run.
    /// </summary>
    private void Tap(PadButton button)
    {
        Pad.SetButton(button, true);
        _rig.Run(1);
        Pad.SetButton(button, false);
    }

    /// <summary>
    /// Names come in the enum's order, parted by spaces, and an empty string means nothing is held.
    /// Comparing the whole string also catches actions that should not be there.
    /// </summary>
    private string Held() =>
        string.Join(' ', Enum.GetValues<PlayerAction>().Where(Actions.IsHeld));
}

/// <summary>The pad's use button reaching the pickup, which reads only the Use key in keyboard play.</summary>
public class GamepadPickupTests : IDisposable
{
    private readonly PlayerRig _rig = new();
    private readonly Carried _inventory;
    private readonly SceneObject _cursor;

    /// <summary>
    /// The inventory and the cursor with its label are made here so that they exist before Start
    /// adds the component that uses them.
    /// </summary>
    public GamepadPickupTests()
    {
        _inventory = new SceneObject("Inventory").Add<Carried>();
        _cursor = new SceneObject("UseCursor");
        new SceneObject("Label", _cursor).Add<Text>();
    }

    public void Dispose() => _rig.Dispose();

    private GamepadState Pad => _rig.World.Input.Pad;

    [Fact]
    public void West_takes_what_the_use_cursor_shows_once_and_does_not_reload()
    {
        Start(touch: false);
        var box = Box();
        _rig.Run(1);
        Assert.True(_cursor.ActiveSelf);

        Pad.SetButton(PadButton.West, true);
        _rig.Run(1);
        Assert.False(_rig.Input.Actions.IsHeld(PlayerAction.Reload));
        Assert.True(_rig.Input.Actions.IsHeld(PlayerAction.GunPickup));
        // The pickup is checked a frame after the press, since the pad works through the Use key
        // and the pickup reads that key.
        _rig.Run(1);
        Assert.Same(box, Assert.Single(_inventory.Items));

        // The key the pad pressed for it comes up again, and holding West takes nothing more.
        Box();
        // West has been down since the first box, so the second one stays where it is until a new
        // press.
        _rig.Run(5);
        Assert.Single(_inventory.Items);
        Assert.False(_rig.World.Input.IsKeyHeld(Key.E));
    }

    [Fact]
    public void West_with_nothing_in_view_reloads_and_leaves_the_use_key_alone()
    {
        Start(touch: false);
        Pad.SetButton(PadButton.West, true);
        _rig.Run(1);
        Assert.True(_rig.Input.Actions.IsHeld(PlayerAction.Reload));

        // The box appears while West is already down. That press was spent on reloading and must
        // not turn into a pickup.
        var box = Box();
        _rig.Run(3);
        Assert.Empty(_inventory.Items);
        Assert.True(box.SceneObject.ActiveSelf);
        Assert.False(_rig.World.Input.IsKeyHeld(Key.E));
    }

    [Fact]
    public void In_touch_play_West_takes_what_the_use_button_offers()
    {
        Start(touch: true);
        var box = Box();
        _rig.Run(1);

        Pad.SetButton(PadButton.West, true);
        _rig.Run(1);

        // One frame is enough in touch play, and the Use key is not part of the route.
        Assert.Same(box, Assert.Single(_inventory.Items));
        Assert.False(_rig.World.Input.IsKeyHeld(Key.E));
    }

    private void Start(bool touch)
    {
        // Scene data is set after creation here, so the class-level switch is set as creation would have.
        var settings = new SceneObject("Input").Add<InputManager>();
        settings.Use = Key.E;
        settings._useMobileInput = touch;
        InputManager.useMobileInput = touch;
        if (touch)
        {
            new SceneObject("UseButton").Add<Button>();
            new SceneObject("Touch").Add<TouchPickup>();
        }

        // Added last, after the settings and any touch controls, and given two frames before a
        // test goes on.
        _rig.Eye.Add<UseObjects>();
        _rig.Run(2);
    }

    private Item Box()
    {
        var box = new SceneObject("Box") { Tag = "Item" };
        // One metre along z from the eye, which puts the box straight ahead for a player that has
        // not turned.
        box.Transform.Position = _rig.Eye.Transform.Position + new Vector3(0f, 0f, 1f);
        box.Add<BoxCollider>().Size = new Vector3(0.4f, 0.4f, 0.4f);
        var item = box.Add<Item>();
        item.title = "Rounds";
        item.type = ItemType.ammo;
        return item;
    }

    private sealed class Carried : ShooterInventory
    {
        private readonly List<Item> _items = [];

        public override IReadOnlyList<Item> Items => _items;

        /// <summary>
        /// There is no limit, so an item is never refused. Switching the object off takes it out of
        /// view, and lets a test tell from ActiveSelf whether it was taken.
        /// </summary>
        public override bool GiveItem(Item item)
        {
            _items.Add(item);
            item.SceneObject.SetActive(false);
            return true;
        }
    }
}
