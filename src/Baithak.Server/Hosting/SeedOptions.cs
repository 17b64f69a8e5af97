namespace Baithak.Server.Hosting;

/// <summary>The demo worker created on first start when the database has no worker yet.</summary>
public sealed class SeedOptions
{
    public bool Enabled { get; set; }

    public string WorkerId { get; set; } = "9876543210";

    public string UserName { get; set; } = "demo";

    public string Password { get; set; } = "demo1234";
}
