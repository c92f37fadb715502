/*
 * Checks how a DriftPointController earns, holds, banks and loses drift points, with a HudRig
 * supplying the race and the status label. The constructor builds one racer whose speed and state
 * the tests set by hand. Run then sets the drifting flag and steps frames, and the tests read the
 * score fields, the recorded messages and the label. At the speed used here a drift earns 500 raw
 * points a second, which is where the expected scores come from.
 */
using System.Numerics;
using Chicane.Engine.Core;
using Chicane.Engine.Physics;
using Chicane.Game;
using Chicane.Game.Tests.Fixtures;
using Chicane.Game.Tests.Hud;

namespace Chicane.Game.Tests.Vehicles;

public class DriftPointControllerTests
{
    /// <summary>
    /// Simulated seconds in one frame, used by Run to turn a duration into a frame count: 6 s is
    /// 300 frames.
    /// </summary>
    private const float Frame = 0.02f;

    private readonly HudRig _rig;
    private readonly DriftPointController _drift;
    private readonly Statistics _stats;
    private readonly Car_Controller _car;
    private readonly List<string> _messages = [];

    public DriftPointControllerTests()
    {
        _rig = new HudRig(RaceType.Drift, configure: hud => hud.driftUI.driftStatus = HudRig.NewLabel("Drift Status"));
        var racer = new SceneObject("Drifter") { Tag = Tags.Player };
        // Kept inactive until all its components are added, so none of them starts before the
        // others are there.
        racer.SetActive(false);
        var body = racer.AddComponent<RigidBody>();
        // A kinematic body is not moved by forces, so the velocity set below stays until a test
        // changes it.
        body.IsKinematic = true;
        _stats = racer.AddComponent<Statistics>();
        // Statistics and the car controller are switched off, so their updates do not overwrite
        // flags such as goingWrongway and onPenaltySurface.
        _stats.Enabled = false;
        _car = racer.AddComponent<Car_Controller>();
        _car.Enabled = false;
        _drift = racer.AddComponent<DriftPointController>();
        _drift.DriftMessage += (text, _) => _messages.Add(text);
        racer.SetActive(true);
        _rig.Host.RunFrames(1);
        body.Velocity = new Vector3(0f, 0f, 10f);
    }

    private void Run(float seconds, bool drifting)
    {
        _drift.drifting = drifting;
        // Rounded, because a float division can land just under a whole number and a plain cast
        // would then lose a frame.
        _rig.Host.RunFrames((int)MathF.Round(seconds / Frame));
    }

    [Fact]
    public void A_six_second_drift_reaches_x2_and_banks_6000_after_three_seconds_of_grace()
    {
        Run(6f, drifting: true);
        Assert.Equal((3000f, 2), (_drift.currentDriftPoints, _drift.driftMultiplier));
        Assert.Equal("", _rig.Hud.driftUI.driftStatus!.Text);

        // Ends 0.1 s short of the grace period, so nothing is banked yet. The next 0.2 s crosses 3
        // s and banks 3000 × 2 = 6000.
        Run(2.9f, drifting: false);
        Assert.Equal(0f, _drift.totalDriftPoints);

        Run(0.2f, drifting: false);
        Assert.Equal(["+ 6,000"], _messages);
        Assert.Equal("+ 6,000", _rig.Hud.driftUI.driftStatus!.Text);
        Assert.Equal((6000f, 6000f, 0f, 1), (_drift.totalDriftPoints, _drift.bestDrift, _drift.currentDriftPoints, _drift.driftMultiplier));
        Assert.Equal(6f, _drift.longestDrift, 2);
    }

    [Fact]
    public void A_pause_shorter_than_the_grace_continues_the_same_drift_and_its_multiplier()
    {
        Run(4f, drifting: true);
        Run(2f, drifting: false);
        Run(2f, drifting: true);
        // The 4 s and 2 s parts add up to the same 6 s as one unbroken drift; the pause itself
        // earns nothing.
        Assert.Equal((3000f, 2), (_drift.currentDriftPoints, _drift.driftMultiplier));
        Assert.Empty(_messages);
    }

    [Theory]
    [InlineData(true, false, 1f)]
    [InlineData(false, true, 2f)]
    public void Drifting_on_a_penalty_surface_or_the_wrong_way_earns_nothing(bool penalty, bool wrongWay, float graceAfter)
    {
        // One second of grace has run before; on a penalty surface it holds, the wrong way it keeps running.
        _drift.driftSuccessCounter = 1f;
        _car.onPenaltySurface = penalty;
        _stats.goingWrongway = wrongWay;
        Run(1f, drifting: true);
        Assert.Equal((0f, 0f), (_drift.currentDriftPoints, _drift.currentDriftTime));
        Assert.Equal(graceAfter, _drift.driftSuccessCounter, 2);
    }

    [Fact]
    public void A_slide_below_ten_mph_is_no_drift()
    {
        // 4 m/s is about 9 mph, while the 10 m/s from the constructor is about 22 mph.
        _drift.rigid!.Velocity = new Vector3(0f, 0f, 4f);
        Run(1f, drifting: true);
        Assert.Equal(0f, _drift.currentDriftPoints);
    }

    [Fact]
    public void Raw_points_are_truncated_before_the_multiplier_but_the_shown_score_is_rounded()
    {
        _drift.currentDriftPoints = 4.7f;
        _drift.SuccessfulDrift();
        Assert.Equal(["+ 5"], _messages);
        // 4.7 is cut to 4 and multiplied by 1 for the total, while the message rounds the same 4.7
        // to 5.
        Assert.Equal(4f, _drift.totalDriftPoints);
    }

    [Fact]
    public void Two_hard_hits_half_a_second_apart_fail_the_drift_once()
    {
        Run(1f, drifting: true);
        _drift.Collide(12f, GameTime.Time);
        Run(0.5f, drifting: true);
        _drift.Collide(12f, GameTime.Time);
        Assert.Equal(["Drift Failed!"], _messages);
        Assert.Equal("Drift Failed!", _rig.Hud.driftUI.driftStatus!.Text);
        // The second hit is ignored, so the points earned since the first remain: 0.5 s × 500 =
        // 250.
        Assert.Equal(250f, _drift.currentDriftPoints, 1);

        Run(0.6f, drifting: true);
        // This is 1.1 s after the first hit, late enough to count as a new failure.
        _drift.Collide(12f, GameTime.Time);
        Assert.Equal(["Drift Failed!", "Drift Failed!"], _messages);
        Assert.Equal(0f, _drift.totalDriftPoints);
    }

    [Theory]
    [InlineData(4.9f, 1)]
    [InlineData(5f, 0)]
    public void Only_a_knock_of_5_ms_or_more_throws_the_drift_away(float relativeSpeed, int driftsLeft)
    {
        Run(1f, drifting: true);
        _drift.Collide(relativeSpeed, GameTime.Time);
        // Turns the drift time into 1 for a drift still running and 0 for one thrown away.
        Assert.Equal(driftsLeft, _drift.currentDriftTime > 0f ? 1 : 0);
    }

    [Fact]
    public void The_drift_running_at_the_finish_is_banked_once()
    {
        Run(2f, drifting: true);
        _stats.finishedRace = true;
        Run(0.02f, drifting: true);
        Run(2f, drifting: true);
        // The first finished frame still slid, so 2.02 s count.
        Assert.Equal(["+ 1,010"], _messages);
        Assert.Equal(1010f, _drift.totalDriftPoints);
        // Points go on collecting after the finish, 2 s × 500 = 1000, but they are not banked: the
        // total above stays at 1010.
        Assert.Equal(1000f, _drift.currentDriftPoints, 0);
    }

    [Fact]
    public void Nothing_is_scored_outside_the_racing_state()
    {
        _rig.Race._raceState = RaceState.Paused;
        Run(1f, drifting: true);
        Assert.Equal(0f, _drift.currentDriftPoints);
    }

    [Fact]
    public void On_a_motorbike_the_scorer_switches_itself_off()
    {
        var bike = new SceneObject("Bike");
        // The kind must be set before the scorer is added, because the scorer is already off when
        // AddComponent returns, with no frame run.
        bike.AddComponent<TestRacer>().kind = VehicleKind.Motorbike;
        var drift = bike.AddComponent<DriftPointController>();
        Assert.False(drift.Enabled);
    }
}
