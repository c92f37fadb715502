using System.Reflection;
using System.Runtime.CompilerServices;

namespace Chicane;

/// <summary>
/// Compiles the game's own code on background threads while the window opens and the track is built:
/// left to the first call, the compiler held the main thread for about half of the time to the first
/// race frame. Only the first, quick tier is made here; the runtime optimises hot code later as it
/// always does, so nothing runs differently.
/// </summary>
internal static class JitWarmUp
{
    private const BindingFlags Declared = BindingFlags.DeclaredOnly | BindingFlags.Instance | BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic;

    /// <summary>Starts one thread per group, each in the order the start of a race first needs its code.</summary>
    public static void Start()
    {
        Assembly[][] groups =
        [
            [typeof(Content.GameContent).Assembly],
            [typeof(Engine.Core.Log).Assembly, Assembly.Load("Jitter2")],
            [typeof(Game.RaceManager).Assembly, typeof(Engine.Desktop.DesktopWindow).Assembly],
        ];
        foreach (var group in groups)
        {
            new Thread(() => Warm(group)) { IsBackground = true, Priority = ThreadPriority.BelowNormal, Name = "JIT warm-up" }.Start();
        }
    }

    private static void Warm(Assembly[] assemblies)
    {
        foreach (var assembly in assemblies)
        {
            foreach (var type in Types(assembly))
            {
                if (type.ContainsGenericParameters)
                {
                    continue;
                }

                foreach (var method in type.GetMethods(Declared))
                {
                    Prepare(method);
                }

                foreach (var constructor in type.GetConstructors(Declared))
                {
                    Prepare(constructor);
                }
            }
        }
    }

    private static Type[] Types(Assembly assembly)
    {
        try
        {
            return assembly.GetTypes();
        }
        catch (ReflectionTypeLoadException e)
        {
            return [.. e.Types.OfType<Type>()];
        }
    }

    private static void Prepare(MethodBase method)
    {
        if (method.IsAbstract || method.ContainsGenericParameters || (method.MethodImplementationFlags & (MethodImplAttributes.InternalCall | MethodImplAttributes.Runtime)) != 0 || method.Attributes.HasFlag(MethodAttributes.PinvokeImpl))
        {
            return;
        }

        try
        {
            RuntimeHelpers.PrepareMethod(method.MethodHandle);
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException or NotSupportedException or BadImageFormatException or TypeLoadException or MissingMethodException)
        {
            // A method the compiler will not take ahead (an unusual signature) is compiled at its first call as before.
        }
    }
}
