namespace Korva.Engine;

/// <summary>
/// Lets <see cref="JsonMapper"/> write and read a non-public field, so a record can keep its
/// stored state private and expose it through a property that applies side effects.
/// </summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class SerializedAttribute : Attribute
{
}
