using System.Reflection;
using Jitter2.Collision;

namespace Chicane.Engine.Physics;

/// <summary>
/// Jitter2 keeps the broad phase's candidate pairs in an open-addressed table of at least 16,384 slots
/// and walks every slot each step: about 18 µs even for one box, a tenth of a race frame. A race has a
/// few hundred pairs, so a new world starts with a smaller table. The table still grows by itself
/// (to its usual size) when pairs pass half of it, so nothing is lost when many bodies crowd together.
/// The table is internal to Jitter2: if this version does not have it where expected, nothing changes.
/// </summary>
internal static class PairSetSize
{
    public const int StartSlots = 2048;

    public static void Shrink(DynamicTree tree)
    {
        var pairs = typeof(DynamicTree).GetField("potentialPairs", BindingFlags.NonPublic | BindingFlags.Instance)?.GetValue(tree);
        var slots = pairs?.GetType().GetField("Slots", BindingFlags.Public | BindingFlags.Instance);
        var count = pairs?.GetType().GetProperty("Count")?.GetValue(pairs);
        if (slots?.GetValue(pairs) is not Array current || slots.FieldType.GetElementType() is not { } pair || count is not 0 || current.Length <= StartSlots)
        {
            return;
        }

        slots.SetValue(pairs, Array.CreateInstance(pair, StartSlots));
    }
}
