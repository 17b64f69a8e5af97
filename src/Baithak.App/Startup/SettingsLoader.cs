using Microsoft.Extensions.Configuration;

namespace Baithak.App.Startup;

/// <summary>Settings from a JSON file, then environment variables with a prefix, then the command line; later wins.</summary>
public static class SettingsLoader
{
    public static IConfiguration Load(string? jsonFile, string environmentPrefix, string[] args, IDictionary<string, string?>? defaults = null)
    {
        var builder = new ConfigurationBuilder();
        if (defaults is not null)
        {
            builder.AddInMemoryCollection(defaults);
        }

        if (!string.IsNullOrEmpty(jsonFile))
        {
            builder.AddJsonFile(Path.GetFullPath(jsonFile), optional: true, reloadOnChange: false);
        }

        builder.AddEnvironmentVariables(environmentPrefix);
        builder.AddCommandLine(args);
        return builder.Build();
    }
}
