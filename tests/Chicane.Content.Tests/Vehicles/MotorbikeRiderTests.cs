using System.Numerics;
using Chicane.Content.Vehicles;
using Chicane.Engine.Core;
using Chicane.Game;

namespace Chicane.Content.Tests.Vehicles;

/// <summary>The Kestrel 600's rider while it rides: hands on the grips, feet on the footrests, the head into the turn, everything leaning with the chassis.</summary>
public sealed class MotorbikeRiderTests
{
    [Fact]
    public void The_rider_holds_the_grips_rests_on_the_footrests_and_looks_into_the_turn()
    {
        using var scene = new VehicleScene();
        var bike = scene.Spawn(VehicleTemplates.DisplayFolder, "Kestrel600");
        var controller = bike.GetComponent<Motorbike_Controller>()!;
        var ik = bike.GetComponentInChildren<IKRacer>()!;
        var rig = ik.animator!;
        controller.controllable = true;
        scene.Host.RunSeconds(1f);
        var ahead = Vector3.Dot(rig.head!.Forward, bike.Transform.Right);

        controller.motorInput = 0.5f;
        controller.steerInput = 1f;
        scene.Host.RunSeconds(3f);

        Assert.Same(controller, ik.bike_controller);
        foreach (var (limb, target) in new[] { (rig.leftArm, ik.leftHandTarget!), (rig.rightArm, ik.rightHandTarget!), (rig.leftLeg, ik.leftFootTarget!), (rig.rightLeg, ik.rightFootTarget!) })
        {
            Assert.True(Vector3.Distance(limb.end!.Position, target.Position) < 0.01f, $"{limb.end.Name} {Vector3.Distance(limb.end.Position, target.Position):F3} m off");
        }

        // Turning right: the head turns right of straight ahead, and the rider leans with the chassis.
        Assert.True(Vector3.Dot(rig.head.Forward, bike.Transform.Right) > ahead + 0.1f);
        Assert.True(controller.lean < -5f, $"lean {controller.lean}");
        Assert.True(Vector3.Dot(ik.Transform.Up, bike.Transform.Right) > 0.05f, "the rider leans right with the chassis");
    }
}
