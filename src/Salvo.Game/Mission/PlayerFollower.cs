using System.Globalization;
using System.Numerics;
using Salvo.Engine;
using Salvo.Engine.Physics;

namespace Salvo.Game.Mission;

/// <summary>A follower that walks to the player once, on each physics step: it turns towards the player and walks while in range, and idles for good once it has come close.</summary>
public sealed class PlayerFollower : Behaviour
{
    /// <summary>Within this distance of the player the follower has arrived and stops walking.</summary>
    public const float StopDistance = 3f;

    /// <summary>Within this distance of the player the follower that is not walking idles.</summary>
    public const float IdleDistance = 5f;

    public CharacterController? controller;
    public Vector3 moveDirection;
    public float maxForwardSpeed = 6f;
    public float gravity = 20f;
    public string Idle = "";
    public string Walk = "";
    public Transform? targetPlayer;
    public int followRange = 20;

    /// <summary>True once the follower came within reach of the player; it never follows again.</summary>
    public bool isNear;

    private LegacyAnimation? _animation;
    private WrapMode _wrap;

    // The distance line is written every step; it is formatted again only when the distance changes.
    private float _loggedDistance = float.NaN;
    private string _distanceLine = "";

    protected override void OnStart()
    {
        controller = SceneObject.Get<CharacterController>();
        _animation = SceneObject.Get<LegacyAnimation>();
        Animate(Idle, WrapMode.Loop);
    }

    protected override void PhysicsStep()
    {
        if (targetPlayer is null)
        {
            return;
        }

        var player = targetPlayer.Position;
        var own = Transform.Position;
        var distance = Vector3.Distance(player, own);
        LogDistance(distance);

        if (distance <= followRange && distance > StopDistance && !isNear)
        {
            var step = Time.Delta;
            var facing = Rotations.LookRotation(new Vector3(player.X - own.X, 0f, player.Z - own.Z), Vector3.UnitY);
            Transform.Rotation = Quaternion.Slerp(Transform.Rotation, facing, step * 10f);
            Log.Info("InSide Outer IF");
            if (controller is { IsGrounded: true })
            {
                Log.Info("Inside Inner IF");
                moveDirection = Transform.TransformDirection(new Vector3(0f, 0f, 10f)) * maxForwardSpeed;
            }

            moveDirection.Y -= gravity * step;
            controller?.Move(moveDirection * step);
            Animate(Walk, WrapMode.Once);
        }
        else if (distance <= IdleDistance)
        {
            isNear = true;
            Animate(Idle, WrapMode.Once);
        }
    }

    private void LogDistance(float distance)
    {
        if (!distance.Equals(_loggedDistance))
        {
            _loggedDistance = distance;
            _distanceLine = "Distance: " + distance.ToString(CultureInfo.InvariantCulture);
        }

        Log.Info(_distanceLine);
    }

    // A clip asked for again while it plays carries on instead of starting over every step.
    private void Animate(string clip, WrapMode wrap)
    {
        if (_animation is null || (_animation.IsPlaying && _animation.Playing == clip && _wrap == wrap))
        {
            return;
        }

        _wrap = wrap;
        _animation.Clip = clip;
        _animation.WrapMode = wrap;
        _animation.Play();
    }
}
