using System.Reflection;

namespace Chicane.Engine.Core;

public abstract partial class Behaviour
{
    private static readonly Dictionary<Type, bool> WillRenderOverrides = [];

    /// <summary>
    /// Called before a renderer on this object is drawn by <paramref name="camera"/>, once per camera
    /// per frame, while the object is enabled. A mirror or water surface renders its reflection here.
    /// </summary>
    public virtual void OnWillRenderObject(Rendering.Camera camera)
    {
    }

    /// <summary>Whether this behaviour's type overrides <see cref="OnWillRenderObject"/> (so others are skipped).</summary>
    internal bool WantsWillRenderObject
    {
        get
        {
            var type = GetType();
            if (!WillRenderOverrides.TryGetValue(type, out var wants))
            {
                wants = type.GetMethod(nameof(OnWillRenderObject), BindingFlags.Public | BindingFlags.Instance, [typeof(Rendering.Camera)])?.DeclaringType != typeof(Behaviour);
                WillRenderOverrides[type] = wants;
            }

            return wants;
        }
    }

    /// <summary>Runs <see cref="OnWillRenderObject"/> under the engine's exception policy.</summary>
    internal void InvokeWillRenderObject(Rendering.Camera camera)
    {
        try
        {
            OnWillRenderObject(camera);
        }
        catch (Exception e) when (!Runtime.RethrowExceptions)
        {
            Log.Error($"{nameof(OnWillRenderObject)} of {this} failed: {e}");
        }
    }
}
