using System.Numerics;
using Salvo.Engine;
using Salvo.Engine.UI;
using Salvo.Shooter.Weapons;

namespace Salvo.Game.Tests.Mission;

public sealed class TouchPlayTests : IDisposable
{
    private readonly MissionScene _scene = new();
    private int _shots;

    public TouchPlayTests()
    {
        _scene.World.Device.IsTouch = true;
        _scene.Load(2, 2);
        _scene.Run(1);
        foreach (var gun in _scene.World.FindComponents<Gun>())
        {
            gun.Shot += _ => _shots++;
        }
    }

    public void Dispose() => _scene.Dispose();

    [Fact]
    public void A_finger_on_GO_or_on_the_open_screen_fires_nothing_and_the_fire_control_fires()
    {
        Tap(_scene.Object("Canvas/Briefing/Card/StartButton").Require<UiRect>().Centre);
        Assert.False(_scene.Shown("Canvas/Briefing"));
        Tap(new Vector2(900f, 300f));
        Assert.Equal(0, _shots);

        Tap(_scene.Object("Canvas/HUD/Fire").Require<UiRect>().Centre);
        Assert.True(_shots > 0, "the fire control fired nothing");
    }

    private void Tap(Vector2 at)
    {
        var input = _scene.World.Input;
        input.SetPointer(at);
        _scene.Run(1);
        input.SetButton(PointerButton.Primary, true);
        _scene.Run(6);
        input.SetButton(PointerButton.Primary, false);
        _scene.Run(30);
    }
}
