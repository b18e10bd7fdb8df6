/*
 * Places enemies through EnemyBuilder and then connects them to HUD objects the caller supplies.
 * Both kinds get the head-shot message on their head's body part, and a ragdoll also gets the coin
 * pop-ups and score text.
 */
using System.Numerics;
using Salvo.Engine;
using Salvo.Engine.UI;
using Salvo.Shooter.Damage;
using Salvo.Shooter.Enemies;

namespace Salvo.Content.Scenes.Play;

/// <summary>Enemies as the scenes place them: a head shot shows the HUD's message, and a ragdoll character pays through the HUD's coin pop-ups.</summary>
internal static class Fighters
{
    public static Soldier Soldier(SceneObject parent, string name, Vector3 feet, float heading, SceneObject headShot)
    {
        var soldier = EnemyBuilder.Soldier(name, feet, heading, parent);
        ShowsHeadShot(soldier.SceneObject, headShot);
        return soldier;
    }

    /// <summary>
    /// Require expects the builder to have put a RagdollDamage on the character. The reward array
    /// is passed by reference, so ragdolls given the same one share its pop-ups.
    /// </summary>
    public static RagdollDamage Ragdoll(SceneObject parent, string name, Vector3 feet, float heading, SceneObject headShot, SceneObject[] coinRewards, Text? coinText)
    {
        var character = EnemyBuilder.Ragdoll(name, feet, heading, parent);
        var damage = character.SceneObject.Require<RagdollDamage>();
        damage.Enemy = character.SceneObject;
        damage.scoreobjects = coinRewards;
        damage.textScore = coinText;
        ShowsHeadShot(character.SceneObject, headShot);
        return damage;
    }

    private static void ShowsHeadShot(SceneObject enemy, SceneObject message)
    {
        // An enemy without a head child, or whose head has no BodyPart, is left without the
        // message.
        if (enemy.FindChild(EnemyLooks.HeadName)?.Get<BodyPart>() is { } head)
        {
            head.headshooot = message;
        }
    }
}
