namespace Baithak.Server.Hosting;

/// <summary>
/// Reads the options from the "Server" section of the standard configuration: appsettings.json,
/// appsettings.{Environment}.json (beside the program), environment variables (Server__DataFolder=...)
/// and the command line (--Server:DataFolder=...); a setting that cannot be used stops here, named.
/// </summary>
public static class SettingsReader
{
    public const string Section = "Server";

    public static ServerOptions Read(IConfiguration configuration)
    {
        var options = new ServerOptions();
        configuration.GetSection(Section).Bind(options);
        ServerOptionsCheck.Ensure(options);
        return options;
    }

    /// <summary>The same configuration as the server's, for the command-line verbs that do not serve.</summary>
    public static ServerOptions Read(string[] args)
    {
        var builder = WebApplication.CreateBuilder(new WebApplicationOptions
        {
            Args = args,
            ContentRootPath = AppContext.BaseDirectory,
        });
        return Read(builder.Configuration);
    }
}
