/*
 * Compares the spinner's final rotation with one computed from step times frame count, at
 * different frame times and from a tilted start.
 */
using System.Numerics;
using Chicane.Engine.Core;
using Chicane.Engine.Hosting;

namespace Chicane.Game.Tests.Shell;

/// <summary>The decorative spinner: a fixed step per rendered frame about the object's own forward axis.</summary>
public class CheckpointRotationTests
{
    /// <summary>
    /// Twenty steps of 3 give 60 degrees at either frame time; twelve of -2.5 give -30.
    /// </summary>
    [Theory]
    [InlineData(1f / 60f, 0f, 3f, 20)]
    [InlineData(1f / 20f, 0f, 3f, 20)]
    [InlineData(1f / 60f, 90f, -2.5f, 12)]
    public void It_turns_by_its_step_every_frame_about_its_own_z_axis_whatever_the_frame_time(float frame, float tilt, float step, int frames)
    {
        using var host = new HeadlessHost(frame);
        var o = new SceneObject("Sign");
        o.Transform.Rotation = Rotations.Euler(0f, tilt, 0f);
        var start = o.Transform.Rotation;
        o.AddComponent<Checkpoint_Rotation>().rotation = step;

        host.RunFrames(frames);

        // Multiplying on the right turns about the object's own axis, not the world's.
        var expected = start * Rotations.AngleAxis(step * frames, Vector3.UnitZ);
        // A quaternion and its negative are the same rotation, hence the absolute value.
        Assert.True(MathF.Abs(Quaternion.Dot(expected, o.Transform.Rotation)) > 0.99999f, $"{o.Transform.Rotation} instead of {expected}");
        Assert.True(Vector3.Distance(Vector3.Transform(Vector3.UnitZ, start), o.Transform.Forward) < 1e-4f, "the forward axis itself must not move");
    }
}
