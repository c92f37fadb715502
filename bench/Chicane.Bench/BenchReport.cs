using System.Diagnostics;
using System.Globalization;

namespace Chicane.Bench;

/// <summary>Collects timed samples and prints minimum, median and maximum of each figure.</summary>
internal sealed class BenchReport
{
    private readonly TextWriter _out;

    public BenchReport(TextWriter output)
    {
        _out = output;
    }

    /// <summary>
    /// Runs <paramref name="body"/> <paramref name="runs"/> times after <paramref name="warmup"/> unmeasured
    /// runs; each run's time is divided by <paramref name="perRun"/> operations and printed in <paramref name="unit"/>.
    /// </summary>
    public double Time(string figure, int warmup, int runs, int perRun, string unit, Action body)
    {
        for (var i = 0; i < warmup; i++)
        {
            body();
        }

        var samples = new double[runs];
        for (var i = 0; i < runs; i++)
        {
            var start = Stopwatch.GetTimestamp();
            body();
            var elapsed = Stopwatch.GetElapsedTime(start).TotalSeconds;
            samples[i] = elapsed / perRun * UnitScale(unit);
        }

        return Print(figure, samples, unit);
    }

    /// <summary>Prints already measured samples.</summary>
    public double Print(string figure, double[] samples, string unit)
    {
        Array.Sort(samples);
        var median = samples.Length % 2 == 1
            ? samples[samples.Length / 2]
            : (samples[(samples.Length / 2) - 1] + samples[samples.Length / 2]) / 2;
        _out.WriteLine(string.Create(
            CultureInfo.InvariantCulture,
            $"{figure,-52} median {median,10:F3} {unit,-6} min {samples[0],10:F3}  max {samples[^1],10:F3}  (n={samples.Length})"));
        return median;
    }

    public void Line(string text) => _out.WriteLine(text);

    private static double UnitScale(string unit) => unit switch
    {
        "s" => 1,
        "ms" => 1e3,
        "us" => 1e6,
        "ns" => 1e9,
        _ => throw new ArgumentException($"unknown unit {unit}", nameof(unit)),
    };
}
