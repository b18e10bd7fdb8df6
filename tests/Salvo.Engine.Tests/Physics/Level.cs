using System.Numerics;
using Salvo.Engine.Physics;

namespace Salvo.Engine.Tests.Physics;

/// <summary>Builds the pieces of small test levels: geometry, bodies and a walking character.</summary>
internal static class Level
{
    public const float Frame = 1f / 60f;

    public static BoxCollider Box(string name, Vector3 position, Vector3 size, Quaternion? rotation = null)
    {
        var sceneObject = new SceneObject(name);
        sceneObject.Transform.SetPositionAndRotation(position, rotation ?? Quaternion.Identity);
        var box = sceneObject.Add<BoxCollider>();
        box.Size = size;
        return box;
    }

    public static SphereCollider Sphere(string name, Vector3 position, float radius)
    {
        var sceneObject = new SceneObject(name);
        sceneObject.Transform.Position = position;
        var sphere = sceneObject.Add<SphereCollider>();
        sphere.Radius = radius;
        return sphere;
    }

    public static CapsuleCollider Capsule(string name, Vector3 position, float radius, float height, Quaternion? rotation = null)
    {
        var sceneObject = new SceneObject(name);
        sceneObject.Transform.SetPositionAndRotation(position, rotation ?? Quaternion.Identity);
        var capsule = sceneObject.Add<CapsuleCollider>();
        capsule.Radius = radius;
        capsule.Height = height;
        return capsule;
    }

    /// <summary>A wide slab whose top face is at the given height.</summary>
    public static BoxCollider Floor(float top = 0f) => Box("floor", new Vector3(0f, top - 0.5f, 0f), new Vector3(200f, 1f, 200f));

    /// <summary>A trigger box with a log of what enters it.</summary>
    public static TriggerLog Trigger(string name, Vector3 position, Vector3 size)
    {
        var box = Box(name, position, size);
        box.IsTrigger = true;
        return box.SceneObject.Add<TriggerLog>();
    }

    /// <summary>A character whose object stands at its soles: the capsule's centre is a metre up.</summary>
    public static CharacterController Character(Vector3 soles, string tag = SceneObject.Untagged)
    {
        var sceneObject = new SceneObject("player") { Tag = tag };
        sceneObject.Transform.Position = soles;
        var controller = sceneObject.Add<CharacterController>();
        controller.Center = new Vector3(0f, 1f, 0f);
        return controller;
    }

    public static void RunSeconds(this World world, float seconds)
    {
        var frames = (int)MathF.Round(seconds / Frame);
        for (var i = 0; i < frames; i++)
        {
            world.RunFrame(Frame);
        }
    }
}

/// <summary>Records every collider its object is told has entered or left, or been entered or left, and each event in order.</summary>
public sealed class TriggerLog : Behaviour
{
    public List<Collider> Entered { get; } = new(64);

    public List<Collider> Exited { get; } = new(64);

    /// <summary>"enter NAME" and "exit NAME" in the order they came.</summary>
    public List<string> Events { get; } = [];

    public bool Journal { get; set; }

    protected internal override void OnTriggerEnter(Collider other)
    {
        Entered.Add(other);
        if (Journal)
        {
            Events.Add("enter " + other.SceneObject.Name);
        }
    }

    protected internal override void OnTriggerExit(Collider other)
    {
        Exited.Add(other);
        if (Journal)
        {
            Events.Add("exit " + other.SceneObject.Name);
        }
    }
}

/// <summary>Walks its character each frame at a pace, falling under gravity the way the player controller does.</summary>
public sealed class Walker : Behaviour
{
    public Vector3 Pace;
    public float Fall;
    public List<bool> Grounded { get; } = new(1024);

    protected override void Tick()
    {
        var controller = SceneObject.Require<CharacterController>();
        var seconds = World.Time.Delta;
        Fall = controller.IsGrounded ? -1f : Fall - (9.81f * seconds);
        controller.Move((Pace + new Vector3(0f, Fall, 0f)) * seconds);
        Grounded.Add(controller.IsGrounded);
    }
}
