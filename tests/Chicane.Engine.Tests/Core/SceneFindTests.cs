/*
 * Checks which object a scene search by name or tag returns, and that a remembered miss never
 * outlives a change that makes the object findable. BuildTree sets up the same hierarchy for the
 * tests, and PathOf turns a result into a path so that objects sharing a name can be told apart.
 * No frames are run, so changes to the hierarchy must affect the very next search.
 */
using Chicane.Engine.Core;
using Chicane.Engine.Hosting;

namespace Chicane.Engine.Tests.Core;

public class SceneFindTests
{
    /// <summary>
    /// xunit creates the class anew for each case, so a new host exists before BuildTree runs. The
    /// Single lookups by root name below depend on finding no second object of that name.
    /// </summary>
    private readonly HeadlessHost _host = new();

    /// <summary>
    /// A small tree: root "a" (child "shared" tagged "Player", then "b" holding another "shared"),
    /// root "hidden" (inactive, holding "only hidden" tagged "Finish"), and "kept" in the persistent scene.
    /// </summary>
    private void BuildTree()
    {
        var a = new SceneObject("a");
        var first = new SceneObject("shared") { Tag = "Player" };
        first.Transform.SetParent(a.Transform, false);
        var b = new SceneObject("b");
        b.Transform.SetParent(a.Transform, false);
        var second = new SceneObject("shared") { Tag = "Player" };
        second.Transform.SetParent(b.Transform, false);
        var hidden = new SceneObject("hidden");
        var inside = new SceneObject("only hidden") { Tag = "Finish" };
        inside.Transform.SetParent(hidden.Transform, false);
        // Only the parent is switched off. The child keeps its own active flag, so activating or
        // leaving the parent is enough to make it findable.
        hidden.SetActive(false);
        var kept = new SceneObject("kept") { Tag = "Respawn" };
        SceneObject.DontDestroyOnLoad(kept);
    }

    /// <summary>
    /// Null rows cover names that do not exist and objects that are inactive themselves or through
    /// a parent. The "kept" rows show that a search from the active scene also reaches the
    /// persistent one.
    /// </summary>
    [Theory]
    [InlineData("shared", false, "a/shared")]
    [InlineData("b", false, "a/b")]
    [InlineData("only hidden", false, null)]
    [InlineData("hidden", false, null)]
    [InlineData("missing", false, null)]
    [InlineData("kept", false, "kept")]
    [InlineData("Player", true, "a/shared")]
    [InlineData("Finish", true, null)]
    [InlineData("Respawn", true, "kept")]
    public void Finds_the_first_active_object_in_hierarchy_order(string value, bool byTag, string? expectedPath)
    {
        BuildTree();

        var found = byTag ? Scene.Active.FindWithTag(value) : Scene.Active.FindByName(value);

        Assert.Equal(expectedPath, found == null ? null : PathOf(found));
    }

    [Fact]
    public void An_object_activated_again_is_found_again()
    {
        BuildTree();
        var hidden = Scene.Active.RootObjects.Single(o => o.Name == "hidden");

        hidden.SetActive(true);

        // The tagged child was never touched, only its parent was activated.
        Assert.Equal("hidden/only hidden", PathOf(Scene.Active.FindWithTag("Finish")!));
    }

    /// <summary>
    /// A name asked for while missing is found as soon as the hierarchy can hold it: a search remembers
    /// its misses, and every change that could make an object findable must end that memory (objects
    /// switching on and off in between, as a car's lights do, must not hide it).
    /// </summary>
    [Theory]
    [InlineData("created", "new/target")]
    [InlineData("renamed", "a/b/target")]
    [InlineData("renamed while off, then switched on", "hidden/target")]
    [InlineData("retagged", "a/b/shared")]
    [InlineData("activated", "hidden/only hidden")]
    [InlineData("moved out of an inactive parent", "only hidden")]
    [InlineData("moved under an active parent", "a/only hidden")]
    [InlineData("reordered", "a/b/shared")]
    [InlineData("made and kept", "target")]
    [InlineData("cloned from a template", "a/target(Clone)/target")]
    [InlineData("cloned as a root", "target(Clone)/target")]
    [InlineData("made among one-shot objects", "new/target")]
    public void A_name_missed_once_is_found_after_the_change_that_makes_it_findable(string change, string expectedPath)
    {
        BuildTree();
        var a = Scene.Active.RootObjects.Single(o => o.Name == "a");
        var hidden = Scene.Active.RootObjects.Single(o => o.Name == "hidden");
        // These child indices follow the order in BuildTree: under "a" come "shared" and then "b",
        // so deep is the second "shared", at a/b/shared.
        var inside = hidden.Transform.GetChild(0).SceneObject;
        var b = a.Transform.GetChild(1).SceneObject;
        var deep = b.Transform.GetChild(0).SceneObject;
        var lamp = new SceneObject("lamp");
        // Picks a value that nothing findable carries yet, so the first search misses. "reordered"
        // is the exception: it starts with a hit, and the result itself has to change.
        var wanted = change switch
        {
            "retagged" => "Target",
            "reordered" => "shared",
            "activated" or "moved out of an inactive parent" or "moved under an active parent" => "only hidden",
            _ => "target",
        };
        var byTag = change == "retagged";
        // The same delegate is used before and after the change, so both searches ask exactly the
        // same question.
        Func<SceneObject?> find = byTag ? () => Scene.Active.FindWithTag(wanted) : () => Scene.Active.FindByName(wanted);
        if (change == "reordered")
        {
            // "shared" is found first under "a"; moving "b" in front changes which one the search meets first.
            Assert.Equal("a/shared", PathOf(find()!));
        }
        else
        {
            // The first search records the miss; the next two check that switching an unrelated
            // object off and on does not turn up a wrong result.
            Assert.Null(find());
            lamp.SetActive(false);
            Assert.Null(find());
            lamp.SetActive(true);
            Assert.Null(find());
        }

        switch (change)
        {
            case "created":
                // The target is created as a root and then moved under "new", with no search in
                // between, so the expected path is new/target.
                new SceneObject("target").Transform.SetParent(new SceneObject("new").Transform, false);
                break;
            case "made among one-shot objects":
                // Objects that come and go under other names keep the miss; the one that carries it ends it.
                SceneObject.DestroyImmediate(new SceneObject("One shot audio"));
                Assert.Null(find());
                new SceneObject("One shot audio").Transform.SetParent(a.Transform, false);
                Assert.Null(find());
                new SceneObject("target").Transform.SetParent(new SceneObject("new").Transform, false);
                break;
            case "made and kept":
                // The target ends up in the persistent scene as a root, so its path is just
                // "target".
                SceneObject.DontDestroyOnLoad(new SceneObject("target"));
                break;
            case "cloned from a template":
                // The clone's root is called "target(Clone)" and does not match, so the hit is its
                // child, at a/target(Clone)/target.
                SceneObject.Instantiate(Template(), a.Transform);
                break;
            case "cloned as a root":
                // The template is itself named "target" and exists before the clone, yet the
                // expected hit lies inside the clone, so templates must stay out of searches.
                SceneObject.Instantiate(Template());
                break;
            case "renamed":
                deep.Name = "target";
                break;
            case "renamed while off, then switched on":
                inside.Name = "target";
                // The new name is still hidden by the inactive parent, so this search records a
                // fresh miss after the rename. Activation alone then has to end it.
                Assert.Null(find());
                hidden.SetActive(true);
                break;
            case "retagged":
                deep.Tag = "Target";
                break;
            case "activated":
                hidden.SetActive(true);
                break;
            case "moved out of an inactive parent":
                // Once it is a root, no inactive parent holds it back, and its path shrinks to
                // "only hidden".
                inside.Transform.SetParent(null, false);
                break;
            case "moved under an active parent":
                inside.Transform.SetParent(a.Transform, false);
                break;
            case "reordered":
                // With "b" first, the search meets a/b/shared before a/shared. This holds only if
                // it goes down into "b" before looking at the next sibling, so the case also fixes
                // depth-first order.
                b.Transform.SetAsFirstSibling();
                break;
        }

        var found = find();
        Assert.NotNull(found);
        Assert.Equal(expectedPath, PathOf(found));
    }

    [Fact]
    public void Asking_again_for_a_missing_name_allocates_nothing()
    {
        BuildTree();
        // The first misses happen outside the measured part, since recording a miss may allocate;
        // only repeated ones must be free.
        Assert.Null(Scene.Active.FindByName("3DSpeedText"));
        Assert.Null(Scene.Active.FindWithTag("Nothing"));

        // The counter covers this thread alone, so tests running in parallel do not disturb it.
        // The asserts inside the loop are measured as well and must not allocate either.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 1000; i++)
        {
            Assert.Null(Scene.Active.FindByName("3DSpeedText"));
            Assert.Null(Scene.Active.FindWithTag("Nothing"));
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    /// <summary>A template whose child is named "target" (the clone itself is renamed on the way in).</summary>
    private static SceneObject Template()
    {
        var template = SceneObject.CreateTemplate("target");
        var child = SceneObject.CreateTemplate("target");
        child.Transform.SetParent(template.Transform, false);
        return template;
    }

    /// <summary>
    /// Climbs to the root and joins names on the way back, giving a/b/shared for the deeper
    /// "shared".
    /// </summary>
    private static string PathOf(SceneObject o) =>
        o.Transform.Parent is { } parent ? PathOf(parent.SceneObject) + "/" + o.Name : o.Name;
}
