/*
 * Checks when play asks for the pointer to be locked: in normal play it does, and while Alt is
 * held or the host shows something over the game it does not.
 */
using Salvo.Engine;
using Salvo.Shooter.Input;
using Salvo.Shooter.Tests.Player;

namespace Salvo.Shooter.Tests.Input;

public class PointerLockTests : IDisposable
{
    private readonly PlayerRig _rig = new();

    public void Dispose() => _rig.Dispose();

    [Fact]
    public void In_play_the_pointer_is_locked_and_alt_frees_it_to_click_without_firing()
    {
        _rig.Run(2);
        Assert.True(_rig.World.Input.PointerLockRequested);

        _rig.World.Input.SetKey(Key.LeftAlt, true);
        // The button goes down together with Alt and stays down, so once Alt is up the same press
        // both locks the pointer and fires.
        _rig.World.Input.SetButton(PointerButton.Primary, true);
        _rig.Run(1);
        Assert.False(_rig.World.Input.PointerLockRequested);
        Assert.False(_rig.Input.Actions.IsHeld(PlayerAction.Fire));

        _rig.World.Input.SetKey(Key.LeftAlt, false);
        _rig.Run(1);
        Assert.True(_rig.World.Input.PointerLockRequested);
        Assert.True(_rig.Input.Actions.IsHeld(PlayerAction.Fire));
    }

    [Fact]
    public void An_advertisement_over_the_game_holds_play_and_frees_the_pointer()
    {
        var host = new ShowingHost();
        _rig.World.Host.Adapter = host;
        _rig.Run(2);
        Assert.True(_rig.Input.IsPlaying);

        host.IsShowing = true;
        // Movement is scripted throughout the overlay, so a zero Move shows that input is held
        // back and not merely absent.
        _rig.Script.Move = new System.Numerics.Vector2(0f, 1f);
        _rig.Run(1);
        Assert.False(_rig.Input.IsPlaying);
        Assert.False(_rig.World.Input.PointerLockRequested);
        Assert.Equal(System.Numerics.Vector2.Zero, _rig.Input.Actions.Move);

        host.IsShowing = false;
        _rig.Run(1);
        Assert.True(_rig.World.Input.PointerLockRequested);
    }

    /// <summary>
    /// Serves as both the adapter and the overlay, so a test can flip IsShowing by hand; calls to
    /// the host do nothing.
    /// </summary>
    private sealed class ShowingHost : IHostAdapter, IHostOverlay
    {
        public bool IsShowing { get; set; }

        public void Call(string method, IReadOnlyList<string> arguments)
        {
        }
    }
}
