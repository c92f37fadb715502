using Chicane.Engine.Core;

namespace Chicane.Game;

/// <summary>Marks its object to outlive every later scene load.</summary>
public sealed class DontDestroy : Behaviour
{
    public override void Start() => SceneObject.DontDestroyOnLoad(SceneObject);
}
