using System.Numerics;
using Chicane.Engine.Core;

namespace Chicane.Engine.Rendering;

/// <summary>A directional light (the sun): it shines along its transform's forward, from infinitely far away.</summary>
public sealed class Light : Behaviour
{
    private static readonly LiveSet<Light> Registry = new();

    public Color Color { get; set; } = Color.White;

    /// <summary>Brightness multiplier, 0 or more (1 by default).</summary>
    public float Intensity { get; set; } = 1f;

    /// <summary>Whether it casts shadows (when the quality level allows them).</summary>
    public bool Shadows { get; set; }

    /// <summary>The unit direction the light travels in, world space.</summary>
    public Vector3 Direction => Transform.Forward;

    /// <summary>The brightest enabled light (the first on a tie), or null.</summary>
    public static Light? Main
    {
        get
        {
            // By index: read several times a frame, and a boxed enumerator would be garbage each time.
            Light? best = null;
            var lights = Registry.Items;
            for (var i = 0; i < lights.Count; i++)
            {
                var light = lights[i];
                if (best == null || light.Intensity > best.Intensity)
                {
                    best = light;
                }
            }

            return best;
        }
    }

    /// <summary>Every enabled light of the loaded scenes.</summary>
    public static IReadOnlyList<Light> All => Registry.Items;

    /// <summary>A new host starts with no lights.</summary>
    internal static void ResetRegistry() => Registry.Clear();

    public override void OnEnable() => Registry.Add(this);

    public override void OnDisable() => Registry.Remove(this);
}
