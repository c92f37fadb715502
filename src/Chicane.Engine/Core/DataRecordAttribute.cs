namespace Chicane.Engine.Core;

/// <summary>
/// Marks a plain data class (reward entry, menu item, row record) that belongs to the component holding
/// it: when the component is copied by Instantiate, the record is copied too instead of shared.
/// </summary>
[AttributeUsage(AttributeTargets.Class, Inherited = false)]
public sealed class DataRecordAttribute : Attribute
{
}
