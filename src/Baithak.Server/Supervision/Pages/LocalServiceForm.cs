/*
 * Holds the posted fields of a new service place and turns them into the LocalServiceEntry that
 * ServicesModel gives to the directory.
 */
using Baithak.Server.Admin;
using Baithak.Server.Storage;

namespace Baithak.Server.Supervision.Pages;

/// <summary>The fields of the form that adds a service place.</summary>
public sealed class LocalServiceForm
{
    public string? Block { get; set; }

    public string Kind { get; set; } = LocalServiceKinds.Asha;

    public string? Name { get; set; }

    public string? Place { get; set; }

    public string? Days { get; set; }

    public string? Hours { get; set; }

    public string? Phone { get; set; }

    /// <summary>
    /// Null becomes an empty string and outer spaces go, so " Rampur " gives "Rampur"; nothing is
    /// rejected here.
    /// </summary>
    public LocalServiceEntry ToEntry() => new(
        (Block ?? "").Trim(), (Kind ?? "").Trim(), (Name ?? "").Trim(), (Place ?? "").Trim(),
        (Days ?? "").Trim(), (Hours ?? "").Trim(), (Phone ?? "").Trim());
}
