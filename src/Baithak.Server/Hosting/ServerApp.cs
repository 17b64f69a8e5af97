using Baithak.Server.Admin;
using Baithak.Server.Endpoints;
using Baithak.Server.Security;
using Baithak.Server.Seeding;
using Baithak.Server.Storage;
using Microsoft.AspNetCore.Authentication.JwtBearer;
using Microsoft.AspNetCore.DataProtection;

namespace Baithak.Server.Hosting;

/// <summary>Builds the web application from the options: services, token checks, limits, endpoints.</summary>
public static class ServerApp
{
    public static WebApplication Build(ServerOptions options)
    {
        var builder = WebApplication.CreateSlimBuilder(new WebApplicationOptions
        {
            ContentRootPath = AppContext.BaseDirectory,
        });
        // The options object is the whole configuration of this server; nothing else is read.
        builder.Configuration.Sources.Clear();
        // An empty source still has to be there: UseUrls below writes its value into the configuration.
        builder.Configuration.AddInMemoryCollection();
        builder.Logging.ClearProviders();
        builder.Logging.AddSimpleConsole(o => o.SingleLine = true);
        builder.Logging.SetMinimumLevel(options.LogLevel);
        builder.Logging.AddFilter("Microsoft.EntityFrameworkCore", LogLevel.Warning);
        builder.Logging.AddFilter("Microsoft.AspNetCore.DataProtection", LogLevel.Error);
        builder.Logging.AddFilter("Microsoft.AspNetCore", options.LogLevel > LogLevel.Warning ? options.LogLevel : LogLevel.Warning);
        builder.WebHost.UseKestrel(k =>
        {
            k.AddServerHeader = false;
            k.Limits.MaxRequestBodySize = options.MaxRequestBodyBytes;
        });
        builder.WebHost.UseUrls(options.Urls);

        var forwarding = TrustedProxies.Options(options.TrustedProxies);
        var dataFolder = DataFolder.Resolve(options);
        AddServices(builder.Services, options, dataFolder);

        var app = builder.Build();
        // First, so the sign-in throttle sees the client behind a trusted proxy, not the proxy.
        if (forwarding is not null)
            app.UseForwardedHeaders(forwarding);
        app.UseAuthentication();
        app.UseAuthorization();
        LoginEndpoint.Map(app);
        HouseholdCustomersEndpoint.Map(app);
        MeetingReportEndpoint.Map(app);
        HealthEndpoint.Map(app);
        return app;
    }

    /// <summary>The services the server and its command-line verbs share.</summary>
    public static void AddServices(IServiceCollection services, ServerOptions options, string dataFolder)
    {
        services.AddSingleton(options);
        services.AddSingleton(options.Time);
        services.AddDbContext<BaithakDb>(db => DatabaseProvider.Configure(db, options, dataFolder));
        services.AddSingleton<DatabaseInitializer>();
        services.AddSingleton<WorkerPasswordHasher>();
        services.AddSingleton(new SigningKey(SigningKeyStore.Load(options, dataFolder)));
        services.AddSingleton<TokenIssuer>();
        services.AddSingleton<SignInThrottle>();
        services.AddSingleton<BoundedBody>();
        services.AddScoped<ReportStore>();
        services.AddSingleton<FieldDirectory>();
        services.AddSingleton<CsvImporter>();
        services.AddSingleton<DemoSeeder>();
        // Authentication pulls in data protection; nothing here protects data with it, so keep its keys local.
        services.AddDataProtection().PersistKeysToFileSystem(new DirectoryInfo(Path.Combine(dataFolder, "data-protection")));
        services.AddAuthorization();
        services.AddAuthentication(JwtBearerDefaults.AuthenticationScheme).AddJwtBearer();
        services.AddOptions<JwtBearerOptions>(JwtBearerDefaults.AuthenticationScheme)
            .Configure<TokenIssuer>((jwt, tokens) =>
            {
                jwt.MapInboundClaims = false;
                jwt.TokenValidationParameters = tokens.ValidationParameters();
                jwt.Events = new JwtBearerEvents
                {
                    // The app sends "Authorization: JWT <token>", not the Bearer scheme.
                    OnMessageReceived = context =>
                    {
                        var header = context.Request.Headers.Authorization.ToString();
                        if (header.StartsWith("JWT ", StringComparison.Ordinal))
                            context.Token = header[4..].Trim();
                        else
                            context.NoResult();
                        return Task.CompletedTask;
                    },
                    OnChallenge = async context =>
                    {
                        context.HandleResponse();
                        context.Response.StatusCode = StatusCodes.Status401Unauthorized;
                        context.Response.Headers.WWWAuthenticate = "JWT";
                        var answer = new ApiResults.ErrorAnswer("error", "unauthorized",
                            "The sign-in token is missing, not valid or expired; sign in again.");
                        await context.Response.WriteAsJsonAsync(answer, ApiJson.Options);
                    },
                };
            });
    }

    /// <summary>Creates the schema and the demo data when they are missing.</summary>
    public static async Task PrepareAsync(IServiceProvider services, CancellationToken cancellationToken)
    {
        await services.GetRequiredService<DatabaseInitializer>().InitializeAsync(cancellationToken);
        await services.GetRequiredService<DemoSeeder>().SeedIfEmptyAsync(cancellationToken);
    }
}
