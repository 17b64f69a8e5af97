namespace Baithak.Server.Hosting;

/// <summary>
/// Reads the options from appsettings.json, appsettings.{Environment}.json (beside the program),
/// environment variables (Server__DataFolder=...) and the command line (--Server:DataFolder=...).
/// </summary>
public static class SettingsReader
{
    public const string Section = "Server";

    public static ServerOptions Read(string[] args)
    {
        var environment = Environment.GetEnvironmentVariable("ASPNETCORE_ENVIRONMENT")
            ?? Environment.GetEnvironmentVariable("DOTNET_ENVIRONMENT")
            ?? "Production";
        var environmentArgument = Array.FindIndex(args, a => a is "--environment" or "--Environment");
        if (environmentArgument >= 0 && environmentArgument + 1 < args.Length)
            environment = args[environmentArgument + 1];
        var configuration = new ConfigurationBuilder()
            .SetBasePath(AppContext.BaseDirectory)
            .AddJsonFile("appsettings.json", optional: true)
            .AddJsonFile($"appsettings.{environment}.json", optional: true)
            .AddEnvironmentVariables()
            .AddCommandLine(args)
            .Build();
        var options = new ServerOptions();
        configuration.GetSection(Section).Bind(options);
        return options;
    }
}
