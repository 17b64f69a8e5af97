using Microsoft.Extensions.Configuration;

namespace Baithak.Server.Hosting;

/// <summary>
/// The demo worker created on first start when the database has no worker yet. Its mobile number, name and
/// password come from the development settings only (appsettings.Development.json): a release carries none.
/// </summary>
public sealed class SeedOptions
{
    public bool Enabled { get; set; }

    public string WorkerId { get; set; } = "";

    public string UserName { get; set; } = "";

    public string Password { get; set; } = "";

    /// <summary>All three of the worker's settings are given.</summary>
    public bool IsComplete => WorkerId.Length > 0 && UserName.Length > 0 && Password.Length > 0;

    /// <summary>
    /// The demo worker of the development settings beside the running program, enabled (for a server started
    /// inside a test or a benchmark); disabled and empty where that file is not.
    /// </summary>
    public static SeedOptions FromDevelopmentSettings()
    {
        var seed = new SeedOptions();
        new ConfigurationBuilder()
            .AddJsonFile(Path.Combine(AppContext.BaseDirectory, "appsettings.Development.json"), optional: true)
            .Build()
            .GetSection("Server:Seed")
            .Bind(seed);
        return seed;
    }
}
