/*
 * Turns engine callbacks into lines of a shared list so a test can check their order: Add parks
 * the label and journal on a static stack, the constructor reads them from it, and the overrides
 * append through Note.
 */
using Chicane.Engine.Core;

namespace Chicane.Engine.Tests.Core;

/// <summary>Records every lifecycle call it gets as "Label.Call" into a shared journal.</summary>
internal sealed class Probe : Behaviour
{
    public string Label = "?";
    public List<string> Journal = [];
    public Action<Probe>? OnUpdateOnce;
    public Action<Probe>? OnFixedUpdateOnce;
    public Action<Probe>? OnStartDo;

    public override void Awake() => Note();

    public override void OnEnable() => Note();

    public override void Start()
    {
        Note();
        OnStartDo?.Invoke(this);
    }

    public override void FixedUpdate()
    {
        Note();
        // Cleared before the call, so a hook that sets itself again stays set for the next step.
        var once = OnFixedUpdateOnce;
        OnFixedUpdateOnce = null;
        once?.Invoke(this);
    }

    public override void Update()
    {
        Note();
        var once = OnUpdateOnce;
        OnUpdateOnce = null;
        once?.Invoke(this);
    }

    public override void LateUpdate() => Note();

    public override void OnDisable() => Note();

    public override void OnDestroy() => Note();

    public static Probe Add(SceneObject obj, string label, List<string> journal)
    {
        // Probes added to active objects wake at once, so the label must be known before AddComponent.
        Pending.Push((label, journal));
        try
        {
            return obj.AddComponent<Probe>();
        }
        finally
        {
            Pending.Pop();
        }
    }

    /// <summary>
    /// Peeks because Add pops the entry itself; with nothing pending, the label stays "?" and the
    /// journal is the probe's own.
    /// </summary>
    public Probe()
    {
        if (Pending.Count > 0)
        {
            (Label, Journal) = Pending.Peek();
        }
    }

    private static readonly Stack<(string, List<string>)> Pending = new();

    /// <summary>
    /// The compiler fills in the calling member's name, so label "a" in Update records "a.Update".
    /// </summary>
    private void Note([System.Runtime.CompilerServices.CallerMemberName] string call = "") => Journal.Add($"{Label}.{call}");
}
