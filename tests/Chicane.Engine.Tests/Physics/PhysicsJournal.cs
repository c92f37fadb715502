/*
 * Turns the callbacks of one scene object into text lines, so that a test can compare the order of
 * physics and frame calls. On adds the component and then hands it the caller's list; journals
 * given the same list interleave their lines in the order in which the engine calls them.
 */
using Chicane.Engine.Core;
using Chicane.Engine.Physics;

namespace Chicane.Engine.Tests.Physics;

/// <summary>Writes every physics call it gets, and its frame calls, into a shared list: "label:Call(other)".</summary>
internal sealed class PhysicsJournal : Behaviour
{
    public string Label = "?";
    public List<string> Entries = [];
    /// <summary>
    /// Keeps the collision objects themselves, which the text line reduces to a name. This list
    /// stays with the one journal, even when Entries is shared.
    /// </summary>
    public List<Collision> Collisions = [];
    public bool RecordFrames;

    public static PhysicsJournal On(SceneObject obj, string label, List<string> entries, bool frames = false)
    {
        var j = obj.AddComponent<PhysicsJournal>();
        j.Label = label;
        // Replaces the journal's own list, so the caller reads the lines straight from the list it
        // passed in.
        j.Entries = entries;
        j.RecordFrames = frames;
        return j;
    }

    public override void OnTriggerEnter(Collider other) => Entries.Add($"{Label}:Enter({other.Name})");

    public override void OnTriggerStay(Collider other) => Entries.Add($"{Label}:Stay({other.Name})");

    public override void OnTriggerExit(Collider other) => Entries.Add($"{Label}:Exit({other.Name})");

    public override void OnCollisionEnter(Collision collision)
    {
        Entries.Add($"{Label}:Collision({collision.Collider.Name})");
        Collisions.Add(collision);
    }

    public override void FixedUpdate()
    {
        if (RecordFrames)
        {
            Entries.Add($"{Label}:FixedUpdate");
        }
    }

    public override void Update()
    {
        if (RecordFrames)
        {
            Entries.Add($"{Label}:Update");
        }
    }
}
