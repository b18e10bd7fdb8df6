using System.Numerics;
using Salvo.Engine;

namespace Salvo.Shooter.Enemies;

/// <summary>
/// How the enemies look, made of the renderer's unit shapes under one child of each enemy, so that a model can take
/// its place without touching the enemies' logic. Both stand with their feet at their object's origin.
/// </summary>
public static class EnemyLooks
{
    /// <summary>The child that holds a soldier's shapes; it tips over when the soldier falls.</summary>
    public const string LookName = "Look";

    /// <summary>The child that holds a ragdoll character's parts; they come loose when it dies.</summary>
    public const string SkeletonName = "Skeleton";

    /// <summary>The child at eye height with the head's hit box; the sight sits on its front (<see cref="SightPath"/>).</summary>
    public const string HeadName = "Head";

    /// <summary>
    /// The eyes, on the front of the head just outside the body's capsule, so that the sight's rays never meet the
    /// enemy's own body however near the player stands.
    /// </summary>
    public const string SightPath = HeadName + "/" + EyesName;

    /// <summary>The object on the head that carries the sight.</summary>
    public const string EyesName = "Eyes";

    /// <summary>How far in front of the body's axis the eyes are, in metres.</summary>
    public const float EyesForward = 0.37f;

    /// <summary>A soldier's eyes above its feet, in metres.</summary>
    public const float EyeHeight = 1.62f;

    private static readonly Color Uniform = Color.FromHex("#5B4636");
    private static readonly Color Vest = Color.FromHex("#3A2E25");
    private static readonly Color Skin = Color.FromHex("#C8956B");
    private static readonly Color Helmet = Color.FromHex("#2F2B27");
    private static readonly Color Boots = Color.FromHex("#17191D");
    private static readonly Color Metal = Color.FromHex("#30353D");
    private static readonly Color Dummy = Color.FromHex("#C9A227");
    private static readonly Color Joint = Color.FromHex("#3A475A");

    /// <summary>A soldier in brown with a helmet and a rifle held at the hip.</summary>
    public static SceneObject Soldier(SceneObject enemy)
    {
        var look = new SceneObject(LookName, enemy);
        foreach (var side in new[] { -1f, 1f })
        {
            Box(look, "Boot", new Vector3(0.12f * side, 0.06f, 0.04f), new Vector3(0.18f, 0.12f, 0.3f), Boots);
            Box(look, "Leg", new Vector3(0.12f * side, 0.46f, 0f), new Vector3(0.18f, 0.72f, 0.2f), Uniform);
            Box(look, "Arm", new Vector3(0.3f * side, 1.12f, 0.08f), new Vector3(0.14f, 0.5f, 0.16f), Uniform);
        }

        Box(look, "Torso", new Vector3(0f, 1.1f, 0f), new Vector3(0.46f, 0.62f, 0.26f), Uniform);
        Box(look, "Vest", new Vector3(0f, 1.14f, 0f), new Vector3(0.5f, 0.42f, 0.3f), Vest);
        Shape(look, "Face", ShapeKind.Sphere, new Vector3(0f, EyeHeight, 0f), new Vector3(0.3f), Skin);
        Shape(look, "Helmet", ShapeKind.Sphere, new Vector3(0f, EyeHeight + 0.08f, 0f), new Vector3(0.34f, 0.22f, 0.34f), Helmet);
        Box(look, "Rifle", new Vector3(0.12f, 1.05f, 0.38f), new Vector3(0.07f, 0.1f, 0.7f), Metal);
        return look;
    }

    /// <summary>A jointed dummy in mustard yellow; each box is a part that comes loose.</summary>
    public static SceneObject Ragdoll(SceneObject enemy)
    {
        var skeleton = new SceneObject(SkeletonName, enemy);
        foreach (var side in new[] { -1f, 1f })
        {
            Box(skeleton, "Leg", new Vector3(0.13f * side, 0.42f, 0f), new Vector3(0.18f, 0.8f, 0.2f), Dummy);
            Box(skeleton, "Arm", new Vector3(0.33f * side, 1.1f, 0f), new Vector3(0.14f, 0.6f, 0.16f), Dummy);
        }

        Box(skeleton, "Pelvis", new Vector3(0f, 0.88f, 0f), new Vector3(0.4f, 0.14f, 0.24f), Joint);
        Box(skeleton, "Torso", new Vector3(0f, 1.18f, 0f), new Vector3(0.44f, 0.46f, 0.26f), Dummy);
        Shape(skeleton, "Skull", ShapeKind.Sphere, new Vector3(0f, EyeHeight, 0f), new Vector3(0.32f), Dummy);
        return skeleton;
    }

    private static SceneObject Box(SceneObject parent, string name, Vector3 position, Vector3 size, Color color) =>
        Shape(parent, name, ShapeKind.Box, position, size, color);

    private static SceneObject Shape(SceneObject parent, string name, ShapeKind kind, Vector3 position, Vector3 size, Color color)
    {
        var part = new SceneObject(name, parent);
        part.Transform.LocalPosition = position;
        part.Transform.LocalScale = size;
        var renderer = part.Add<ShapeRenderer>();
        renderer.Shape = kind;
        renderer.Color = color;
        return part;
    }
}
