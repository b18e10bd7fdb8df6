/*
 * Checks how one control's layout is saved, loaded and reset, on bare elements without a game
 * scene. An editor writes a flag and the X, Y and Z of its control to Prefs when the element is
 * dragged; a loader on another element reads the same keys and follows. The tests set Prefs or
 * drag, run frames so that the components act, then compare positions and keys. Flags are numbered
 * by the control's place in TouchControlNames.All, so the order of that list is part of the saved
 * format.
 */
using System.Numerics;
using Salvo.Engine;
using Salvo.Engine.UI;
using Salvo.Game.Controls;
using Salvo.Shooter.Touch;
using Salvo.TestSupport;

namespace Salvo.Game.Tests.Controls;

public class ControlLayoutTests : IDisposable
{
    private const float Frame = 1f / 60f;
    private static readonly Vector2 ScenePlace = new(900f, 500f);

    private readonly World _world = new();
    private readonly SceneObject _canvas = Ui.Canvas("Canvas");

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// Pairs each control with its flag number, its index plus one: the first name gets 1, the
    /// eleventh 11. Reordering the names would attach saved flags to other controls.
    /// </summary>
    public static TheoryData<string, int> Families()
    {
        var data = new TheoryData<string, int>();
        for (var i = 0; i < TouchControlNames.All.Count; i++)
        {
            data.Add(TouchControlNames.All[i], i + 1);
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(Families))]
    public void A_fresh_store_keeps_the_scene_place_and_the_first_drag_writes_that_controls_four_keys_alone(string name, int flag)
    {
        var element = Ui.Element(name, _canvas, ScenePlace, new Vector2(80f));
        var editor = ControlLayoutEditors.Add(element, name, element);
        // The element is named differently from the control, so the keys must come from the name
        // passed to Add and not from the object.
        var loaded = Ui.Element("Hud" + name, _canvas, ScenePlace, new Vector2(80f));
        ControlLayoutLoaders.Add(loaded, name, loaded);
        // These frames come before the drag to show that merely running an editor and a loader
        // writes no keys.
        Run(3);

        Assert.Equal("Customized" + flag, editor.Keys.Flag);
        Assert.Equal(new Vector3(ScenePlace, 0f), element.Transform.Position);
        Assert.Equal(new Vector3(ScenePlace, 0f), loaded.Transform.Position);
        Assert.All(TouchControlNames.All, control => AssertNoKeys(control, LayoutFlag(control)));

        Assert.True(_world.Ui.Drag(element, new Vector2(300f, 200f)));
        // No frame runs between the drag and these checks, so the drag itself must write the keys.
        Assert.Equal("true", Prefs.GetString("Customized" + flag));
        // The default of -1 tells a missing key from a stored 0, which matters for Z.
        Assert.Equal((300f, 200f, 0f), (Prefs.GetFloat(name + "X", -1f), Prefs.GetFloat(name + "Y", -1f), Prefs.GetFloat(name + "Z", -1f)));
        Assert.All(TouchControlNames.All.Where(control => control != name), control => AssertNoKeys(control, LayoutFlag(control)));

        // The loader of the same control follows at the next frame, and holds the place against other movement.
        Run(1);
        Assert.Equal(new Vector3(300f, 200f, 0f), loaded.Transform.Position);
        // Moving the element by hand shows that the loader applies the saved place again on later
        // frames, not just once.
        loaded.Transform.Position = new Vector3(10f, 10f, 0f);
        Run(1);
        Assert.Equal(new Vector3(300f, 200f, 0f), loaded.Transform.Position);
        Assert.Equal(new Vector3(300f, 200f, 0f), element.Transform.Position);
    }

    [Theory]
    [InlineData("true", true)]
    [InlineData("True", false)]
    [InlineData("TRUE", false)]
    [InlineData("1", false)]
    [InlineData("true ", false)]
    [InlineData("", false)]
    public void Only_the_exact_flag_true_places_a_control_at_its_saved_place(string flagText, bool placed)
    {
        // The keys are stored before the pair exists, so this covers a layout saved in an earlier
        // session. The flag is compared exactly: case or a trailing space is enough to leave the
        // control at its scene place.
        Prefs.SetString("Customized1", flagText);
        Prefs.SetFloat("FireX", 250f);
        Prefs.SetFloat("FireY", 150f);
        Prefs.SetFloat("FireZ", 2f);
        var (editor, loader) = FirePair();
        Run(1);

        var expected = placed ? new Vector3(250f, 150f, 2f) : new Vector3(ScenePlace, 0f);
        Assert.Equal(expected, editor.Transform.Position);
        Assert.Equal(expected, loader.Transform.Position);
    }

    [Fact]
    public void A_flag_without_positions_puts_the_control_at_the_origin()
    {
        Prefs.SetString("Customized1", "true");
        var (editor, loader) = FirePair();
        Run(1);

        // The flag alone decides. Missing coordinates read as 0, so the control goes to (0, 0, 0)
        // and does not fall back to its scene place.
        Assert.Equal(Vector3.Zero, editor.Transform.Position);
        Assert.Equal(Vector3.Zero, loader.Transform.Position);
    }

    [Fact]
    public void A_loader_reacts_only_to_its_own_controls_keys()
    {
        Prefs.SetString("Customized6", "true");
        Prefs.SetFloat("JumpX", 40f);
        Prefs.SetFloat("JumpY", 60f);
        // Fire's flag is number 1, so this flag belongs to another control and the stored FireX
        // must be ignored. Jump has its own flag, 6, and its missing Z reads as 0.
        Prefs.SetString("Customized2", "true");
        Prefs.SetFloat("FireX", 70f);
        var (_, fire) = FirePair();
        var jump = Ui.Element("Jump", _canvas, ScenePlace, new Vector2(72f));
        ControlLayoutLoaders.Add(jump, TouchControlNames.Jump, jump);
        Run(2);

        Assert.Equal(new Vector3(ScenePlace, 0f), fire.Transform.Position);
        Assert.Equal(new Vector3(40f, 60f, 0f), jump.Transform.Position);
    }

    [Theory]
    [InlineData(-200f, -50f, 60f, 60f)]
    [InlineData(1500f, 900f, 1220f, 660f)]
    [InlineData(640f, 719f, 640f, 660f)]
    [InlineData(5f, 360f, 60f, 360f)]
    public void A_control_dragged_off_the_canvas_is_kept_whole_inside_it(float toX, float toY, float keptX, float keptY)
    {
        // The element is 120 wide and high, so its centre must stay 60 from each edge. On a canvas
        // of 1280 by 720 that allows X from 60 to 1220 and Y from 60 to 660: a drag to (1500, 900)
        // ends at (1220, 660).
        var element = Ui.Element("Fire", _canvas, ScenePlace, new Vector2(120f));
        ControlLayoutEditors.Add(element, TouchControlNames.Fire, element);
        Run(1);

        _world.Ui.Drag(element, new Vector2(toX, toY));
        Run(1);

        Assert.Equal(new Vector3(keptX, keptY, 0f), element.Transform.Position);
        Assert.Equal((keptX, keptY), (Prefs.GetFloat("FireX"), Prefs.GetFloat("FireY")));
    }

    [Fact]
    public void A_control_object_below_the_dragged_element_is_stored_with_its_own_place()
    {
        var element = Ui.Element("Movement", _canvas, ScenePlace, new Vector2(180f));
        var ring = Ui.Element("Ring", element, ScenePlace + new Vector2(10f, 0f), new Vector2(160f));
        // The depth is given to the ring alone, so a stored Z of 3 can only have come from the
        // ring.
        ring.Transform.LocalPosition += new Vector3(0f, 0f, 3f);
        ControlLayoutEditors.Add(element, TouchControlNames.Movement, ring);
        Run(1);

        _world.Ui.Drag(element, new Vector2(200f, 400f));
        Run(1);

        // The ring sits 10 to the right of the dragged element, so a drag to (200, 400) carries it
        // to (210, 400). That place is stored, not the element's.
        Assert.Equal((210f, 400f, 3f), (Prefs.GetFloat("MovementX"), Prefs.GetFloat("MovementY"), Prefs.GetFloat("MovementZ")));
        Assert.Equal(new Vector3(210f, 400f, 3f), ring.Transform.Position);
    }

    [Fact]
    public void A_reset_sends_dragged_controls_back_to_their_scene_places_and_a_later_drag_counts_again()
    {
        var (editor, loader) = FirePair();
        var jump = Ui.Element("Jump", _canvas, new Vector2(1230f, 370f), new Vector2(72f));
        ControlLayoutEditors.Add(jump, TouchControlNames.Jump, jump);
        Run(1);
        _world.Ui.Drag(editor, new Vector2(300f, 200f));
        Run(1);
        Assert.Equal(new Vector3(300f, 200f, 0f), loader.Transform.Position);

        // The reset touches only the stored keys; the editors and loaders notice at the next frame
        // and return to the scene places they started from.
        ControlLayoutKeys.ResetAll();
        Run(1);
        Assert.Equal(new Vector3(ScenePlace, 0f), editor.Transform.Position);
        Assert.Equal(new Vector3(ScenePlace, 0f), loader.Transform.Position);
        Assert.Equal(new Vector3(1230f, 370f, 0f), jump.Transform.Position);
        // A missing key would give the default "absent", so this also shows that the reset leaves
        // each flag stored rather than deleting it.
        Assert.All(Enumerable.Range(1, ControlLayoutKeys.ControlCount), flag => Assert.Equal("", Prefs.GetString("Customized" + flag, "absent")));

        _world.Ui.Drag(editor, new Vector2(500f, 260f));
        Run(1);
        Assert.Equal("true", Prefs.GetString("Customized1"));
        Assert.Equal(new Vector3(500f, 260f, 0f), loader.Transform.Position);
    }

    [Fact]
    public void A_steady_frame_of_eleven_editors_and_loaders_allocates_nothing()
    {
        foreach (var name in TouchControlNames.All)
        {
            var element = Ui.Element(name, _canvas, ScenePlace, new Vector2(64f));
            ControlLayoutEditors.Add(element, name, element);
            var loaded = Ui.Element("Hud" + name, _canvas, ScenePlace, new Vector2(64f));
            ControlLayoutLoaders.Add(loaded, name, loaded);
            // With the flag set, each frame takes the path that reads and applies a saved place,
            // which is the one worth measuring.
            Prefs.SetString(LayoutFlag(name), "true");
        }

        // Work done once, when the components start and first read their keys, has to be over
        // before the measurement.
        Run(5);
        Assert.Equal(0, Allocations.During(() => Run(60)));
    }

    /// <summary>
    /// Builds two separate elements that share Fire's keys, as the panel and the HUD do. It runs no
    /// frame, so the caller must do so before checking positions.
    /// </summary>
    private (SceneObject Editor, SceneObject Loader) FirePair()
    {
        var editor = Ui.Element("Fire", _canvas, ScenePlace, new Vector2(120f));
        ControlLayoutEditors.Add(editor, TouchControlNames.Fire, editor);
        var loader = Ui.Element("HudFire", _canvas, ScenePlace, new Vector2(120f));
        ControlLayoutLoaders.Add(loader, TouchControlNames.Fire, loader);
        return (editor, loader);
    }

    /// <summary>
    /// Works out the flag from the list instead of asking the keys class, so the tests check the
    /// numbering independently. A name not in the list would give Customized0.
    /// </summary>
    private static string LayoutFlag(string control) => "Customized" + (TouchControlNames.All.ToList().IndexOf(control) + 1);

    private static void AssertNoKeys(string control, string flag)
    {
        Assert.False(Prefs.HasKey(flag), flag);
        Assert.False(Prefs.HasKey(control + "X"), control + "X");
        Assert.False(Prefs.HasKey(control + "Y"), control + "Y");
        Assert.False(Prefs.HasKey(control + "Z"), control + "Z");
    }

    private void Run(int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            _world.RunFrame(Frame);
        }
    }
}
