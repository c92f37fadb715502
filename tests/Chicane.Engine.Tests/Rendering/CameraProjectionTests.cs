/*
 * Checks the camera's mathematics: world to screen and back, custom matrices, the oblique near
 * plane and the planar mirror. Most tests send a known world point through a camera and compare
 * the result with a value worked out by hand, or with the inverse operation. The conventions they
 * rely on are that screen y grows downwards, that the camera looks along +Z when unrotated, and
 * that clip depth runs from -1 at the near plane to 1 at the far one. NdcZ and Make are the
 * helpers that project a depth and build the camera variants.
 */
using System.Numerics;
using Chicane.Engine.Core;
using Chicane.Engine.Hosting;
using Chicane.Engine.Rendering;

namespace Chicane.Engine.Tests.Rendering;

public class CameraProjectionTests
{
    private readonly HeadlessHost _host = new();

    /// <summary>
    /// Each row names a camera set-up that Make understands, then a world point in front of that
    /// camera.
    /// </summary>
    public static TheoryData<string, float, float, float> Points => new()
    {
        { "perspective", 0f, 0f, 10f },
        { "perspective", 3f, -2f, 25f },
        { "perspective", -4f, 1.5f, 8f },
        { "orthographic", 2f, 1f, 30f },
        { "orthographic", -3f, -2f, 5f },
        { "viewport", 1f, 1f, 12f },
        { "texture", -1f, 2f, 40f },
    };

    [Theory]
    [MemberData(nameof(Points))]
    public void A_screen_point_casts_a_ray_through_the_world_point_it_came_from(string kind, float x, float y, float z)
    {
        var camera = Make(kind);
        var world = new Vector3(x, y, z);

        var screen = camera.WorldToScreenPoint(world);
        var ray = camera.ScreenPointToRay(new Vector2(screen.X, screen.Y));
        // This is the point of the ray nearest to the world point, found by projecting onto a
        // direction of unit length. It starts from the ray's own origin because orthographic rays
        // are parallel and do not share the camera's position.
        var along = ray.GetPoint(Vector3.Dot(world - ray.Origin, ray.Direction));

        Assert.True(Vector3.Distance(world, along) < 1e-3f, $"{kind}: ray misses by {Vector3.Distance(world, along)} m");
        // Screen z is the distance along the viewing direction, not the straight-line distance, so
        // a point off to the side reads less than its range.
        Assert.Equal(Vector3.Dot(world - camera.Transform.Position, camera.Transform.Forward), screen.Z, 0.01f);
    }

    [Fact]
    public void The_picture_is_not_mirrored_right_is_right_and_up_is_up()
    {
        var camera = RenderRig.Camera(new Vector3(0f, 0f, -10f), Vector3.Zero);

        var centre = camera.WorldToScreenPoint(Vector3.Zero);
        var right = camera.WorldToScreenPoint(Vector3.UnitX);
        var up = camera.WorldToScreenPoint(Vector3.UnitY);

        Assert.Equal(new Vector2(Screen.Width / 2f, Screen.Height / 2f), new Vector2(centre.X, centre.Y));
        Assert.True(right.X > centre.X, "+X should appear right of centre");
        Assert.True(up.Y < centre.Y, "+Y should appear above centre (screen y grows downwards)");
        Assert.True(camera.WorldToScreenPoint(new Vector3(0f, 0f, -20f)).Z < 0f, "behind the camera reads negative");
    }

    [Fact]
    public void The_field_of_view_is_vertical()
    {
        var camera = RenderRig.Forward();
        camera.FieldOfView = 90f;

        // At 10 m a 90 degree view spans 10 m above and below the centre.
        var top = camera.WorldToScreenPoint(new Vector3(0f, 10f, 10f));
        // Half of 90° has a tangent of 1, so the 10 m high point falls on the top edge, row 0.
        // Were the angle horizontal, a screen that is not square would put it elsewhere.
        Assert.Equal(0f, top.Y, 0.01f);
    }

    [Fact]
    public void Custom_matrices_override_and_reset()
    {
        var camera = RenderRig.Forward();
        var projection = Camera.PerspectiveProjection(30f, 2f, 1f, 50f);
        // The view matrix moves the world into camera space, so shifting the world down by 5 means
        // the eye stands at y = +5.
        var view = Matrix4x4.CreateTranslation(0f, -5f, 0f);
        camera.ProjectionMatrix = projection;
        camera.WorldToCameraMatrix = view;

        Assert.Equal(projection, camera.ProjectionMatrix);
        Assert.Equal(view, camera.WorldToCameraMatrix);
        Assert.Equal(new Vector3(0f, 5f, 0f), camera.EyePosition);

        camera.ResetProjectionMatrix();
        camera.ResetWorldToCameraMatrix();
        // Resetting has to clear the override flags as well as the values, so that the camera
        // follows its transform again; here that puts the eye back at the origin.
        Assert.False(camera.HasCustomProjection || camera.HasCustomWorldToCamera);
        Assert.Equal(Vector3.Zero, camera.EyePosition);
    }

    [Theory]
    [InlineData(0f, 0f, 1f, 5f)]
    [InlineData(0.3f, -0.2f, 1f, 8f)]
    [InlineData(-0.5f, 0.4f, 1f, 3f)]
    public void The_oblique_matrix_clips_at_the_plane_and_keeps_what_lies_beyond(float nx, float ny, float nz, float distance)
    {
        var camera = RenderRig.Forward();
        var normal = Vector3.Normalize(new Vector3(nx, ny, nz));
        var onPlane = normal * distance;
        // The normal points away from the camera, and the side it points to is the side that is
        // kept.
        var plane = camera.CameraSpacePlane(onPlane, normal);
        var oblique = camera.CalculateObliqueMatrix(plane);
        var view = camera.WorldToCameraMatrix;

        // Points on the plane land on the near plane; behind it they are clipped; beyond it they are kept.
        var tangent = Vector3.Normalize(Vector3.Cross(normal, Vector3.UnitY)) * 0.5f;
        // The tangent is perpendicular to the normal, so this point stays on the plane but half a
        // metre off its anchor, which shows that the whole plane maps to -1 and not just one
        // point.
        Assert.Equal(-1f, NdcZ(onPlane + tangent, view, oblique), 0.001f);
        Assert.True(NdcZ(onPlane - (normal * 0.5f), view, oblique) < -1f, "a point before the plane must be clipped");
        Assert.InRange(NdcZ(onPlane + (normal * 10f), view, oblique), -1f, 1f);
    }

    [Fact]
    public void The_reflection_matrix_mirrors_points_in_the_plane()
    {
        // Mirroring in the plane z = 5 sends z to 10 - z, so 3 becomes 7, while a point already on
        // the plane stays put.
        var m = PlanarReflection.ReflectionMatrix(new Vector3(0f, 0f, 5f), -Vector3.UnitZ);

        Assert.Equal(new Vector3(1f, 2f, 7f), Vector3.Transform(new Vector3(1f, 2f, 3f), m));
        Assert.Equal(new Vector3(4f, 0f, 5f), Vector3.Transform(new Vector3(4f, 0f, 5f), m));
        Assert.True(m.GetDeterminant() < 0f, "a reflection turns faces over");
    }

    private static float NdcZ(Vector3 world, Matrix4x4 view, Matrix4x4 projection)
    {
        // System.Numerics multiplies row vectors from the left, so the view is applied before the
        // projection.
        var clip = Vector4.Transform(Vector4.Transform(new Vector4(world, 1f), view), projection);
        // Clip depth means nothing until it is divided by w, which for a perspective camera grows
        // with distance.
        return clip.Z / clip.W;
    }

    private static Camera Make(string kind)
    {
        // The camera is both moved and turned, so a conversion that forgot either would miss the
        // point.
        var camera = RenderRig.Camera(new Vector3(1f, 2f, -3f), new Vector3(0f, 0f, 10f));
        // The perspective kind has no case and keeps the camera's defaults.
        switch (kind)
        {
            case "orthographic":
                camera.Orthographic = true;
                camera.OrthographicSize = 8f;
                break;
            case "viewport":
                // The viewport covers half the screen each way and does not start at the corner,
                // so both conversions must take in its offset as well as its size.
                camera.Rect = new ViewportRect(0.5f, 0.25f, 0.5f, 0.5f);
                break;
            case "texture":
                // The 256 by 128 target makes pixel coordinates and aspect depend on the texture
                // rather than the screen.
                camera.TargetTexture = new RenderTexture(256, 128);
                camera.FieldOfView = 40f;
                break;
        }

        return camera;
    }
}
