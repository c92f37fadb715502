/*
 * Checks the engine's static services: game time and fixed steps, random numbers, assets, opening
 * of web addresses, quitting and layers. Their state is shared by the whole process, so the tests,
 * apart from the random-number one, create a HeadlessHost before they touch it. StepCounter is the
 * probe through which the clock test sees the fixed steps.
 */
using Chicane.Engine.Core;
using Chicane.Engine.Hosting;

namespace Chicane.Engine.Tests.Core;

public class ClockAndServicesTests
{
    /// <summary>
    /// Steps are frames * delta * scale / 0.02, so 100 frames of 0.02 s at half speed make 50. In
    /// the last row a 0.5 s frame calls for 25 steps but gets 16, so four frames give 64 and not
    /// 100; the time above the cap is not made up later.
    /// </summary>
    [Theory]
    [InlineData(1f / 60f, 1f, 60, 50)]
    [InlineData(1f / 30f, 1f, 30, 50)]
    [InlineData(0.02f, 0.5f, 100, 50)]
    [InlineData(0.02f, 0f, 100, 0)]
    [InlineData(0.5f, 1f, 4, 64)]
    public void Fixed_steps_follow_scaled_time_with_a_cap_per_frame(float frameDelta, float timeScale, int frames, int expectedSteps)
    {
        var host = new HeadlessHost(frameDelta);
        GameTime.TimeScale = timeScale;
        var counter = new SceneObject("c").AddComponent<StepCounter>();
        host.RunFrames(frames);
        Assert.Equal(expectedSteps, counter.Steps);
        // Inside FixedUpdate, DeltaTime reads as the fixed step, whatever the frame delta or the
        // time scale.
        Assert.All(counter.DeltasSeen, d => Assert.Equal(0.02f, d));
    }

    /// <summary>
    /// A time scale of exactly 0 is allowed, as the row with no steps shows; a fixed step of 0 is
    /// not, since no number of such steps would use up a frame.
    /// </summary>
    [Fact]
    public void Negative_time_scale_and_zero_fixed_step_are_refused()
    {
        _ = new HeadlessHost();
        Assert.Throws<ArgumentOutOfRangeException>(() => GameTime.TimeScale = -1f);
        Assert.Throws<ArgumentOutOfRangeException>(() => GameTime.FixedDeltaTime = 0f);
    }

    /// <summary>
    /// The integer range excludes its upper bound, so 3 to 7 gives 3, 4, 5 and 6, and an empty or
    /// reversed range returns the lower argument. The floats continue the sequence seeded with 123,
    /// so their average comes out the same on each run.
    /// </summary>
    [Fact]
    public void Seeded_random_numbers_repeat_and_stay_in_range()
    {
        Rng.Seed(123);
        var a = Enumerable.Range(0, 1000).Select(_ => Rng.Range(3, 7)).ToArray();
        Rng.Seed(123);
        var b = Enumerable.Range(0, 1000).Select(_ => Rng.Range(3, 7)).ToArray();
        Assert.Equal(a, b);
        Assert.All(a, v => Assert.InRange(v, 3, 6));
        Assert.Equal([3, 4, 5, 6], a.Distinct().Order());
        Assert.Equal(5, Rng.Range(5, 5));
        Assert.Equal(5, Rng.Range(5, 2));

        var floats = Enumerable.Range(0, 1000).Select(_ => Rng.Range(-1f, 1f)).ToArray();
        Assert.All(floats, v => Assert.InRange(v, -1f, 1f));
        Assert.InRange(floats.Average(), -0.1f, 0.1f);
    }

    [Fact]
    public void Resources_load_by_path_and_a_wrong_path_or_type_gives_null()
    {
        _ = new HeadlessHost();
        var made = 0;
        Assets.Register("RacerNames", new TextAsset("Ann\nBo"));
        // The factory runs on the first load of its path, not on registration, and its result is
        // kept; the counter proves both.
        Assets.Register("PlayerVehicles/Car", () => { made++; return SceneObject.CreateTemplate("Car"); });
        using var log = Log.Capture();

        Assert.Equal("Ann\nBo", Assets.Load<TextAsset>("RacerNames")!.Text);
        Assert.Null(Assets.Load<TextAsset>("Nothing/Here"));
        Assert.Null(Assets.Load<TextAsset>(""));
        Assert.Equal(0, made);
        Assert.Same(Assets.Load<SceneObject>("PlayerVehicles/Car"), Assets.Load<SceneObject>("PlayerVehicles/Car"));
        Assert.Equal(1, made);
        Assert.Null(Assets.Load<TextAsset>("PlayerVehicles/Car"));
        // Three loads above return null, for an unknown path, an empty path and a wrong type, but
        // together they leave one warning.
        Assert.Single(log.Messages(LogLevel.Warning));
        Assert.Equal(["PlayerVehicles/Car"], Assets.Paths("PlayerVehicles/"));
    }

    /// <summary>
    /// Only http and https addresses reach the handler; for others OpenUrl returns false without
    /// calling it.
    /// </summary>
    [Theory]
    [InlineData("https://example.org/app?id=a%20b", true)]
    [InlineData("http://example.org", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("not a url", false)]
    public void Only_web_addresses_are_opened(string url, bool opened)
    {
        _ = new HeadlessHost();
        using var log = Log.Capture();
        string? handled = null;
        Application.UrlHandler = u => { handled = u; return true; };
        try
        {
            Assert.Equal(opened, Application.OpenUrl(url));
            Assert.Equal(opened, handled != null);
        }
        finally
        {
            // The handler is static and would otherwise stay in place for later tests.
            Application.UrlHandler = null;
        }
    }

    /// <summary>
    /// Quit acts on the host that is current; a host made afterwards runs normally.
    /// </summary>
    [Fact]
    public void Quit_stops_the_host()
    {
        var host = new HeadlessHost();
        Assert.True(host.IsRunning);
        Application.Quit();
        Assert.False(host.IsRunning);
        Assert.True(new HeadlessHost().IsRunning);
    }

    /// <summary>
    /// A mask has one bit per layer, so layers 8 and 0 give 257, and an unknown name adds nothing
    /// even though NameToLayer returns -1 for it. A name can belong to one layer only, built-in
    /// layer 1 cannot be renamed, and layer numbers stop at 31.
    /// </summary>
    [Fact]
    public void Layers_have_names_and_masks()
    {
        _ = new HeadlessHost();
        Assert.Equal(0, Layers.NameToLayer("Default"));
        Assert.Equal(1, Layers.NameToLayer("IgnoreCollision"));
        Assert.Equal(-1, Layers.NameToLayer("Nope"));
        Layers.SetName(8, "Racer");
        Assert.Equal((1 << 8) | 1, Layers.GetMask("Racer", "Default", "Nope"));
        Assert.Throws<ArgumentException>(() => Layers.SetName(9, "Racer"));
        Assert.Throws<ArgumentOutOfRangeException>(() => Layers.SetName(1, "Mine"));
        Assert.Throws<ArgumentOutOfRangeException>(() => new SceneObject("o").Layer = 32);
    }

    private sealed class StepCounter : Behaviour
    {
        public int Steps;
        public List<float> DeltasSeen = [];

        public override void FixedUpdate()
        {
            Steps++;
            DeltasSeen.Add(GameTime.DeltaTime);
        }
    }
}
