using Salvo.Game.Profile;
using Salvo.TestSupport;

namespace Salvo.Game.Tests.Menu;

public class MenuAllocationTests
{
    [Fact]
    public void A_frame_of_the_menu_in_steady_state_allocates_nothing()
    {
        using var scene = new MenuScene();
        foreach (var gun in ProfileKeys.GunKeys)
        {
            scene.World.Prefs.SetInt(gun, 1);
        }

        scene.World.Prefs.SetInt(ProfileKeys.Score, 4321);
        var menu = scene.Load();
        menu.InventoryPan();

        // Past the characters' appearance, so that only the frame's own work is left.
        scene.Run(200);
        Assert.Equal(0, Allocations.During(() => scene.Run(100)));
    }
}
