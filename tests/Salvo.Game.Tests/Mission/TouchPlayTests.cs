/*
 * Plays a mission by finger: the device is marked as touch, and taps and drags are fed in as
 * pointer moves with the primary button. Tap and Drag spread each gesture over several frames,
 * because the world sees input only when a frame runs. Targets are found by the centre of their
 * rectangle on the canvas. One test counts shots to tell fire control from other touches, the
 * other goes through the nine tutorial cards.
 */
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
        // Must come before a test loads its scene, so that the mission is built and started with
        // touch already on.
        _scene.World.Device.IsTouch = true;
    }

    public void Dispose() => _scene.Dispose();

    private SceneObject Player => _scene.World.FindWithTag("Player")!;

    [Fact]
    public void A_finger_on_GO_or_on_the_open_screen_fires_nothing_and_the_fire_control_fires()
    {
        _scene.Load(2, 2);
        _scene.Run(1);
        foreach (var gun in _scene.World.FindComponents<Gun>())
        {
            // Attached to each gun the scene holds after its first frame; all of them add to one
            // counter.
            gun.Shot += _ => _shots++;
        }

        Tap(_scene.Object("Canvas/Briefing/Card/StartButton").Require<UiRect>().Centre);
        Assert.False(_scene.Shown("Canvas/Briefing"));
        Tap(new Vector2(900f, 300f));
        // Covers both taps so far, the one on the start button and the one on the open screen.
        Assert.Equal(0, _shots);

        Tap(_scene.Object("Canvas/HUD/Fire").Require<UiRect>().Centre);
        Assert.True(_shots > 0, "the fire control fired nothing");
    }

    [Fact]
    public void The_tutorial_is_passed_card_by_card_with_the_on_screen_controls_and_names_them_with_no_health_pack_to_use()
    {
        _scene.Play(1);
        Assert.Equal(0, _scene.Pref(Salvo.Game.Profile.ProfileKeys.GiveHealth));
        var tutorial = _scene.Object("Levels/Mission01").Require<Salvo.Game.Mission.Tutorial>();
        var car = _scene.Object("Levels/Mission01/Car").Transform;
        _scene.Run(2);

        // One action for each card, in card order: index 0 passes Step1 and index 8 passes Step9.
        // The loop below relies on this, so a new card needs its action at the same place.
        Action[] doings =
        [
            () => Player.Transform.Position += new Vector3(3f, 0f, 0f),
            () => Drag(new Vector2(700f, 300f), new Vector2(1200f, 300f)),
            () => Player.Transform.Position = car.Position + new Vector3(3f, 0f, 0f),
            () => Tap(Centre("Canvas/HUD/Zoom")),
            () => Tap(Centre("Canvas/HUD/Fire")),
            () => Tap(Centre("Canvas/HUD/Health/HealthPackButton")),
            () =>
            {
                Tap(Centre("Canvas/HUD/HelpButton"));
                Tap(Centre("Canvas/Briefing/Card/StartButton"));
            },
            () =>
            {
                Tap(Centre("Canvas/HUD/KeyButton"));
                // Read between the two taps on the key button, the first to open the panel and the
                // second to close it.
                Assert.StartsWith("Stick  move", _scene.TextOf("Canvas/MissionKey/Row1"), StringComparison.Ordinal);
                Tap(Centre("Canvas/HUD/KeyButton"));
            },
            () => Tap(Centre("Canvas/HUD/MapButton")),
        ];

        for (var step = 0; step < doings.Length; step++)
        {
            var card = $"Canvas/HUD/Tutorial/Step{step + 1}";
            Assert.True(_scene.Shown(card), $"card {step + 1} is up");
            Assert.DoesNotContain("mouse", _scene.TextOf(card + "/Text"), StringComparison.OrdinalIgnoreCase);
            Assert.DoesNotContain("press F1", _scene.TextOf(card + "/Text"), StringComparison.Ordinal);
            doings[step]();
            // The next card comes up a second after a step is passed, so 1.2 s is enough for the
            // check at the top of the next round.
            _scene.RunSeconds(1.2f);
            Assert.True(step + 1 == tutorial.count, $"card {step + 1}, '{_scene.TextOf(card + "/Text")}', did not pass");
        }

        _scene.RunSeconds(0.5f);
        Assert.True(_scene.Game.isCompleted);
    }

    // A finger pressed at one point and drawn to another over 20 frames.
    private void Drag(Vector2 from, Vector2 to)
    {
        var input = _scene.World.Input;
        // The pointer is put in place a frame before the press, so the jump to the starting point
        // is not taken as part of the drag. A drag from x 700 to 1200 then moves 25 a frame.
        input.SetPointer(from);
        _scene.Run(1);
        input.SetButton(PointerButton.Primary, true);
        _scene.Run(1);
        for (var i = 1; i <= 20; i++)
        {
            input.SetPointer(Vector2.Lerp(from, to, i / 20f));
            _scene.Run(1);
        }

        input.SetButton(PointerButton.Primary, false);
        _scene.Run(1);
    }

    private Vector2 Centre(string path) => _scene.Object(path).Require<UiRect>().Centre;

    private void Tap(Vector2 at)
    {
        var input = _scene.World.Input;
        input.SetPointer(at);
        _scene.Run(1);
        input.SetButton(PointerButton.Primary, true);
        // Held for 6 frames and then left alone for 30, which is half a second for the control's
        // effect to show before the test goes on.
        _scene.Run(6);
        input.SetButton(PointerButton.Primary, false);
        _scene.Run(30);
    }
}
