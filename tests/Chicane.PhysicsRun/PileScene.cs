/*
 * Builds a fixed pile of twelve bodies above a wavy terrain, simulates it for the given time and
 * returns one text line per body. Nothing in the setup is random, so differences between two
 * outputs with the same arguments come from the simulation.
 */
using System.Globalization;
using System.Numerics;
using System.Text;
using Chicane.Engine.Core;
using Chicane.Engine.Hosting;
using Chicane.Engine.Physics;

namespace Chicane.PhysicsRun;

/// <summary>Boxes and balls dropped onto hilly terrain and onto each other; every pose printed bit for bit.</summary>
public static class PileScene
{
    public static string Run(bool deterministic, float seconds)
    {
        using var host = new HeadlessHost();
        Physics.Deterministic = deterministic;
        var data = new TerrainData(33, new Vector3(40f, 4f, 40f));
        var heights = new float[33, 33];
        for (var z = 0; z < 33; z++)
        {
            for (var x = 0; x < 33; x++)
            {
                // The waves add at most 0.45 either way, so heights stay between 0.05 and 0.95.
                heights[z, x] = 0.5f + (0.25f * MathF.Sin(x * 0.45f)) + (0.2f * MathF.Cos(z * 0.35f));
            }
        }

        data.SetHeights(heights);
        new SceneObject("Terrain").AddComponent<TerrainCollider>().TerrainData = data;

        var bodies = new List<RigidBody>();
        for (var i = 0; i < 12; i++)
        {
            var obj = new SceneObject($"Body{i}");
            // Three columns by four rows, each body 1.2 higher than the one before: body 7 starts
            // at (19.1, 13.4, 19.8).
            obj.Transform.Position = new Vector3(18f + ((i % 3) * 1.1f), 5f + (i * 1.2f), 18f + ((i / 3) * 0.9f));
            obj.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(i * 0.7f, i * 0.3f, i * 0.2f);
            if (i % 2 == 0)
            {
                obj.AddComponent<BoxCollider>().Size = new Vector3(1f, 0.6f, 1.4f);
            }
            else
            {
                obj.AddComponent<SphereCollider>().Radius = 0.4f;
            }

            var body = obj.AddComponent<RigidBody>();
            body.Mass = 10f + i;
            bodies.Add(body);
        }

        host.RunSeconds(seconds);
        var text = new StringBuilder();
        foreach (var body in bodies)
        {
            var p = body.Position;
            var q = body.Rotation;
            text.Append(CultureInfo.InvariantCulture, $"{body.SceneObject.Name} {Bits(p.X)} {Bits(p.Y)} {Bits(p.Z)} {Bits(q.X)} {Bits(q.Y)} {Bits(q.Z)} {Bits(q.W)} y={p.Y:0.000}\n");
        }

        return text.ToString();
    }

    /// <summary>
    /// Hex bits show a difference in the last bit that rounded decimals would hide; 1 prints as
    /// 3f800000.
    /// </summary>
    private static string Bits(float value) => BitConverter.SingleToInt32Bits(value).ToString("x8", CultureInfo.InvariantCulture);
}
