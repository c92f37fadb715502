/*
 * Exercises the markers that point out racers and the route, plus the pulsing label and the speed
 * display. The constructor installs a running race and a player of rank 3 at the origin, facing
 * +z, and the tests place rivals and markers around it. Markers do their work frame by frame, so a
 * test changes the race or a position, runs the shared host, then reads the outcome. Several
 * markers find what they need by tag, object name or static instance, so those objects must exist
 * before the frames run.
 */
using System.Numerics;
using Chicane.Engine.Core;
using Chicane.Engine.Hosting;
using Chicane.Engine.Rendering;
using Chicane.Engine.UI;
using Chicane.Game;
using Chicane.Game.Tests.Fixtures;

namespace Chicane.Game.Tests.Hud;

/// <summary>Name tags, pointers, the waypoint arrow, pulsing labels and the world speed display, each on a bare race.</summary>
public sealed class RacerMarkerTests : IDisposable
{
    private readonly HeadlessHost _host = new(0.02f);
    private readonly RaceManager _race;
    private readonly Statistics _player;

    public RacerMarkerTests()
    {
        // The static instances are cleared before this race is installed and again in Dispose, so
        // races do not leak from one test into the next.
        RaceSingletons.Forget();
        _race = new RaceManager { _raceState = RaceState.Racing, raceStarted = true };
        RaceManager.instance = _race;
        // Rank 3 makes rank 2 the place directly ahead, which the tag tests rely on. The player
        // tag is how a marker finds this object without being given it.
        _player = Racer("You", Vector3.Zero, rank: 3, Tags.Player);
    }

    public void Dispose()
    {
        RaceSingletons.Forget();
        _host.Dispose();
    }

    private static Statistics Racer(string name, Vector3 at, int rank, string tag = SceneObject.Untagged)
    {
        var racer = new SceneObject(name) { Tag = tag };
        racer.Transform.Position = at;
        var stats = racer.AddComponent<Statistics>();
        // Disabled so that the rank and name set here stand while the host runs frames.
        stats.Enabled = false;
        stats.rank = rank;
        stats.racerDetails.racerName = name;
        return stats;
    }

    /// <summary>A tag over <paramref name="target"/> with no offset, so its distance is the racer's.</summary>
    private RacerName Tag(Statistics target, DisplayMode mode = DisplayMode.OnlyRankAhead)
    {
        var tag = new SceneObject("Tag").AddComponent<RacerName>();
        tag.displayMode = mode;
        tag.positionOffset = Vector3.Zero;
        tag.racerPosition = Text(tag, "Position");
        tag.racerName = Text(tag, "Name");
        tag.racerDistance = Text(tag, "Distance");
        tag.target = target.SceneObject;
        // Comes after the target and labels are set; the frame that follows lets the tag decide
        // whether it is shown.
        tag.Initialize();
        _host.RunFrames(1);
        return tag;
    }

    private static TextMesh3D Text(RacerName tag, string name)
    {
        var line = new SceneObject(name);
        line.Transform.SetParent(tag.Transform, false);
        return line.AddComponent<TextMesh3D>();
    }

    /// <summary>
    /// Visibility lies on the tag's child lines, not on the tag object itself. A tag without
    /// children would count as shown, so use this with tags that have lines, as the Tag helper
    /// makes them.
    /// </summary>
    private static bool Shown(RacerName tag) => tag.Transform.Children.All(c => c.SceneObject.ActiveSelf);

    /// <summary>
    /// The range includes 30 but not 31, and a racer behind the player is left out. Metres are cut,
    /// not rounded: 12.9 reads "12M". A hidden tag has never had its texts filled in.
    /// </summary>
    [Theory]
    [InlineData(30f, true, "30M")]
    [InlineData(31f, false, "")]
    [InlineData(12.9f, true, "12M")]
    [InlineData(0f, true, "0M")]
    [InlineData(-5f, false, "")]
    public void A_tag_shows_within_range_in_front_of_the_player_with_its_whole_metres(float ahead, bool shown, string distance)
    {
        var tag = Tag(Racer("Ana", new Vector3(0f, 0f, ahead), rank: 2));
        Assert.Equal(shown, Shown(tag));
        Assert.Equal(distance, tag.racerDistance!.Text);
        Assert.Equal(shown ? "2" : "", tag.racerPosition!.Text);
        Assert.Equal(shown ? "Ana" : "", tag.racerName!.Text);
    }

    [Theory]
    [InlineData(DisplayMode.OnlyRankAhead, true, false)]
    [InlineData(DisplayMode.AlwaysDisplay, true, true)]
    public void Only_the_racer_one_place_ahead_is_tagged_by_default(DisplayMode mode, bool second, bool first)
    {
        // The two rivals stand on either side of the road, both ahead and within 30, so rank alone
        // separates them.
        var secondTag = Tag(Racer("Bo", new Vector3(2f, 0f, 10f), rank: 2), mode);
        var firstTag = Tag(Racer("Cy", new Vector3(-2f, 0f, 20f), rank: 1), mode);
        _host.RunFrames(1);
        Assert.Equal((second, first), (Shown(secondTag), Shown(firstTag)));
    }

    [Theory]
    [InlineData(RaceState.StartingGrid)]
    [InlineData(RaceState.Paused)]
    [InlineData(RaceState.Complete)]
    [InlineData(RaceState.Replay)]
    public void Tags_are_hidden_outside_racing(RaceState state)
    {
        var tag = Tag(Racer("Dee", new Vector3(0f, 0f, 8f), rank: 2));
        Assert.True(Shown(tag));
        // The field is written directly, without the race manager's switch, so the tag has to look
        // at the state itself on the next frame.
        _race._raceState = state;
        _host.RunFrames(1);
        Assert.False(Shown(tag));
    }

    [Fact]
    public void A_tag_rides_on_its_racer_at_the_offset_and_heading()
    {
        var target = Racer("Ed", new Vector3(5f, 0f, 5f), rank: 2);
        target.Transform.EulerAngles = new Vector3(0f, 90f, 0f);
        var tag = new SceneObject("Tag").AddComponent<RacerName>();
        tag.target = target.SceneObject;
        tag.Initialize();
        Assert.Same(target.Transform, tag.Transform.Parent);
        // With the default offset the tag ends 1.5 above the racer and 0.5 further along world z,
        // although the racer is turned 90 degrees.
        Assert.Equal(new Vector3(5f, 1.5f, 5.5f), tag.Transform.Position, new Vector3Tolerance(1e-4f));
        Assert.Equal(90f, tag.Transform.EulerAngles.Y, 3);
        // The test never assigned the player, so Initialize must have found it.
        Assert.Same(_player.SceneObject, tag.player);
    }

    [Fact]
    public void A_pointer_keeps_its_starting_height_plus_25_and_only_the_racers_heading()
    {
        var racer = Racer("Ana", new Vector3(3f, 2f, 4f), rank: 2);
        var pointer = new SceneObject("Pointer").AddComponent<RacerPointer>();
        pointer.target = racer.SceneObject;
        _host.RunFrames(1);
        // The height is the racer's 2 plus 25, taken when the pointer starts.
        Assert.Equal(new Vector3(3f, 27f, 4f), pointer.Transform.Position);

        racer.Transform.SetPositionAndRotation(new Vector3(-6f, 14f, 9f), Rotations.Euler(20f, 45f, 10f));
        _host.RunFrames(1);
        // The racer has climbed to 14, yet the pointer stays at 27 rather than rising to 39; x and
        // z follow.
        Assert.Equal(new Vector3(-6f, 27f, 9f), pointer.Transform.Position);
        var q = pointer.Transform.Rotation;
        // A rotation about the vertical alone has no X or Z part, so the pitch of 20 and roll of
        // 10 were dropped.
        Assert.Equal((0f, 0f), (q.X, q.Z));
    }

    /// <summary>
    /// One row meets all four conditions; each other row breaks a single one.
    /// </summary>
    [Theory]
    [InlineData(false, false, true, false, false)]
    [InlineData(true, false, true, false, true)]
    [InlineData(true, true, true, false, false)]
    [InlineData(true, false, false, false, false)]
    [InlineData(true, false, true, true, false)]
    public void The_waypoint_arrow_shows_only_while_the_race_runs(bool started, bool completed, bool show, bool knockedOut, bool active)
    {
        _player.knockedOut = knockedOut;
        var node = new SceneObject("Node");
        node.Transform.Position = new Vector3(50f, 0f, 50f);
        _player.path.Add(node);
        // The marker is not handed the arrow and finds it by this name, so it is created first.
        var arrow = new SceneObject(WaypointArrow.ArrowName);
        var marker = _player.SceneObject.AddComponent<WaypointArrow>();
        marker.show = show;
        _race.raceStarted = started;
        _race.raceCompleted = completed;
        // Long enough for the arrow to finish turning. The node lies at equal x and z from the
        // player, hence 45 degrees.
        _host.RunSeconds(3f);
        Assert.Equal(active, arrow.ActiveSelf);
        if (active)
        {
            // Turned towards the node, about the vertical only.
            Assert.Equal(new Vector3(0f, 45f, 0f), arrow.Transform.EulerAngles, new Vector3Tolerance(1f));
        }
    }

    /// <summary>
    /// A view from (0, 1, -5) looking up +z with the arrow 6 m ahead of it and 1.6 m up, and the rival's
    /// tag at <paramref name="x"/>, <paramref name="y"/>, 20 m up the road (7.67 m up lies right behind
    /// the arrow, 25 m from the view).
    /// </summary>
    [Theory]
    [InlineData("Ana", 0f, 7.67f, 2, true)]
    [InlineData("Ana", 2f, 7.67f, 2, true)]
    [InlineData("Ana", 4f, 7.67f, 2, false)]
    [InlineData("Alexandra Whitcombe", 4f, 7.67f, 2, true)]
    [InlineData("Ana", 0f, 0f, 2, false)]
    [InlineData("Ana", 0f, 7.67f, 1, false)]
    public void The_waypoint_arrow_fades_while_a_shown_tag_lies_behind_it_and_comes_back_after(string name, float x, float y, int rank, bool faded)
    {
        var node = new SceneObject("Node");
        node.Transform.Position = new Vector3(0f, 0f, 80f);
        _player.path.Add(node);
        var view = new SceneObject("View");
        view.Transform.Position = new Vector3(0f, 1f, -5f);
        var arrow = new SceneObject(WaypointArrow.ArrowName);
        arrow.Transform.SetParent(view.Transform, false);
        // Seen from the view, the arrow rises 1.6 over 6, so the same line at 25 ahead is about
        // 6.67 up. Adding the view's height of 1 gives the 7.67 used in the cases.
        arrow.Transform.LocalPosition = new Vector3(0f, 1.6f, 6f);
        var piece = new SceneObject("Head");
        piece.Transform.SetParent(arrow.Transform, false);
        var paint = new Material(Shader.Unlit, "Arrow") { Color = new Color(1f, 0.35f, 0.12f) };
        // The material is shared, not copied, so the test can watch the fade on its own paint
        // object.
        piece.AddComponent<MeshRenderer>().SharedMaterial = paint;
        var rival = Racer(name, new Vector3(x, y, 20f), rank);
        var tag = Tag(rival);
        // The text width counts: at x = 4 "Ana" misses the arrow while the longer name reaches it.
        // It is written here because a hidden tag has no name text.
        tag.racerName!.Text = name;
        var marker = _player.SceneObject.AddComponent<WaypointArrow>();
        _host.RunSeconds(1f);

        var alpha = faded ? WaypointArrow.FadedAlpha : 1f;
        Assert.Equal((alpha, alpha), (marker.Alpha, paint.Color.A));
        // The material is transparent just while faded. The rank 1 case stays opaque because its
        // tag is hidden from a player of rank 3.
        Assert.Equal(faded, paint.IsTransparent);

        // Moves the rival well to the side, so an arrow that had faded must return to full alpha
        // and an opaque material.
        rival.Transform.Position = new Vector3(12f, 0f, 20f);
        _host.RunSeconds(1f);
        Assert.Equal((1f, 1f, false), (marker.Alpha, paint.Color.A, paint.IsTransparent));
    }

    /// <summary>
    /// With a rate of 2 the value climbs from 0 to 1 in half a second and falls back in the next.
    /// At 1.25 s the product is 2.5, which is 0.5 into the third leg, so the alpha is 0.5.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.25f, 0.5f)]
    [InlineData(0.5f, 1f)]
    [InlineData(0.75f, 0.5f)]
    [InlineData(1f, 0f)]
    [InlineData(1.25f, 0.5f)]
    public void A_pulsing_label_rises_and_falls_once_a_second_by_default(float time, float alpha) =>
        Assert.Equal(alpha, TextAlpha.Pulse(time, 2f), 4);

    [Theory]
    [InlineData("", true)]
    [InlineData("GO", false)]
    public void An_empty_or_disabled_pulsing_label_keeps_its_alpha(string text, bool enabled)
    {
        var label = new SceneObject("Label").AddComponent<Label>();
        label.Text = text;
        label.Enabled = enabled;
        // An alpha of 0.7 is neither end of the pulse, so a change would show in the exact
        // comparison below.
        label.Color = new Vector4(1f, 1f, 1f, 0.7f);
        label.SceneObject.AddComponent<TextAlpha>();
        _host.RunSeconds(0.3f);
        Assert.Equal(0.7f, label.Color.W);
    }

    [Fact]
    public void The_world_speed_display_mirrors_the_hud_and_follows_the_race_flag()
    {
        var hud = new SceneObject("HUD").AddComponent<RaceUI>();
        hud.vehicleUI.currentSpeed = new SceneObject("Speed").AddComponent<Label>();
        hud.vehicleUI.currentSpeed.Text = "88KPH";
        var display = new SceneObject("3DSpeedText").AddComponent<TextMesh3D>();
        // The display gets its text mesh but no link to the HUD, so it has to find the speed label
        // itself.
        new SceneObject("Speed Display").AddComponent<Speed3DCanvas>().SpeedText = display;
        _race.canShow3dCanvas = true;
        _host.RunFrames(1);
        Assert.Equal(("88KPH", true), (display.Text, display.SceneObject.ActiveSelf));
        // The flag is read again each frame, so the display disappears after the next one.
        _race.canShow3dCanvas = false;
        _host.RunFrames(1);
        Assert.False(display.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// Compares by distance, since rotations and positions pass through float arithmetic.
    /// </summary>
    private sealed class Vector3Tolerance(float within) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= within;

        /// <summary>
        /// Vectors that are close but not identical count as equal and so must hash alike; a
        /// constant is the simple way to ensure that.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }
}
