using System.Numerics;
using Chicane.Engine.Core;

namespace Chicane.Game;

/// <summary>A marker hovering at a fixed height over its racer, following its ground position and heading.</summary>
public sealed class RacerPointer : Behaviour
{
    public SceneObject? target;
    public float height = 25f;
    public float wantedHeight;

    public override void Start()
    {
        if (target != null)
        {
            wantedHeight = target.Transform.Position.Y + height;
        }
    }

    public override void Update()
    {
        if (target is not { IsAlive: true })
        {
            return;
        }

        var racer = target.Transform;
        Transform.Position = racer.Position with { Y = wantedHeight };
        var turn = racer.Rotation;
        Transform.Rotation = Quaternion.Normalize(new Quaternion(0f, turn.Y, 0f, turn.W));
    }
}
