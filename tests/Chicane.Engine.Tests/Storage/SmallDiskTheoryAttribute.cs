namespace Chicane.Engine.Tests.Storage;

/// <summary>A test on a real small disk; skipped, saying why, only where no such disk can be mounted.</summary>
public sealed class SmallDiskTheoryAttribute : TheoryAttribute
{
    public SmallDiskTheoryAttribute()
    {
        if (SmallDisk.Unavailable is { } reason)
        {
            Skip = reason;
        }
    }
}
