namespace Chicane.Engine.Core;

/// <summary>
/// An asynchronous scene load. <see cref="Progress"/> climbs to 0.9 while the scene is built (one build
/// step a frame), then the scene is activated on a later frame: <see cref="Progress"/> becomes 1 and
/// <see cref="IsDone"/> true. A load of an unknown scene is done at once with <see cref="Failed"/> set.
/// </summary>
public sealed class SceneLoadOperation
{
    internal SceneLoadOperation(string sceneName)
    {
        SceneName = sceneName;
    }

    public string SceneName { get; }

    /// <summary>0..0.9 while building, 0.9 when built, 1 once active.</summary>
    public float Progress { get; internal set; }

    public bool IsDone { get; internal set; }

    /// <summary>The load did not happen (unknown name, or the build failed); the previous scene stays.</summary>
    public bool Failed { get; internal set; }

    /// <summary>When false, a built scene waits at 0.9 until this is set again.</summary>
    public bool AllowSceneActivation { get; set; } = true;

    internal Scene? Target { get; set; }

    internal IEnumerator<float>? Steps { get; set; }

    internal bool Built { get; set; }

    internal int ActivateAfterFrame { get; set; }
}
