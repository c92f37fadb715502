using System.Numerics;
using Chicane.Engine.Core;

namespace Chicane.Game;

/// <summary>On the player's racer: turns the scene's arrow towards the next route point while the race runs.</summary>
public sealed class WaypointArrow : Behaviour
{
    /// <summary>The scene object this finds and turns.</summary>
    public const string ArrowName = "WaypointArrow";

    public Statistics? _stats;
    public SceneObject? waypointArrow;
    public float rotateSpeed = 2f;
    public bool show = true;

    public override void Start()
    {
        _stats = GetComponent<Statistics>();
        waypointArrow = Scene.Active.FindByName(ArrowName);
    }

    public override void Update()
    {
        if (waypointArrow == null || _stats is not { path.Count: > 0 } stats)
        {
            return;
        }

        var showing = show && RaceManager.instance is { raceStarted: true, raceCompleted: false };
        if (waypointArrow.ActiveSelf != showing)
        {
            waypointArrow.SetActive(showing);
        }

        if (!showing)
        {
            return;
        }

        var arrow = waypointArrow.Transform;
        var node = stats.path[Math.Clamp(stats.currentNodeNumber, 0, stats.path.Count - 1)];
        var towards = node.Transform.Position - arrow.Position;
        if (towards.LengthSquared() < 1e-6f)
        {
            return;
        }

        var look = Rotations.LookRotation(towards, Vector3.UnitY);
        var blended = Quaternion.Slerp(arrow.Rotation, look, MathF.Min(1f, GameTime.DeltaTime * rotateSpeed));
        arrow.EulerAngles = new Vector3(0f, Rotations.ToEuler(blended).Y, 0f);
    }
}
