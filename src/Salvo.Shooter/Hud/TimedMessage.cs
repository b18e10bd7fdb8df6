using Salvo.Engine;

namespace Salvo.Shooter.Hud;

/// <summary>A message that hides itself a moment after it is shown (the head-shot call, a reward).</summary>
public sealed class TimedMessage : Behaviour
{
    /// <summary>Real seconds the message stays, whatever the time scale (a head shot slows time).</summary>
    public float Seconds = 1.2f;

    private float _shownFor;

    protected override void OnEnable() => _shownFor = 0f;

    protected override void Tick()
    {
        _shownFor += Time.UnscaledDelta;
        if (_shownFor >= Seconds)
        {
            SceneObject.SetActive(false);
        }
    }
}
