using System.Numerics;
using Chicane.Engine.Core;
using Chicane.Engine.Hosting;
using Chicane.Engine.Physics;
using Chicane.Game;
using Chicane.Game.Tests.Ai;
using Chicane.Game.Tests.Fixtures;
using UiImage = Chicane.Engine.UI.Image;

namespace Chicane.Game.Tests.Replay;

/// <summary>
/// A finished race in miniature: a bare race manager at the results, a HUD with its fade image, a skid
/// mark builder with one trail, and racers on kinematic bodies recorded by the replay for a few steps,
/// racer r at frame f standing at <see cref="At"/>(f, r).
/// </summary>
internal sealed class ReplayRig : IDisposable
{
    public ReplayRig(int racers = 2, int frames = 8)
    {
        Host = new HeadlessHost(0.02f);
        RaceSingletons.Forget();
        Race = new RaceManager { _raceState = RaceState.Complete, raceCompleted = true };
        RaceManager.instance = Race;
        var hud = new SceneObject("HUD");
        hud.SetActive(false);
        Hud = hud.AddComponent<RaceUI>();
        Hud.fadeOnStart = false;
        Hud.screenFade = new SceneObject("Fade").AddComponent<UiImage>();
        Hud.screenFade.Color = Vector4.Zero;
        hud.SetActive(true);
        Marks = new SceneObject("Skidmarks").AddComponent<Skidmark>();
        Replay = new SceneObject("Replay").AddComponent<ReplayManager>();

        for (var r = 0; r < racers; r++)
        {
            var racer = new SceneObject("Racer " + r);
            Racers.Add(racer.AddComponent<Statistics>());
            racer.AddComponent<StubVehicle>();
            var body = racer.AddComponent<RigidBody>();
            body.IsKinematic = true;
            body.UseGravity = false;
            racer.AddComponent<BoxCollider>().Size = Vector3.One;
        }

        Host.RunFrames(1);
        var mark = Marks.AddSkidMark(new Vector3(0f, 0f, -10f), Vector3.UnitY, 1f, -1);
        Marks.AddSkidMark(new Vector3(0f, 0f, -8f), Vector3.UnitY, 1f, mark);

        Replay.GetRacersAndStartRecording(Racers);
        for (var f = 0; f < frames; f++)
        {
            for (var r = 0; r < racers; r++)
            {
                Racers[r].Transform.Position = At(f, r);
                Vehicle(r).MotorInput = f / 10f;
            }

            Host.RunFrames(1);
        }

        Replay.StopRecording();
    }

    public HeadlessHost Host { get; }
    public RaceManager Race { get; }
    public RaceUI Hud { get; }
    public Skidmark Marks { get; }
    public ReplayManager Replay { get; }
    public List<Statistics> Racers { get; } = [];

    public bool MarksShown => Marks.vertices.Any(v => v != Vector3.Zero);

    public static Vector3 At(int frame, int racer) => new(racer * 5f, 0f, frame);

    public StubVehicle Vehicle(int racer) => Racers[racer].GetComponent<StubVehicle>()!;

    public RigidBody Body(int racer) => Racers[racer].GetComponent<RigidBody>()!;

    /// <summary>The frame played after each of <paramref name="steps"/> physics steps.</summary>
    public List<int> Play(int steps)
    {
        var frames = new List<int>();
        for (var i = 0; i < steps; i++)
        {
            Host.RunFrames(1);
            frames.Add(Replay.CurrentFrame);
        }

        return frames;
    }

    public void Dispose()
    {
        GameTime.TimeScale = 1f;
        RaceSingletons.Forget();
        Host.Dispose();
    }
}
