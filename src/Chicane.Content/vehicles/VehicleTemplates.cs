using Chicane.Engine.Audio;
using Chicane.Engine.Core;
using Chicane.Game;

namespace Chicane.Content.Vehicles;

/// <summary>
/// The racer templates of every shipped vehicle. The player's are resources at "PlayerVehicles/" +
/// resource name (what the race's data loader asks for); the opponents' at "OpponentVehicles/" + resource
/// name, and <see cref="Opponents"/> lists them for a race manager's opponent cars. Templates belong to no
/// scene and never run; the race copies them.
/// </summary>
public static class VehicleTemplates
{
    public const string OpponentFolder = "OpponentVehicles/";
    public const string DisplayFolder = "DisplayVehicles/";

    // Read once, by whichever thread asks first (the start-up reads it ahead on a worker).
    private static readonly Lazy<IReadOnlyList<VehicleData>> Shipped = new(VehicleDataLoader.LoadAll);

    /// <summary>Every shipped vehicle, in garage order (read once).</summary>
    public static IReadOnlyList<VehicleData> Catalogue => Shipped.Value;

    /// <summary>Registers every vehicle's templates; each is built the first time it is loaded.</summary>
    public static void Register()
    {
        foreach (var data in Catalogue)
        {
            Assets.Register(ResourcePaths.PlayerVehicle(data.Resource), () => Build(data, VehicleRole.Player));
            Assets.Register(OpponentFolder + data.Resource, () => Build(data, VehicleRole.Opponent));
            Assets.Register(DisplayFolder + data.Resource, () => Build(data, VehicleRole.Display));
        }
    }

    public static VehicleData Data(string resource) =>
        Catalogue.FirstOrDefault(v => v.Resource == resource) ?? throw new KeyNotFoundException($"No vehicle named '{resource}'; shipped: {string.Join(", ", Catalogue.Select(v => v.Resource))}");

    /// <summary>The registered player template of <paramref name="resource"/>, or null when there is none.</summary>
    public static SceneObject? Player(string resource) => Assets.Load<SceneObject>(ResourcePaths.PlayerVehicle(resource));

    public static SceneObject? Opponent(string resource) => Assets.Load<SceneObject>(OpponentFolder + resource);

    /// <summary>A new list of every vehicle's opponent template, in garage order: a race manager consumes its opponent list.</summary>
    public static List<SceneObject> Opponents() =>
        Catalogue.Select(v => Opponent(v.Resource)).OfType<SceneObject>().ToList();

    /// <summary>Builds a fresh template of <paramref name="data"/> for <paramref name="role"/>.</summary>
    public static SceneObject Build(VehicleData data, VehicleRole role)
    {
        ArgumentNullException.ThrowIfNull(data);
        var root = SceneObject.CreateTemplate(data.Name);
        var model = VehicleModelBuilder.Build(data, new VehicleMaterials(data), root.Transform);
        if (role != VehicleRole.Display)
        {
            var stats = root.AddComponent<Statistics>();
            stats.racerDetails.vehicleName = data.Name;
            root.AddComponent<ProgressTracker>();
            data.Opponent.AddTo(root);
        }

        VehicleRigBuilder.Build(data, root, model);
        if (role != VehicleRole.Display)
        {
            VehicleAudio.Fit(data, root);

            // Every racer's own sounds go through the "Driving" group, so they can be mixed and muted together.
            AudioMixerGroup.Create(VehicleAudioMixer.DrivingGroup);
            root.AddComponent<VehicleAudioMixer>();
        }

        switch (role)
        {
            case VehicleRole.Player:
                root.Tag = Tags.Player;
                root.Transform.Find(VehicleRigBuilder.ColliderName)!.SceneObject.Tag = Tags.PlayerCollider;
                root.AddComponent<PlayerControl>().inputType = InputTypes.Desktop;

                // The player's car races in the look applied in the paint shop.
                root.AddComponent<RacerPaint>().resource = data.Resource;
                break;
            case VehicleRole.Opponent:
                root.GetComponent<DriverTuning>()!.ApplyTo(root.AddComponent<OpponentControl>());
                root.AddComponent<OpponentLivery>();
                break;
        }

        return root;
    }
}
