using System.Numerics;
using Chicane.Engine.Core;
using Chicane.Engine.Hosting;
using Chicane.Engine.Physics;
using Jitter2.Collision;
using Jitter2.LinearMath;
using static Chicane.Engine.Tests.Physics.PhysicsRig;

namespace Chicane.Engine.Tests.Physics;

/// <summary>
/// Boxes, spheres and capsules placed off their body's centre and turned answer rays with their exact
/// tests; the answers match the general iterative ray test of the same placed shape, and a ray that
/// starts inside reports no surface (a car's own sensor rays start inside it).
/// </summary>
public sealed class ShapeRayTests : IDisposable
{
    private readonly HeadlessHost _host = new(Step);

    public void Dispose() => _host.Dispose();

    [Theory]
    [InlineData("box")]
    [InlineData("sphere")]
    [InlineData("capsule")]
    public void Placed_shapes_answer_rays_as_the_general_test_does(string kind)
    {
        var obj = new SceneObject("Car");
        obj.Transform.Position = new Vector3(3f, 1f, -2f);
        obj.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(0.7f, 0.2f, -0.3f);
        Collider collider = kind switch
        {
            "box" => Add<BoxCollider>(obj, c => { c.Size = new Vector3(2f, 1f, 4f); c.Center = new Vector3(0.3f, 0.5f, -0.4f); }),
            "sphere" => Add<SphereCollider>(obj, c => { c.Radius = 0.8f; c.Center = new Vector3(0.5f, 0f, 1f); }),
            _ => Add<CapsuleCollider>(obj, c => { c.Radius = 0.5f; c.Height = 3f; c.Center = new Vector3(0f, 0.4f, 0.6f); }),
        };
        var body = obj.AddComponent<RigidBody>();
        body.UseGravity = false;
        _host.RunFrames(1);

        var shape = (ColliderShape)collider.Shapes[0];
        var random = new Random(5);
        var hits = 0;
        for (var i = 0; i < 3000; i++)
        {
            var origin = new JVector(Next(random, -4f, 4f), Next(random, -4f, 4f), Next(random, -4f, 4f));
            // Every other ray aimed near the shape, so that many hit.
            var aim = i % 2 == 0 ? shape.Translation - origin : JVector.Zero;
            var direction = JVector.Normalize(aim + new JVector(Next(random, -1f, 1f), Next(random, -1f, 1f), Next(random, -1f, 1f)));

            var exact = shape.LocalRayCast(origin, direction, out var normal, out var lambda);
            var general = NarrowPhase.RayCast(shape, origin, direction, out var generalLambda, out var generalNormal);

            // The general test reports far-off "hits" behind the shape; queries never look that far.
            general &= generalLambda < 50f;
            if (general && generalNormal.LengthSquared() > 0f && generalLambda > 1e-3f)
            {
                // A hit from outside: the same distance and surface.
                Assert.True(exact, $"ray {i} missed where the general test hit at {generalLambda}");
                Assert.True(MathF.Abs(generalLambda - lambda) < 2e-3f, $"ray {i}: {lambda} against {generalLambda}");
                Assert.True(JVector.Dot(normal, generalNormal) > 0.99f, $"ray {i}: normals {normal} and {generalNormal}");
                hits++;
            }
            else if (!general)
            {
                Assert.False(exact && normal.LengthSquared() > 0f && lambda > 1e-3f, $"ray {i} hit at {lambda} where the general test missed");
            }
        }

        Assert.InRange(hits, 100, 3000);

        // From inside: found, but with no surface, so queries pass it over.
        Assert.True(shape.LocalRayCast(shape.Translation, JVector.UnitX, out var inside, out _));
        Assert.Equal(0f, inside.LengthSquared());
        Assert.False(Chicane.Engine.Physics.Physics.Raycast(obj.Transform.TransformPoint(CenterOf(collider)), Vector3.UnitX, out _, 10f));
    }

    private static T Add<T>(SceneObject obj, Action<T> setUp)
        where T : Collider, new()
    {
        var c = obj.AddComponent<T>();
        setUp(c);
        return c;
    }

    private static Vector3 CenterOf(Collider collider) => collider switch
    {
        BoxCollider b => b.Center,
        SphereCollider s => s.Center,
        CapsuleCollider c => c.Center,
        _ => Vector3.Zero,
    };

    private static float Next(Random random, float min, float max) => min + ((float)random.NextDouble() * (max - min));
}
