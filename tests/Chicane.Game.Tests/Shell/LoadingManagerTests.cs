/*
 * Runs the scene-change panel and its row of dots inside a HeadlessHost that advances time in
 * steps of a thirtieth of a second. The manager tests follow one order: host first, then the
 * manager from NewManager, then one frame, and only then LoadScene. Scene names, time scale,
 * preferences and the listener are static, so the tests read the results there. NewManager also
 * serves the menu tests, whose buttons ask for scene changes through the same manager.
 */
using Chicane.Engine.Audio;
using Chicane.Engine.Core;
using Chicane.Engine.Hosting;
using Chicane.Engine.Storage;
using Chicane.Engine.UI;

namespace Chicane.Game.Tests.Shell;

public class LoadingManagerTests
{
    private const float Frame = 1f / 30f;

    [Fact]
    public void A_change_asked_while_paused_shows_the_panel_for_five_seconds_then_loads()
    {
        using var host = new HeadlessHost(Frame);
        SceneLoader.Register("Next", _ => { });
        var manager = NewManager();
        host.RunFrames(1);
        Assert.Same(manager, LoadingManager.instance);
        // Time is stopped here so that the next assertions show LoadScene itself setting the scale
        // back to 1.
        GameTime.TimeScale = 0f;

        manager.LoadScene("Next");
        Assert.Equal(1f, GameTime.TimeScale);
        Assert.True(manager.LoadingPanel!.ActiveSelf);
        // At 4.9 seconds the wait is nearly over, yet the bar is still hidden and the scene
        // unchanged; the last tenth falls within the half second allowed below.
        host.RunSeconds(4.9f);
        Assert.False(manager.sliderBar!.SceneObject.ActiveSelf);
        Assert.NotEqual("Next", SceneLoader.ActiveSceneName);

        Assert.True(host.RunUntil(() => SceneLoader.ActiveSceneName == "Next", 0.5f));
        Assert.True(GameTime.Time >= LoadingManager.Delay);
        Assert.Null(LoadingManager.instance);
    }

    [Theory]
    [InlineData(1, true)]
    [InlineData(0, false)]
    public void The_game_sound_key_pauses_or_resumes_the_listener(int gameSound, bool paused)
    {
        using var host = new HeadlessHost(Frame);
        // The listener starts in the opposite state, so a LoadScene that left it alone would fail
        // the test.
        AudioListener.Pause = !paused;
        Prefs.SetInt(PrefKeys.GameSound, gameSound);
        var manager = NewManager();
        host.RunFrames(1);

        manager.LoadScene("Next");

        Assert.Equal(paused, AudioListener.Pause);
        AudioListener.Pause = false;
    }

    [Fact]
    public void An_unknown_scene_leaves_the_panel_up_and_is_logged_once()
    {
        using var host = new HeadlessHost(Frame);
        using var log = Log.Capture();
        var manager = NewManager();
        host.RunFrames(1);

        manager.LoadScene("Nowhere");
        // Seven seconds outlast the delay, so the load has been tried by then, and a single error
        // shows it is not tried again on each later frame.
        host.RunSeconds(7f);

        Assert.True(manager.IsAlive);
        Assert.True(manager.LoadingPanel!.ActiveSelf);
        Assert.Single(log.Messages(LogLevel.Error), m => m.Contains("Nowhere", StringComparison.Ordinal));
    }

    [Fact]
    public void Four_dots_fill_one_every_half_second_then_start_again()
    {
        using var host = new HeadlessHost(Frame);
        var dots = new SceneObject("Panel").AddComponent<LoadingImage>();
        dots.Dots = [.. Enumerable.Range(1, 4).Select(i => new SceneObject("Dot " + i))];
        string[] expected = ["1", "12", "123", "1234", "1", "12"];

        host.RunFrames(1);
        var seen = new List<string>();
        for (var step = 0; step < expected.Length; step++)
        {
            // Each lit dot adds its number counted from 1, so a gap would show as "13" rather than
            // pass as two dots.
            seen.Add(string.Concat(dots.Dots.Select((d, i) => d.ActiveSelf ? (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture) : "")));
            host.RunSeconds(LoadingImage.Step);
        }

        Assert.Equal(expected, seen);
    }

    internal static LoadingManager NewManager()
    {
        // The static reference outlives a test, so it is cleared before a new manager is made.
        LoadingManager.instance = null;
        var panel = new SceneObject("Loading Panel");
        var bar = new SceneObject("Bar").AddComponent<Slider>();
        bar.Transform.SetParent(panel.Transform, false);
        bar.SceneObject.SetActive(false);
        // The panel starts hidden, so a test that finds it active knows LoadScene showed it.
        panel.SetActive(false);
        var manager = new SceneObject("Loading Manager").AddComponent<LoadingManager>();
        manager.LoadingPanel = panel;
        manager.sliderBar = bar;
        return manager;
    }
}
