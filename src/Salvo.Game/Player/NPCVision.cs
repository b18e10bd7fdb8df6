using System.Numerics;
using Salvo.Engine;
using Salvo.Engine.Physics;

namespace Salvo.Game.Player;

/// <summary>An enemy's sight: a few times a second, whether the player is in its field of view, in reach and in the open.</summary>
public sealed class NPCVision : Behaviour
{
    public float visibilityCheckInterval = 0.1f;

    /// <summary>Full opening angle in degrees: half of it on either side of the forward direction.</summary>
    public float FOV = 100f;

    public float detectionRange = 30f;
    public Transform? player;
    public bool isPlayerVisible;
    public Vector3 lastPlayerPosition;

    protected override void OnStart()
    {
        player = SceneObject.FindWithTag("Player")?.Transform;
        StartRoutine(VisibilityCheck(visibilityCheckInterval));
    }

    /// <summary>The checking routine, with its own copy of the interval: changing the field later leaves it alone.</summary>
    public IEnumerator<Wait> VisibilityCheck(float visibilityCheckInterval)
    {
        while (true)
        {
            Check();
            yield return Wait.Seconds(visibilityCheckInterval);
        }
    }

    private void Check()
    {
        if (player is null || player.SceneObject.IsDestroyed)
        {
            return;
        }

        var toPlayer = player.Position - Transform.Position;
        if (!(AngleDegrees(toPlayer, Transform.Forward) < FOV / 2f))
        {
            isPlayerVisible = false;
            return;
        }

        if (!PhysicsQueries.Raycast(Transform.Position, toPlayer, detectionRange, out var hit))
        {
            // Nothing within reach: the last answer stands.
            return;
        }

        var seen = hit.Body?.SceneObject ?? hit.SceneObject;
        if (seen.Tag == "Player")
        {
            isPlayerVisible = true;
            lastPlayerPosition = player.Position;
        }
        else
        {
            isPlayerVisible = false;
        }
    }

    private static float AngleDegrees(Vector3 from, Vector3 to)
    {
        var root = MathF.Sqrt(from.LengthSquared() * to.LengthSquared());
        if (root < 1e-15f)
        {
            return 0f;
        }

        var cosine = Math.Clamp(Vector3.Dot(from, to) / root, -1f, 1f);
        return MathF.Acos(cosine) * 57.29578f;
    }
}
