using System.Numerics;
using Salvo.Engine;
using Salvo.Shooter.Damage;

namespace Salvo.Shooter.Weapons;

/// <summary>A head-shot kill close to the player: the body part's head-shot message, then a short slow motion.</summary>
public static class HeadShotKill
{
    /// <summary>Kills this close to the shooter (in metres) earn the message and the slow motion.</summary>
    public const float Reach = 15f;

    /// <summary>Shows the message and starts the slow motion when the shooter stood within reach of the head.</summary>
    public static void Report(BodyPart part, SceneObject? shooter, Vector3 point)
    {
        if (shooter is null || Vector3.Distance(shooter.Transform.Position, point) > Reach)
        {
            return;
        }

        part.headshooot?.SetActive(true);
        SlowMotion.Find()?.Begin();
    }
}
