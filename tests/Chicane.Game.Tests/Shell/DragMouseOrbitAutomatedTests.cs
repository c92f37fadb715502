/*
 * Flicks the mouse or places a wall, then reads the orbit camera's angle or position once it has
 * settled. NewOrbit puts the camera at z -7, looking towards a target at the origin.
 */
using System.Numerics;
using Chicane.Engine.Core;
using Chicane.Engine.Hosting;
using Chicane.Engine.Input;
using Chicane.Engine.Physics;

namespace Chicane.Game.Tests.Shell;

/// <summary>The weighted orbit: the turn keeps the last flick's way, and a wall pulls the camera in front of it.</summary>
public class DragMouseOrbitAutomatedTests
{
    private const float Frame = 1f / 60f;

    /// <summary>
    /// A flick to the left must leave the angle falling, one to the right rising.
    /// </summary>
    [Theory]
    [InlineData(-60f, false)]
    [InlineData(60f, true)]
    public void After_a_flick_dies_away_the_turn_goes_on_the_way_it_was_flicked(float flick, bool clockwise)
    {
        using var host = new HeadlessHost(Frame);
        var orbit = NewOrbit();
        host.RunFrames(2);
        // The cursor is placed and the button pressed before the flick, so the drag itself covers
        // just the 60 pixels.
        host.Input.MoveMouse(new Vector2(400f, 300f));
        host.Input.HoldMouseButton(MouseButton.Left);
        host.RunFrames(2);
        host.Input.MoveMouse(new Vector2(400f + flick, 300f));
        host.RunFrames(2);
        host.Input.ReleaseMouseButton(MouseButton.Left);
        // Five seconds let the flick's own motion fade; what still turns afterwards is the
        // automatic rotation.
        host.RunSeconds(5f);

        var before = orbit.rotationYAxis;
        host.RunSeconds(1f);

        Assert.Equal(clockwise, orbit.ClockwiseRotation);
        Assert.Equal(clockwise, orbit.rotationYAxis > before);
        Assert.False(orbit.dragging);
    }

    [Fact]
    public void A_wall_between_target_and_camera_pulls_the_camera_in_front_of_it()
    {
        using var host = new HeadlessHost(Frame);
        var wall = new SceneObject("Wall");
        wall.Transform.Position = new Vector3(0f, 0f, -3f);
        wall.AddComponent<BoxCollider>().Size = new Vector3(40f, 40f, 0.2f);
        var orbit = NewOrbit();
        // Without the automatic turn the camera stays behind the wall's line, whose near face is
        // at -2.9.
        orbit.isAuomated = false;

        host.RunSeconds(0.5f);

        var z = orbit.Transform.Position.Z;
        Assert.True(z > -2.9f && z < 0f, $"camera at z {z}, the wall at -3");
    }

    private static DragMouseOrbitAutomated NewOrbit()
    {
        var target = new SceneObject("Stand");
        var o = new SceneObject("Orbit Camera");
        o.Transform.Position = new Vector3(0f, 1f, -7f);
        o.Transform.Rotation = Rotations.Euler(5f, 0f, 0f);
        var orbit = o.AddComponent<DragMouseOrbitAutomated>();
        orbit.target = target.Transform;
        return orbit;
    }
}
