using Chicane.Engine.Audio;
using Chicane.Engine.Core;
using Chicane.Engine.Rendering;

namespace Chicane.Engine.Hosting;

/// <summary>
/// The frame loop. One frame, all on the calling thread:
/// <list type="number">
/// <item>input sampled: every reader of the frame, fixed steps included, sees the same devices;</item>
/// <item>pending Starts; then as many fixed steps of <see cref="GameTime.FixedDeltaTime"/> as the scaled
/// time holds (none while the time scale is 0), each: FixedUpdate, the fixed-step systems (physics with
/// its trigger and collision calls), routines waiting for a fixed step, Starts of objects made meanwhile;</item>
/// <item>Start of every behaviour that has not started;</item>
/// <item>Update, then routines (next frame, timed and conditional waits); drivers write their inputs
/// here and the next frame's steps consume them;</item>
/// <item>LateUpdate;</item>
/// <item>sound handed to the audio backend, drawing by the render backend, both with every moving body at
/// its drawn pose (between its last two physics steps by <see cref="GameTime.FixedStepFraction"/>; the exact
/// poses are put back afterwards);</item>
/// <item>destroys of the frame, then a pending scene load or a step of an asynchronous one.</item>
/// </list>
/// Creating a host resets everything it owns in the engine's statics (time, scenes, routines, physics, input,
/// sound, render and interface registries, resources, layers, screen, application; see <see cref="EngineState"/>),
/// so each host starts from a clean engine.
/// </summary>
public class Host : IHost, IDisposable
{
    private readonly List<IFixedStepSystem> _fixedSystems = [];
    private double _accumulator;

    public Host(IRenderBackend render, IAudioBackend audio, IInputBackend input)
    {
        RenderBackend = render ?? throw new ArgumentNullException(nameof(render));
        AudioBackend = audio ?? throw new ArgumentNullException(nameof(audio));
        InputBackend = input ?? throw new ArgumentNullException(nameof(input));

        // One engine per process: the previous host's objects get their OnDestroy before the reset.
        Current?.Dispose();
        EngineState.Reset();
        Current = this;
        AddFixedStepSystem(Engine.Physics.PhysicsWorld.StepSystem);
    }

    /// <summary>The host created last.</summary>
    public static Host? Current { get; private set; }

    public IRenderBackend RenderBackend { get; }

    public IAudioBackend AudioBackend { get; }

    public IInputBackend InputBackend { get; }

    /// <summary>What the render backend draws; refilled every frame.</summary>
    public RenderFrame Frame { get; } = new();

    public bool IsRunning => !Application.QuitRequested && !RenderBackend.CloseRequested;

    /// <summary>Fixed steps run by the latest frame.</summary>
    public int FixedStepsLastFrame { get; private set; }

    public void RunFrame(float realDeltaSeconds)
    {
        Runtime.InFrame = true;
        try
        {
            var scaled = GameTime.BeginFrame(realDeltaSeconds);
            SampleInput();
            Runtime.FlushStarts();
            RunFixedSteps(scaled);

            Runtime.FlushStarts();
            Runtime.RunUpdates();
            Routines.RunFramePass();
            Runtime.RunLateUpdates();

            // What is heard and seen stands at the drawn poses; the game gets the exact ones back. Without
            // a device to draw or play to (headless runs) nobody would see them.
            var physics = RenderBackend is NullRenderBackend && AudioBackend is NullAudioBackend ? null : Engine.Physics.PhysicsWorld.Existing;
            physics?.ShowDrawnPoses();
            try
            {
                UpdateAudio();
                Frame.Begin();
                RenderBackend.Render(Frame);
            }
            finally
            {
                physics?.RestoreExactPoses();
            }

            Runtime.ProcessDestroys();
            SceneLoader.EndOfFrame();
        }
        finally
        {
            Runtime.InFrame = false;
        }
    }

    /// <summary>Unloads every scene (their objects get OnDisable and OnDestroy) and stops the loop.</summary>
    public void Dispose()
    {
        if (Current != this)
        {
            return;
        }

        foreach (var scene in new[] { Scene.Active, Scene.Persistent })
        {
            foreach (var root in scene.RootObjects.ToArray())
            {
                try
                {
                    Runtime.DestroyNow(root);
                }
                catch (Exception e)
                {
                    // Shutting down must reach every object even when one of them fails.
                    Log.Error($"Destroying '{root.Name}' failed: {e}");
                }
            }
        }

        Current = null;
        GC.SuppressFinalize(this);
    }

    internal void AddFixedStepSystem(IFixedStepSystem system) => _fixedSystems.Add(system);

    internal void RemoveFixedStepSystem(IFixedStepSystem system) => _fixedSystems.Remove(system);

    private void RunFixedSteps(float scaledDelta)
    {
        var step = GameTime.FixedDeltaTime;

        // Never carry more than one long frame of debt: a stall must not be paid back in a burst.
        _accumulator = Math.Min(_accumulator + scaledDelta, Math.Max(GameTime.MaximumDeltaTime, scaledDelta));
        var steps = 0;
        while (_accumulator + 1e-7 >= step)
        {
            _accumulator -= step;
            steps++;
            GameTime.BeginFixedStep();
            try
            {
                Runtime.RunFixedUpdates();
                foreach (var system in _fixedSystems)
                {
                    system.Step(step);
                }

                Routines.RunFixedPass();
            }
            finally
            {
                GameTime.EndFixedStep();
                Engine.Input.Input.EndFixedStep();
            }

            Runtime.FlushStarts();
        }

        if (_accumulator < 0)
        {
            _accumulator = 0;
        }

        GameTime.FixedStepFraction = (float)Math.Clamp(_accumulator / step, 0.0, 1.0);

        FixedStepsLastFrame = steps;
    }

    private void SampleInput() => Engine.Input.Input.Sample(InputBackend, GameTime.UnscaledDeltaTime);

    private void UpdateAudio() => AudioSystem.Update(GameTime.UnscaledDeltaTime, AudioBackend);
}
