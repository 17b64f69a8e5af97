namespace Baithak.Runtime.Scenes;

/// <summary>Marks a non-public field or property that the UI tree may set.</summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public sealed class AuthoredAttribute : Attribute
{
}
