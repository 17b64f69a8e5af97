namespace Baithak.Runtime.Controls;

public enum TextContentType
{
    Standard,

    /// <summary>Shown as dots.</summary>
    Password,

    /// <summary>Digits and a leading plus only.</summary>
    Phone,
}
