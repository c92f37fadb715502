namespace Chicane.Bench;

/// <summary>One benchmark: runs its measurements and reports each figure.</summary>
internal interface IBench
{
    string Name { get; }

    void Run(BenchReport report);
}
