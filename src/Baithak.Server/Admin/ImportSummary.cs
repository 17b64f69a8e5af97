namespace Baithak.Server.Admin;

/// <summary>How many lines of each file an import took in.</summary>
public sealed class ImportSummary
{
    public int Workers { get; set; }

    public int Groups { get; set; }

    public int Customers { get; set; }

    public override string ToString() => $"{Workers} workers, {Groups} groups, {Customers} customer entries";
}
