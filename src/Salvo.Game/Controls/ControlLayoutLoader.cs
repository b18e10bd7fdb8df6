namespace Salvo.Game.Controls;

/// <summary>Holds a mission's on-screen control at the place the player dragged it to, every frame; the player cannot move it here.</summary>
public abstract class ControlLayoutLoader : ControlLayoutBehaviour
{
    protected ControlLayoutLoader(string control, int flagNumber)
        : base(control, flagNumber)
    {
    }

    // Also as it is shown, so that the frame that shows the panel or the HUD already draws the saved place.
    protected override void OnEnable() => GetKey();

    protected override void OnStart() => GetKey();

    protected override void Tick() => GetKey();

    private void GetKey() => Restore();
}
