namespace Baithak.Server.Admin;

/// <summary>A customer to list in a group.</summary>
public sealed record CustomerEntry(string CustomerId, string FirstName, string LastName);
