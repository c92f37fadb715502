/*
 * Checks that a usable window size survives saving and loading, and that a bad one does not. Each
 * test gets its own in-memory store, and Dispose puts the previous one back, since Prefs.Store is
 * shared.
 */
using Chicane.Engine.Raylib;
using Chicane.Engine.Storage;

namespace Chicane.Window.Tests;

public sealed class WindowSizeTests : IDisposable
{
    private readonly IPrefsStore _before = Prefs.Store;

    public WindowSizeTests()
    {
        Prefs.Store = new MemoryPrefsStore();
    }

    public void Dispose() => Prefs.Store = _before;

    [Fact]
    public void The_size_the_player_left_is_restored()
    {
        Assert.Equal((1280, 720), WindowSize.Load((1280, 720)));
        WindowSize.Save(1600, 900);
        Assert.Equal((1600, 900), WindowSize.Load((1280, 720)));
        Assert.Equal(1600, Prefs.GetInt(WindowSize.WidthKey));
        // The smallest size tested as usable: 320 × 200 is kept, while 320 × 199 is refused below.
        WindowSize.Save(320, 200);
        Assert.Equal((320, 200), WindowSize.Load((1280, 720)));
    }

    [Theory]
    [InlineData(100, 900)]
    [InlineData(1600, 0)]
    [InlineData(320, 199)]
    public void Sizes_too_small_to_use_are_not_kept(int width, int height)
    {
        WindowSize.Save(width, height);
        Assert.False(Prefs.HasKey(WindowSize.WidthKey));
    }

    [Theory]
    [InlineData(-5, 700)]
    [InlineData(99999, 700)]
    public void Nonsense_in_the_store_falls_back_to_the_default(int width, int height)
    {
        // Written straight to the keys, bypassing Save, so Load's own check is tested; one bad
        // side discards both.
        Prefs.SetInt(WindowSize.WidthKey, width);
        Prefs.SetInt(WindowSize.HeightKey, height);
        Assert.Equal((1280, 720), WindowSize.Load((1280, 720)));
    }
}
