/*
 * Runs rigid bodies in a headless host and compares their motion with values worked out by hand.
 * Most tests build bodies with PhysicsRig, run a frame so that they are in the simulation, act on
 * them, and run on before reading the result. The host steps 0.02 s per frame, so one frame is one
 * step and a second is 50. The tests cover contacts, forces and torques, kinematic moves,
 * constraints, teleports, drag, compound bodies and the loss of a body.
 */
using System.Numerics;
using Chicane.Engine.Core;
using Chicane.Engine.Hosting;
using Chicane.Engine.Physics;
using static Chicane.Engine.Tests.Physics.PhysicsRig;

namespace Chicane.Engine.Tests.Physics;

public sealed class RigidBodyTests : IDisposable
{
    private readonly HeadlessHost _host = new(Step);

    public void Dispose() => _host.Dispose();

    [Fact]
    public void A_box_dropped_on_a_static_mesh_comes_to_rest_on_its_surface()
    {
        Ground.Flat(size: 20f, cells: 10);
        var box = Box(new Vector3(0.3f, 3f, -0.2f));
        _host.RunSeconds(3f);
        // Taken after three seconds, once the box has landed; two more seconds must then leave it
        // in place.
        var settled = box.Position;

        _host.RunSeconds(2f);

        // Jitter2 lets contacts overlap by up to a centimetre; anything more would be sinking.
        Assert.InRange(box.Position.Y, 0.485f, 0.501f);
        Assert.Equal(settled.Y, box.Position.Y, 4);
        Assert.True((box.Position - settled).Length() < 1e-3f, $"moved {box.Position - settled}");
        Assert.True(box.Velocity.Length() < 1e-3f);
    }

    [Fact]
    public void A_two_metre_drop_reports_one_collision_at_the_impact_speed()
    {
        // A fine mesh under the box: it lands across many triangles at once.
        Ground.Flat(size: 4f, cells: 16);
        // The underside of the 1 m box starts at 2 m, which is the height of the drop.
        var box = Box(new Vector3(0f, 2.5f, 0f));
        var entries = new List<string>();
        var journal = PhysicsJournal.On(box.SceneObject, "box", entries);

        _host.RunSeconds(2f);

        // However many triangles the box touches, they belong to one collider and make one report,
        // with four contacts at most.
        var collision = Assert.Single(journal.Collisions);
        Assert.Equal("Ground", collision.Collider.Name);
        // The ground has a collider but no body.
        Assert.Null(collision.RigidBody);
        // √(2·9.81·2) = 6.26 m/s; the discrete fall gives 6.28.
        Assert.InRange(collision.RelativeVelocity.Length(), 6.15f, 6.4f);
        Assert.True(collision.RelativeVelocity.Y > 0f, "seen from the falling box, the ground comes up");
        Assert.NotEmpty(collision.Contacts);
        Assert.InRange(collision.Contacts.Count, 1, 4);
        Assert.All(collision.Contacts, c =>
        {
            Assert.InRange(c.Point.Y, -0.15f, 0.05f);
            Assert.True(Vector3.Dot(c.Normal, Vector3.UnitY) > 0.99f, $"normal {c.Normal} should point up at the box");
        });
    }

    [Theory]
    [InlineData(ForceMode.Force, 0.1f)]
    [InlineData(ForceMode.Acceleration, 0.2f)]
    [InlineData(ForceMode.Impulse, 5f)]
    [InlineData(ForceMode.VelocityChange, 10f)]
    public void Force_modes_change_the_velocity_in_the_step_that_follows(ForceMode mode, float expected)
    {
        var ball = Ball(Vector3.Zero, mass: 2f, gravity: false);
        _host.RunFrames(1);

        // With 10 on 2 kg over 0.02 s, a force gives 10 · 0.02 / 2 = 0.1 m/s and an acceleration
        // 10 · 0.02 = 0.2. An impulse gives 10 / 2 = 5, and a velocity change the full 10; these
        // two don't depend on the step.
        ball.AddForce(new Vector3(10f, 0f, 0f), mode);
        _host.RunFrames(1);

        Assert.Equal(expected, ball.Velocity.X, 4);
        // The step moves the body with its new velocity, so it has already travelled 0.1 · 0.02 m
        // in the force case.
        Assert.Equal(expected * Step, ball.Position.X, 4);
    }

    [Theory]
    [InlineData(ForceMode.Force, 0.1f)]
    [InlineData(ForceMode.Acceleration, 0.02f)]
    [InlineData(ForceMode.Impulse, 5f)]
    [InlineData(ForceMode.VelocityChange, 1f)]
    public void Torque_modes_change_the_spin_in_the_step_that_follows(ForceMode mode, float expected)
    {
        // A solid ball of 2 kg and 0.5 m: inertia 0.4·m·r² = 0.2 kg·m².
        var ball = Ball(Vector3.Zero, mass: 2f, gravity: false);
        // Lifts the spin limit well above the largest expected value, 5 rad/s, so that it can't
        // cut the result.
        ball.MaxAngularVelocity = 100f;
        _host.RunFrames(1);

        // With inertia 0.2, a torque of 1 gives 1 · 0.02 / 0.2 = 0.1 rad/s and an impulse 1 / 0.2
        // = 5. The other two modes leave the inertia out.
        ball.AddTorque(new Vector3(0f, 1f, 0f), mode);
        _host.RunFrames(1);

        Assert.Equal(expected, ball.AngularVelocity.Y, 4);
    }

    [Fact]
    public void Relative_torque_and_force_at_a_point_act_about_the_bodys_own_axes()
    {
        var ball = Ball(Vector3.Zero, mass: 2f, gravity: false);
        ball.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f); // local +Z faces world +X
        _host.RunFrames(1);

        // Local +Z is world +X here, so this spin has to show up in the X component.
        ball.AddRelativeTorque(new Vector3(0f, 0f, 1f), ForceMode.VelocityChange);
        ball.AddForceAtPosition(new Vector3(0f, 0f, 2f), new Vector3(0.5f, 0f, 0f), ForceMode.Impulse);
        _host.RunFrames(1);

        // 2 N·s at 0.5 m: 1 m/s forward and (r × J)/I = (0.5·2)/0.2 = 5 rad/s about −Y.
        Assert.Equal(1f, ball.Velocity.Z, 4);
        Assert.Equal(1f, ball.AngularVelocity.X, 3);
        Assert.Equal(-5f, ball.AngularVelocity.Y, 3);
        var p = new Vector3(0f, 1f, 0f);
        // A point of a rigid body moves with the body's velocity plus ω × r, with r measured from
        // the centre of mass.
        var expected = ball.Velocity + Vector3.Cross(ball.AngularVelocity, p - ball.WorldCenterOfMass);
        Assert.Equal(expected, ball.GetPointVelocity(p));
    }

    [Fact]
    public void A_kinematic_move_travels_through_the_step_and_lands_exactly()
    {
        var mover = Box(Vector3.Zero, name: "Mover");
        mover.IsKinematic = true;
        // Its near side is at x = 1.25 and the mover's front ends near 1.96, so the two must meet
        // on the way.
        var pushed = Ball(new Vector3(1.5f, 0.1f, 0.05f), radius: 0.25f, gravity: false);
        _host.RunFrames(1);

        // Replay-style: a new target every step, each reached exactly while pushing what is in the way.
        for (var i = 1; i <= 20; i++)
        {
            var target = new Vector3(0.0731f * i, 0.1f, 0f);
            var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.01f * i);
            mover.MovePosition(target);
            mover.MoveRotation(turn);
            _host.RunFrames(1);

            Assert.Equal(target, mover.Position);
            Assert.True(Rotations.Angle(turn, mover.Rotation) < 1e-3f);
        }

        // With no new target the mover has to stay where it is, not coast on at the speed of its
        // last move.
        _host.RunFrames(2);
        Assert.Equal(new Vector3(0.0731f * 20, 0.1f, 0f), mover.Position);
        Assert.True(pushed.Velocity.X > 0.5f, $"the ball in its way was pushed ({pushed.Velocity})");
    }

    [Fact]
    public void Frozen_forward_rotation_holds_while_the_body_yaws()
    {
        var bike = Box(new Vector3(0f, 5f, 0f), new Vector3(0.4f, 1f, 2f), mass: 200f, name: "Bike");
        // Without gravity or angular drag, only the torques below and the constraint turn the
        // bike.
        bike.UseGravity = false;
        bike.AngularDrag = 0f;
        bike.Constraints = RigidBodyConstraints.FreezeRotationForward;
        _host.RunFrames(1);

        for (var i = 0; i < 100; i++)
        {
            bike.AddTorque(new Vector3(0f, 400f, 0f));
            // This roll about the bike's own forward axis is what the constraint has to cancel in
            // every step, while the axis itself turns.
            bike.AddRelativeTorque(new Vector3(0f, 0f, 300f));
            // A forward push 1 m to the right adds a yaw of 50 N·m against the 400 above, and no
            // roll or pitch.
            bike.AddForceAtPosition(bike.Transform.Forward * 50f, bike.Position + bike.Transform.Right);
            _host.RunFrames(1);
        }

        var t = bike.Transform;
        // This component is the sine of half the yaw, so 0.3 means about 35°. The sign is dropped
        // because it depends on how far the bike has turned.
        Assert.True(MathF.Abs(bike.Rotation.Y) > 0.3f, "it yawed");
        // No roll: without pitch, the right axis stays level however far it yaws.
        Assert.Equal(0f, Vector3.Dot(t.Right, Vector3.UnitY), 4);
        Assert.Equal(0f, Vector3.Dot(t.Forward, Vector3.UnitY), 4);
        Assert.Equal(0f, Vector3.Dot(bike.AngularVelocity, t.Forward), 3);
    }

    [Theory]
    [InlineData(RigidBodyConstraints.FreezePositionY)]
    [InlineData(RigidBodyConstraints.FreezeRotationY)]
    public void World_axis_constraints_hold(RigidBodyConstraints constraint)
    {
        var ball = Ball(new Vector3(0f, 2f, 0f));
        ball.Constraints = constraint;
        _host.RunFrames(1);

        ball.AddTorque(new Vector3(0f, 5f, 0f), ForceMode.VelocityChange);
        _host.RunSeconds(0.5f);

        // The free motion is checked as well: with only the spin frozen, half a second of falling
        // takes the ball about 1.2 m down from 2.
        if (constraint == RigidBodyConstraints.FreezePositionY)
        {
            Assert.Equal(2f, ball.Position.Y, 4);
        }
        else
        {
            Assert.Equal(0f, ball.AngularVelocity.Y, 4);
            Assert.True(ball.Position.Y < 1.5f);
        }
    }

    [Fact]
    public void A_pose_written_to_the_transform_teleports_the_body_and_keeps_its_velocity()
    {
        var ball = Ball(Vector3.Zero, gravity: false);
        ball.Velocity = new Vector3(1f, 0f, 0f);
        _host.RunFrames(5);

        // The next step starts from the new place and adds the usual 0.02 m. The jump must not be
        // read as 50 m travelled in one step.
        ball.Transform.Position = new Vector3(50f, 10f, 0f);
        _host.RunFrames(1);

        Assert.Equal(50f + (1f * Step), ball.Position.X, 4);
        Assert.Equal(10f, ball.Position.Y, 4);
        Assert.Equal(50f + Step, ball.WorldCenterOfMass.X, 4);
        Assert.Equal(1f, ball.Velocity.X, 4);
    }

    [Fact]
    public void Drag_gravity_and_the_spin_limit_shape_free_flight()
    {
        var dragged = Ball(new Vector3(0f, 0f, 0f), gravity: false);
        dragged.Drag = 1f;
        dragged.Velocity = new Vector3(10f, 0f, 0f);
        // The three balls stand 10 m apart and so never touch.
        var falling = Ball(new Vector3(10f, 0f, 0f));
        var spinning = Ball(new Vector3(20f, 0f, 0f), gravity: false);
        spinning.MaxAngularVelocity = 3f;
        spinning.AngularVelocity = new Vector3(0f, 20f, 0f);
        _host.RunFrames(1);
        // Measured after one frame, so that exactly 50 steps lie between the two readings.
        var speed = dragged.Velocity.X;
        var fall = falling.Velocity.Y;

        _host.RunSeconds(1f);

        // Each step keeps 1 − drag·dt of the velocity.
        Assert.Equal(speed * MathF.Pow(1f - Step, 50), dragged.Velocity.X, 3);
        Assert.Equal(fall - 9.81f, falling.Velocity.Y, 3);
        Assert.Equal(3f, spinning.AngularVelocity.Length(), 3);
    }

    [Fact]
    public void Child_colliders_join_the_body_at_their_offset_and_set_its_centre_of_mass()
    {
        var root = new SceneObject("Cart");
        root.Transform.Position = new Vector3(0f, 1f, 0f);
        var child = new SceneObject("Nose");
        child.Transform.SetParent(root.Transform, false);
        child.Transform.LocalPosition = new Vector3(0f, 0f, 2f);
        var nose = child.AddComponent<BoxCollider>();
        // The body is added to the parent after the child's collider exists, and has to find it
        // there. The checks below run before any frame, so the link and the centre of mass must be
        // ready at once.
        var body = root.AddComponent<RigidBody>();
        body.UseGravity = false;

        Assert.Same(body, nose.AttachedRigidBody);
        // The child's box is the only collider, so the centre of mass is the box's centre, 2 m
        // ahead of the root.
        Assert.Equal(new Vector3(0f, 0f, 2f), body.CenterOfMass);
        Assert.Equal(new Vector3(0f, 1f, 2f), nose.Bounds.Center);

        body.AddForceAtPosition(new Vector3(0f, 100f, 0f), nose.Bounds.Center, ForceMode.Impulse);
        _host.RunFrames(1);
        // The push goes straight through the centre of mass, so there is no lever arm and no spin.
        Assert.Equal(Vector3.Zero, body.AngularVelocity);

        // With the centre set back to the root, the same upward push acts 2 m ahead of it: (0, 0,
        // 2) × (0, 100, 0) points along −X, hence the negative spin below.
        body.CenterOfMass = Vector3.Zero;
        body.AddForceAtPosition(new Vector3(0f, 100f, 0f), nose.Bounds.Center, ForceMode.Impulse);
        _host.RunFrames(1);
        Assert.True(body.AngularVelocity.X < -0.1f, "a push off the centre of mass turns it");
        Assert.Equal(body.Position + Vector3.Transform(new Vector3(0f, 0f, 2f), body.Rotation), nose.Bounds.Center, new ToleranceComparer(1e-3f));
    }

    [Fact]
    public void A_collider_left_without_its_body_becomes_static()
    {
        var box = Box(new Vector3(0f, 5f, 0f));
        var collider = box.GetComponent<BoxCollider>()!;
        _host.RunSeconds(0.2f);

        // Destroys the body component only; the scene object and its collider stay.
        SceneObject.Destroy(box);
        _host.RunFrames(1);
        // Read after the frame that follows the destruction. A body still falling would drop more
        // than a metre in the next half second.
        var height = collider.Transform.Position.Y;
        _host.RunSeconds(0.5f);

        Assert.Null(collider.AttachedRigidBody);
        Assert.Equal(height, collider.Transform.Position.Y, 5);
        // The collider must also still be found by queries at the place where it stopped.
        Assert.True(Chicane.Engine.Physics.Physics.Raycast(new Vector3(0f, 10f, 0f), -Vector3.UnitY, out var hit));
        Assert.Same(collider, hit.Collider);
    }

    [Fact]
    public void Settings_are_checked()
    {
        var body = Ball(Vector3.Zero);
        Assert.Throws<ArgumentOutOfRangeException>(() => body.Mass = 0f);
        Assert.Throws<ArgumentOutOfRangeException>(() => body.GetComponent<SphereCollider>()!.Radius = -1f);
        // One side of zero is enough for the whole size to be refused.
        Assert.Throws<ArgumentOutOfRangeException>(() => PhysicsRig.StaticBox(Vector3.Zero, new Vector3(1f, 0f, 1f)));
    }
}
