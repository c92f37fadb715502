/*
 * Turns distances along the centre line from the track data into scene objects. Each public method
 * makes its own group under the given parent, fills it and returns it; they share only the line
 * and the data, so none depends on another having run. Checkpoints are thin gates at a single
 * distance, while brake zones and nitro triggers cover a span and get their box from Volume.
 * Camera stands have no trigger, only a pose.
 */
using System.Numerics;
using Chicane.Engine.Core;
using Chicane.Game;

namespace Chicane.Content.Tracks;

/// <summary>The trigger volumes along the road (time checkpoints, speed traps, brake zones, nitro triggers) and the cinematic camera stands.</summary>
internal sealed class MarkerBuilder(CentreLine line, TrackData data)
{
    public const float GateHeight = 4f;

    /// <summary>
    /// Reaches 2 m past each road edge: a 10 m road gets 14 m boxes.
    /// </summary>
    private float Width => data.RoadWidth + 4f;

    /// <summary>Time checkpoints and speed traps under one <see cref="CheckpointContainer"/>, in the order a lap meets them from the line.</summary>
    public SceneObject Checkpoints(Transform parent)
    {
        var root = TrackPieces.Group("Checkpoints", parent);
        root.AddComponent<CheckpointContainer>();
        // Sorting by distance past the finish, not raw distance, gives lap order: on a 1000 m lap
        // with the finish at 100, a gate at 50 sorts as 950 and comes last.
        var gates = data.TimeCheckpoints.Select(c => (c.Distance, CheckpointType.TimeCheckpoint, c.TimeToAdd))
            .Concat(data.SpeedTraps.Select(d => (Distance: d, CheckpointType.Speedtrap, 0f)))
            .OrderBy(g => DistanceRange.Wrap(g.Distance - data.FinishDistance, line.Length));
        var times = 0;
        var traps = 0;
        foreach (var (distance, type, time) in gates)
        {
            var name = type == CheckpointType.TimeCheckpoint ? $"Time Checkpoint {++times}" : $"Speed Trap {++traps}";
            var gate = TrackPieces.Trigger(name, SceneObject.Untagged, line.At(distance), new Vector3(Width, GateHeight, 1f), root.Transform);
            var checkpoint = gate.AddComponent<Checkpoint>();
            checkpoint.checkpointType = type;
            checkpoint.timeToAdd = time;
        }

        return root;
    }

    public SceneObject BrakeZones(Transform parent)
    {
        var root = TrackPieces.Group("Brake Zones", parent);
        for (var k = 0; k < data.BrakeZones.Count; k++)
        {
            var zone = Volume($"Brake Zone {k + 1}", SceneObject.Untagged, data.BrakeZones[k].Span, root.Transform);
            zone.AddComponent<Brakezone>().targetSpeed = data.BrakeZones[k].TargetSpeed;
        }

        return root;
    }

    public SceneObject NitroTriggers(Transform parent)
    {
        var root = TrackPieces.Group("Nitro Triggers", parent);
        for (var k = 0; k < data.NitroTriggers.Count; k++)
        {
            // No component is added here, so the tag is what tells this box from other triggers.
            Volume($"Nitro Trigger {k + 1}", Tags.NitroTrigger, data.NitroTriggers[k], root.Transform);
        }

        return root;
    }

    /// <summary>The stands, each looking at the road centre beside it.</summary>
    public SceneObject CameraStands(Transform parent)
    {
        var root = TrackPieces.Group("Camera Stands", parent);
        for (var k = 0; k < data.CameraStands.Count; k++)
        {
            var c = data.CameraStands[k];
            var s = line.At(c.Distance);
            var sign = c.Side == TrackSide.Left ? -1f : 1f;
            var stand = TrackPieces.Group($"Camera Stand {k + 1}", root.Transform);
            // Offset counts from the road edge: a 10 m road and an offset of 3 put the stand 8 m
            // from the centre.
            stand.Transform.Position = s.Position + (s.Right * (sign * ((data.RoadWidth / 2f) + c.Offset))) + (Vector3.UnitY * c.Height);
            stand.Transform.LookAt(s.Position + Vector3.UnitY);
        }

        return root;
    }

    /// <summary>One trigger box over a stretch of road: centred on it, turned along its chord.</summary>
    private SceneObject Volume(string name, string tag, DistanceRange span, Transform parent)
    {
        var length = span.Length(line.Length);
        var a = line.At(span.From);
        // Runs past the lap length when the span wraps: 950 to 50 on a 1000 m lap ends at 1050,
        // keeping the end ahead of the start.
        var b = line.At(span.From + length);
        var middle = line.At(span.From + (length / 2f));
        var chord = b.Position - a.Position;
        // Ends within 1 m of each other give no dependable direction, and normalising a zero chord
        // yields NaN, so the road's tangent is used.
        var forward = chord.LengthSquared() > 1f ? Vector3.Normalize(chord) : middle.Tangent;
        var o = TrackPieces.Group(name, parent);
        o.Tag = tag;
        // Lifted by half its height so that the box's base, not its centre, sits at the ends'
        // average height.
        o.Transform.SetPositionAndRotation(((a.Position + b.Position) / 2f) + (Vector3.UnitY * (GateHeight / 2f)), Rotations.LookRotation(forward, Vector3.UnitY));
        var box = o.AddComponent<Chicane.Engine.Physics.BoxCollider>();
        // The depth is the straight chord, shorter than the road in a bend, and at least 1 m.
        box.Size = new Vector3(Width, GateHeight, MathF.Max(1f, chord.Length()));
        box.IsTrigger = true;
        return o;
    }
}
