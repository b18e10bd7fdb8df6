/*
 * Checks the customization of touch controls in whole scenes, once from a paused mission and once
 * from the menu. Both tests use AssertEditorsAtHudPlaces to compare the panel with the places in
 * TouchControlPlaces, then drag a control and follow the result. In the mission the drag has to
 * reach the HUD's own control through its loader; in the menu the panel's reset has to undo it.
 */
using System.Numerics;
using Salvo.Content.Scenes.Controls;
using Salvo.Engine;
using Salvo.Engine.UI;
using Salvo.Game.Controls;
using Salvo.Game.Tests.Menu;
using Salvo.Game.Tests.Mission;
using Salvo.Shooter.Touch;

namespace Salvo.Game.Tests.Controls;

public class ControlLayoutSceneTests
{
    [Fact]
    public void A_control_dragged_in_a_paused_mission_moves_the_HUDs_control_at_once_and_each_control_has_its_editor_and_loader()
    {
        using var scene = new MissionScene();
        scene.World.Device.IsTouch = true;
        scene.Play(1);
        scene.Click("Canvas/HUD/PauseButton");
        scene.Click("Canvas/Pause/Card/SettingsButton");
        scene.Click("Canvas/Settings/Card/CustomizeButton");
        scene.Run(1);
        // The panel is opened with the game clock stopped, so the drag and the save below have to
        // work without game time passing.
        Assert.Equal(0f, Time.Scale);

        AssertEditorsAtHudPlaces(scene.Object("Canvas/Customization"));
        foreach (var name in TouchControlNames.All)
        {
            var control = scene.Object("Canvas/HUD/" + name);
            var loader = Assert.Single(control.Components.OfType<ControlLayoutLoader>());
            // The key name ties the loader to its control; a wrong one would make this control
            // follow another one's saved place.
            Assert.Equal(name, loader.Keys.Control);
        }

        Assert.True(scene.World.Ui.Drag(scene.Object("Canvas/Customization/Gernade"), new Vector2(500f, 320f)));
        scene.Run(1);
        scene.Click("Canvas/Customization/SaveButton");
        Assert.True(scene.Shown("Canvas/Settings"));
        Assert.False(scene.Shown("Canvas/Customization"));

        // The HUD is hidden under the pause card; the frame that shows it again already has the new place.
        scene.Click("Canvas/Settings/Card/BackButton");
        scene.Click("Canvas/Pause/Card/ResumeButton");
        Assert.True(scene.Shown("Canvas/HUD/Gernade"));
        Assert.Equal(new Vector2(500f, 320f), scene.Object("Canvas/HUD/Gernade").Require<UiRect>().Centre);
        // Fire was not dragged, so it shows that the saved place moved one control and not the
        // whole HUD.
        Assert.Equal(PlaceOf(TouchControlNames.Fire).Centre, scene.Object("Canvas/HUD/Fire").Require<UiRect>().Centre);
        // Further frames after the resume show that nothing puts the control back at its scene
        // place.
        scene.Run(2);
        Assert.Equal(new Vector2(500f, 320f), scene.Object("Canvas/HUD/Gernade").Require<UiRect>().Centre);
    }

    [Fact]
    public void The_menus_customization_panel_shows_the_eleven_controls_where_the_mission_puts_them()
    {
        using var scene = new MenuScene();
        scene.Load();
        scene.Menu.SettingOn();
        scene.Menu.CustomizationOn();
        scene.Run(1);

        AssertEditorsAtHudPlaces(scene.Path("Menu/Customization"));

        // A reset from the panel's button puts a dragged control back at once.
        Assert.True(scene.World.Ui.Drag(scene.Path("Menu/Customization/Fire"), new Vector2(400f, 300f)));
        scene.Run(1);
        Assert.True(scene.World.Ui.Click(scene.Path("Menu/Customization/ResetButton")));
        scene.Run(1);
        AssertEditorsAtHudPlaces(scene.Path("Menu/Customization"));
    }

    /// <summary>
    /// Needs a panel that is already open, since each control must be active in the hierarchy.
    /// Assert.Single also rejects a control with two editors, which would both answer one drag.
    /// </summary>
    private static void AssertEditorsAtHudPlaces(SceneObject panel)
    {
        foreach (var name in TouchControlNames.All)
        {
            var control = panel.FindChild(name) ?? throw new InvalidOperationException($"No {name} on the panel.");
            var editor = Assert.Single(control.Components.OfType<ControlLayoutEditor>());
            Assert.Equal(name, editor.Keys.Control);
            Assert.True(control.ActiveInHierarchy, name);
            Assert.Equal(PlaceOf(name).Centre, control.Require<UiRect>().Centre);
            Assert.NotNull(control.Require<Image>().Sprite);
        }
    }

    /// <summary>
    /// Movement is held outside the Buttons list and needs its own case. For other names Single
    /// throws if there is no place or more than one.
    /// </summary>
    private static TouchControlPlace PlaceOf(string name) =>
        name == TouchControlNames.Movement ? TouchControlPlaces.Movement : TouchControlPlaces.Buttons.Single(p => p.Name == name);
}
