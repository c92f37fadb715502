/*
 * Checks when a renderer shares a material and when it owns a copy, and which values a material
 * falls back on. Reading Material or Materials swaps the shared material in the slot for a private
 * copy, later reads return that same copy, and SharedMaterial shows what the slot holds without
 * copying. Assigning a material or cloning the object ends that ownership, so the next read copies
 * again.
 */
using System.Numerics;
using Chicane.Engine.Core;
using Chicane.Engine.Hosting;
using Chicane.Engine.Rendering;

namespace Chicane.Engine.Tests.Rendering;

public class MaterialInstancingTests
{
    private readonly HeadlessHost _host = new();

    [Fact]
    public void First_access_to_material_gives_the_renderer_its_own_copy_and_leaves_the_shared_one_alone()
    {
        var shared = new Material(Shader.Lit, "Paint") { Color = Color.Red };
        var a = RenderRig.Cube(Vector3.Zero, shared);
        var b = RenderRig.Cube(Vector3.One, shared);

        // The read itself makes the copy, so the colour set next reaches this renderer alone.
        var own = a.Material!;
        own.Color = Color.Blue;

        Assert.NotSame(shared, own);
        Assert.Same(own, a.Material);
        // The copy has replaced the original in the slot, so from here on the shared accessor
        // returns it too.
        Assert.Same(own, a.SharedMaterial);
        Assert.Equal("Paint (Instance)", own.Name);
        Assert.Equal(Color.Red, shared.Color);
        Assert.Same(shared, b.SharedMaterial);
    }

    [Fact]
    public void The_copy_keeps_every_value_of_the_original()
    {
        var texture = new Texture2D(2, 2);
        // Built-in properties and named values are both set away from plain defaults, so a value
        // the copy dropped would show.
        var shared = new Material(Shader.Reflective) { MainTexture = texture, RenderQueue = 2100, MainTextureScale = new Vector2(3f, 4f) };
        shared.SetFloat("_Reflectivity", 0.4f);
        shared.SetColor("_Tint", Color.Green);
        shared.SetVector("_Tile0", new Vector4(1f, 2f, 3f, 4f));

        var copy = RenderRig.Cube(Vector3.Zero, shared).Material!;

        Assert.Equal(Shader.Reflective, copy.Shader);
        // The copy is shallow for textures: both materials point at the same texture object.
        Assert.Same(texture, copy.MainTexture);
        Assert.Equal(2100, copy.RenderQueue);
        Assert.Equal(new Vector2(3f, 4f), copy.MainTextureScale);
        Assert.Equal(0.4f, copy.GetFloat("_Reflectivity"));
        Assert.Equal(Color.Green, copy.GetColor("_Tint"));
        Assert.Equal(new Vector4(1f, 2f, 3f, 4f), copy.GetVector("_Tile0"));
    }

    [Fact]
    public void Materials_copies_every_slot_once_and_assigning_shares_again()
    {
        var first = new Material(Shader.Lit, "first");
        var second = new Material(Shader.Unlit, "second");
        var renderer = RenderRig.Cube(Vector3.Zero);
        renderer.SharedMaterials = [first, second];

        var copies = renderer.Materials;
        // The second read must find the slots already owned; copying on each read would leak
        // materials and lose changes made to the first copies.
        var again = renderer.Materials;

        Assert.NotSame(first, copies[0]);
        Assert.NotSame(second, copies[1]);
        Assert.Same(copies[0], again[0]);
        Assert.Same(copies[1], again[1]);

        renderer.Material = first;
        // Assigning puts the given material itself into the slot without copying, and marks it as
        // shared, so the read below makes a new copy.
        Assert.Same(first, renderer.SharedMaterial);
        Assert.NotSame(first, renderer.Material);
    }

    [Fact]
    public void A_clone_makes_its_own_copy_instead_of_sharing_the_originals()
    {
        var renderer = RenderRig.Cube(Vector3.Zero, new Material(Shader.Lit) { Color = Color.Red });
        var original = renderer.Material!;

        // The source already owns its copy when it is cloned. If the clone inherited that
        // ownership, it would take the same material for its own and recolour both objects.
        var clone = SceneObject.Instantiate(renderer.SceneObject).GetComponent<MeshRenderer>()!;
        var cloneOwn = clone.Material!;
        cloneOwn.Color = Color.Yellow;

        Assert.NotSame(original, cloneOwn);
        Assert.Equal(Color.Red, original.Color);
    }

    [Theory]
    [InlineData(Shader.Lit, 2000, false)]
    [InlineData(Shader.Unlit, 2000, false)]
    [InlineData(Shader.Sky, 1000, false)]
    [InlineData(Shader.Skidmark, 2500, false)]
    [InlineData(Shader.TransparentDiffuse, 3000, true)]
    public void The_shader_sets_the_default_queue(string shader, int queue, bool transparent)
    {
        // No queue is set, so the number comes from the shader. Skidmarks at 2500 still count as
        // opaque while 3000 counts as transparent.
        var material = new Material(shader);
        Assert.Equal(queue, material.RenderQueue);
        Assert.Equal(transparent, material.IsTransparent);
    }

    [Fact]
    public void A_set_queue_overrides_the_shader()
    {
        // Transparency follows the queue and not the shader, so even a lit material turns
        // transparent here.
        var material = new Material(Shader.Lit) { RenderQueue = RenderQueue.Transparent + 10 };
        Assert.True(material.IsTransparent);
        // Names that were never set do not throw: a colour reads as white, a float as the fallback
        // passed in, and a texture as null.
        Assert.Equal(Color.White, material.GetColor("_Unset"));
        Assert.Equal(7f, material.GetFloat("_Unset", 7f));
        Assert.Null(material.GetTexture("_Unset"));
    }
}
