using System.Numerics;
using Salvo.Engine;
using Salvo.Engine.Physics;
using Salvo.Shooter.Input;
using Salvo.Shooter.Tests.Player;
using Salvo.Shooter.Vehicles;

namespace Salvo.Shooter.Tests.Vehicles;

/// <summary>The player rig on its flat yard with a car parked at the origin facing +z, and counts of the sounds the car made.</summary>
internal sealed class CarRig : IDisposable
{
    public static readonly Vector3 CarSize = new(2f, 1.5f, 4.2f);

    public CarRig(PlayerRig? player = null)
    {
        Player = player ?? new PlayerRig();
        Car = Build("Car", Vector3.Zero, 0f);
        Player.Player.Transform.Position = new Vector3(-3f, 0f, 0f);
        Player.Run(2);
    }

    public PlayerRig Player { get; }

    public Car Car { get; }

    public int Thuds { get; private set; }

    public static Car Build(string name, Vector3 place, float heading)
    {
        var carObject = new SceneObject(name);
        carObject.Transform.SetPositionAndRotation(place, Rotations.FromEulerDegrees(0f, heading, 0f));
        var box = carObject.Add<BoxCollider>();
        box.Size = CarSize;
        box.Center = new Vector3(0f, (CarSize.Y / 2f) + 0.02f, 0f);
        carObject.Add<RigidBody>().IsKinematic = true;
        carObject.Add<AudioSource>();
        var seat = new SceneObject("Seat", carObject);
        seat.Transform.LocalPosition = new Vector3(-0.45f, -0.35f, -0.1f);
        var car = carObject.Add<Car>();
        car.Seat = seat;
        return car;
    }

    /// <summary>Drives with a throttle and a wheel for some seconds of frames.</summary>
    public void Drive(float throttle, float steer, float seconds, float frame = PlayerRig.Frame)
    {
        Player.Script.Move = new Vector2(steer, throttle);
        for (var left = seconds; left > 1e-5f; left -= frame)
        {
            Frame(MathF.Min(frame, left));
        }
    }

    public void Frame(float seconds = PlayerRig.Frame)
    {
        Player.World.RunFrame(seconds);
        var commands = Player.World.Audio.Commands;
        for (var i = 0; i < commands.Count; i++)
        {
            Thuds += commands[i].Clip == "car-thud" ? 1 : 0;
        }

        Player.World.Audio.ClearCommands();
    }

    /// <summary>Presses Use for one frame, then lets it go for one.</summary>
    public void PressUse()
    {
        Player.Script.Held.Add(PlayerAction.Use);
        Frame();
        Player.Script.Held.Remove(PlayerAction.Use);
        Frame();
    }

    /// <summary>Walks in beside the car and gets in.</summary>
    public void GetIn()
    {
        Player.Player.Transform.Position = new Vector3(-2f, 0f, 0f);
        Frame();
        PressUse();
        Assert.True(Car.IsDriven);
    }

    public void Dispose() => Player.Dispose();
}
