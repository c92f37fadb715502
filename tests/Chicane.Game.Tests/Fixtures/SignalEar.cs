using Chicane.Engine.Audio;
using Chicane.Engine.Core;
using Chicane.Engine.Hosting;

namespace Chicane.Game.Tests.Fixtures;

/// <summary>
/// Runs a host frame by frame and notes every new voice the engine mixes: the clip's name and the frame
/// it began in. The silent backend plays nothing, but the engine's voice list still shows what sounds.
/// </summary>
public sealed class SignalEar(HeadlessHost host)
{
    private readonly HashSet<int> _known = [];

    public List<(int Frame, string Clip)> Heard { get; } = [];

    public IEnumerable<string> Clips => Heard.Select(h => h.Clip);

    public int Count(string clip) => Heard.Count(h => h.Clip == clip);

    /// <summary>Frames until <paramref name="condition"/> holds or <paramref name="timeoutSeconds"/> pass; true when it held.</summary>
    public bool ListenUntil(Func<bool> condition, float timeoutSeconds)
    {
        var limit = (int)Math.Ceiling(timeoutSeconds / host.FrameDelta);
        for (var i = 0; i < limit; i++)
        {
            if (condition())
            {
                return true;
            }

            host.RunFrame(host.FrameDelta);
            Note();
        }

        return condition();
    }

    public void Listen(float seconds) => ListenUntil(() => false, seconds);

    private void Note()
    {
        foreach (var voice in AudioSystem.Voices)
        {
            if (_known.Add(voice.Id))
            {
                Heard.Add((GameTime.FrameCount, voice.Clip.Name));
            }
        }
    }
}
