using Chicane.Engine.Core;
using Chicane.Engine.Rendering;

namespace Chicane.Game;

/// <summary>A designer's aid: the skeleton below a root bone, drawn in the editor in its colour. It does nothing while the game runs.</summary>
public sealed class IKBoneViewer : Behaviour
{
    public Transform? rootNode;
    public Color gizmoColor = new(1f, 0f, 0f, 1f);
    public List<Transform> childBones = [];
}
