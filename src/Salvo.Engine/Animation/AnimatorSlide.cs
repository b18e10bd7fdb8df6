using System.Numerics;

namespace Salvo.Engine;

/// <summary>Slides its object between its open place and a closed offset, eased in and out, as a bool of the object's animator says.</summary>
public sealed class AnimatorSlide : Behaviour
{
    /// <summary>The animator flag that says open (true) or closed (false).</summary>
    public string Parameter = "IsOpen";

    /// <summary>Seconds of scaled time for a whole slide from closed to open or back.</summary>
    public float Duration = 0.35f;

    /// <summary>Where the object stands when closed, relative to its open place.</summary>
    public Vector3 ClosedOffset;

    private Animator? _animator;
    private Vector3 _openPlace;

    /// <summary>How far open the slide is, 0 closed to 1 open, before easing.</summary>
    public float Progress { get; private set; }

    /// <summary>Starts closed: an animator that already says open slides the object in.</summary>
    protected override void OnStart()
    {
        _animator = SceneObject.Get<Animator>();
        _openPlace = Transform.LocalPosition;
        Progress = 0f;
        Place();
    }

    protected override void Tick()
    {
        var target = IsOpen ? 1f : 0f;
        if (Progress == target)
        {
            return;
        }

        var step = Duration > 0f ? Time.Delta / Duration : 1f;
        Progress = target > Progress ? MathF.Min(target, Progress + step) : MathF.Max(target, Progress - step);
        Place();
    }

    /// <summary>Smoothstep: slow at both ends, quick in the middle.</summary>
    public static float Ease(float t) => t * t * (3f - (2f * t));

    private bool IsOpen => _animator is { } animator && animator.GetBool(Parameter);

    private void Place() => Transform.LocalPosition = _openPlace + (ClosedOffset * (1f - Ease(Progress)));
}
