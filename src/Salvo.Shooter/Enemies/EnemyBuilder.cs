using System.Numerics;
using Salvo.Engine;
using Salvo.Engine.Physics;
using Salvo.Game.Player;
using Salvo.Shooter.Damage;

namespace Salvo.Shooter.Enemies;

/// <summary>Puts the two kinds of enemy together: the capsule they walk and take body hits with, the head, the sight, the look.</summary>
public static class EnemyBuilder
{
    /// <summary>The tag both kinds carry.</summary>
    public const string Tag = "Enemy";

    // The capsule ends below the head, so a head shot meets the head's own hit box.
    public const float CapsuleHeight = 1.4f;
    public const float CapsuleRadius = 0.35f;
    public const float HeadRadius = 0.17f;

    /// <summary>A soldier standing with its feet at <paramref name="feet"/>, facing a heading in degrees (0 along +z).</summary>
    public static Soldier Soldier(string name, Vector3 feet, float heading, SceneObject? parent = null)
    {
        var root = Body(name, feet, heading, parent);
        var soldier = root.Add<Soldier>();
        root.Add<SoldierBrain>();
        Head(root);
        EnemyLooks.Soldier(root);
        return soldier;
    }

    /// <summary>A ragdoll character standing with its feet at <paramref name="feet"/>, facing a heading in degrees.</summary>
    public static RagdollCharacter Ragdoll(string name, Vector3 feet, float heading, SceneObject? parent = null)
    {
        var root = Body(name, feet, heading, parent);
        root.Add<RagdollDamage>();
        var character = root.Add<RagdollCharacter>();
        Head(root);
        EnemyLooks.Ragdoll(root);
        return character;
    }

    private static SceneObject Body(string name, Vector3 feet, float heading, SceneObject? parent)
    {
        var root = new SceneObject(name, parent) { Tag = Tag };
        root.Transform.Position = feet;
        root.Transform.Rotation = Rotations.FromEulerDegrees(0f, heading, 0f);
        var capsule = root.Add<CharacterController>();
        capsule.Radius = CapsuleRadius;
        capsule.Height = CapsuleHeight;
        capsule.Center = new Vector3(0f, CapsuleHeight / 2f, 0f);
        capsule.StepOffset = 0.35f;
        root.Add<AudioSource>();
        return root;
    }

    private static void Head(SceneObject root)
    {
        var head = new SceneObject(EnemyLooks.HeadName, root);
        head.Transform.LocalPosition = new Vector3(0f, EnemyLooks.EyeHeight, 0f);
        head.Add<SphereCollider>().Radius = HeadRadius;
        head.Add<BodyPart>().IsHead = true;
        var eyes = new SceneObject(EnemyLooks.EyesName, head);
        eyes.Transform.LocalPosition = new Vector3(0f, 0f, EnemyLooks.EyesForward);
        eyes.Add<NPCVision>();
    }
}
