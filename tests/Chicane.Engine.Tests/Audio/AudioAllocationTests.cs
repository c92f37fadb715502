/*
 * Measures the managed bytes allocated on the current thread while audio is updated and mixed for
 * 120 frames, with a looping spatial source and a one-shot playing. Setup and a warm-up pass must
 * stay ahead of the first byte reading.
 */
using System.Numerics;
using Chicane.Engine.Audio;
using Chicane.Engine.Hosting;
using static Chicane.Engine.Tests.Audio.AudioRig;

namespace Chicane.Engine.Tests.Audio;

public class AudioAllocationTests
{
    private readonly HeadlessHost _host = new();

    [Fact]
    public void The_audio_update_and_the_mixdown_allocate_nothing_per_frame()
    {
        Listener();
        var source = Playing(Constant(0.5f), loop: true, position: new Vector3(3f, 0f, 4f), spatialBlend: 1f);
        source.OutputGroup = AudioMixerGroup.Create("Master/Driving");
        source.PlayOneShot(Constant(0.2f, name: "shot"));
        // Room for 800 stereo frames, which is 1/60 s at 48000 Hz and so matches the time step of
        // one update.
        var buffer = new float[2 * 800];
        var backend = NullAudioBackend.Instance;
        _host.RunFrames(2);

        // A first pass takes the one-time costs (first calls, a one-shot's first end) out of the measure.
        Frames(buffer, backend);
        source.PlayOneShot(Constant(0.2f, name: "second shot"));

        var before = GC.GetAllocatedBytesForCurrentThread();
        Frames(buffer, backend);

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Single(AudioSystem.Voices); // the one-shot ended on the way
    }

    private static void Frames(float[] buffer, IAudioBackend backend)
    {
        // 120 steps of 1/60 s make 2 s, long enough for the 0.2 s one-shot to end inside the pass.
        for (var i = 0; i < 120; i++)
        {
            AudioSystem.Update(Frame, backend);
            AudioMixdown.Render(AudioSystem.Voices, buffer, 48000);
        }
    }
}
