using Salvo.Engine;

namespace Salvo.Shooter.Hud;

/// <summary>The HUD's "E  DRIVE" card: shown in a frame where a car the player stands by offers itself, hidden otherwise.</summary>
public sealed class DrivePrompt : Behaviour
{
    /// <summary>The card shown while a car can be entered.</summary>
    public SceneObject? Card;

    private bool _offered;

    /// <summary>A car the player may get into this frame shows the card.</summary>
    public void Offer() => _offered = true;

    protected override void OnStart() => Card?.SetActive(false);

    protected override void LateTick()
    {
        if (Card is not null && Card.ActiveSelf != _offered)
        {
            Card.SetActive(_offered);
        }

        _offered = false;
    }
}
