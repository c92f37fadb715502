using Chicane.Engine.Core;
using Chicane.Engine.Hosting;

namespace Chicane.Engine.Tests.Core;

public class SceneFindTests
{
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
        hidden.SetActive(false);
        var kept = new SceneObject("kept") { Tag = "Respawn" };
        SceneObject.DontDestroyOnLoad(kept);
    }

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

        Assert.Equal("hidden/only hidden", PathOf(Scene.Active.FindWithTag("Finish")!));
    }

    private static string PathOf(SceneObject o) =>
        o.Transform.Parent is { } parent ? PathOf(parent.SceneObject) + "/" + o.Name : o.Name;
}
