/*
 * Lets callers read and write a field or a property in the same way through reflection. The
 * constructor used sets just one of fieldInfo and property, and each access chooses its branch by
 * testing fieldInfo.
 */
using System.Reflection;

namespace Baithak.Runtime.Scenes;

/// <summary>A field or property of a component that the UI tree may set (or, for an event, add calls to).</summary>
internal sealed class AuthoredMember
{
    private readonly FieldInfo? fieldInfo;
    private readonly PropertyInfo? property;

    public AuthoredMember(FieldInfo field)
    {
        fieldInfo = field;
        Name = field.Name;
        Type = field.FieldType;
    }

    public AuthoredMember(PropertyInfo property)
    {
        this.property = property;
        Name = property.Name;
        Type = property.PropertyType;
    }

    public string Name { get; }

    public Type Type { get; }

    /// <summary>
    /// SetMethod also returns a non-public setter, so a property with a private one counts as
    /// writable.
    /// </summary>
    public bool CanWrite => fieldInfo is not null ? !fieldInfo.IsInitOnly : property!.SetMethod is not null;

    public object? Get(object target) => fieldInfo is not null ? fieldInfo.GetValue(target) : property!.GetValue(target);

    public void Set(object target, object? value)
    {
        try
        {
            if (fieldInfo is not null)
            {
                fieldInfo.SetValue(target, value);
            }
            else
            {
                property!.SetValue(target, value);
            }
        }
        catch (TargetInvocationException ex) when (ex.InnerException is not null)
        {
            // Rethrows the setter's own exception with its stack trace kept, instead of
            // reflection's wrapper.
            System.Runtime.ExceptionServices.ExceptionDispatchInfo.Capture(ex.InnerException).Throw();
        }
    }
}
