/*
 * Checks which element UiBackdrop.Find picks as the backdrop: an index into the UI draw list, or
 * -1 when there is none. The tests build canvases and panels in a fresh World, gather the draw
 * list through Collect and compare Find's answer with the panel's place in it. No frame is run in
 * between.
 */
using System.Numerics;
using Salvo.Desktop.Rendering;
using Salvo.Engine;
using Salvo.Engine.UI;

namespace Salvo.Desktop.Tests.Rendering;

public class UiBackdropTests
{
    private static readonly Vector2 Centre = Ui.CanvasSize / 2;

    /// <summary>
    /// Each row makes one change to a panel that would otherwise qualify, so a failing row points
    /// at one rule. The text is shown as the failure message.
    /// </summary>
    public static TheoryData<string, Action<SceneObject>, bool> Panels => new()
    {
        { "plain and opaque over the canvas", _ => { }, true },
        { "larger than the canvas", panel => panel.Require<UiRect>().Size = new Vector2(1400, 800), true },
        { "see-through", panel => panel.Require<Image>().Color = new Color(16, 21, 28, 200), false },
        { "a little short of the canvas", panel => panel.Require<UiRect>().Size = new Vector2(1280, 700), false },
        { "off centre", panel => panel.Require<UiRect>().Centre = Centre + new Vector2(10, 0), false },
        { "a sprite, which may have holes", panel => panel.Require<Image>().Sprite = "coin", false },
        { "turned", panel => panel.Require<Image>().Rotation = 5f, false },
        { "half filled", panel => panel.Require<Image>().FillAmount = 0.5f, false },
        { "a button, which tints and scales it", panel => panel.Add<Button>(), false },
    };

    [Theory]
    [MemberData(nameof(Panels))]
    public void Only_a_plain_opaque_panel_over_the_whole_canvas_drawn_first_is_a_backdrop(string why, Action<SceneObject> change, bool isBackdrop)
    {
        using var world = new World();
        var canvas = Ui.Canvas("Canvas");
        var panel = Ui.Panel("Backdrop", canvas, Centre, Ui.CanvasSize, new Color(16, 21, 28));
        // The label is drawn over the panel and must not stop it from being a backdrop.
        Ui.Label("Title", panel, Centre, new Vector2(400, 100), "SALVO");
        change(panel);

        var elements = Collect(world);

        // Compares two truths: whether Find chose this panel, and whether it should have. In a
        // false row any index other than the panel's passes, not just -1.
        Assert.True((UiBackdrop.Find(elements) == elements.FindIndex(e => e.SceneObject == panel)) == isBackdrop, why);
    }

    [Fact]
    public void A_panel_drawn_after_something_else_hides_only_what_lies_behind_it_so_it_is_no_backdrop()
    {
        using var world = new World();
        // The negative sort order puts the note ahead of the panel in the draw list, although the
        // panel covers the whole canvas.
        var under = Ui.Canvas("Under", sortOrder: -1);
        Ui.Label("Note", under, Centre, new Vector2(400, 100), "drawn first");
        Ui.Panel("Backdrop", Ui.Canvas("Canvas"), Centre, Ui.CanvasSize, new Color(16, 21, 28));

        Assert.Equal(-1, UiBackdrop.Find(Collect(world)));
    }

    [Fact]
    public void Layout_boxes_that_draw_nothing_do_not_stand_in_front_of_the_backdrop()
    {
        using var world = new World();
        var box = Ui.Element("Box", Ui.Canvas("Canvas"), Centre, Ui.CanvasSize);
        var panel = Ui.Panel("Backdrop", box, Centre, Ui.CanvasSize, new Color(16, 21, 28));

        var elements = Collect(world);

        // The panel's index is looked up because the box around it may take a place in the list
        // before it.
        Assert.Equal(elements.FindIndex(e => e.SceneObject == panel), UiBackdrop.Find(elements));
    }

    private static List<UiRect> Collect(World world)
    {
        var elements = new List<UiRect>();
        world.Ui.CollectDrawList(elements);
        return elements;
    }
}
