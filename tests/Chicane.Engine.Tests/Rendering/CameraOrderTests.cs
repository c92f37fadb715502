/*
 * Checks which cameras are drawn and in what order, which one counts as the main camera, and how a
 * culling mask filters objects. Cameras join a list shared by the whole process when they are
 * created, and CameraOrder.Arrange and Camera.Main read it, so a test creates its cameras in a
 * deliberate order and compares the names that come back.
 */
using System.Numerics;
using Chicane.Engine.Core;
using Chicane.Engine.Hosting;
using Chicane.Engine.Rendering;

namespace Chicane.Engine.Tests.Rendering;

public class CameraOrderTests
{
    /// <summary>
    /// Starting a host empties the shared camera list, so each test begins without the cameras of
    /// the one before.
    /// </summary>
    private readonly HeadlessHost _host = new();

    [Fact]
    public void Texture_cameras_draw_first_then_by_depth_then_in_enabling_order()
    {
        // The cameras are created out of drawing order on purpose. The minimap has the greatest
        // depth yet precedes the screen cameras because it draws to a texture, and hud and overlay
        // tie at 5, so only their enabling order separates them.
        var hud = RenderRig.Forward("hud");
        hud.Depth = 5f;
        var main = RenderRig.Forward("main");
        var minimap = RenderRig.Forward("minimap");
        minimap.Depth = 10f;
        minimap.TargetTexture = new RenderTexture(64, 64);
        var overlay = RenderRig.Forward("overlay");
        overlay.Depth = 5f;
        var mirror = RenderRig.Forward("mirror");
        mirror.Depth = -3f;
        mirror.TargetTexture = new RenderTexture(64, 64);

        Assert.Equal(["mirror", "minimap", "main", "hud", "overlay"], CameraOrder.Arrange().Select(c => c.Name));
    }

    [Fact]
    public void Disabled_cameras_and_cameras_on_inactive_objects_are_left_out()
    {
        var on = RenderRig.Forward("on");
        var off = RenderRig.Forward("off");
        off.Enabled = false;
        var hidden = RenderRig.Forward("hidden");
        hidden.SceneObject.SetActive(false);

        Assert.Equal(["on"], CameraOrder.Arrange().Select(c => c.Name));
        Assert.Equal([on], Camera.AllCameras);

        // Enabling the camera again is enough to bring it back; nothing has to register it by
        // hand.
        off.Enabled = true;
        Assert.Equal(["on", "off"], CameraOrder.Arrange().Select(c => c.Name));
    }

    [Fact]
    public void Main_is_the_first_tagged_camera_in_drawing_order()
    {
        Assert.Null(Camera.Main);
        RenderRig.Forward("untagged");
        var late = RenderRig.Forward("late");
        late.Tag = Camera.MainCameraTag;
        // The later-drawn camera is created first, so picking by creation order would return the
        // wrong one.
        late.Depth = 2f;
        var early = RenderRig.Forward("early");
        early.Tag = Camera.MainCameraTag;

        Assert.Same(early, Camera.Main);
        // Main is worked out from the cameras enabled now, so disabling the winner passes the role
        // to the next tagged one.
        early.Enabled = false;
        Assert.Same(late, Camera.Main);
    }

    [Fact]
    public void A_new_host_forgets_the_cameras_of_the_old_one()
    {
        RenderRig.Forward("old").Tag = Camera.MainCameraTag;
        using var next = new HeadlessHost();
        Assert.Empty(Camera.AllCameras);
        Assert.Null(Camera.Main);
    }

    [Theory]
    [InlineData(Layers.AllMask, Layers.Default, true)]
    [InlineData(Layers.AllMask, 17, true)]
    [InlineData(1 << 4, 4, true)]
    [InlineData(1 << 4, Layers.Default, false)]
    [InlineData(~(1 << Layers.UI), Layers.UI, false)]
    [InlineData(0, Layers.Default, false)]
    public void The_culling_mask_picks_layers(int mask, int layer, bool seen)
    {
        // The cube sits straight ahead of the camera, so only the mask can keep it out of the
        // list. A mask of 1 << 4 has bit 4 alone set: layer 4 passes and the default layer does
        // not.
        var camera = RenderRig.Camera(new Vector3(0f, 0f, -5f), Vector3.Zero);
        camera.CullingMask = mask;
        var cube = RenderRig.Cube(Vector3.Zero, layer: layer);
        var list = new RenderList();

        list.Build(camera, [cube], 1000f);

        Assert.Equal(seen, camera.Sees(layer));
        Assert.Equal(seen ? 1 : 0, list.Visible.Count);
    }
}
