/*
 * Checks when trigger calls come, in what order and how often. PhysicsJournal writes the calls an
 * object receives into one shared list as text such as "gate:Enter(Ball)", the host runs frames or
 * seconds, and Calls picks out one object's entries for comparison. Journals are attached before
 * the host runs, so the first Enter is caught.
 */
using System.Collections;
using System.Numerics;
using Chicane.Engine.Core;
using Chicane.Engine.Hosting;
using Chicane.Engine.Physics;
using static Chicane.Engine.Tests.Physics.PhysicsRig;

namespace Chicane.Engine.Tests.Physics;

public sealed class TriggerTests : IDisposable
{
    private readonly HeadlessHost _host = new(Step);
    /// <summary>
    /// One list for all journals, so the order of calls between different objects can be checked
    /// too.
    /// </summary>
    private readonly List<string> _entries = [];

    public void Dispose() => _host.Dispose();

    [Theory]
    [InlineData("dynamic ball")]
    [InlineData("kinematic ball")]
    [InlineData("kinematic box")]
    public void A_body_crossing_a_trigger_gets_enter_stays_and_exit_once_each_in_order(string racer)
    {
        var gate = StaticBox(Vector3.Zero, new Vector3(2f, 2f, 0.5f), "Gate", trigger: true);
        PhysicsJournal.On(gate.SceneObject, "gate", _entries);
        var start = new Vector3(0f, 0f, -3f);
        // The box is named Ball as well, so the same expected texts serve all three cases.
        var ball = racer == "kinematic box"
            ? Box(start, new Vector3(0.5f, 0.5f, 0.5f), name: "Ball")
            : Ball(start, radius: 0.25f, gravity: false);
        PhysicsJournal.On(ball.SceneObject, "ball", _entries);
        if (racer == "dynamic ball")
        {
            ball.Velocity = new Vector3(0f, 0f, 5f);
        }
        else
        {
            ball.IsKinematic = true;
            // The mover carries the kinematic body at the same 5 m/s, so all cases share the
            // timing and the end position.
            ball.SceneObject.AddComponent<KinematicMover>().Velocity = new Vector3(0f, 0f, 5f);
        }

        _host.RunSeconds(2f);

        // The first call must be the Enter and the last the Exit, with nothing but Stay between
        // them; the two ends are left out of the count below.
        var gateCalls = Calls("gate:");
        Assert.Equal("Enter(Ball)", gateCalls[0]);
        Assert.Equal("Exit(Ball)", gateCalls[^1]);
        Assert.All(gateCalls[1..^1], c => Assert.Equal("Stay(Ball)", c));
        // 1 m of overlap (0.5 m gate + 0.5 m ball) at 5 m/s: about ten steps inside.
        Assert.InRange(gateCalls.Count - 2, 8, 11);
        // Each side's entry names the other object, so swapping the name turns the gate's list
        // into the one the ball must have.
        Assert.Equal(gateCalls.Select(c => c.Replace("Ball", "Gate")), Calls("ball:"));
        // From -3 m, 2 s at 5 m/s ends at 7 m if nothing slows the ball.
        Assert.Equal(7f, ball.Position.Z, 0.15f); // a trigger never pushes
    }

    [Theory]
    [InlineData(new[] { 0, 1, 2, 3, 4, 5 })]
    [InlineData(new[] { 5, 4, 3, 2, 1, 0 })]
    [InlineData(new[] { 2, 5, 0, 3, 1, 4 })]
    public void Bodies_entering_a_trigger_in_one_step_are_reported_in_the_order_their_colliders_were_made(int[] slots)
    {
        // The same race must make the same calls in any process, whatever order the narrow phase finds them in.
        var gate = StaticBox(Vector3.Zero, new Vector3(12f, 2f, 0.5f), "Gate", trigger: true);
        PhysicsJournal.On(gate.SceneObject, "gate", _entries);
        var made = new List<string>();
        foreach (var slot in slots)
        {
            var name = $"Ball{slot}";
            // Slots 0 to 5 give X from -5 to 5, all within the 12 m gate and 2 m apart, so the
            // balls don't touch. Equal Z and speed bring them into the gate in the same step.
            var ball = Ball(new Vector3((slot * 2f) - 5f, 0f, -0.6f), radius: 0.25f, name: name, gravity: false);
            ball.Velocity = new Vector3(0f, 0f, 5f);
            made.Add(name);
        }

        _host.RunUntil(() => _entries.Count > 0, 1f);
        _host.RunFrames(1);

        // The expected order is that of creation, not of position: slots 2, 5, 0 must report
        // Ball2, Ball5, Ball0. The filter drops any Stay calls from the extra frame.
        Assert.Equal(made.Select(n => $"Enter({n})"), Calls("gate:").Where(c => c.StartsWith("Enter", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_trigger_mesh_reports_once_per_collider_pair_however_many_triangles_overlap()
    {
        var zone = Ground.Flat(size: 4f, cells: 8, name: "Zone");
        zone.IsTrigger = true;
        PhysicsJournal.On(zone.SceneObject, "zone", _entries);
        var box = Box(new Vector3(0f, 0f, 0f), new Vector3(2f, 1f, 2f));
        // Without gravity the box stays across the zone's flat surface for all three steps.
        box.UseGravity = false;

        _host.RunFrames(3);

        Assert.Equal(["Enter(Box)", "Stay(Box)", "Stay(Box)"], Calls("zone:"));
    }

    [Theory]
    [InlineData("disable", 1)]
    [InlineData("deactivate", 1)]
    [InlineData("destroy object", 2)] // a destroy waits for the end of the frame: that frame's step still sees it
    public void A_collider_that_goes_away_inside_a_trigger_gives_an_exit(string how, int stays)
    {
        var gate = StaticBox(Vector3.Zero, new Vector3(4f, 4f, 4f), "Gate", trigger: true);
        PhysicsJournal.On(gate.SceneObject, "gate", _entries);
        var ball = Ball(Vector3.Zero, radius: 0.25f, gravity: false);
        // Two steps put one Enter and one Stay in the journal before the collider goes away.
        _host.RunFrames(2);

        switch (how)
        {
            case "disable":
                ball.GetComponent<SphereCollider>()!.Enabled = false;
                break;
            case "destroy object":
                SceneObject.Destroy(ball.SceneObject);
                break;
            default:
                ball.SceneObject.SetActive(false);
                break;
        }

        _host.RunFrames(3);

        // Exactly one Exit must follow, although the ball never moved out; the later frames must
        // add nothing.
        Assert.Equal(["Enter(Ball)", .. Enumerable.Repeat("Stay(Ball)", stays), "Exit(Ball)"], Calls("gate:"));
    }

    [Fact]
    public void Calls_reach_the_body_object_of_a_child_collider_and_come_between_fixed_update_and_update()
    {
        var gate = StaticBox(Vector3.Zero, new Vector3(4f, 4f, 4f), "Gate", trigger: true);
        var car = new SceneObject("Car");
        var shell = new SceneObject("Shell");
        shell.Transform.SetParent(car.Transform, false);
        // The collider sits on the child and the body on the parent, and both objects must hear of
        // the gate, the child first.
        shell.AddComponent<SphereCollider>();
        var body = car.AddComponent<RigidBody>();
        body.UseGravity = false;
        PhysicsJournal.On(car, "car", _entries, frames: true);
        PhysicsJournal.On(shell, "shell", _entries);
        var waiter = car.AddComponent<FixedStepWaiter>();
        waiter.Entries = _entries;

        _host.RunFrames(1);

        // The whole list is compared, so this fixes the order within one frame: FixedUpdate,
        // trigger calls, routines waiting for the fixed step, then Update.
        Assert.Equal(
            ["car:FixedUpdate", "shell:Enter(Gate)", "car:Enter(Gate)", "waiter:NextFixedStep", "car:Update"],
            _entries);
        Assert.Same(gate, gate.SceneObject.GetComponent<Collider>());
    }

    [Fact]
    public void A_sleeping_body_stays_inside_without_an_exit()
    {
        Ground.Flat(size: 20f, cells: 4);
        // The pad fills heights 0 to 1 m but carries nothing, so the box settles on the ground
        // while still inside it.
        var pad = StaticBox(new Vector3(0f, 0.5f, 0f), new Vector3(3f, 1f, 3f), "Pad", trigger: true);
        PhysicsJournal.On(pad.SceneObject, "pad", _entries);
        var box = Box(new Vector3(0f, 0.6f, 0f));

        _host.RunSeconds(4f);

        // Sleep is checked first, since without it the missing Exit would prove nothing about
        // sleeping bodies.
        Assert.True(box.IsSleeping);
        Assert.Equal("Enter(Box)", Calls("pad:")[0]);
        Assert.DoesNotContain("Exit(Box)", Calls("pad:"));
    }

    /// <summary>
    /// Keeps the journal's order and strips the prefix, so "gate:Enter(Ball)" becomes
    /// "Enter(Ball)".
    /// </summary>
    private List<string> Calls(string prefix) =>
        _entries.Where(e => e.StartsWith(prefix, StringComparison.Ordinal)).Select(e => e[prefix.Length..]).ToList();

    private sealed class FixedStepWaiter : Behaviour
    {
        /// <summary>
        /// The test replaces this with its shared list before running frames; the routine reads the
        /// field only after its wait.
        /// </summary>
        public List<string> Entries = [];

        public override void Start() => StartRoutine(Waiting());

        private IEnumerator Waiting()
        {
            yield return Wait.NextFixedStep;
            Entries.Add("waiter:NextFixedStep");
        }
    }
}
