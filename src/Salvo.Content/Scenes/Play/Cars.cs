using System.Numerics;
using Salvo.Engine;
using Salvo.Engine.Physics;
using Salvo.Shooter.Vehicles;

namespace Salvo.Content.Scenes.Play;

/// <summary>The drivable car as every scene parks it: its box, the jeep's model with rolling wheels, the engine's sound and the driver's seat.</summary>
public static class Cars
{
    /// <summary>The car's box: wide, high, long, in metres.</summary>
    public static readonly Vector3 Size = new(2f, 1.5f, 4.2f);

    // The size tools/assets/models/vehicles.py gives the jeep, so the model is scaled to the box.
    private static readonly Vector3 ModelSize = new(2f, 1.5f, 4.2f);

    // The driver's seat: left of the middle, the feet placed so the eye is 1.35 m above the ground.
    private static readonly Vector3 SeatPlace = new(-0.45f, 1.35f - PlayerRigBuilder.EyeHeight, -0.15f);

    // Lifted clear of the ground, so the ground is never something the car meets.
    private const float Clearance = 0.02f;

    /// <summary>Parks a car with its wheels on the ground at a place, turned by degrees about the vertical (0 faces +z).</summary>
    public static Car Build(SceneObject parent, string name, Vector3 place, float turn)
    {
        var carObject = new SceneObject(name, parent);
        carObject.Transform.SetPositionAndRotation(place, Rotations.FromEulerDegrees(0f, turn, 0f));
        var box = carObject.Add<BoxCollider>();
        box.Size = Size;
        box.Center = new Vector3(0f, (Size.Y / 2f) + Clearance, 0f);
        carObject.Add<RigidBody>().IsKinematic = true;
        var engine = carObject.Add<AudioSource>();
        engine.Clip = "car-engine";
        engine.Loop = true;
        engine.Spatial = true;
        engine.MinDistance = 4f;
        engine.MaxDistance = 60f;
        engine.Volume = 0.7f;
        carObject.Add<BlobShadow>().Size = new Vector2(Size.X, Size.Z) * 1.2f;

        var seat = new SceneObject("Seat", carObject);
        seat.Transform.LocalPosition = SeatPlace;
        var look = new SceneObject("Model", carObject);
        look.Transform.LocalScale = Size / ModelSize;
        var model = look.Add<ModelRenderer>();
        model.Model = "car";

        var car = carObject.Add<Car>();
        car.Seat = seat;
        car.Model = model;
        car.RollDistance = MathF.PI * 0.84f * (Size.Z / ModelSize.Z);
        return car;
    }
}
