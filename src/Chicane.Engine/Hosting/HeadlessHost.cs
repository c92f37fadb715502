using Chicane.Engine.Core;
using Chicane.Engine.Storage;

namespace Chicane.Engine.Hosting;

/// <summary>
/// The frame loop without a window: nothing is drawn, sound is silent (play positions still advance),
/// input comes from a <see cref="ScriptedInputBackend"/>, prefs live in a fresh <see cref="MemoryPrefsStore"/>,
/// and every frame lasts <see cref="FrameDelta"/> seconds. Exceptions thrown by game code fail the frame
/// instead of being logged, so tests see them.
/// </summary>
public sealed class HeadlessHost : Host
{
    /// <param name="frameDelta">Seconds per frame; 1/60 by default.</param>
    /// <param name="seed">Seed for <see cref="Rng"/>, applied now and at every scene activation; null leaves it unseeded.</param>
    /// <param name="rethrowExceptions">Let game-code exceptions escape the frame (default) instead of logging them.</param>
    public HeadlessHost(float frameDelta = 1f / 60f, int? seed = 1, bool rethrowExceptions = true)
        : this(new ScriptedInputBackend(), frameDelta, seed, rethrowExceptions)
    {
    }

    private HeadlessHost(ScriptedInputBackend input, float frameDelta, int? seed, bool rethrowExceptions)
        : base(new NullRenderBackend(), new NullAudioBackend(), input)
    {
        if (!(frameDelta > 0f))
        {
            throw new ArgumentOutOfRangeException(nameof(frameDelta), frameDelta, "a frame must last more than 0 s");
        }

        FrameDelta = frameDelta;
        Input = input;
        Runtime.RethrowExceptions = rethrowExceptions;
        Prefs.Store = new MemoryPrefsStore();

        // Like the store, the interface scale is the player's: a fresh host starts from none.
        UI.Canvas.InterfaceScale = 1f;
        if (seed is { } s)
        {
            Rng.Seed(s);
            SceneLoader.SeedPerScene = s;
        }
    }

    public float FrameDelta { get; }

    /// <summary>The scripted devices: press keys, move axes, touch the screen.</summary>
    public ScriptedInputBackend Input { get; }

    public void RunFrames(int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            RunFrame(FrameDelta);
        }
    }

    /// <summary>Runs whole frames until at least <paramref name="seconds"/> of frame time have passed.</summary>
    public void RunSeconds(float seconds) => RunFrames((int)Math.Ceiling((seconds / FrameDelta) - 1e-4));

    /// <summary>
    /// Runs frames until <paramref name="condition"/> holds (checked before each frame) or
    /// <paramref name="timeoutSeconds"/> of frame time pass. True when the condition was met.
    /// </summary>
    public bool RunUntil(Func<bool> condition, float timeoutSeconds)
    {
        var limit = (int)Math.Ceiling(timeoutSeconds / FrameDelta);
        for (var i = 0; i <= limit; i++)
        {
            if (condition())
            {
                return true;
            }

            if (i < limit)
            {
                RunFrame(FrameDelta);
            }
        }

        return false;
    }
}
