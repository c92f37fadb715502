using System.Numerics;
using Chicane.Engine.Core;
using Chicane.Engine.Rendering;
using Xunit.Abstractions;

namespace Chicane.Window.Tests.Rendering;

/// <summary>A text facing the camera, seen in a mirror, is the mirror image of the text seen directly.</summary>
public sealed class MirroredBillboardTests(ITestOutputHelper output)
{
    [WindowFact]
    public void A_facing_text_seen_in_a_floor_mirror_is_the_direct_picture_turned_upside_down()
    {
        var direct = Draw(mirrored: false);
        var mirror = Draw(mirrored: true);

        // The eye sits on the mirror's plane: what the mirror shows is the direct picture flipped top to bottom.
        var (text, differing) = (0, 0);
        for (var y = 0; y < direct.Height; y++)
        {
            for (var x = 0; x < direct.Width; x++)
            {
                var (p, q) = (direct[x, direct.Height - 1 - y], mirror[x, y]);
                text += p.R + q.R > 200 ? 1 : 0;
                differing += Math.Abs(p.R - q.R) > 60 ? 1 : 0;
            }
        }

        output.WriteLine($"{text} text pixels, {differing} differ from the flipped direct picture");
        Assert.True(text > 500, $"only {text} text pixels drawn");
        Assert.True(differing <= text / 20, $"{differing} of {text} pixels differ: the reflection is not the mirror image");
    }

    private static Picture Draw(bool mirrored)
    {
        var (picture, log) = WindowRun.Run(_ =>
        {
            var camera = WindowRun.Camera();
            camera.Transform.Position = new Vector3(0f, 0f, -5f);
            camera.Transform.LookAt(new Vector3(0f, 0f, 0f));
            if (mirrored)
            {
                camera.WorldToCameraMatrix = PlanarReflection.ReflectionMatrix(Vector3.Zero, Vector3.UnitY) * camera.WorldToCameraMatrix;
            }

            // Letters that look nothing alike upright and upside down.
            var o = new SceneObject("tag");
            o.Transform.Position = new Vector3(0.3f, 0.9f, 0f);
            var text = o.AddComponent<TextMesh3D>();
            text.Text = "TL";
            text.CharacterSize = 1.2f;
            text.Color = Color.White;
        });
        Assert.DoesNotContain(log, static e => e.Level == LogLevel.Error);
        return picture;
    }
}
