namespace Baithak.App.FieldVisit.LocalServices;

/// <summary>A place of the worker's block where women get family-planning services, as the server lists it.</summary>
public sealed record ServicePlace(string Kind, string Name, string Place, string Days, string Hours, string Phone);
