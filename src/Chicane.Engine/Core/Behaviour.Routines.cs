using System.Collections;
using System.Reflection;

namespace Chicane.Engine.Core;

public abstract partial class Behaviour
{
    /// <summary>
    /// Runs <paramref name="routine"/> up to its first yield now, then resumes it as its yields ask:
    /// null for the next frame, <see cref="Wait"/> instructions, another enumerator (run nested, stopped
    /// with this one) or a <see cref="Routine"/> (waited for). Returns null, with an error logged, when
    /// the object is inactive.
    /// </summary>
    public Routine? StartRoutine(IEnumerator routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        return Routines.Start(this, routine, null);
    }

    /// <summary>Starts the routine method of this behaviour named <paramref name="methodName"/>.</summary>
    public Routine? StartRoutine(string methodName, object? argument = null)
    {
        var enumerator = RoutineMethod(methodName, argument);
        return enumerator == null ? null : Routines.Start(this, enumerator, methodName);
    }

    public void StopRoutine(Routine? routine)
    {
        if (routine != null && routine.Owner == this)
        {
            Routines.Stop(routine);
        }
    }

    public void StopRoutine(IEnumerator routine) => Routines.StopWhere(this, r => r.Enumerator == routine);

    /// <summary>Stops every routine of this behaviour started by the name <paramref name="methodName"/>.</summary>
    public void StopRoutine(string methodName) => Routines.StopWhere(this, r => r.MethodName == methodName);

    public void StopAllRoutines() => Routines.StopAllOf(this);

    /// <summary>
    /// Calls <paramref name="action"/> after <paramref name="delay"/> seconds and then every
    /// <paramref name="period"/> seconds of game time, until stopped; a period of 0 or less calls it once.
    /// </summary>
    public Routine? Repeat(Action action, float delay, float period)
    {
        ArgumentNullException.ThrowIfNull(action);
        return StartRoutine(RepeatRoutine(action, delay, period));
    }

    /// <summary>Calls <paramref name="action"/> once after <paramref name="delay"/> seconds of game time.</summary>
    public Routine? Invoke(Action action, float delay) => Repeat(action, delay, 0f);

    private static IEnumerator RepeatRoutine(Action action, float delay, float period)
    {
        if (delay > 0f)
        {
            yield return Wait.Seconds(delay);
        }

        while (true)
        {
            action();
            if (period <= 0f)
            {
                yield break;
            }

            yield return Wait.Seconds(period);
        }
    }

    private IEnumerator? RoutineMethod(string methodName, object? argument)
    {
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
        var type = GetType();
        var methods = type.GetMethods(flags).Where(m => m.Name == methodName && typeof(IEnumerator).IsAssignableFrom(m.ReturnType));
        foreach (var method in methods)
        {
            var parameters = method.GetParameters();
            if (parameters.Length == 0 && argument == null)
            {
                return (IEnumerator?)method.Invoke(this, null);
            }

            if (parameters.Length == 1 && (argument == null ? !parameters[0].ParameterType.IsValueType : parameters[0].ParameterType.IsInstanceOfType(argument)))
            {
                return (IEnumerator?)method.Invoke(this, [argument]);
            }
        }

        Log.Error($"Routine '{methodName}' couldn't be started: {type.Name} has no such routine method");
        return null;
    }
}
