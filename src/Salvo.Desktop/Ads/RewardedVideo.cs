using Salvo.Engine;
using Salvo.Engine.UI;
using UiText = Salvo.Engine.UI.Text;

namespace Salvo.Desktop.Ads;

/// <summary>Runs a simulated rewarded video: a countdown in real seconds that reports the reward only if it reaches the end.</summary>
public sealed class RewardedVideo : Behaviour
{
    /// <summary>Real seconds the player must watch.</summary>
    public float Seconds = 5f;

    /// <summary>Shows the whole seconds left.</summary>
    public UiText? Countdown;

    /// <summary>A bar that fills as the video plays.</summary>
    public Image? Progress;

    private float _watched;

    protected override void Tick()
    {
        _watched += Time.UnscaledDelta;
        if (_watched >= Seconds)
        {
            // The host's report reaches the bridge object between frames, as on the device.
            World.Host.Answer("ADSS", "RVCallBack");
            SceneObject.Destroy();
            return;
        }

        Countdown?.SetNumber(SecondsLeft);
        Progress?.FillAmount = _watched / Seconds;
    }

    /// <summary>Closes the video early: no reward is reported.</summary>
    public void Close() => SceneObject.Destroy();

    /// <summary>Whole seconds still to watch, as the countdown shows them.</summary>
    public int SecondsLeft => (int)MathF.Ceiling(Seconds - _watched);
}
