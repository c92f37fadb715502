/*
 * Assembles the motorbike's rider as a tree of parts under the chassis and leaves it posed. Build
 * sets the rider at the hips, adds torso and head, then has Limb fill each of the HumanoidRig's
 * four limbs, with Bone and Mesh making the drawn pieces. The IKRacer comes last, because its
 * single pose pass needs the finished rig and all the targets. A triangle count travels through
 * the calls by reference, so the caller ends with a running total.
 */
using System.Numerics;
using Chicane.Content.Art;
using Chicane.Engine.Core;
using Chicane.Engine.Rendering;
using Chicane.Game;

namespace Chicane.Content.Vehicles;

/// <summary>
/// The motorbike's rider: a crouched torso on the seat, a helmet that turns to look into the corner, and
/// arms and legs as separate two-bone limbs that <see cref="IKRacer"/> keeps on the grips and footrests.
/// </summary>
internal static class MotorbikeRider
{
    /// <summary>
    /// Bone lengths feed both the drawn mesh and the rig's limb, so what is seen and what is solved
    /// agree. A straight arm reaches 0.35 + 0.33 = 0.68 from the shoulder, a leg 0.85 from the hip.
    /// </summary>
    public const float UpperArm = 0.35f;
    public const float Forearm = 0.33f;
    public const float Thigh = 0.42f;
    public const float Shin = 0.43f;

    public static SceneObject Build(Transform chassis, VehicleMaterials materials, float seat, (Transform Left, Transform Right) grips, Vector3 front, Vector3 rear, ref int triangles)
    {
        // With a seat at 0.8 and the rear at z = -0.7 the hips land at (0, 0.82, -0.28). Torso,
        // head and limb roots are all offsets from this point.
        var hips = new Vector3(0f, seat + 0.02f, rear.Z + 0.42f);
        var rider = VehicleModelBuilder.Part(chassis, MotorbikeModelBuilder.RiderName, hips);
        var torso = new LowPolyMesh(1);
        torso.Limb(0, new Vector3(0f, 0.04f, -0.04f), new Vector3(0f, 0.46f, 0.4f), 0.32f);
        VehicleModelBuilder.Solid(rider.Transform, "Torso", torso, [materials.Suit], ref triangles);

        var head = VehicleModelBuilder.Part(rider.Transform, "Head", new Vector3(0f, 0.6f, 0.5f));
        var helmet = new LowPolyMesh(2);
        helmet.Sphere(0, Vector3.Zero, 0.14f, 8, 5);
        helmet.Panel(1, new Vector3(0f, 0.01f, 0.125f), new Vector3(0.085f, 0f, 0f), new Vector3(0f, 0.035f, 0f), Vector3.UnitZ);
        Mesh(head, helmet, [materials.Helmet, VehicleMaterials.Dark], ref triangles);

        var rig = rider.AddComponent<HumanoidRig>();
        rig.head = head.Transform;
        // Left and right differ only in the sign of x, for root and bend hint alike. The hints
        // point elbows outward and down, knees forward and a little up.
        Limb(rig.leftArm, rider, "Left Arm", new Vector3(-0.19f, 0.44f, 0.38f), UpperArm, Forearm, new Vector3(-1f, -1f, -0.3f), materials.Suit, 0.09f, ref triangles);
        Limb(rig.rightArm, rider, "Right Arm", new Vector3(0.19f, 0.44f, 0.38f), UpperArm, Forearm, new Vector3(1f, -1f, -0.3f), materials.Suit, 0.09f, ref triangles);
        Limb(rig.leftLeg, rider, "Left Leg", new Vector3(-0.12f, 0.03f, 0f), Thigh, Shin, new Vector3(-0.3f, 0.3f, 1f), materials.Suit, 0.13f, ref triangles);
        Limb(rig.rightLeg, rider, "Right Leg", new Vector3(0.12f, 0.03f, 0f), Thigh, Shin, new Vector3(0.3f, 0.3f, 1f), materials.Suit, 0.13f, ref triangles);

        // Only the height of front is used; the footrests take their z from the rear, 0.06 behind
        // the hips. They hang on the chassis, not the rider, so moving the rider leaves them in
        // place.
        var footY = front.Y - 0.02f;
        var ik = rider.AddComponent<IKRacer>();
        ik.seatPosition = hips;
        ik.animator = rig;
        ik.leftHandTarget = grips.Left;
        ik.rightHandTarget = grips.Right;
        ik.leftFootTarget = VehicleModelBuilder.Part(chassis, "Left Footrest", new Vector3(-0.2f, footY, rear.Z + 0.36f)).Transform;
        ik.rightFootTarget = VehicleModelBuilder.Part(chassis, "Right Footrest", new Vector3(0.2f, footY, rear.Z + 0.36f)).Transform;
        ik.driverLookTarget = VehicleModelBuilder.Part(rider.Transform, "Look Target", new Vector3(0f, 0.55f, 4f)).Transform;

        // Posed once here so the template (garage, showroom) already holds the grips.
        ik.OnAnimatorIK(0);
        // Runs after OnAnimatorIK, so that the limbs are solved with the targets already handed
        // over.
        rig.Solve();
        return rider;
    }

    private static void Limb(HumanoidLimb limb, SceneObject rider, string name, Vector3 root, float upper, float lower, Vector3 bend, Material suit, float thickness, ref int triangles)
    {
        limb.upperLength = upper;
        limb.lowerLength = lower;
        limb.bendHint = bend;
        limb.upper = Bone(rider.Transform, name + " Upper", root, upper, suit, thickness, ref triangles);
        // The lower bone is a child of the rider, not of the upper bone, so turning the upper one
        // does not carry it along. It starts where an upper bone lying along +Z would end.
        limb.lower = Bone(rider.Transform, name + " Lower", root + new Vector3(0f, 0f, upper), lower, suit, thickness * 0.85f, ref triangles);
        // The glove or foot block is a child of the lower bone, at its far end, and follows it
        // without further work.
        var end = VehicleModelBuilder.Part(limb.lower, name + " End", new Vector3(0f, 0f, lower));
        var glove = new LowPolyMesh(1);
        glove.Box(0, Vector3.Zero, new Vector3(0.08f, 0.07f, 0.1f));
        Mesh(end, glove, [VehicleMaterials.Dark], ref triangles);
        limb.end = end.Transform;
    }

    private static Transform Bone(Transform parent, string name, Vector3 at, float length, Material suit, float thickness, ref int triangles)
    {
        var bone = VehicleModelBuilder.Part(parent, name, at);
        var shape = new LowPolyMesh(1);
        // The shape runs from the part's own origin along +Z, which makes the joint the pivot when
        // the bone is turned.
        shape.Limb(0, Vector3.Zero, new Vector3(0f, 0f, length), thickness);
        Mesh(bone, shape, [suit], ref triangles);
        return bone.Transform;
    }

    /// <summary>A posed part's own mesh; the helmet and its visor draw as one with batching on.</summary>
    private static void Mesh(SceneObject part, LowPolyMesh shape, Material[] materials, ref int triangles)
    {
        var mesh = shape.ToMesh(part.Name);
        if (DrawBatching.Enabled && materials.Length > 1)
        {
            (mesh, materials) = MeshCombiner.MergeModel(part.Name, [new MeshPiece(mesh, materials, Matrix4x4.Identity)], VehicleMaterials.Plain);
        }

        part.AddComponent<MeshFilter>().SharedMesh = mesh;
        part.AddComponent<MeshRenderer>().SharedMaterials = materials;
        triangles += mesh.TriangleCount;
    }
}
