/*
 * Checks the character carousel of the menu, what selecting a character does to the main panel,
 * and the turning of the preview by CameraRotator. The menu tests load a MenuScene and press its
 * buttons or call its handlers; the rotator tests need only a bare world with one object, stepped
 * frame by frame.
 */
using System.Numerics;
using Salvo.Engine;
using Salvo.Game.Menu;

namespace Salvo.Game.Tests.Menu;

public class CharacterSelectionTests : IDisposable
{
    private readonly MenuScene _scene = new();

    public void Dispose() => _scene.Dispose();

    /// <summary>
    /// Lists the names of the shown objects, so comparing it with a single name also proves that
    /// the others are hidden.
    /// </summary>
    private static string Shown(params SceneObject?[] objects) =>
        string.Join(",", objects.Where(o => o!.ActiveSelf).Select(o => o!.Name));

    [Theory]
    [InlineData(3, 1, 3)]
    [InlineData(2, 2, 3)]
    [InlineData(1, 1, 2)]
    [InlineData(1, -1, 1)]
    [InlineData(3, -1, 2)]
    [InlineData(2, -5, 1)]
    public void A_step_moves_the_character_carousel_within_its_ends(int start, int step, int index)
    {
        // The index is static and belongs to no menu object, so it can be set before the scene is
        // loaded.
        MainMenuUI.numbers1 = start;
        var menu = _scene.Load();

        if (step > 0)
        {
            menu.ForwareCharacterCheck(step);
        }
        else
        {
            menu.BackwardCharacterCheck(-step);
        }

        // The index is held within 1 to 3: a step of 1 from 3 stays at 3, and a step of -5 from 2
        // would give -3 and ends at 1. Character, hole and info panel must all follow it.
        Assert.Equal(index, MainMenuUI.numbers1);
        Assert.Equal("Character" + index, Shown(menu.Character1, menu.Character2, menu.Character3));
        Assert.Equal("GreenHole" + index, Shown(menu.GreenHole1, menu.GreenHole2, menu.GreenHole3));
        Assert.Equal("InfoPanel" + index, Shown(menu.InfoPanel1, menu.InfoPanel2, menu.InfoPanel3));
    }

    [Fact]
    public void Selecting_the_second_character_puts_only_it_on_the_main_panel_and_returns_there()
    {
        var menu = _scene.Load();
        menu.SelectTeamPan();
        Assert.True(_scene.World.Ui.Click(_scene.Path("Menu/SelectTeam/Next")));
        // Shown beforehand so that the later assert proves the selection hides it.
        menu.PlayButton!.SetActive(true);
        var ads = _scene.CustomAds;

        Assert.True(_scene.World.Ui.Click(_scene.Path("Menu/SelectTeam/Select")));

        Assert.Equal("MainMenuCharacter2", Shown(menu.MainMenuCharacter1, menu.MainMenuCharacter2, menu.MainMenuCharacter3));
        Assert.True(menu.MainmenuPanel!.ActiveSelf);
        Assert.False(menu.SelectTeamPanel!.ActiveSelf);
        Assert.False(menu.PlayButton.ActiveSelf);
        Assert.Equal(1, _scene.CustomAds - ads);
    }

    [Fact]
    public void Selecting_with_no_character_shown_keeps_the_main_panel_character_and_still_returns()
    {
        var menu = _scene.Load();
        menu.SelectTeamPan();
        // Character1 was the one on show, so now none of the three is, and the selection has
        // nothing to carry over.
        menu.Character1!.SetActive(false);

        menu.CharacterSelect();

        Assert.Equal("MainMenuCharacter1", Shown(menu.MainMenuCharacter1, menu.MainMenuCharacter2, menu.MainMenuCharacter3));
        Assert.True(menu.MainmenuPanel!.ActiveSelf);
    }

    [Fact]
    public void The_main_panel_characters_appear_two_seconds_after_the_menu_starts()
    {
        _scene.Load();
        var characters = _scene.Path("Menu/" + MainMenuUI.CharactersPath);
        // Added after the load and left enabled, to show that the appearance of the characters
        // also switches this animator off. The checks at 115 and 125 frames lie on either side of
        // the two seconds.
        var opening = _scene.Path("Menu").Add<Animator>();
        _scene.Run(115);
        Assert.False(characters.ActiveSelf);
        Assert.True(opening.Enabled);

        _scene.Run(10);
        Assert.True(characters.ActiveInHierarchy);
        Assert.False(opening.Enabled);
    }
}

public class CameraRotatorTests : IDisposable
{
    private readonly World _world = new();
    private readonly CameraRotator _rotator;

    public CameraRotatorTests()
    {
        _rotator = new SceneObject("Preview").Add<CameraRotator>();
        _rotator.speedRotator = 30f;
    }

    public void Dispose() => _world.Dispose();

    private void Run(int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            _world.RunFrame(1f / 60f);
        }
    }

    [Fact]
    public void With_the_finger_still_the_preview_spins_at_its_speed_and_the_drag_angle_stays()
    {
        Run(60);

        // 60 frames of 1/60 second at 30 degrees a second make 30 degrees.
        Assert.Equal(30f, _rotator.Transform.EulerAngles.Y, 0.01f);
        Assert.Equal(0f, _rotator.yaw);
    }

    [Fact]
    public void A_drag_of_one_unit_turns_two_degrees_past_the_last_drag_angle_whatever_the_spin_did()
    {
        _rotator.yaw = 10f;
        Run(60);

        _world.Input.AddLook(new Vector2(InputState.LookUnitsPerAxis, 0f));
        Run(1);

        // The drag adds 2 to the last drag angle of 10, giving 12; the 30 degrees spun meanwhile
        // do not count. The object is turned by the negative angle, which reads as 348 in the
        // range of 0 to 360.
        Assert.Equal(12f, _rotator.yaw, 0.001f);
        Assert.Equal(360f - 12f, _rotator.Transform.EulerAngles.Y, 0.01f);
    }
}
