using System.Numerics;

namespace Chicane.Game;

/// <summary>One slot of the skid-mark ring: a cross-section of a tyre trail.</summary>
public struct MarkSection
{
    public Vector3 Pos;
    public Vector3 Normal;
    public Vector4 Tangent;
    public Vector3 Posl;
    public Vector3 Posr;
    public byte Intensity;
    public int LastIndex;
}
