/*
 * Checks RaylibInput.KeyFor, first on sample keys whose names differ between the two enums or
 * could be mixed up, then over the whole Key enum.
 */
using Quillmoor.Desktop.Input;
using Quillmoor.Engine;
using Raylib_cs;

namespace Quillmoor.Tests.Desktop;

public sealed class KeyMappingTests
{
    [Theory]
    [InlineData(Key.W, KeyboardKey.W)]
    [InlineData(Key.SPACE, KeyboardKey.Space)]
    [InlineData(Key.LEFT_SHIFT, KeyboardKey.LeftShift)]
    [InlineData(Key.RIGHT_CONTROL, KeyboardKey.RightControl)]
    [InlineData(Key.D7, KeyboardKey.Seven)]
    [InlineData(Key.F12, KeyboardKey.F12)]
    [InlineData(Key.ESCAPE, KeyboardKey.Escape)]
    public void Game_keys_reach_their_window_keys(Key key, KeyboardKey expected) => Assert.Equal(expected, RaylibInput.KeyFor(key));

    [Fact]
    public void Every_game_key_has_a_window_key()
    {
        // Walks the enum itself, so a key added without a mapping fails here; None is left out as
        // it stands for no key.
        foreach (var key in Enum.GetValues<Key>().Where(k => k != Key.None))
            Assert.NotEqual(KeyboardKey.Null, RaylibInput.KeyFor(key));
    }
}
