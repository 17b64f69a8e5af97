using Baithak.Runtime.Files;
using Microsoft.Extensions.Configuration;

namespace Baithak.App.Startup;

/// <summary>Settings from a JSON file, then environment variables with a prefix, then the command line; later wins.</summary>
public static class SettingsLoader
{
    /// <summary>Settings take a few lines; a bigger file is not a settings file.</summary>
    public const long MaxFileBytes = 1024 * 1024;

    public static IConfiguration Load(string? jsonFile, string environmentPrefix, string[] args, IDictionary<string, string?>? defaults = null)
    {
        var builder = new ConfigurationBuilder();
        if (defaults is not null)
        {
            builder.AddInMemoryCollection(defaults);
        }

        if (!string.IsNullOrEmpty(jsonFile) && RegularFile.ReadAllBytes(Path.GetFullPath(jsonFile), null, MaxFileBytes) is { } json)
        {
            // Read here rather than by the provider, which would wait on a FIFO put in the file's place.
            builder.AddJsonStream(new MemoryStream(json));
        }

        builder.AddEnvironmentVariables(environmentPrefix);
        builder.AddCommandLine(args);
        try
        {
            return builder.Build();
        }
        catch (System.Text.Json.JsonException ex)
        {
            throw new InvalidDataException($"{Path.GetFullPath(jsonFile!)} is not valid JSON: {ex.Message}", ex);
        }
    }
}
