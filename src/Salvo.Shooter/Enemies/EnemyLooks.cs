using System.Numerics;
using Salvo.Engine;

namespace Salvo.Shooter.Enemies;

/// <summary>
/// How the enemies look: each draws a skinned model (assets/models/NAME.glb) from one child, played by what the enemy
/// does, so the enemies' logic never touches a shape. Both stand with their feet at their object's origin, facing +z.
/// </summary>
public static class EnemyLooks
{
    /// <summary>The child that draws an enemy: its model and the behaviour that plays the model's clips.</summary>
    public const string LookName = "Look";

    /// <summary>The child of a ragdoll character that holds its loose parts, hidden until they come loose when it dies.</summary>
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

    /// <summary>The soldier's model: a rifleman 1.79 m tall, his face at the head's hit box.</summary>
    public const string SoldierModel = "soldier";

    /// <summary>The ragdoll character's model: the soldier's build as a test dummy.</summary>
    public const string RagdollModel = "ragdoll";

    /// <summary>The soft shadow on the ground under a standing enemy, in metres across; it goes with the look when the look is hidden.</summary>
    public const float ShadowSize = 0.85f;

    // The ragdoll model's colours, so that its loose parts read as the body that stood there.
    private static readonly Color Dummy = Color.FromHex("#B89B6A");
    private static readonly Color Padding = Color.FromHex("#7A6443");
    private static readonly Color Face = Color.FromHex("#D8C8A8");
    private static readonly Color Joint = Color.FromHex("#1E2227");
    private static readonly Color Metal = Color.FromHex("#4A515C");

    /// <summary>A soldier in olive with a helmet and a rifle, played by <see cref="SoldierAnimation"/>.</summary>
    public static SceneObject Soldier(SceneObject enemy)
    {
        var look = Model(enemy, SoldierModel);
        look.Add<SoldierAnimation>();
        return look;
    }

    /// <summary>A test dummy in tan with dark joints, played by <see cref="RagdollAnimation"/>; beside it the boxes that come loose at its death.</summary>
    public static SceneObject Ragdoll(SceneObject enemy)
    {
        var look = Model(enemy, RagdollModel);
        look.Add<RagdollAnimation>();

        // The parts stand where the model's limbs stand at rest.
        var skeleton = new SceneObject(SkeletonName, enemy);
        foreach (var side in new[] { -1f, 1f })
        {
            Box(skeleton, "Leg", new Vector3(0.1f * side, 0.5f, 0f), new Vector3(0.17f, 0.9f, 0.19f), Dummy);
            Box(skeleton, "Arm", new Vector3(0.25f * side, 1.16f, 0.02f), new Vector3(0.11f, 0.6f, 0.12f), Dummy);
        }

        Box(skeleton, "Pelvis", new Vector3(0f, 0.99f, 0f), new Vector3(0.38f, 0.16f, 0.22f), Joint);
        Box(skeleton, "Torso", new Vector3(0f, 1.3f, 0f), new Vector3(0.45f, 0.44f, 0.27f), Padding);
        Shape(skeleton, "Skull", ShapeKind.Sphere, new Vector3(0f, 1.65f, 0f), new Vector3(0.27f), Face);
        Box(skeleton, "Rifle", new Vector3(0.1f, 1.12f, 0.42f), new Vector3(0.06f, 0.1f, 0.72f), Metal);
        skeleton.SetActive(false);
        return look;
    }

    /// <summary>
    /// Hides a ragdoll character's model and shows its parts in its place, where it stands and facing its way,
    /// adding them to a list; they stay under the character until the caller lets them go.
    /// </summary>
    public static void TakeApart(SceneObject enemy, List<SceneObject> parts)
    {
        enemy.FindChild(LookName)?.SetActive(false);
        if (enemy.FindChild(SkeletonName) is { } skeleton)
        {
            skeleton.SetActive(true);
            parts.AddRange(skeleton.Children);
        }
    }

    private static SceneObject Model(SceneObject enemy, string model)
    {
        var look = new SceneObject(LookName, enemy);
        var renderer = look.Add<ModelRenderer>();
        renderer.Model = model;
        renderer.StartClip = EnemyAnimation.Idle;
        look.Add<BlobShadow>().Size = new Vector2(ShadowSize);
        return look;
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
