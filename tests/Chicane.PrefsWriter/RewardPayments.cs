using Chicane.Engine.Storage;
using Chicane.Game;

namespace Chicane.PrefsWriter;

/// <summary>
/// The reward payments the writer makes, one after another, shared with the test that checks the file after
/// each kill. Payment i changes every key it touches to a value of its own, so a half-applied one shows.
/// </summary>
public sealed class RewardPayments : IKillScenario
{
    public const string Scene = "Harbour";
    public const string VehicleKey = "BruteV8Unlocked";
    private const int Tracks = 5;

    /// <summary>Every key a payment can touch.</summary>
    public IReadOnlyList<string> Keys { get; } =
    [
        "Earning", "Currency", VehicleKey, TrackRecord.TextKey(Scene), TrackRecord.SecondsKey(Scene),
        .. Enumerable.Range(0, Tracks).Select(RewardPayment.TrackUnlockKey),
    ];

    public static RewardPayment Payment(int i) => new()
    {
        TrackIndex = i % Tracks,
        Reward = new RaceRewards { currency = 1000 + i, vehicleUnlock = i == 3 ? VehicleKey : "" },
        Scene = Scene,
        // Always a new record, so the two record keys change with every payment.
        BestLap = 90f - (i * 0.01f),
    };

    /// <summary>A payment adds to what is there: the file starts empty.</summary>
    public void Prepare(IPrefsStore store)
    {
    }

    public void Stage(PrefsBatch batch, int i) => Payment(i).Stage(batch);

    /// <summary>How many payments <paramref name="store"/> holds, from the flat coins they add up to.</summary>
    public int Done(IPrefsStore store) => store.GetInt("Earning") / RewardPayment.FinishCoins;

    /// <summary>Makes payment <paramref name="i"/> through the facade, as the race does.</summary>
    public void Apply(int i) => Prefs.Transaction(batch => Payment(i).Stage(batch));
}
