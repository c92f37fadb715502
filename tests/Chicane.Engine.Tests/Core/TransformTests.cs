/*
 * Exercises the pose maths and the hierarchy of Transform: Euler angles, conversions between local
 * and world space, parenting, child order, aiming and the version counter. Tests create scene
 * objects, change them through one member and check the result through others, so setters and
 * getters are held to the same conventions. Node builds the small trees, while AssertVector and
 * AssertRotation compare within a tolerance because rotations leave rounding errors in single
 * precision. xUnit constructs the class anew for each test case, so a HeadlessHost is created
 * before the test body runs.
 */
using System.Numerics;
using Chicane.Engine.Core;
using Chicane.Engine.Hosting;

namespace Chicane.Engine.Tests.Core;

public class TransformTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose()
    {
    }

    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(30, 0, 0)]
    [InlineData(0, 90, 0)]
    [InlineData(0, 270, 0)]
    [InlineData(0, 0, 45)]
    [InlineData(10, 200, 350)]
    [InlineData(345, 15, 5)]
    [InlineData(89.5f, 120, 0)]
    public void Euler_angles_round_trip_in_0_to_360(float x, float y, float z)
    {
        var t = new SceneObject("t").Transform;
        t.EulerAngles = new Vector3(x, y, z);
        var back = t.EulerAngles;
        // InRange includes both ends, so 360 itself would pass here. The comparisons below are
        // stricter: where 0 is expected, a reading of 359.99 fails.
        Assert.InRange(back.X, 0f, 360f);
        Assert.InRange(back.Y, 0f, 360f);
        Assert.InRange(back.Z, 0f, 360f);
        // Different angle triples can describe one rotation, so the rotation is compared first and
        // the exact angles after it.
        AssertRotation(Rotations.Euler(x, y, z), Rotations.Euler(back));
        Assert.Equal(x, back.X, 0.05f);
        Assert.Equal(y, back.Y, 0.05f);
        Assert.Equal(z, back.Z, 0.05f);
    }

    [Fact]
    public void Negative_angles_read_back_positive()
    {
        var t = new SceneObject("t").Transform;
        t.EulerAngles = new Vector3(-10, -90, 0);
        // Negative input comes back a full turn higher: -10 + 360 = 350 and -90 + 360 = 270.
        // Vector3 equality is exact, hence the rounding to three decimals.
        Assert.Equal(new Vector3(350, 270, 0), Round(t.EulerAngles));
    }

    [Theory]
    [InlineData(90, 0, 0, 0, 0, -1, 0)]
    [InlineData(0, 90, 0, 0, 1, 0, 0)]
    [InlineData(0, 0, 90, 2, 0, 1, 0)]
    public void Positive_rotations_follow_the_axis_conventions(float x, float y, float z, int axis, float ex, float ey, float ez)
    {
        // axis 0: forward pitches down about X; 1: forward turns right about Y; 2: right rolls up about Z.
        var q = Rotations.Euler(x, y, z);
        // A turn about Z leaves UnitZ where it is, so the roll case has to probe with UnitX.
        var probe = axis == 2 ? Vector3.UnitX : Vector3.UnitZ;
        var rotated = Vector3.Transform(probe, q);
        AssertVector(new Vector3(ex, ey, ez), rotated);
    }

    [Fact]
    public void World_and_local_poses_follow_the_parent()
    {
        var parent = new SceneObject("parent").Transform;
        parent.Position = new Vector3(10, 0, 0);
        parent.EulerAngles = new Vector3(0, 90, 0);
        parent.LocalScale = new Vector3(2, 2, 2);
        var child = new SceneObject("child").Transform;
        child.SetParent(parent, false);
        child.LocalPosition = new Vector3(0, 0, 1);

        // The child's local (0, 0, 1) is scaled to (0, 0, 2), turned by the 90 degree yaw to (2,
        // 0, 0), then moved by the parent's position to (12, 0, 0).
        AssertVector(new Vector3(12, 0, 0), child.Position);
        AssertVector(Vector3.UnitX, child.Forward);
        AssertVector(new Vector3(0, 0, 1), parent.InverseTransformPoint(child.Position));
        AssertVector(new Vector3(12, 0, 0), parent.TransformPoint(new Vector3(0, 0, 1)));
        // Points take scale, rotation and position; directions take rotation alone; vectors take
        // rotation and scale. That is why UnitZ gives length 1 here and length 2 on the next line.
        AssertVector(new Vector3(1, 0, 0), parent.TransformDirection(Vector3.UnitZ));
        AssertVector(new Vector3(2, 0, 0), parent.TransformVector(Vector3.UnitZ));
        AssertVector(Vector3.UnitZ, parent.InverseTransformDirection(Vector3.UnitX));
        AssertVector(new Vector3(0, 0, 0.5f), parent.InverseTransformVector(Vector3.UnitX));

        parent.Position = new Vector3(0, 5, 0);
        AssertVector(new Vector3(2, 5, 0), child.Position);

        // Setting a world position solves for the local one: minus the parent's position it is (0,
        // 0, -4), turned back by 90 degrees (4, 0, 0), and divided by the scale of 2 it is (2, 0,
        // 0).
        child.Position = new Vector3(0, 5, -4);
        AssertVector(new Vector3(2, 0, 0), child.LocalPosition);
    }

    [Fact]
    public void SetParent_keeps_the_world_pose_unless_told_otherwise()
    {
        var parent = new SceneObject("parent").Transform;
        parent.Position = new Vector3(1, 2, 3);
        parent.EulerAngles = new Vector3(0, 45, 0);
        var child = new SceneObject("child").Transform;
        child.Position = new Vector3(5, 0, 0);
        child.EulerAngles = new Vector3(0, 10, 0);

        // With the default argument the world pose stays and the local one is recomputed: yaw 10 -
        // 45 = -35, which reads as 325.
        child.SetParent(parent);
        AssertVector(new Vector3(5, 0, 0), child.Position);
        Assert.Equal(10f, child.EulerAngles.Y, 0.01f);
        Assert.Equal(325f, child.LocalEulerAngles.Y, 0.01f);

        // Passing false keeps the local values instead, so the local yaw of 325 becomes the world
        // yaw.
        child.SetParent(null, false);
        Assert.Equal(325f, child.EulerAngles.Y, 0.01f);
        Assert.Contains(child.SceneObject, Scene.Active.RootObjects);
    }

    [Fact]
    public void Children_keep_their_order_and_depth_first_walks_it()
    {
        var root = Node("root");
        var a = Node("a", root);
        var a1 = Node("a1", a);
        var b = Node("b", root);
        Node("a2", a);
        Node("b1", b);

        // a2 was created after b but is listed before it, which tells a depth-first walk from
        // creation order.
        Assert.Equal(["root", "a", "a1", "a2", "b", "b1"], root.SelfAndDescendants().Select(t => t.Name));
        Assert.Equal(["a", "a1", "a2", "b", "b1"], root.Descendants().Select(t => t.Name));
        Assert.Same(a1, root.Find("a/a1"));
        Assert.Same(b, root.Find("b"));
        // Find follows a path starting at the direct children. A grandchild's bare name therefore
        // finds nothing.
        Assert.Null(root.Find("a1"));
        Assert.Null(root.Find("a/zz"));

        b.SetAsFirstSibling();
        Assert.Equal(["b", "a"], root.Children.Select(t => t.Name));
        Assert.Equal(0, b.GetSiblingIndex());
    }

    [Fact]
    public void A_transform_cannot_become_its_own_descendant()
    {
        var root = Node("root");
        var child = Node("child", root);
        Assert.Throws<InvalidOperationException>(() => root.SetParent(child));
        Assert.Throws<InvalidOperationException>(() => root.SetParent(root));
    }

    [Fact]
    public void LookAt_and_rotations_turn_the_axes()
    {
        var t = new SceneObject("t").Transform;
        t.Position = new Vector3(1, 0, 1);
        t.LookAt(new Vector3(1, 0, -9));
        AssertVector(-Vector3.UnitZ, t.Forward);
        AssertVector(Vector3.UnitY, t.Up);
        AssertVector(-Vector3.UnitX, t.Right);

        t.Rotation = Quaternion.Identity;
        t.Rotate(0, 90, 0);
        AssertVector(Vector3.UnitX, t.Forward);
        // Space.Self pitches about the object's own X axis. About the world X axis, forward would
        // have stayed at UnitX.
        t.Rotate(90, 0, 0, Space.Self);
        AssertVector(-Vector3.UnitY, t.Forward);
        // Forward lies on the turning axis and does not move, so Up has to show the turn: it goes
        // from UnitX to -UnitZ.
        t.Rotate(Vector3.UnitY, 90, Space.World);
        AssertVector(-Vector3.UnitY, t.Forward);
        AssertVector(-Vector3.UnitZ, t.Up);

        t.SetPositionAndRotation(new Vector3(2, 0, 0), Quaternion.Identity);
        // Orbiting changes the orientation along with the position, so Forward turns by the same
        // 90 degrees.
        t.RotateAround(Vector3.Zero, Vector3.UnitY, 90);
        AssertVector(new Vector3(0, 0, -2), t.Position);
        AssertVector(Vector3.UnitX, t.Forward);
    }

    [Fact]
    public void Version_grows_when_a_parent_moves()
    {
        var parent = Node("p");
        var child = Node("c", parent);
        var before = child.Version;
        parent.Position = Vector3.One;
        // The child itself was not written to; its version must still reflect a change in an
        // ancestor. The size of the increase is left open.
        Assert.True(child.Version > before);
    }

    private static Transform Node(string name, Transform? parent = null)
    {
        var t = new SceneObject(name).Transform;
        t.SetParent(parent, false);
        return t;
    }

    private static Vector3 Round(Vector3 v) => new(MathF.Round(v.X, 3), MathF.Round(v.Y, 3), MathF.Round(v.Z, 3));

    private static void AssertVector(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    /// <summary>
    /// A quaternion and its negation are the same rotation, so the sign of the dot product is
    /// dropped. The threshold allows a difference of about half a degree.
    /// </summary>
    private static void AssertRotation(Quaternion expected, Quaternion actual) =>
        Assert.True(MathF.Abs(Quaternion.Dot(expected, actual)) > 0.99999f, $"expected {expected}, got {actual}");
}
