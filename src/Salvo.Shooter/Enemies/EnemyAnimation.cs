using Salvo.Engine;

namespace Salvo.Shooter.Enemies;

/// <summary>
/// Plays an enemy's model by what the enemy does, from the look beside the model: a standing or moving clip chosen
/// each frame (walk and run played at the pace of the ground speed, so the feet do not slide), a shot's clip over it,
/// and the death at the end. It runs after the enemies have moved, in the late tick.
/// </summary>
public abstract class EnemyAnimation : Behaviour
{
    public const string Idle = "Idle";
    public const string Walk = "Walk";
    public const string Run = "Run";
    public const string Aim = "Aim";
    public const string Fire = "Fire";
    public const string Hit = "Hit";
    public const string Die = "Die";

    /// <summary>The ground speed at which the walk clip plays as made, in metres a second: its stride over its cycle.</summary>
    public const float WalkPace = 1.45f;

    /// <summary>The ground speed at which the run clip plays as made.</summary>
    public const float RunPace = 3.7f;

    /// <summary>Slower than this the enemy stands; faster than <see cref="RunFrom"/> it runs.</summary>
    public const float MoveFrom = 0.4f;

    public const float RunFrom = 2.6f;

    // Cross-fades: a change of gait, a round (the recoil snaps), the fall.
    private const float Fade = 0.15f;
    private const float ShotFade = 0.04f;
    private const float DeathFade = 0.1f;

    // The ground speed is smoothed over about this long, and a gait is kept at least this long, so a frame of standing
    // between two path legs does not restart the stride.
    private const float SpeedSmoothing = 0.1f;
    private const float GaitHold = 0.25f;

    // A clip played out faster or slower than this looks wrong however the feet go.
    private const float SlowestPace = 0.5f;
    private const float FastestPace = 2f;

    private ModelRenderer? _model;
    private float _speed;
    private float _gaitSeconds = GaitHold;
    private bool _shot;
    private bool _fell;

    /// <summary>The enemy's speed over the ground this frame.</summary>
    protected abstract float GroundSpeed { get; }

    /// <summary>True once the enemy died and its model should fall.</summary>
    protected virtual bool IsDead => false;

    /// <summary>The clip the enemy's state asks for at a smoothed ground speed.</summary>
    protected abstract string ClipFor(float speed);

    /// <summary>The moving clip at a ground speed, or the standing clip when slower than <see cref="MoveFrom"/>.</summary>
    internal static string Gait(string standing, float speed) => speed < MoveFrom ? standing : speed < RunFrom ? Walk : Run;

    /// <summary>How fast a clip plays at a ground speed: walk and run keep pace with the ground, the rest play as made.</summary>
    internal static float PaceOf(string clip, float speed) => clip switch
    {
        Walk => Math.Clamp(speed / WalkPace, SlowestPace, FastestPace),
        Run => Math.Clamp(speed / RunPace, SlowestPace, FastestPace),
        _ => 1f,
    };

    protected override void OnStart() => _model = SceneObject.Get<ModelRenderer>();

    protected override void OnCopied()
    {
        base.OnCopied();
        _shot = false;
        _fell = false;
        _gaitSeconds = GaitHold;
    }

    /// <summary>A round or a blow: its clip plays over whatever the enemy does, from its start each time.</summary>
    protected void Shot() => _shot = true;

    protected override void LateTick()
    {
        if (_model is null || _fell)
        {
            return;
        }

        if (IsDead)
        {
            _fell = true;
            _model.Speed = 1f;
            _model.CrossFade(Die, DeathFade);
            return;
        }

        _speed += (GroundSpeed - _speed) * MathF.Min(1f, Time.Delta / SpeedSmoothing);
        _gaitSeconds += Time.Delta;
        var wanted = ClipFor(_speed);
        var shown = _model.Clip;
        var shot = _shot;
        _shot = false;
        if (shot && wanted != Hit)
        {
            Show(Fire, ShotFade);
            return;
        }

        if (shown == wanted || Keeps(shown, wanted))
        {
            _model.Speed = PaceOf(shown, _speed);
            return;
        }

        Show(wanted, Fade);
    }

    // A round plays out before the enemy goes back to its gait; it ends in the aim, which then holds. A gait (or the
    // stand) is kept a moment before the next.
    private bool Keeps(string shown, string wanted)
    {
        if (shown == Fire)
        {
            return wanted == Aim || (wanted != Hit && _model!.IsPlaying);
        }

        return wanted is not Hit && IsGait(shown) && _gaitSeconds < GaitHold;
    }

    private void Show(string clip, float fade)
    {
        if (IsGait(clip))
        {
            _gaitSeconds = 0f;
        }

        _model!.Speed = PaceOf(clip, _speed);
        _model.CrossFade(clip, fade, loop: clip is Idle or Walk or Run);
    }

    private static bool IsGait(string clip) => clip is Idle or Walk or Run or Aim;
}
