namespace Chicane.Content.Sound;

/// <summary>
/// A step-sequenced loop: 16 steps a bar, one chord a bar (the list repeats), and an arrangement in
/// sections of four bars. Patterns are 16 characters, one per sixteenth: '.' is a rest; kick, snare and
/// arpeggio play on 'x'; hats play closed on 'x' and open on 'o'; the bass plays the chord's root on 'x',
/// an octave up on 'o' and the fifth on 'f'. Section letters: K kick, S snare, H hats, B bass, P pad, A arpeggio.
/// </summary>
/// <param name="Name">Clip and asset name.</param>
/// <param name="Tempo">Beats (quarter notes) per minute.</param>
/// <param name="Chords">MIDI notes of each bar's chord, lowest first; the first note names the bass root.</param>
/// <param name="Kick">Kick pattern, one bar.</param>
/// <param name="Snare">Snare pattern, one bar.</param>
/// <param name="Hats">Hi-hat pattern, one bar.</param>
/// <param name="Bass">Bass pattern, one bar.</param>
/// <param name="Arp">Arpeggio pattern, one bar; each 'x' takes the next note up or down the chord.</param>
/// <param name="Sections">Which instruments play in each four-bar section; the loop is 4 × this many bars.</param>
/// <param name="DrumLevel">Gain of the whole kit, 0..1.</param>
/// <param name="BassCutoff">Resting cutoff of the bass filter, Hz (each note opens it briefly).</param>
/// <param name="PadCutoff">Cutoff of the pad's low-pass, Hz.</param>
/// <param name="Seed">Seeds the small velocity variations; same seed, same samples.</param>
public sealed record MusicLoop(
    string Name,
    float Tempo,
    IReadOnlyList<IReadOnlyList<int>> Chords,
    string Kick,
    string Snare,
    string Hats,
    string Bass,
    string Arp,
    IReadOnlyList<string> Sections,
    float DrumLevel,
    float BassCutoff,
    float PadCutoff,
    int Seed)
{
    public const int StepsPerBar = 16;

    /// <summary>Calm loop for the menus: A minor, 96 beats a minute, drums only in the second half. About 40 s.</summary>
    public static readonly MusicLoop Menu = new(
        "MenuMusic",
        96f,
        [[57, 60, 64, 67], [53, 57, 60, 64], [48, 55, 60, 64], [55, 59, 62, 64]],
        Kick: "x.........x.....",
        Snare: "....x.......x...",
        Hats: "..x...x...x...x.",
        Bass: "x.....x.x.......",
        Arp: "x.x.x.x.x.x.x.x.",
        Sections: ["PA", "HBPA", "KSHBPA", "KSHBPA"],
        DrumLevel: 0.6f,
        BassCutoff: 260f,
        PadCutoff: 1400f,
        Seed: 7);

    /// <summary>First race loop: E minor, 128 beats a minute, four on the floor with an off-beat bass. 37.5 s.</summary>
    public static readonly MusicLoop RaceOne = new(
        "RaceMusic1",
        128f,
        [[52, 55, 59, 64], [48, 52, 55, 60], [55, 59, 62, 67], [50, 54, 57, 62]],
        Kick: "x...x...x...x...",
        Snare: "....x.......x...",
        Hats: "x.o.x.o.x.o.x.ox",
        Bass: "..x...x...x...xo",
        Arp: "xxxxxxxxxxxxxxxx",
        Sections: ["KHBP", "KSHBPA", "KSHBPA", "HPA", "KSHBPA"],
        DrumLevel: 1f,
        BassCutoff: 380f,
        PadCutoff: 2000f,
        Seed: 17);

    /// <summary>Second race loop: D minor, 140 beats a minute, broken kick and a busier bass. About 41 s.</summary>
    public static readonly MusicLoop RaceTwo = new(
        "RaceMusic2",
        140f,
        [[50, 53, 57, 62], [46, 50, 53, 58], [53, 57, 60, 65], [48, 52, 55, 60]],
        Kick: "x..x..x...x..x..",
        Snare: "....x.......x..x",
        Hats: "xxxxxxxoxxxxxxxo",
        Bass: "x.x..x.xf.x..x.o",
        Arp: "x.xxx.xxx.xxx.xx",
        Sections: ["KSHB", "KSHBA", "KSHBPA", "PA", "KHBPA", "KSHBPA"],
        DrumLevel: 1f,
        BassCutoff: 450f,
        PadCutoff: 2400f,
        Seed: 29);

    public int Bars => Sections.Count * 4;

    /// <summary>Length of one sixteenth in whole frames at <paramref name="rate"/> Hz; the loop is a whole number of them.</summary>
    public int StepFrames(int rate) => (int)Math.Round(rate * 60.0 / Tempo / 4.0);

    public int LoopFrames(int rate) => Bars * StepsPerBar * StepFrames(rate);
}
