using System.Numerics;
using Chicane.Engine.Core;
using Chicane.Engine.Rendering;

namespace Chicane.Game;

/// <summary>
/// On the player's racer: turns the scene's arrow towards the next route point while the race runs, and
/// fades it while a shown name tag lies behind it in the camera's view, so the tag stays readable.
/// </summary>
public sealed class WaypointArrow : Behaviour
{
    /// <summary>The scene object this finds and turns.</summary>
    public const string ArrowName = "WaypointArrow";

    /// <summary>How opaque the arrow stays over a tag.</summary>
    public const float FadedAlpha = 0.2f;

    /// <summary>Half the arrow's width and height as the camera sees it, at the arrow's distance, in metres.</summary>
    public const float HalfSize = 0.5f;

    public Statistics? _stats;
    public SceneObject? waypointArrow;
    public float rotateSpeed = 2f;
    public bool show = true;

    /// <summary>Opacity per second while fading out or back in.</summary>
    public float fadeSpeed = 5f;

    [Transient] private List<RacerName>? _tags;
    [Transient] private Material? _paint;
    [Transient] private float _alpha = 1f;

    /// <summary>The arrow's opacity now: 1, or down to <see cref="FadedAlpha"/> over a tag.</summary>
    public float Alpha => _alpha;

    public override void Start()
    {
        _stats = GetComponent<Statistics>();
        waypointArrow = Scene.Active.FindByName(ArrowName);
        _paint = waypointArrow?.GetComponentInChildren<MeshRenderer>(true)?.SharedMaterial;
    }

    public override void Update()
    {
        if (waypointArrow == null || _stats is not { path.Count: > 0 } stats)
        {
            return;
        }

        // A knocked-out player's race is over too: the arrow would stand over the knocked-out screen.
        var showing = show && !stats.knockedOut && RaceManager.instance is { raceStarted: true, raceCompleted: false };
        if (waypointArrow.ActiveSelf != showing)
        {
            waypointArrow.SetActive(showing);
        }

        if (!showing)
        {
            return;
        }

        var arrow = waypointArrow.Transform;
        Fade(CoversTag(arrow) ? FadedAlpha : 1f);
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

    /// <summary>
    /// Whether a shown tag overlaps the arrow as the camera (the arrow's parent) sees them: the tag's box is
    /// brought to the arrow's distance along the line of sight and compared with the arrow's.
    /// </summary>
    private bool CoversTag(Transform arrow)
    {
        // The tags are made with the racers, before the start; found once, when the arrow first shows.
        _tags ??= Scene.Active.FindAll<RacerName>();
        var view = arrow.Parent;
        var at = arrow.LocalPosition;
        if (at.Z <= 0f)
        {
            return false;
        }

        for (var i = 0; i < _tags.Count; i++)
        {
            var tag = _tags[i];
            if (!tag.IsAlive || !tag.IsShown)
            {
                continue;
            }

            var (centre, half) = tag.Area();
            var seen = view == null ? centre : view.InverseTransformPoint(centre);
            if (seen.Z <= 0.1f)
            {
                continue;
            }

            var k = at.Z / seen.Z;
            if (MathF.Abs((seen.X * k) - at.X) < (half.X * k) + HalfSize && MathF.Abs((seen.Y * k) - at.Y) < (half.Y * k) + HalfSize)
            {
                return true;
            }
        }

        return false;
    }

    private void Fade(float target)
    {
        var alpha = Maths.MoveTowards(_alpha, target, fadeSpeed * GameTime.DeltaTime);
        if (alpha == _alpha)
        {
            return;
        }

        _alpha = alpha;
        if (_paint != null)
        {
            // Blended only while faded: at full strength it draws as the solid it was built as.
            _paint.Color = _paint.Color with { A = alpha };
            _paint.RenderQueue = alpha < 1f ? RenderQueue.Transparent : Shader.DefaultQueue(_paint.Shader);
        }
    }
}
