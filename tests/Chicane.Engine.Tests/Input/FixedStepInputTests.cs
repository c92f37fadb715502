/*
 * Runs a HeadlessHost with a Watcher component that writes down what Input reports in each
 * FixedUpdate and counts presses of Space in Update. Tests script devices through the host, run
 * frames, and then inspect the watcher's records.
 */
using Chicane.Engine.Core;
using Chicane.Engine.Hosting;
using Chicane.Engine.Input;

namespace Chicane.Engine.Tests.Input;

using Input = Chicane.Engine.Input.Input;

/// <summary>The devices as the fixed steps read them: sampled before the steps, each press seen once.</summary>
public sealed class FixedStepInputTests : IDisposable
{
    private const float Step = 0.02f;

    /// <summary>
    /// The frame length equals the fixed step, so a default frame holds one step.
    /// </summary>
    private readonly HeadlessHost _host = new(frameDelta: Step);
    private readonly Watcher _watcher;

    public FixedStepInputTests()
    {
        _watcher = new SceneObject("Watcher").AddComponent<Watcher>();
        // A first frame is run and its records dropped, so the tests see only steps from their own
        // frames.
        _host.RunFrames(1);
        _watcher.Steps.Clear();
    }

    public void Dispose() => _host.Dispose();

    [Fact]
    public void A_fixed_step_reads_the_devices_sampled_in_its_own_frame()
    {
        _host.Input.Hold(Key.W);
        _host.Input.ConnectController("Pad");
        _host.Input.SetAxis(ControllerLayout.LeftStickX, 0.75f);
        _host.RunFrames(1);

        var step = Assert.Single(_watcher.Steps);
        Assert.Equal((GameTime.FrameCount, true, 0.75f), (step.Frame, step.Held, step.StickX));
        Assert.Equal(["down", "any"], step.Edges);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(3)]
    public void A_key_pressed_and_released_between_two_frames_counts_once_in_the_steps_and_once_in_update(int stepsInItsFrame)
    {
        // Space is down for exactly one sample: the frame after this call; Jump is bound to it.
        _host.Input.Press(Key.Space);
        _host.RunFrame(stepsInItsFrame * Step);
        Assert.Equal(stepsInItsFrame, _host.FixedStepsLastFrame);
        // The extra frames provide steps for a press whose own frame had none, and for the
        // release.
        _host.RunFrames(3);

        // With no step in its frame the press must wait for a later one; with three, just one may
        // report it. Notes are in a fixed order within a step, so the flattened list is the same
        // even if press and release share a step.
        Assert.Equal(["down", "jump", "any", "up"], _watcher.Steps.SelectMany(s => s.Edges));
        Assert.Equal(1, _watcher.UpdateDowns);
    }

    private sealed class Watcher : Behaviour
    {
        public readonly List<(int Frame, bool Held, float StickX, List<string> Edges)> Steps = [];
        public int UpdateDowns;

        public override void FixedUpdate()
        {
            var edges = new List<string>();
            // The tests press different keys, so W and Space can share one label.
            Note(edges, Input.GetKeyDown(Key.W) || Input.GetKeyDown(Key.Space), "down");
            Note(edges, Input.GetButtonDown("Jump"), "jump");
            Note(edges, Input.AnyKeyDown, "any");
            Note(edges, Input.GetKeyUp(Key.Space), "up");
            Steps.Add((GameTime.FrameCount, Input.GetKey(Key.W), Input.GetControllerAxis(ControllerLayout.LeftStickX), edges));
        }

        public override void Update()
        {
            if (Input.GetKeyDown(Key.Space))
            {
                UpdateDowns++;
            }
        }

        private static void Note(List<string> edges, bool happened, string name)
        {
            if (happened)
            {
                edges.Add(name);
            }
        }
    }
}
