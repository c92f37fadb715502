/*
 * Checks what SceneObject.Instantiate does with the fields, children and state of a template.
 * Templates come from CreateTemplate and stay asleep, while their copies join the active scene and
 * wake before Instantiate returns. Rig has a field for each copying rule, Witness records the
 * wake-up calls it gets, and Part marks which component was returned. A host has to exist before
 * objects are made.
 */
using System.Numerics;
using Chicane.Engine.Core;
using Chicane.Engine.Hosting;

namespace Chicane.Engine.Tests.Core;

public class CloneTests
{
    /// <summary>
    /// References to objects within the template's tree are redirected to their counterparts in the
    /// copy, while the track outside the tree stays the same object. Arrays, lists and data records
    /// are duplicated, so editing a copy's gears leaves the template's untouched.
    /// </summary>
    [Fact]
    public void References_inside_the_copy_point_to_the_copy_and_outside_ones_are_kept()
    {
        var host = new HeadlessHost();
        var outside = new SceneObject("track");
        var template = SceneObject.CreateTemplate("Car");
        var wheel = SceneObject.CreateTemplate("Wheel");
        wheel.Transform.SetParent(template.Transform, false);
        wheel.Transform.LocalPosition = new Vector3(1, 0, 2);
        var wheelPart = wheel.AddComponent<Part>();
        var car = template.AddComponent<Rig>();
        car.wheel = wheel.Transform;
        car.wheelPart = wheelPart;
        car.track = outside;
        car.parts = [wheelPart];
        // The null entry checks that empty slots keep their place in the copied list.
        car.partList = [wheelPart, null];
        car.record = new Tuning { name = "soft", gears = [3.2f, 2.1f] };
        car.shared = new PlainHolder();
        car.cache = 42;
        // The handler's target is the template's own component, so the copy's event must call the
        // copy; otherwise raising it would count on the template.
        car.Changed += car.OnChanged;

        var copy = SceneObject.Instantiate(template, new Vector3(5, 0, 0), Quaternion.Identity);
        var copied = copy.GetComponent<Rig>()!;
        var copiedWheel = copy.Transform.Find("Wheel")!;

        // Only the root gets the suffix; children keep their names, so Find by name works in a
        // copy.
        Assert.Equal("Car(Clone)", copy.Name);
        Assert.Equal("Wheel", copiedWheel.Name);
        Assert.Same(copiedWheel, copied.wheel);
        Assert.Same(copiedWheel.SceneObject.GetComponent<Part>(), copied.wheelPart);
        Assert.Same(outside, copied.track);
        Assert.NotSame(car.parts, copied.parts);
        Assert.Same(copied.wheelPart, copied.parts[0]);
        Assert.NotSame(car.partList, copied.partList);
        Assert.Equal([copied.wheelPart, null], copied.partList);
        Assert.NotSame(car.record, copied.record);
        Assert.Equal("soft", copied.record.name);
        Assert.NotSame(car.record.gears, copied.record.gears);
        Assert.Same(car.shared, copied.shared);
        Assert.Equal(0, copied.cache);
        // The root is placed at (5, 0, 0) and the wheel keeps its local (1, 0, 2), which gives (6,
        // 0, 2).
        Assert.Equal(new Vector3(6, 0, 2), copiedWheel.Position);
        Assert.Same(Scene.Active, copy.Scene);

        copied.RaiseChanged();
        Assert.Equal(1, copied.changes);
        Assert.Equal(0, car.changes);
        host.RunFrames(1);
    }

    /// <summary>
    /// Awake sees the copied speed and the requested position, so both must be set before the copy
    /// wakes. Start waits for the next frame. The template's list stays empty because it does not
    /// wake itself.
    /// </summary>
    [Fact]
    public void The_copy_wakes_inside_Instantiate_with_its_fields_and_pose_in_place()
    {
        var host = new HeadlessHost();
        var template = SceneObject.CreateTemplate("Spawn");
        template.AddComponent<Witness>().speed = 7f;

        var copy = SceneObject.Instantiate(template, new Vector3(1, 2, 3), Rotations.Euler(0, 90, 0));
        var witness = copy.GetComponent<Witness>()!;

        Assert.Equal(["Awake speed=7 at <1, 2, 3>", "OnEnable"], witness.Seen);
        host.RunFrames(1);
        Assert.Equal(["Awake speed=7 at <1, 2, 3>", "OnEnable", "Start"], witness.Seen);
        Assert.Empty(template.GetComponent<Witness>()!.Seen);
    }

    /// <summary>
    /// A disabled component on an active object still gets Awake but no OnEnable, while one on an
    /// inactive child gets neither.
    /// </summary>
    [Fact]
    public void Disabled_components_and_inactive_children_are_copied_as_they_are()
    {
        var host = new HeadlessHost();
        var template = SceneObject.CreateTemplate("T");
        template.AddComponent<Witness>().Enabled = false;
        var child = SceneObject.CreateTemplate("Hidden");
        child.Transform.SetParent(template.Transform, false);
        child.SetActive(false);
        child.AddComponent<Witness>();

        var copy = SceneObject.Instantiate(template);
        Assert.False(copy.GetComponent<Witness>()!.Enabled);
        Assert.Equal(["Awake speed=0 at <0, 0, 0>"], copy.GetComponent<Witness>()!.Seen);
        var hidden = copy.Transform.Find("Hidden")!.SceneObject;
        Assert.False(hidden.ActiveSelf);
        Assert.Empty(hidden.GetComponent<Witness>()!.Seen);
        host.RunFrames(1);
    }

    /// <summary>
    /// With two Parts on the template, the result must be the one in the same place as the
    /// argument, not the first of its type. The template's local position of zero is kept under the
    /// parent, which puts the copy at the parent's (0, 0, 10).
    /// </summary>
    [Fact]
    public void A_component_template_returns_the_matching_component_of_the_copy_under_a_parent()
    {
        var host = new HeadlessHost();
        var parent = new SceneObject("Grid");
        parent.Transform.Position = new Vector3(0, 0, 10);
        var template = SceneObject.CreateTemplate("T");
        template.AddComponent<Part>();
        var second = template.AddComponent<Part>();
        second.label = "second";

        var copy = SceneObject.Instantiate(second, parent.Transform);

        Assert.Equal("second", copy.label);
        Assert.Same(parent.Transform, copy.Transform.Parent);
        Assert.Equal(new Vector3(0, 0, 10), copy.Transform.Position);
        host.RunFrames(1);
    }

    private sealed class Part : Behaviour
    {
        public string label = "";
    }

    /// <summary>
    /// Has no DataRecord attribute, so a copy shares the instance with its template.
    /// </summary>
    private sealed class PlainHolder
    {
    }

    /// <summary>
    /// DataRecord makes a copy get its own instance, including its own gears array.
    /// </summary>
    [DataRecord]
    private sealed class Tuning
    {
        public string name = "";
        public float[] gears = [];
    }

    private sealed class Rig : Behaviour
    {
        public Transform? wheel;
        public Part? wheelPart;
        public SceneObject? track;
        public Part[] parts = [];
        public List<Part?> partList = [];
        public Tuning record = new();
        public PlainHolder? shared;
        /// <summary>
        /// Transient fields are left out of the copy, which therefore starts at 0 and not at the
        /// template's 42.
        /// </summary>
        [Transient]
        public int cache;
        public int changes;

        public event Action? Changed;

        public void OnChanged() => changes++;

        public void RaiseChanged() => Changed?.Invoke();
    }

    private sealed class Witness : Behaviour
    {
        public float speed;

        /// <summary>
        /// Left out of copying, so a copy starts with its own empty list and records only its own
        /// calls.
        /// </summary>
        [Transient]
        public List<string> Seen = [];

        public override void Awake() => Seen.Add($"Awake speed={speed} at {Transform.Position}");

        public override void OnEnable() => Seen.Add("OnEnable");

        public override void Start() => Seen.Add("Start");
    }
}
