/*
 * Checks getting in and out of a car, and what the player can do while seated. Each test makes its
 * own car rig, moves the player or adds walls, then presses Use and reads the state of car and
 * player. The scripted movement is shared: it drives the car while the player is seated and walks
 * the player afterwards. The last test builds the car around a weapon rig's player, so guns and
 * car answer to the same input.
 */
using System.Numerics;
using Salvo.Engine;
using Salvo.Shooter.Hud;
using Salvo.Shooter.Input;
using Salvo.Shooter.Tests.Player;
using Salvo.Shooter.Tests.Weapons;
using Salvo.Shooter.Vehicles;

namespace Salvo.Shooter.Tests.Vehicles;

public class CarSeatTests
{
    // The car's side is at x = -1; the player stands this far from it, level with the driver's door.
    [Theory]
    [InlineData(0.5f, true)]
    [InlineData(2.9f, true)]
    [InlineData(3.5f, false)]
    public void Use_gets_in_within_three_metres_of_the_car_and_the_prompt_shows_there(float distance, bool getsIn)
    {
        using var rig = new CarRig();
        var card = new SceneObject("DriveCard");
        new SceneObject("Hud").Add<DrivePrompt>().Card = card;
        var entered = 0;
        rig.Car.DriverEntered += _ => entered++;
        rig.Player.Player.Transform.Position = new Vector3(-1f - distance, 0f, 0f);
        rig.Frame();
        rig.Frame();

        Assert.Equal(getsIn, card.ActiveSelf);
        rig.PressUse();

        Assert.Equal(getsIn, rig.Car.IsDriven);
        Assert.Equal(getsIn ? rig.Player.Player : null, rig.Car.Driver);
        Assert.Equal(getsIn ? 1 : 0, entered);
        Assert.Equal(getsIn, rig.Player.Controller.IsSeated);
        // Hidden in both cases: the near player is now driving, and the far one was never offered
        // the car.
        Assert.False(card.ActiveSelf);
    }

    [Fact]
    public void The_driver_rides_in_the_seat_looking_about_the_heading_no_further_than_the_limit()
    {
        using var rig = new CarRig();
        rig.GetIn();
        // Thirty degrees in every frame for 3 s asks for far more than a full turn, so the view is
        // pressed against its limit while the car itself turns.
        rig.Player.Script.Look = new Vector2(30f, 0f);
        rig.Drive(1f, 1f, 3f);
        rig.Player.Script.Look = Vector2.Zero;
        rig.Frame();

        var seat = rig.Car.Seat!.Transform.Position;
        Assert.Equal(0f, Vector3.Distance(seat, rig.Player.Player.Transform.Position), 3);
        var yaw = rig.Player.Player.Transform.EulerAngles.Y - rig.Car.Heading;
        // The difference of two angles can be negative or above 360, and this brings it into 0 to
        // 360: -260 becomes 100.
        Assert.Equal(100f, ((yaw % 360f) + 360f) % 360f, 1);
        Assert.True(rig.Car.Position.Length() > 5f);
    }

    // With a wall along the car's left (the driver's side), the player gets out on the right; with walls on both, not at all.
    [Theory]
    [InlineData(false, false, -1f)]
    [InlineData(true, false, 1f)]
    [InlineData(true, true, 0f)]
    public void Use_again_gets_out_on_the_drivers_side_when_it_is_clear_else_the_other(bool wallLeft, bool wallRight, float side)
    {
        using var rig = new CarRig();
        rig.GetIn();
        if (wallLeft)
        {
            // Added after getting in, because the player boards from this side. The wall covers x
            // from -1.75 to -1.45, so it blocks the exit place at -1.7.
            PlayerRig.Block("WallLeft", new Vector3(-1.6f, 1.5f, 0f), new Vector3(0.3f, 3f, 10f));
        }

        if (wallRight)
        {
            PlayerRig.Block("WallRight", new Vector3(1.6f, 1.5f, 0f), new Vector3(0.3f, 3f, 10f));
        }

        rig.PressUse();

        // A side of 0 stands for no way out, where the player must stay at the wheel.
        Assert.Equal(side == 0f, rig.Car.IsDriven);
        if (side != 0f)
        {
            var place = rig.Player.Player.Transform.Position;
            Assert.Equal(side * 1.7f, place.X, 1);
            Assert.False(rig.Player.Controller.IsSeated);
            rig.Player.Script.Move = new Vector2(0f, 1f);
            rig.Player.Run(30);
            Assert.True(rig.Player.Player.Transform.Position.Z > place.Z + 1f, "the player walks again");
            // The same forward input that now walks the player must no longer move the empty car.
            Assert.Equal(0f, rig.Car.Position.Z, 3);
        }
    }

    [Fact]
    public void A_parked_car_is_solid_to_a_walking_player()
    {
        using var rig = new CarRig();
        rig.Player.Player.Transform.Position = new Vector3(-4f, 0f, 0f);
        rig.Player.Controller.Face(90f);
        rig.Player.Script.Move = new Vector2(0f, 1f);

        rig.Player.RunSeconds(2f);

        // The car's side is at -1 and the body's radius is 0.4, so the player's centre stops near
        // -1.4; two seconds of walking would otherwise carry it well past.
        Assert.InRange(rig.Player.Player.Transform.Position.X, -1.5f, -1.35f);
    }

    [Fact]
    public void The_guns_are_lowered_and_hold_fire_while_driving_and_come_back_on_getting_out()
    {
        using var weapons = new WeaponRig();
        using var rig = new CarRig(weapons.Player);
        var magazine = weapons.Gun.Magazine;
        rig.GetIn();

        rig.Player.Script.Held.Add(PlayerAction.Fire);
        rig.Player.Script.Held.Add(PlayerAction.Grenade);
        rig.Drive(1f, 0f, 1f);

        Assert.Equal(magazine, weapons.Gun.Magazine);
        Assert.True(weapons.Holder.IsLowered);
        Assert.False(weapons.Grenades.IsHolding);

        // Fire is let go before getting out, so the shot below comes from a new press and not from
        // the one held while driving.
        rig.Player.Script.Held.Clear();
        rig.Drive(-1f, 0f, 1.5f);
        rig.PressUse();
        rig.Player.Script.Held.Add(PlayerAction.Fire);
        rig.Frame();

        Assert.False(weapons.Holder.IsLowered);
        Assert.True(weapons.Gun.Magazine < magazine);
    }
}
