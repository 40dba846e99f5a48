using PalaceWalk.Desktop.InputBackend;
using PalaceWalk.Engine.Input;

namespace PalaceWalk.Desktop.Tests.InputBackend;

public sealed class KeyPressesTests
{
    [Theory]
    // The presses made before each frame, frames split by "|"; what each frame counts as pressed.
    [InlineData("G|", "G|")]                              // a tap counts in its frame, and only there
    [InlineData("Tab Enter", "Enter Tab")]                // different keys in one frame all count
    [InlineData("Tab Tab||", "Tab|Tab|")]                 // two taps in one frame: the second in the next
    [InlineData("Tab Tab Tab||", "Tab|Tab|Tab")]
    [InlineData("Tab Tab Enter|", "Tab|Enter Tab")]       // what came after the second tap waits with it
    [InlineData("Tab Tab|Enter|", "Tab|Enter Tab|")]
    public void Every_press_counts_once_in_the_order_made(string made, string counted)
    {
        var presses = new KeyPresses();
        var frames = made.Split('|');
        var expected = counted.Split('|');
        Assert.Equal(expected.Length, frames.Length);

        for (int f = 0; f < frames.Length; f++)
        {
            var pressed = new HashSet<Key>();
            presses.Begin(pressed);
            foreach (var key in Keys(frames[f])) presses.Add(key);
            Assert.Equal(Keys(expected[f]).Order(), pressed.Order());
        }
    }

    [Fact]
    public void The_window_queue_gives_raylib_key_codes_that_map_to_the_engine_keys_and_nothing_else()
    {
        Assert.Equal(Key.G, KeyMap.FromRaylib((int)Raylib_cs.KeyboardKey.G));
        Assert.Equal(Key.F3, KeyMap.FromRaylib((int)Raylib_cs.KeyboardKey.F3));
        Assert.Null(KeyMap.FromRaylib((int)Raylib_cs.KeyboardKey.CapsLock));
        Assert.Null(KeyMap.FromRaylib(0));
        Assert.Null(KeyMap.FromRaylib(100_000));
    }

    private static Key[] Keys(string names)
        => [.. names.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(Enum.Parse<Key>)];
}
