/*
 * Checks KeyMap.ToRaylib two ways: over the whole Key enum for missing or shared targets, then on
 * sample pairs for the right target.
 */
using Raylib_cs;
using Salvo.Desktop.Input;
using Salvo.Engine;

namespace Salvo.Desktop.Tests.Window;

public class KeyMapTests
{
    [Fact]
    public void Every_game_key_has_its_own_raylib_key()
    {
        // Read from the enum, so a newly added key is covered without an edit here.
        var keys = Enum.GetValues<Key>().Where(k => k != Key.None).ToArray();

        var mapped = keys.Select(KeyMap.ToRaylib).ToArray();

        Assert.DoesNotContain(KeyboardKey.Null, mapped);
        Assert.Equal(keys.Length, mapped.Distinct().Count());
    }

    /// <summary>
    /// Two swapped keys would still be distinct; only fixed pairs catch that.
    /// </summary>
    [Theory]
    [InlineData(Key.A, KeyboardKey.A)]
    [InlineData(Key.Z, KeyboardKey.Z)]
    [InlineData(Key.Digit0, KeyboardKey.Zero)]
    [InlineData(Key.Digit9, KeyboardKey.Nine)]
    [InlineData(Key.F12, KeyboardKey.F12)]
    [InlineData(Key.Escape, KeyboardKey.Escape)]
    public void Letters_digits_and_function_keys_map_to_their_namesakes(Key key, KeyboardKey expected)
    {
        Assert.Equal(expected, KeyMap.ToRaylib(key));
    }
}
