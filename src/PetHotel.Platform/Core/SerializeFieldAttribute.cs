namespace Platform.Core;

/// <summary>
/// Marks a non-public field as part of a component's editor data: it is copied when a node
/// tree or an object template is copied. Public fields are copied without it.
/// </summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class SerializeFieldAttribute : Attribute
{
}

/// <summary>Keeps a public field out of copies: it starts at its initial value in the copy.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class NonSerializedFieldAttribute : Attribute
{
}
