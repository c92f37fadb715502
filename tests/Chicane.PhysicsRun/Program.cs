/*
 * Simulates the pile for the first argument without a leading "--", or 2 seconds, and prints the
 * poses.
 */
using System.Globalization;
using Chicane.PhysicsRun;

// chicane-physics-run [--deterministic] [seconds]
var deterministic = args.Contains("--deterministic");
var seconds = args.Where(a => !a.StartsWith("--", StringComparison.Ordinal)).Select(a => float.Parse(a, CultureInfo.InvariantCulture)).DefaultIfEmpty(2f).First();
Console.Out.Write(PileScene.Run(deterministic, seconds));
return 0;
