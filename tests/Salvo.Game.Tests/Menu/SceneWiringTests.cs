/*
 * Checks that the built menu scene leaves no public reference empty and that the menu and the
 * purchase desk share their panels. Load has to come first, because both are reached through
 * static instances.
 */
using System.Reflection;
using Salvo.Engine;
using Salvo.Game.Menu;
using Salvo.Game.Profile;

namespace Salvo.Game.Tests.Menu;

public class SceneWiringTests : IDisposable
{
    private readonly MenuScene _scene = new();

    public void Dispose() => _scene.Dispose();

    /// <summary>
    /// Names the public instance fields holding null or an empty string. Value types are skipped,
    /// since their default cannot be told from a chosen value.
    /// </summary>
    private static IEnumerable<string> Unset(object behaviour) =>
        behaviour.GetType().GetFields(BindingFlags.Instance | BindingFlags.Public)
            .Where(f => !f.FieldType.IsValueType && f.GetValue(behaviour) is null or "")
            .Select(f => f.Name);

    [Fact]
    public void The_scene_sets_every_reference_of_the_menu_the_desk_and_the_chest()
    {
        var menu = _scene.Load();

        Assert.Empty(Unset(menu));
        Assert.Empty(Unset(DeductionMoney.instance!));
        Assert.Empty(Unset(_scene.World.FindComponent<DailyReward>()!));
    }

    [Fact]
    public void The_desk_buys_in_the_panels_where_the_player_sees_the_prices()
    {
        var menu = _scene.Load();
        var desk = DeductionMoney.instance!;

        Assert.Same(menu.GrenadePanel, desk.GrenadesPanel);
        Assert.Same(menu.HealthPanel, desk.HealthPanel);
        Assert.Same(menu.InventoryPanel, desk.GunPanel);
    }
}
