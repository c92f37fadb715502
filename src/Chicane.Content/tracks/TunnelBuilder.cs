using System.Numerics;
using Chicane.Content.Art;
using Chicane.Engine.Audio;
using Chicane.Engine.Core;
using Chicane.Engine.Rendering;
using Chicane.Game;

namespace Chicane.Content.Tracks;

/// <summary>
/// Covered stretches: a wall each side beyond the road's edge, a flat roof, strip lights along the roof
/// and a chain of reverb zones so that engines boom inside. Walls collide like barriers.
/// </summary>
internal sealed class TunnelBuilder(CentreLine line, TrackData data, TrackMaterials materials)
{
    /// <summary>Metres from the road's edge to each wall.</summary>
    public const float WallGap = 2.5f;

    /// <summary>Metres between roof lights.</summary>
    public const float LightSpacing = 12f;

    /// <summary>Metres between reverb zone centres; each zone is full within this distance.</summary>
    public const float ZoneSpacing = 30f;

    private float Half => (data.RoadWidth / 2f) + WallGap;

    /// <summary>Where the roof lights hang, for the night lighting.</summary>
    public List<Vector3> Lights { get; } = [];

    public TunnelBuilder Build(Transform parent)
    {
        for (var t = 0; t < data.Tunnels.Count; t++)
        {
            var tunnel = data.Tunnels[t];
            var root = TrackPieces.Group($"Tunnel {t}", parent);
            var shell = new MeshBuilder();
            var glow = new MeshBuilder();
            var length = tunnel.Span.Length(line.Length);
            var steps = Math.Max(1, (int)MathF.Ceiling(length / line.Step));
            for (var k = 0; k < steps; k++)
            {
                var a = line.At(tunnel.Span.From + (k * length / steps));
                var b = line.At(tunnel.Span.From + ((k + 1) * length / steps));
                Section(shell, a, b, tunnel.Height);
            }

            for (var d = LightSpacing / 2f; d < length; d += LightSpacing)
            {
                var s = line.At(tunnel.Span.From + d);
                var at = s.Offset(0f, tunnel.Height - 0.15f);
                glow.Box(at, new Vector3(1.2f, 0.12f, 3f), Rotations.LookRotation(s.Tangent, s.Up), new Color32(255, 226, 170));
                Lights.Add(at);
            }

            var walls = shell.ToMesh($"Tunnel {t} shell");
            TrackPieces.Solid(walls.Name, walls, materials.Concrete, materials.BarrierSurface, root.Transform).SceneObject.Tag = Tags.Barrier;
            TrackPieces.Drawn($"Tunnel {t} lights", glow.ToMesh($"Tunnel {t} lights"), materials.Glow, root.Transform);
            for (var d = 0f; d <= length; d += ZoneSpacing)
            {
                var zone = TrackPieces.Group($"Tunnel {t} echo", root.Transform);
                zone.Transform.Position = line.At(tunnel.Span.From + d).Offset(0f, tunnel.Height / 2f);
                var reverb = zone.AddComponent<ReverbZone>();
                reverb.MinDistance = ZoneSpacing;
                reverb.MaxDistance = ZoneSpacing * 1.5f;
                reverb.Amount = tunnel.Reverb;
                reverb.DecayTime = 2.5f;
            }
        }

        return this;
    }

    /// <summary>Two walls and the roof between samples <paramref name="a"/> and <paramref name="b"/>, facing inwards.</summary>
    private void Section(MeshBuilder shell, CentreSample a, CentreSample b, float height)
    {
        var grey = new Color32(150, 150, 148);
        var dark = new Color32(96, 96, 100);
        foreach (var sign in (ReadOnlySpan<float>)[-1f, 1f])
        {
            var inward = -a.Right * sign;
            shell.Quad(a.Offset(sign * Half, -0.3f), b.Offset(sign * Half, -0.3f), b.Offset(sign * Half, height), a.Offset(sign * Half, height), inward, grey, new Vector2(line.Step / 4f, height / 4f));
        }

        shell.Quad(a.Offset(-Half, height), b.Offset(-Half, height), b.Offset(Half, height), a.Offset(Half, height), -a.Up, dark, new Vector2(line.Step / 4f, 2f * Half / 4f));
    }
}
