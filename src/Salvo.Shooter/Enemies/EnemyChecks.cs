/*
 * Tests an enemy's sight and movement numbers, stopping at the first problem. Each check returns
 * null when the numbers pass, or else a phrase that Refusal sets into its message. Refusal only
 * builds the exception, so the caller has to throw it.
 */
using Salvo.Game.Player;

namespace Salvo.Shooter.Enemies;

/// <summary>The checks both kinds of enemy make of their numbers when they start: a scene with impossible ones is refused.</summary>
internal static class EnemyChecks
{
    public static string? Sight(NPCVision? sight)
    {
        if (sight is null)
        {
            return "it needs its sight (an NPCVision) on its head";
        }

        // The negated comparison also refuses NaN, which a plain "below 1" test would let through.
        if (!(sight.FOV >= 1f) || sight.FOV > 360f)
        {
            return "its field of view must be 1 to 360 degrees";
        }

        // Infinity is above 0, so it needs its own test.
        if (!(sight.detectionRange > 0f) || float.IsInfinity(sight.detectionRange))
        {
            return "its sight's range must be a positive number of metres";
        }

        return !(sight.visibilityCheckInterval > 0f) ? "its sight must look at least once in a while (an interval above 0)" : null;
    }

    public static string? Moves(float walkSpeed, float runSpeed, float turnSpeed, float reactionMin, float reactionMax)
    {
        if (!(walkSpeed > 0f) || !(runSpeed > 0f) || walkSpeed > 20f || runSpeed > 20f)
        {
            return "its walking and running speeds must be above 0 and at most 20 metres a second";
        }

        if (!(turnSpeed > 0f))
        {
            return "it must turn at some speed (degrees a second above 0)";
        }

        // The shortest time needs no upper limit of its own, being held under the longest: 0.2 and
        // 0.2 pass, 0.4 and 0.2 do not.
        return !(reactionMin >= 0f) || !(reactionMax >= reactionMin) || reactionMax > 5f
            ? "its reaction time must be 0 to 5 seconds, its longest no shorter than its shortest"
            : null;
    }

    /// <summary>The one-line refusal naming the object.</summary>
    public static ArgumentException Refusal(string objectPath, string kind, string problem) =>
        new($"{objectPath}: the {kind} has impossible numbers: {problem}.");
}
