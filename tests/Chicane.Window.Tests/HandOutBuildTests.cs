using System.Diagnostics;
using Chicane.Simulator;

namespace Chicane.Window.Tests;

/// <summary>
/// The build to hand out: a self-contained linux-x64 publish runs from its own folder on a machine
/// without .NET (no dotnet on the path, no DOTNET_ROOT, started from another folder, no display).
/// </summary>
public sealed class HandOutBuildTests
{
    [LinuxX64Fact]
    public void The_published_linux_build_runs_help_and_the_same_headless_race_without_dotnet()
    {
        var work = Path.Combine(Path.GetTempPath(), "chicane-hand-out", Guid.NewGuid().ToString("N"));
        var folder = Path.Combine(work, "chicane");
        try
        {
            // Its own artifacts folder: the checkout's bin and obj, which the other tests run from, stay untouched.
            var publish = ChildProcess.Run("dotnet", ["publish", Path.Combine(Repository.Root, "src", "Chicane"), "-c", "Release", "-r", "linux-x64", "--self-contained", "--artifacts-path", Path.Combine(work, "artifacts"), "-o", folder, "-nologo"], timeoutSeconds: 600);
            Assert.True(publish.Code == 0, publish.Output + publish.Errors);
            foreach (var file in new[] { "chicane", "libraylib.so", "libe_sqlite3.so", "libcoreclr.so" })
            {
                Assert.True(File.Exists(Path.Combine(folder, file)), $"{file} is not in the published folder");
            }

            Assert.Contains("includedFrameworks", File.ReadAllText(Path.Combine(folder, "chicane.runtimeconfig.json")), StringComparison.Ordinal);
            Assert.Empty(Directory.GetFiles(folder, "*.xml"));

            var elsewhere = Directory.CreateDirectory(Path.Combine(work, "elsewhere")).FullName;
            void WithoutDotnet(ProcessStartInfo info)
            {
                foreach (var name in info.Environment.Keys.Where(k => k.StartsWith("DOTNET_", StringComparison.Ordinal)).ToList())
                {
                    info.Environment.Remove(name);
                }

                info.Environment["PATH"] = elsewhere;
                info.Environment["HOME"] = elsewhere;
                info.WorkingDirectory = elsewhere;
            }

            var binary = Path.Combine(folder, "chicane");
            var help = ChildProcess.Run(binary, ["--help"], WithoutDotnet);
            Assert.True(help.Code == 0, help.Errors);
            Assert.Equal(CommandLineHelp.Usage().ReplaceLineEndings("\n").Trim(), help.Output.ReplaceLineEndings("\n").Trim());

            string[] raceArgs = ["--headless", "--track", "Harbour", "--laps", "1", "--opponents", "2", "--seed", "8"];
            var race = ChildProcess.Run(binary, [RaceCommand.Verb, .. raceArgs], WithoutDotnet);
            Assert.True(race.Code == 0, race.Errors);

            // The release build on its own runtime races the race this test build races.
            var command = RaceCommand.Parse(raceArgs);
            Assert.Equal(ResultsTable.Format(HeadlessRace.Run(command.Choice(), command.Seed)), race.Output);
        }
        finally
        {
            if (Directory.Exists(work))
            {
                Directory.Delete(work, recursive: true);
            }
        }
    }
}
