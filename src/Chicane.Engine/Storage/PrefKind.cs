namespace Chicane.Engine.Storage;

/// <summary>The type a pref key holds.</summary>
internal enum PrefKind
{
    Int,
    Float,
    String,
}
