/*
 * Checks that solid obstacles shorten the chase view while the camera's own damped distance and
 * height carry on undisturbed. Rig builds a car that stands still and a camera that follows it,
 * Place puts one kind of obstacle between them, and the tests run simulated time until the view
 * has settled. The car looks along +z, so the camera sits at negative z and a value nearer zero
 * means it was pulled in.
 */
using System.Numerics;
using Chicane.Engine.Core;
using Chicane.Engine.Hosting;
using Chicane.Engine.Physics;
using Chicane.Game;

namespace Chicane.Game.Tests.Cameras;

/// <summary>The chase view pulled in front of what stands between the car and the camera, and let out again.</summary>
public sealed class ChaseCameraClearanceTests
{
    public enum Between
    {
        Nothing,
        Wall,
        OtherCar,
        OwnSpoiler,
        Trigger,
    }

    /// <summary>The player's car at the origin facing +z, standing; the chase camera settles 5 m behind and 1.5 m up.</summary>
    private static (HeadlessHost Host, PlayerCamera Camera, SceneObject Car) Rig()
    {
        var host = new HeadlessHost(0.02f);
        var car = new SceneObject("Car") { Tag = "Player" };
        var body = car.AddComponent<RigidBody>();
        body.UseGravity = false;
        // A kinematic body is not pushed by forces or contacts, so the car stays at the origin and
        // z positions can be read as distances from it.
        body.IsKinematic = true;
        var camera = new SceneObject("Player Camera").AddComponent<PlayerCamera>();
        // Begins with no turn around the car, matching its heading, so the yaw should still be
        // zero at the end.
        camera.currentRotationAngle = 0f;
        host.RunFrames(1);
        return (host, camera, car);
    }

    private static SceneObject Box(string name, Vector3 centre, Vector3 size, SceneObject? parent = null)
    {
        var box = new SceneObject(name);
        if (parent != null)
        {
            box.Transform.SetParent(parent.Transform, false);
        }

        // Position is in world space and is set after parenting, so the centre means the same with
        // or without a parent.
        box.Transform.Position = centre;
        box.AddComponent<BoxCollider>().Size = size;
        return box;
    }

    /// <summary>Puts <paramref name="between"/> across the line from the car to the full-distance camera, 3 m behind the car.</summary>
    private static SceneObject? Place(Between between, SceneObject car)
    {
        switch (between)
        {
            // The near face is the centre plus half the depth: -3 + 0.2 = -2.8 for the wall and
            // -3.5 + 0.5 = -3 for the other car. The trigger repeats the wall's box, so only
            // IsTrigger can explain a different result.
            case Between.Wall:
                return Box("Wall", new Vector3(0f, 1f, -3f), new Vector3(20f, 6f, 0.4f));
            case Between.OtherCar:
                var other = Box("Other car", new Vector3(0f, 0.7f, -3.5f), new Vector3(1.9f, 2.6f, 1f));
                other.AddComponent<RigidBody>().IsKinematic = true;
                return other;
            case Between.OwnSpoiler:
                return Box("Spoiler", new Vector3(0f, 0.9f, -2.5f), new Vector3(2f, 0.4f, 0.6f), car);
            case Between.Trigger:
                var zone = Box("Zone", new Vector3(0f, 1f, -3f), new Vector3(20f, 6f, 0.4f));
                zone.GetComponent<BoxCollider>()!.IsTrigger = true;
                return zone;
            default:
                return null;
        }
    }

    [Theory]
    [InlineData(Between.Nothing, false, 0f)]
    [InlineData(Between.Wall, true, -2.8f)]
    [InlineData(Between.OtherCar, true, -3f)]
    [InlineData(Between.OwnSpoiler, false, 0f)]
    [InlineData(Between.Trigger, false, 0f)]
    public void Something_solid_between_the_car_and_the_camera_pulls_the_camera_in_front_of_it(Between between, bool pulledIn, float nearFace)
    {
        var (host, camera, car) = Rig();
        Place(between, car);

        host.RunSeconds(4f);

        var pose = camera.Transform;
        var aim = car.Transform.Position + (Vector3.UnitY * camera.lookAtHeight);
        // With the wall the camera must end between -2.5 and -0.3, which is short of the
        // unobstructed -5.
        if (pulledIn)
        {
            // Clear of the obstacle's near face by the sphere's radius, still between it and the car.
            Assert.InRange(pose.Position.Z, nearFace + 0.3f, -0.3f);
        }
        else
        {
            Assert.Equal(-5f, pose.Position.Z, 1);
        }

        // The wanted distance stays at 5 m even when pulled in; only the camera's place is
        // shortened.
        Assert.Equal(5f, camera.currentDistance, 1);
        Assert.True(Vector3.Dot(pose.Forward, Vector3.Normalize(aim - pose.Position)) > 0.999f, "the camera no longer looks at the car");
        Assert.Equal(0f, pose.EulerAngles.Y, 1);
    }

    [Fact]
    public void When_the_obstacle_goes_the_camera_eases_back_out_to_the_full_distance()
    {
        var (host, camera, car) = Rig();
        var wall = Place(Between.Wall, car)!;
        host.RunSeconds(4f);
        var pulled = camera.Transform.Position.Z;

        // Moves the wall far ahead of the car, out of the line of sight, instead of destroying it.
        wall.Transform.Position = new Vector3(0f, 1f, 50f);
        var behind = new List<float>();
        for (var i = 0; i < 150; i++)
        {
            host.RunFrames(1);
            behind.Add(-camera.Transform.Position.Z);
        }

        Assert.True(behind[0] < 4f, $"the camera snapped out to {behind[0]:0.00} m");
        Assert.True(behind[0] > -pulled - 0.01f, "the camera moved in when the wall went");
        // Sorted order equal to recorded order means the distance never shrinks during the 150
        // frames, which is 3 seconds at 0.02 s each.
        Assert.Equal(behind.Order(), behind);
        Assert.Equal(5f, behind[^1], 1);
    }

    [Fact]
    public void The_camera_keeps_its_height_damping_while_pulled_in()
    {
        var (host, camera, car) = Rig();
        Place(Between.Wall, car);
        host.RunSeconds(4f);

        // Lifting the car raises the wanted height; the damped height follows as it would unobstructed.
        car.Transform.Position = new Vector3(0f, 2f, 0f);
        // The settled height is 1.5 + 2 = 3.5. The wall reaches from y = -2 to y = 4, so it still
        // stands in the way at the new height.
        host.RunSeconds(4f);

        Assert.Equal(3.5f, camera.currentHeight, 1);
    }
}
