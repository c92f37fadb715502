/*
 * Checks when routines resume, which clock their waits follow and what stops them. A test builds a
 * HeadlessHost, adds an Owner behaviour, starts an iterator on it and advances the host by frames
 * or seconds, so the expected values follow from the frame delta. StartRoutine runs the iterator
 * up to its first yield at once, which is why tick counts come out one higher than the frames run.
 * The iterators near the end report progress through callbacks or lists that the test inspects.
 */
using System.Collections;
using Chicane.Engine.Core;
using Chicane.Engine.Hosting;

namespace Chicane.Engine.Tests.Core;

public class RoutineTests
{
    /// <summary>
    /// A frame adds 0.1 s times the scale: 1 s takes 10 frames at scale 1, 20 at 0.5 and 5 at 2.
    /// The last case shows rounding up, since 0.25 s is not reached at 0.2 but at 0.3, in frame 3.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, 10)]
    [InlineData(0.5f, 1f, 20)]
    [InlineData(2f, 1f, 5)]
    [InlineData(1f, 0.25f, 3)]
    public void Wait_seconds_counts_game_time(float timeScale, float seconds, int expectedFrames)
    {
        using var _ = Log.Capture();
        var host = new HeadlessHost(frameDelta: 0.1f);
        GameTime.TimeScale = timeScale;
        var owner = new SceneObject("owner").AddComponent<Owner>();
        // Stays -1 if the routine never resumes, which no expected frame count can match.
        var resumedAt = -1;
        var startFrame = GameTime.FrameCount;
        owner.StartRoutine(WaitThen(Wait.Seconds(seconds), () => resumedAt = GameTime.FrameCount - startFrame));
        host.RunFrames(30);
        Assert.Equal(expectedFrames, resumedAt);
    }

    [Fact]
    public void Time_scale_zero_holds_game_waits_and_fixed_steps_but_not_frames_or_real_time()
    {
        var host = new HeadlessHost(frameDelta: 0.1f);
        var owner = new SceneObject("owner").AddComponent<Owner>();
        var frames = 0;
        bool seconds = false, real = false, fixedStep = false;
        GameTime.TimeScale = 0f;
        owner.StartRoutine(WaitThen(Wait.Seconds(0.1f), () => seconds = true));
        owner.StartRoutine(WaitThen(Wait.RealSeconds(0.5f), () => real = true));
        owner.StartRoutine(WaitThen(Wait.NextFixedStep, () => fixedStep = true));
        owner.StartRoutine(EveryFrame(() => frames++));

        host.RunFrames(10);
        Assert.False(seconds);
        Assert.False(fixedStep);
        Assert.True(real);
        // One tick comes from StartRoutine and ten from the frames, so yielding null ignores the
        // time scale.
        Assert.Equal(1 + 10, frames);
        Assert.Equal(0, owner.FixedUpdates);
        Assert.Equal(0f, GameTime.Time);
        // Ten frames of 0.1 s make 1 s of unscaled time, well past the 0.5 s real wait, while game
        // time has not moved.
        Assert.Equal(1f, GameTime.UnscaledTime, 4);

        GameTime.TimeScale = 1f;
        host.RunFrames(1);
        Assert.True(seconds);
        Assert.True(fixedStep);
        // A single 0.1 s frame at scale 1 is enough for the 0.1 s game wait and runs five fixed
        // steps, which fits a step of 0.02 s.
        Assert.Equal(5, owner.FixedUpdates);
    }

    [Fact]
    public void A_routine_runs_to_its_first_yield_when_started_and_then_after_each_Update()
    {
        var host = new HeadlessHost();
        var owner = new SceneObject("owner").AddComponent<Owner>();
        // One frame is run and its trace cleared, so what follows holds only entries made from
        // StartRoutine on.
        host.RunFrames(1);
        var trace = owner.Trace;
        trace.Clear();
        owner.StartRoutine(Steps(trace));
        Assert.Equal(["step 0"], trace);
        host.RunFrames(1);
        // The order inside a frame matters here: "update" must come before "step 1".
        Assert.Equal(["step 0", "update", "step 1"], trace);
        host.RunFrames(1);
        Assert.Equal(["step 0", "update", "step 1", "update", "step 2"], trace);
    }

    [Fact]
    public void Nested_routines_resume_their_parent_in_the_frame_they_end_and_stop_with_it()
    {
        var host = new HeadlessHost();
        var owner = new SceneObject("owner").AddComponent<Owner>();
        var log = new List<string>();
        owner.StartRoutine(Parent(log));
        host.RunFrames(2);
        // "child 0" is logged during StartRoutine, "child 1" in frame 1 and "child 2" in frame 2.
        // The child ends there without another yield, so the parent resumes in that same frame.
        Assert.Equal(["parent start", "child 0", "child 1", "child 2", "parent resumed"], log);

        log.Clear();
        var outer = owner.StartRoutine(Parent(log));
        host.RunFrames(1);
        // Stopping the outer routine after "child 1" must also end the child it is waiting on;
        // otherwise "child 2" would appear in the next three frames.
        owner.StopRoutine(outer);
        host.RunFrames(3);
        Assert.Equal(["parent start", "child 0", "child 1"], log);
        Assert.False(outer!.IsRunning);
    }

    [Fact]
    public void Yielding_a_routine_waits_for_it()
    {
        var host = new HeadlessHost(frameDelta: 0.1f);
        var owner = new SceneObject("owner").AddComponent<Owner>();
        var done = false;
        // The inner wait of 0.3 s needs three frames of 0.1 s, so the outer routine is still held
        // after two and finishes in the third, the frame its inner routine ends.
        var inner = owner.StartRoutine(WaitThen(Wait.Seconds(0.3f), () => { }))!;
        owner.StartRoutine(WaitFor(inner, () => done = true));
        host.RunFrames(2);
        Assert.False(done);
        host.RunFrames(1);
        Assert.True(done);
    }

    [Fact]
    public void Routines_started_by_name_take_an_argument_and_stop_by_name()
    {
        var host = new HeadlessHost();
        var owner = new SceneObject("owner").AddComponent<Owner>();
        Assert.NotNull(owner.StartRoutine("Fade", 0.5f));
        host.RunFrames(3);
        // Four entries: one from the start and one for each of three frames, all with the argument
        // passed beside the name.
        Assert.Equal([0.5f, 0.5f, 0.5f, 0.5f], owner.FadeSpeeds);
        owner.StopRoutine("Fade");
        host.RunFrames(3);
        Assert.Equal(4, owner.FadeSpeeds.Count);

        using var log = Log.Capture();
        // An unknown name gives null and one logged error instead of an exception.
        Assert.Null(owner.StartRoutine("NoSuchRoutine"));
        Assert.Single(log.Messages(LogLevel.Error));
    }

    [Fact]
    public void Deactivating_the_object_stops_its_routines_but_disabling_the_behaviour_does_not()
    {
        var host = new HeadlessHost();
        var owner = new SceneObject("owner").AddComponent<Owner>();
        var ticks = 0;
        owner.StartRoutine(EveryFrame(() => ticks++));
        owner.Enabled = false;
        host.RunFrames(2);
        // One tick at the start plus two while the behaviour is disabled.
        Assert.Equal(3, ticks);

        owner.SceneObject.SetActive(false);
        host.RunFrames(2);
        owner.SceneObject.SetActive(true);
        host.RunFrames(2);
        // The count stays at 3 after reactivation too: a routine stopped by deactivation is not
        // picked up again.
        Assert.Equal(3, ticks);
    }

    [Fact]
    public void A_routine_cannot_start_on_an_inactive_object()
    {
        var host = new HeadlessHost();
        var owner = new SceneObject("owner").AddComponent<Owner>();
        owner.SceneObject.SetActive(false);
        using var log = Log.Capture();
        // The refusal shows in two ways, a null routine and an error that mentions "inactive".
        Assert.Null(owner.StartRoutine(EveryFrame(() => { })));
        Assert.Contains(log.Messages(LogLevel.Error), m => m.Contains("inactive", StringComparison.Ordinal));
        host.RunFrames(1);
    }

    [Fact]
    public void Repeat_calls_after_the_delay_then_every_period_in_game_time()
    {
        var host = new HeadlessHost(frameDelta: 0.05f);
        var owner = new SceneObject("owner").AddComponent<Owner>();
        var calls = new List<float>();
        // Times are rounded to two decimals so that float drift from adding 0.05 s steps does not
        // break the comparison.
        var schedule = owner.Repeat(() => calls.Add(MathF.Round(GameTime.Time, 2)), 0.1f, 0.5f);
        host.RunSeconds(1.2f);
        // Calls fall at 0.1, then 0.5 s apart; the next would be at 1.6, beyond the 1.2 s run.
        Assert.Equal([0.1f, 0.6f, 1.1f], calls);

        GameTime.TimeScale = 0f;
        host.RunSeconds(2f);
        Assert.Equal(3, calls.Count);
        GameTime.TimeScale = 1f;
        owner.StopRoutine(schedule);
        // Game time moves on to about 2.2 s, past the calls due at 1.6 and 2.1, so an unchanged
        // count proves the stop worked.
        host.RunSeconds(1f);
        Assert.Equal(3, calls.Count);
    }

    [Fact]
    public void Wait_until_resumes_in_the_first_frame_the_condition_holds()
    {
        var host = new HeadlessHost();
        var owner = new SceneObject("owner").AddComponent<Owner>();
        var flag = false;
        var resumed = false;
        owner.StartRoutine(WaitThen(Wait.Until(() => flag), () => resumed = true));
        host.RunFrames(3);
        Assert.False(resumed);
        // The flag changes between frames, so the condition is first seen true in the next one.
        flag = true;
        host.RunFrames(1);
        Assert.True(resumed);
    }

    private static IEnumerator WaitThen(object wait, Action then)
    {
        yield return wait;
        then();
    }

    private static IEnumerator WaitFor(Routine routine, Action then)
    {
        yield return routine;
        then();
    }

    /// <summary>
    /// Never ends by itself, so it runs until the owner's routines are stopped. The tick comes
    /// before the yield and therefore happens once inside StartRoutine.
    /// </summary>
    private static IEnumerator EveryFrame(Action tick)
    {
        while (true)
        {
            tick();
            yield return null;
        }
    }

    private static IEnumerator Steps(List<string> trace)
    {
        for (var i = 0; i < 3; i++)
        {
            trace.Add($"step {i}");
            yield return null;
        }
    }

    private static IEnumerator Parent(List<string> log)
    {
        log.Add("parent start");
        yield return Child(log);
        log.Add("parent resumed");
    }

    private static IEnumerator Child(List<string> log)
    {
        for (var i = 0; i < 3; i++)
        {
            log.Add($"child {i}");
            // No yield follows the last entry, so the child finishes in the same step that logs
            // "child 2"; a yield there would delay the parent by a frame.
            if (i < 2)
            {
                yield return null;
            }
        }
    }

    private sealed class Owner : Behaviour
    {
        public readonly List<string> Trace = [];
        public readonly List<float> FadeSpeeds = [];
        public int FixedUpdates;

        public override void Update() => Trace.Add("update");

        public override void FixedUpdate() => FixedUpdates++;

        /// <summary>
        /// Started through the string "Fade", so renaming this method breaks the by-name test
        /// without a compile error.
        /// </summary>
        private IEnumerator Fade(float speed)
        {
            while (true)
            {
                FadeSpeeds.Add(speed);
                yield return null;
            }
        }
    }
}
