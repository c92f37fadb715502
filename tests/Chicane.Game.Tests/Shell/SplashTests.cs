/*
 * Checks the launch screen: how load progress is turned into a bar and a percentage, which
 * preferences it resets, how long it waits and what a failed load leaves behind. NewSplash wires a
 * Splash to a bar and a label, and the HeadlessHost then runs it frame by frame. SceneLoader gets
 * a scene whose build the test holds at a chosen stage, so the bar can be compared with a known
 * value.
 */
using Chicane.Engine.Core;
using Chicane.Engine.Hosting;
using Chicane.Engine.Storage;
using Chicane.Engine.UI;

namespace Chicane.Game.Tests.Shell;

public class SplashTests
{
    private const float Frame = 1f / 30f;

    /// <summary>
    /// Loading reports up to 0.9, which counts as full, so the fraction is the report divided by
    /// 0.9: 0.45 gives 0.5 and 0.09 gives 0.1.
    /// </summary>
    [Theory]
    [InlineData(0.45f, 0.5f, "50%")]
    [InlineData(0.9f, 1f, "100%")]
    [InlineData(0f, 0f, "0%")]
    [InlineData(0.09f, 0.1f, "10%")]
    public void Reported_progress_fills_the_bar_and_reads_as_a_percentage(float reported, float fraction, string label)
    {
        Assert.Equal(fraction, LoadProgress.Fraction(reported), 5);
        Assert.Equal(label, LoadProgress.Percent(LoadProgress.Fraction(reported)));
    }

    [Fact]
    public void The_launch_keys_read_0_whatever_they_held_and_the_display_stays_awake()
    {
        using var host = new HeadlessHost(Frame);
        Prefs.SetInt(PrefKeys.GameSound, 1);
        Prefs.SetInt(PrefKeys.RateUsPanel, 7);
        Prefs.SetInt(PrefKeys.ShowRatePanel, -3);
        Application.SleepTimeout = 30;
        NewSplash("Next");
        host.RunFrames(1);

        // The fallback of 9 would show up if a key had been deleted, so this proves that a 0 was
        // really written.
        Assert.Equal((0, 0, 0), (Prefs.GetInt(PrefKeys.GameSound, 9), Prefs.GetInt(PrefKeys.RateUsPanel, 9), Prefs.GetInt(PrefKeys.ShowRatePanel, 9)));
        Assert.Equal(Application.NeverSleep, Application.SleepTimeout);
    }

    [Fact]
    public void The_menu_shows_no_sooner_than_two_seconds_and_the_bar_follows_the_load()
    {
        using var host = new HeadlessHost(Frame);
        var stage = 0.5f;
        // Steps reads the local stage each time it is resumed, so assigning to stage below is what
        // moves the load on.
        SceneLoader.Register("Next", Steps);
        var splash = NewSplash("Next");
        host.RunSeconds(1.95f);
        Assert.False(splash.sliderBar!.SceneObject.ActiveSelf);
        Assert.False(splash.loadScene);

        Assert.True(host.RunUntil(() => splash.loadingText!.Text == "50%", 0.3f));
        Assert.True(GameTime.Time >= Splash.Wait);
        Assert.True(splash.sliderBar.SceneObject.ActiveSelf);
        Assert.Equal(0.5f, splash.sliderBar.Value, 4);

        stage = 1f;
        host.RunFrames(3);
        Assert.Equal("100%", splash.loadingText!.Text);
        Assert.Equal(1f, splash.sliderBar.Value, 4);

        stage = 2f;
        Assert.True(host.RunUntil(() => SceneLoader.ActiveSceneName == "Next", 0.5f));

        // Holds the load at a stage until the test moves it on; 2 ends the build.
        IEnumerable<float> Steps(Scene scene)
        {
            while (stage < 2f)
            {
                yield return stage;
            }
        }
    }

    [Fact]
    public void An_unknown_scene_leaves_the_splash_up_and_is_logged_once()
    {
        using var host = new HeadlessHost(Frame);
        using var log = Log.Capture();
        var splash = NewSplash("Nowhere");
        // Runs well past the two-second wait, so a load tried again in each frame would log more
        // than one error.
        host.RunSeconds(4f);

        Assert.True(splash.IsAlive);
        Assert.True(splash.sliderBar!.SceneObject.ActiveSelf);
        Assert.Single(log.Messages(LogLevel.Error), m => m.Contains("Nowhere", StringComparison.Ordinal));
    }

    private static Splash NewSplash(string target)
    {
        var bar = new SceneObject("Bar").AddComponent<Slider>();
        // The bar starts hidden because the tests check that the splash itself shows it.
        bar.SceneObject.SetActive(false);
        var holder = new SceneObject("Splash");
        var splash = holder.AddComponent<Splash>();
        splash.LoadingSceneName = target;
        splash.sliderBar = bar;
        splash.loadingText = new SceneObject("Percent").AddComponent<Label>();
        return splash;
    }
}
