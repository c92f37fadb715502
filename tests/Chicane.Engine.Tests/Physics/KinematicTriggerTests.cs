/*
 * Checks the enter, stay and exit calls a kinematic body gives and gets when it overlaps a static
 * or kinematic collider. Each test builds a gate and a racer, attaches PhysicsJournal to the
 * objects of interest and runs the headless host for a number of frames. The journal writes all
 * its calls to the shared _entries list, and Calls picks out one listener's lines by prefix, in
 * order. Most expectations are whole sequences, so a missing, doubled or late call fails the test
 * as well as a wrong one.
 */
using System.Numerics;
using Chicane.Engine.Core;
using Chicane.Engine.Hosting;
using Chicane.Engine.Physics;
using static Chicane.Engine.Tests.Physics.PhysicsRig;

namespace Chicane.Engine.Tests.Physics;

using Physics = Chicane.Engine.Physics.Physics;

/// <summary>Kinematic bodies against static and kinematic colliders, which Jitter2's narrow phase never pairs.</summary>
public sealed class KinematicTriggerTests : IDisposable
{
    private const int GateLayer = 8;
    /// <summary>
    /// Far enough from the 2 m gate at the origin that the 0.5 m racer has no contact with it.
    /// </summary>
    private static readonly Vector3 Outside = new(10f, 0f, 0f);
    private readonly HeadlessHost _host = new(Step);
    private readonly List<string> _entries = [];

    public void Dispose() => _host.Dispose();

    [Theory]
    [InlineData("transform", 0f)]
    [InlineData("body", 0f)]
    [InlineData("transform", 3f)] // long enough still for the body to fall asleep first
    [InlineData("gate", 3f)] // the gate comes to the sleeping body and goes again
    public void A_kinematic_body_teleported_in_and_out_gets_enter_stays_and_exit(string how, float waitFirst)
    {
        var gate = StaticBox(Vector3.Zero, new Vector3(2f, 2f, 2f), "Gate", trigger: true);
        PhysicsJournal.On(gate.SceneObject, "gate", _entries);
        var racer = KinematicBox(Outside);
        _host.RunSeconds(waitFirst);
        Assert.Empty(_entries);

        // Confirms the premise of the 3 s cases: the racer must be asleep before the teleport,
        // otherwise they would test no more than the 0 s ones.
        Assert.Equal(waitFirst > 0f, racer.IsSleeping);

        // In the "gate" case the racer stays at Outside and the gate moves, so the places swap:
        // the gate is inside when it stands at Outside and leaves by going back to the origin.
        var (moved, inside, outside) = how == "gate" ? (gate.Transform, Outside, Vector3.Zero) : (racer.Transform, Vector3.Zero, Outside);
        var body = how == "body" ? racer : null;
        Teleport(moved, inside, body);
        _host.RunFrames(3);
        Teleport(moved, outside, body);
        _host.RunFrames(2);

        // Three frames inside give one Enter and two Stays. The first frame after leaving gives
        // the Exit, and the second must add nothing.
        Assert.Equal(["Enter(Racer)", "Stay(Racer)", "Stay(Racer)", "Exit(Racer)"], Calls("gate:"));
    }

    [Fact]
    public void A_kinematic_body_standing_still_inside_keeps_reporting_stay()
    {
        var gate = StaticBox(Vector3.Zero, new Vector3(2f, 2f, 2f), "Gate", trigger: true);
        PhysicsJournal.On(gate.SceneObject, "gate", _entries);
        KinematicBox(Vector3.Zero);

        _host.RunSeconds(4f);

        // One step per frame of 0.02 s makes 200 frames: the first reports Enter and the other 199
        // report Stay, even though the body never moves and would have time to fall asleep.
        var frames = (int)Math.Round(4f / Step);
        Assert.Equal(["Enter(Racer)", .. Enumerable.Repeat("Stay(Racer)", frames - 1)], Calls("gate:"));
    }

    /// <summary>
    /// In each case at least one side is a trigger. The two wall cases have a solid gate, so there
    /// the racer's own trigger collider must bring about the calls.
    /// </summary>
    [Theory]
    [InlineData("static trigger", false)]
    [InlineData("static trigger mesh", false)]
    [InlineData("kinematic trigger", false)]
    [InlineData("static wall", true)]
    [InlineData("static trigger", true)]
    [InlineData("kinematic wall", true)]
    public void A_kinematic_crossing_reports_to_both_objects_and_the_body_of_a_child_collider(string gateKind, bool racerIsTrigger)
    {
        var gate = Gate(gateKind);
        PhysicsJournal.On(gate, "gate", _entries);
        var racer = new SceneObject("Racer");
        racer.Transform.Position = new Vector3(0f, 0f, -3f);
        var hull = new SceneObject("Hull");
        // The collider lives on a child while the body and the mover are on the parent, so calls
        // must reach both objects although only the child has a shape.
        hull.Transform.SetParent(racer.Transform, false);
        var box = hull.AddComponent<BoxCollider>();
        box.Size = new Vector3(0.5f, 0.5f, 0.5f);
        box.IsTrigger = racerIsTrigger;
        var body = racer.AddComponent<RigidBody>();
        body.IsKinematic = true;
        // From z = -3 at 5 m/s the racer ends near z = 7 after 2 s, well past the gate, so the
        // crossing is complete and an Exit is due.
        racer.AddComponent<KinematicMover>().Velocity = new Vector3(0f, 0f, 5f);
        PhysicsJournal.On(racer, "racer", _entries);
        PhysicsJournal.On(hull, "hull", _entries);

        _host.RunSeconds(2f);

        var gateCalls = Calls("gate:");
        Assert.Equal("Enter(Hull)", gateCalls[0]);
        Assert.Equal("Exit(Hull)", gateCalls[^1]);
        Assert.All(gateCalls[1..^1], c => Assert.Equal("Stay(Hull)", c));
        // The 0.5 m hull overlaps the 0.5 m deep gate for about 1 m of travel, some ten steps at
        // 0.1 m each. More than five calls shows that the Stays were not skipped.
        Assert.True(gateCalls.Count > 5, $"{gateCalls.Count} calls");
        // The racer's side must hear the same sequence with the gate named in place of the hull:
        // the body's object and the child collider's object each get the full set.
        var mirrored = gateCalls.Select(c => c.Replace("Hull", "Gate")).ToList();
        Assert.Equal(mirrored, Calls("racer:"));
        Assert.Equal(mirrored, Calls("hull:"));
    }

    [Theory]
    [InlineData(Layers.IgnoreCollision, "static", false, true)] // passes through bodies, still enters volumes
    [InlineData(Layers.IgnoreCollision, "kinematic", false, false)]
    [InlineData(Layers.Default, "kinematic", false, true)]
    [InlineData(Layers.Default, "static", true, false)]
    [InlineData(Layers.IgnoreCollision, "static", true, false)]
    public void Layer_rules_apply_to_a_kinematic_racer_as_to_a_dynamic_one(int racerLayer, string gateBody, bool ignoreGateLayer, bool enters)
    {
        Layers.SetName(GateLayer, "Gates");
        // Writes the flag for this pair of layers in each case, false included, so the outcome
        // rests on the pair's rule and on whether the gate has a body.
        Physics.IgnoreLayerCollision(racerLayer, GateLayer, ignoreGateLayer);
        var gate = Gate(gateBody == "static" ? "static trigger" : "kinematic trigger");
        gate.Layer = GateLayer;
        PhysicsJournal.On(gate, "gate", _entries);
        var racer = KinematicBox(new Vector3(0f, 0f, -3f), racerLayer);
        racer.SceneObject.AddComponent<KinematicMover>().Velocity = new Vector3(0f, 0f, 5f);

        _host.RunSeconds(2f);

        var gateCalls = Calls("gate:");
        if (enters)
        {
            Assert.Equal("Enter(Racer)", gateCalls[0]);
            Assert.Equal("Exit(Racer)", gateCalls[^1]);
            // A single Enter rules out contact that flickers on and off during the crossing.
            Assert.Equal(1, gateCalls.Count(c => c.StartsWith("Enter", StringComparison.Ordinal)));
        }
        else
        {
            Assert.Empty(gateCalls);
        }
    }

    [Theory]
    [InlineData("disable gate", "racer:", "Gate")]
    [InlineData("deactivate gate", "racer:", "Gate")]
    [InlineData("disable racer", "gate:", "Racer")]
    [InlineData("deactivate racer", "gate:", "Racer")]
    public void A_collider_that_goes_away_around_a_kinematic_body_gives_an_exit(string how, string listener, string other)
    {
        var gate = StaticBox(Vector3.Zero, new Vector3(2f, 2f, 2f), "Gate", trigger: true);
        PhysicsJournal.On(gate.SceneObject, "gate", _entries);
        var racer = KinematicBox(Vector3.Zero);
        PhysicsJournal.On(racer.SceneObject, "racer", _entries);
        // Two frames of overlap give Enter and Stay before the collider goes away, so the Exit
        // that follows has something to end.
        _host.RunFrames(2);

        switch (how)
        {
            case "disable gate":
                gate.Enabled = false;
                break;
            case "deactivate gate":
                gate.SceneObject.SetActive(false);
                break;
            case "disable racer":
                racer.GetComponent<BoxCollider>()!.Enabled = false;
                break;
            default:
                racer.SceneObject.SetActive(false);
                break;
        }

        _host.RunFrames(3);

        // The listener is the side that remains. Of the three frames after the change only the
        // first brings an Exit; a repeat in the later two would lengthen the list and fail.
        Assert.Equal([$"Enter({other})", $"Stay({other})", $"Exit({other})"], Calls(listener));
    }

    private static RigidBody KinematicBox(Vector3 position, int layer = Layers.Default)
    {
        var body = Box(position, new Vector3(0.5f, 0.5f, 0.5f), name: "Racer", layer: layer);
        body.IsKinematic = true;
        return body;
    }

    /// <summary>Through the body's own position when one is given, else through the transform.</summary>
    private static void Teleport(Transform transform, Vector3 to, RigidBody? body)
    {
        if (body != null)
        {
            body.Position = to;
        }
        else
        {
            transform.Position = to;
        }
    }

    /// <summary>A 2 × 2 × 0.5 m gate (or a flat 2 m mesh) at the origin, named "Gate".</summary>
    private static SceneObject Gate(string kind)
    {
        // Handled first because this name ends in "mesh" and would fail the test for "trigger"
        // below. The flat mesh lies at y = 0, through the middle of the racer's height.
        if (kind == "static trigger mesh")
        {
            var mesh = Ground.Flat(size: 2f, cells: 2, name: "Gate");
            mesh.IsTrigger = true;
            return mesh.SceneObject;
        }

        // The kind is read from both ends: the last word decides whether the box is a trigger, the
        // first whether it gets a kinematic body. "kinematic wall" thus gives a solid box with a
        // body.
        var box = StaticBox(Vector3.Zero, new Vector3(2f, 2f, 0.5f), "Gate", trigger: kind.EndsWith("trigger", StringComparison.Ordinal));
        if (kind.StartsWith("kinematic", StringComparison.Ordinal))
        {
            box.SceneObject.AddComponent<RigidBody>().IsKinematic = true;
        }

        return box.SceneObject;
    }

    /// <summary>
    /// Strips the prefix from what it returns, so "gate:Enter(Racer)" becomes "Enter(Racer)" and
    /// calls heard by different listeners can be compared directly.
    /// </summary>
    private List<string> Calls(string prefix) =>
        _entries.Where(e => e.StartsWith(prefix, StringComparison.Ordinal)).Select(e => e[prefix.Length..]).ToList();
}
