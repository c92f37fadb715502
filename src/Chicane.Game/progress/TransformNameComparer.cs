using Chicane.Engine.Core;

namespace Chicane.Game;

/// <summary>Orders scene objects by name with the ordinary string comparison.</summary>
public sealed class TransformNameComparer : IComparer<SceneObject>
{
    public static readonly TransformNameComparer Instance = new();

    public int Compare(SceneObject? x, SceneObject? y) => string.Compare(x?.Name, y?.Name, StringComparison.Ordinal);
}
