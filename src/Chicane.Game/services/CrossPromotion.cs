namespace Chicane.Game;

/// <summary>The studio's other games, shown where a network would put a native advert (loading panels).</summary>
public static class CrossPromotion
{
    public static IReadOnlyList<string> Games { get; } =
    [
        "Harbour Hop - a puzzle of ferries and tides",
        "Pine Trail - a calm hike through four seasons",
        "Night Courier - deliver across a neon city",
    ];

    /// <summary>The game shown on the <paramref name="n"/>th panel: each load shows the next one.</summary>
    public static string Pick(int n) => Games[((n % Games.Count) + Games.Count) % Games.Count];
}
