using System.Runtime.InteropServices;

namespace Chicane.Window.Tests;

/// <summary>A test of the linux-x64 build; skipped, saying why, on any other machine.</summary>
public sealed class LinuxX64FactAttribute : FactAttribute
{
    public LinuxX64FactAttribute()
    {
        if (!OperatingSystem.IsLinux() || RuntimeInformation.OSArchitecture != Architecture.X64)
        {
            Skip = "the linux-x64 build is published and run on linux-x64 only";
        }
    }
}
