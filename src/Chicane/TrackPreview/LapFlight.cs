using Chicane.Content.Tracks;
using Chicane.Engine.Core;

namespace Chicane.TrackPreview;

/// <summary>Flies the camera round the lap at 30 m/s, a little above and behind a point on the centre line.</summary>
public sealed class LapFlight : Behaviour
{
    private float _distance;

    public BuiltTrack? Track { get; set; }

    public float Speed { get; set; } = 30f;

    public override void LateUpdate()
    {
        if (Track == null)
        {
            return;
        }

        _distance += Speed * GameTime.DeltaTime;
        var line = Track.CentreLine;
        var eye = line.At(_distance).Offset(0f, 4f);
        var target = line.At(_distance + 30f).Offset(0f, 1f);
        Transform.Position = eye;
        Transform.LookAt(target);
    }
}
