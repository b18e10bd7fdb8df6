/*
 * Compares the constants of SpriteNames, read by reflection, with the names in SpriteBook.All;
 * both lists are sorted but keep duplicates, so a missing, extra or twice painted name fails.
 */
using System.Reflection;
using Salvo.Content.Style;
using Salvo.Desktop.Sprites;

namespace Salvo.Desktop.Tests.Window;

public class SpriteBookTests
{
    [Fact]
    public void Every_sprite_name_the_scenes_can_use_is_painted_exactly_once()
    {
        var names = typeof(SpriteNames).GetFields(BindingFlags.Public | BindingFlags.Static)
            .Where(f => f.IsLiteral)
            .Select(f => (string)f.GetRawConstantValue()!)
            .Order()
            .ToArray();

        var painted = SpriteBook.All.Select(p => p.Name).Order().ToArray();

        Assert.Equal(names, painted);
    }
}
