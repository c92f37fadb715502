namespace Chicane.Engine.Core;

/// <summary>Marks run-time state that a copy made by Instantiate does not take over: the copy starts with the field's initial value.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class TransientAttribute : Attribute
{
}
