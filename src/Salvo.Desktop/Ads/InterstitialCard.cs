using Salvo.Engine;

namespace Salvo.Desktop.Ads;

/// <summary>Runs a simulated interstitial: its object removes itself after a few real seconds, paused game or not, or at once when closed.</summary>
public sealed class InterstitialCard : Behaviour
{
    /// <summary>Real seconds the card stays up.</summary>
    public float Seconds = 2f;

    private float _shown;

    protected override void Tick()
    {
        _shown += Time.UnscaledDelta;
        if (_shown >= Seconds)
        {
            Close();
        }
    }

    /// <summary>Removes the card now; the pointer reaches the game underneath from the same frame on.</summary>
    public void Close() => SceneObject.Destroy();
}
