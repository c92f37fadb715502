using System.Globalization;
using System.Numerics;
using Chicane.Engine.Core;
using Chicane.Engine.Rendering;

namespace Chicane.Game;

/// <summary>A floating tag above an opponent with its place, name and distance, shown while it is close ahead of the player.</summary>
public sealed class RacerName : Behaviour
{
    public DisplayMode displayMode = DisplayMode.OnlyRankAhead;
    public SceneObject? target;
    public Statistics? target_stats;
    public TextMesh3D? racerPosition;
    public TextMesh3D? racerName;
    public TextMesh3D? racerDistance;
    public Vector3 positionOffset = new(0f, 1.5f, 0.5f);
    public float visibleDistance = 30f;
    public SceneObject? player;

    // The texts change only when the shown number does, so a frame builds no strings.
    [Transient] private int _shownRank = int.MinValue;
    [Transient] private int _shownDistance = int.MinValue;
    [Transient] private Statistics? _playerStats;
    [Transient] private bool _shown;

    /// <summary>Whether the tag's lines show this frame.</summary>
    public bool IsShown => _shown;

    /// <summary>Sits the tag on its racer, facing its way, and finds the player.</summary>
    public void Initialize()
    {
        if (target == null)
        {
            return;
        }

        var racer = target.Transform;
        Transform.Position = racer.LocalPosition + positionOffset;
        var euler = Transform.EulerAngles;
        Transform.EulerAngles = euler with { Y = racer.EulerAngles.Y };
        Transform.SetParent(racer, true);
        target_stats = target.GetComponent<Statistics>();
        player = Scene.Active.FindWithTag(Tags.Player);
        _playerStats = player?.GetComponent<Statistics>();
    }

    public float GetDistanceFromPlayer() => player == null ? float.MaxValue : Vector3.Distance(Transform.Position, player.Transform.Position);

    /// <summary>True when the target lies behind the player (negative forward coordinate in the player's frame).</summary>
    public bool IsPlayerAhead() =>
        player != null && target != null && player.Transform.InverseTransformPoint(target.Transform.Position).Z < 0f;

    public void Display()
    {
        if (target_stats == null)
        {
            return;
        }

        if (racerPosition != null && target_stats.rank != _shownRank)
        {
            _shownRank = target_stats.rank;
            racerPosition.Text = _shownRank.ToString(CultureInfo.InvariantCulture);
        }

        if (racerName != null && racerName.Text != target_stats.racerDetails.racerName)
        {
            racerName.Text = target_stats.racerDetails.racerName;
        }

        var metres = (int)GetDistanceFromPlayer();
        if (racerDistance != null && metres != _shownDistance)
        {
            _shownDistance = metres;
            racerDistance.Text = metres.ToString(CultureInfo.InvariantCulture) + "M";
        }
    }

    public override void Update()
    {
        if (player == null || target == null || displayMode is not (DisplayMode.OnlyRankAhead or DisplayMode.AlwaysDisplay))
        {
            return;
        }

        var visible = GetDistanceFromPlayer() <= visibleDistance && !IsPlayerAhead();
        if (visible && displayMode == DisplayMode.OnlyRankAhead)
        {
            visible = _playerStats != null && target_stats != null && _playerStats.rank == target_stats.rank + 1;
        }

        if (visible)
        {
            Display();
        }

        var shown = visible && RaceManager.instance is { _raceState: RaceState.Racing };
        _shown = shown;
        // By index: a foreach over the read-only list would box its enumerator every frame.
        var children = Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i].SceneObject;
            if (child.ActiveSelf != shown)
            {
                child.SetActive(shown);
            }
        }
    }

    /// <summary>
    /// The box the tag's lines fill, facing the viewer: its centre in the world and its half width and
    /// height in metres, from each line's height, size and length (a glyph is about 0.6 of its size wide).
    /// </summary>
    public (Vector3 Centre, Vector2 HalfSize) Area()
    {
        var (low, high, halfWidth) = (float.MaxValue, float.MinValue, 0f);
        var origin = Transform.Position;
        foreach (var line in (ReadOnlySpan<TextMesh3D?>)[racerPosition, racerName, racerDistance])
        {
            if (line == null)
            {
                continue;
            }

            var height = line.Transform.Position.Y - origin.Y;
            low = MathF.Min(low, height - (line.CharacterSize * 0.5f));
            high = MathF.Max(high, height + (line.CharacterSize * 0.5f));
            halfWidth = MathF.Max(halfWidth, line.CharacterSize * line.Text.Length * GlyphWidth * 0.5f);
        }

        return low > high ? (origin, Vector2.Zero) : (origin + new Vector3(0f, (low + high) * 0.5f, 0f), new Vector2(halfWidth, (high - low) * 0.5f));
    }

    private const float GlyphWidth = 0.6f;
}
