using Baithak.Server.Admin;
using Baithak.Server.Endpoints;
using Baithak.Server.Monitoring;
using Baithak.Server.Security;
using Baithak.Server.Seeding;
using Baithak.Server.Storage;
using Baithak.Server.Supervision.Hosting;
using Microsoft.AspNetCore.Authentication.JwtBearer;
using System.Security.Cryptography;
using System.Text;
using Microsoft.AspNetCore.DataProtection;
using Microsoft.EntityFrameworkCore;
using Microsoft.AspNetCore.Connections;
using Microsoft.AspNetCore.Server.Kestrel.Core;
using Microsoft.AspNetCore.Server.Kestrel.Transport.Sockets;
using Microsoft.Extensions.Options;

namespace Baithak.Server.Hosting;

/// <summary>Builds the web application from the options: services, token checks, limits, endpoints.</summary>
public static class ServerApp
{
    /// <summary>
    /// The server as deployed: the standard ASP.NET Core configuration (appsettings.json,
    /// appsettings.{Environment}.json, environment variables, command line; --urls and ASPNETCORE_URLS)
    /// with the options read from its "Server" section.
    /// </summary>
    public static WebApplication Build(string[] args)
    {
        var builder = WebApplication.CreateBuilder(new WebApplicationOptions
        {
            Args = args,
            ContentRootPath = AppContext.BaseDirectory,
        });
        var options = SettingsReader.Read(builder.Configuration);
        // The standard address settings win; Server:Urls is the default when none is given.
        var standardUrls = builder.Configuration[WebHostDefaults.ServerUrlsKey];
        var standardPorts = builder.Configuration["http_ports"] ?? builder.Configuration["https_ports"];
        if (string.IsNullOrWhiteSpace(standardUrls) && string.IsNullOrWhiteSpace(standardPorts))
            builder.WebHost.UseUrls(options.Urls);
        return Build(builder, options);
    }

    /// <summary>A server inside this process (tests, benchmarks): the options object is its whole configuration.</summary>
    public static WebApplication Build(ServerOptions options)
    {
        var builder = WebApplication.CreateSlimBuilder(new WebApplicationOptions
        {
            ContentRootPath = AppContext.BaseDirectory,
        });
        builder.Configuration.Sources.Clear();
        // An empty source still has to be there: UseUrls below writes its value into the configuration.
        builder.Configuration.AddInMemoryCollection();
        builder.WebHost.UseUrls(options.Urls);
        return Build(builder, options);
    }

    private static WebApplication Build(WebApplicationBuilder builder, ServerOptions options)
    {
        ServerOptionsCheck.Ensure(options);
        builder.Logging.ClearProviders();
        builder.Logging.AddSimpleConsole(o => o.SingleLine = true);
        builder.Logging.SetMinimumLevel(options.LogLevel);
        builder.Logging.AddFilter("Microsoft.EntityFrameworkCore", LogLevel.Warning);
        builder.Logging.AddFilter("Microsoft.AspNetCore.DataProtection", LogLevel.Error);
        builder.Logging.AddFilter("Microsoft.AspNetCore", options.LogLevel > LogLevel.Warning ? options.LogLevel : LogLevel.Warning);
        builder.WebHost.ConfigureKestrel(k =>
        {
            k.AddServerHeader = false;
            k.Limits.MaxRequestBodySize = options.MaxRequestBodyBytes;
            // Idle connections cost a descriptor each; without a cap a flood of them ends the process. Decided
            // when the server starts, so the descriptors counted are those the prepared server holds.
            var budget = k.ApplicationServices.GetRequiredService<ConnectionBudget>();
            k.Limits.MaxConcurrentConnections = budget.Connections;
            k.Limits.KeepAliveTimeout = options.KeepAliveTimeout;
            k.Limits.RequestHeadersTimeout = options.RequestHeadersTimeout;
            // A client that sends or reads a body slower than this is dropped after the grace period.
            var rate = options.MinDataRate > 0 ? new MinDataRate(options.MinDataRate, options.MinDataRateGracePeriod) : null;
            k.Limits.MinRequestBodyDataRate = rate;
            k.Limits.MinResponseDataRate = rate;
            var perAddress = new ConnectionsPerAddress(options.MaxConnectionsPerAddress, options.TrustedProxies,
                k.ApplicationServices.GetRequiredService<ILoggerFactory>().CreateLogger<ConnectionsPerAddress>());
            k.ConfigureEndpointDefaults(endpoint => endpoint.Use(next => connection => perAddress.HandleAsync(connection, next)));
        });
        builder.Services.AddSingleton<ConnectionBudget>();
        builder.Services.AddSingleton<IConnectionListenerFactory>(services => new AcceptRetryingListenerFactory(
            new SocketTransportFactory(services.GetRequiredService<IOptions<SocketTransportOptions>>(), services.GetRequiredService<ILoggerFactory>()),
            services.GetRequiredService<ConnectionBudget>(),
            services.GetRequiredService<ILogger<AcceptRetryingListenerFactory>>()));

        var forwarding = TrustedProxies.Options(options.TrustedProxies);
        var dataFolder = DataFolder.Resolve(options);
        AddServices(builder.Services, options, dataFolder);
        SupervisionServices.AddWeb(builder.Services, options);

        var app = builder.Build();
        app.UseErrorAnswers(app.Environment.IsDevelopment());
        app.UseRelativeRedirects();
        // First, so the sign-in throttle sees the client behind a trusted proxy, not the proxy.
        if (forwarding is not null)
            app.UseForwardedHeaders(forwarding);
        app.UseSupervisionHeaders();
        app.UseAuthentication();
        app.UseAuthorization();
        LoginEndpoint.Map(app);
        HouseholdCustomersEndpoint.Map(app);
        MeetingReportEndpoint.Map(app);
        LocalServicesEndpoint.Map(app);
        HealthEndpoint.Map(app);
        MetricsSetup.Map(app);
        SupervisionServices.Map(app);
        return app;
    }

    /// <summary>The services the server and its command-line verbs share.</summary>
    public static void AddServices(IServiceCollection services, ServerOptions options, string dataFolder)
    {
        services.AddSingleton(options);
        services.AddSingleton(options.Time);
        DatabaseProvider.AddDatabase(services, options, dataFolder);
        services.AddSingleton<SchemaMigrator>();
        services.AddSingleton<StorageHealth>();
        services.AddSingleton<WorkerPasswordHasher>();
        services.AddSingleton<PasswordHashGate>();
        MetricsSetup.AddServices(services);
        services.AddSingleton(new SigningKey(SigningKeyStore.Load(options, dataFolder)));
        services.AddSingleton<TokenIssuer>();
        services.AddSingleton<SignInRules>();
        services.AddSingleton<SignInWakeups>();
        services.AddSingleton<SignInThrottle>();
        services.AddSingleton<BoundedBody>();
        services.AddSingleton<FieldDirectory>();
        services.AddSingleton<CsvImporter>();
        services.AddSingleton<LocalServiceDirectory>();
        services.AddSingleton<DemoSeeder>();
        SupervisionServices.AddCore(services);
        // In the database, so that every instance reads what another protected (cookies of the web pages).
        services.AddDataProtection().SetApplicationName("Baithak.Server").PersistKeysToDbContext<BaithakDb>();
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
                    // A token issued before the worker's password was last set is no longer good.
                    OnTokenValidated = async context =>
                    {
                        var workerId = context.Principal?.FindFirst(TokenIssuer.WorkerClaim)?.Value;
                        var stamp = context.Principal?.FindFirst(TokenIssuer.StampClaim)?.Value ?? "";
                        var db = context.HttpContext.RequestServices.GetRequiredService<BaithakDb>();
                        var current = workerId is null
                            ? null
                            : await db.Workers.Where(w => w.Id == workerId).Select(w => w.SecurityStamp).FirstOrDefaultAsync(context.HttpContext.RequestAborted);
                        if (current is null || !CryptographicOperations.FixedTimeEquals(Encoding.UTF8.GetBytes(current), Encoding.UTF8.GetBytes(stamp)))
                            context.Fail("The token was issued before the worker's password was last set.");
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

    /// <summary>
    /// Migrates the schema (when <see cref="ServerOptions.MigrateOnStart"/>) and seeds the demo data.
    /// Without migrating, a schema that lacks migrations stops the start: the migrate verb brings it up.
    /// </summary>
    public static async Task PrepareAsync(IServiceProvider services, CancellationToken cancellationToken)
    {
        var options = services.GetRequiredService<ServerOptions>();
        var migrator = services.GetRequiredService<SchemaMigrator>();
        if (options.MigrateOnStart)
        {
            await migrator.MigrateAsync(cancellationToken);
        }
        else if ((await migrator.PendingAsync(cancellationToken)) is { Count: > 0 } pending)
        {
            throw new InvalidOperationException(
                $"The database lacks the migrations {string.Join(", ", pending)}; run the migrate verb first.");
        }
        await services.GetRequiredService<DemoSeeder>().SeedIfEmptyAsync(cancellationToken);
        // SQLite made its files (the database, its WAL) with the process's umask.
        if (!DatabaseProvider.UsesPostgres(options))
            DataFolder.Secure(DataFolder.Resolve(options));
    }
}
