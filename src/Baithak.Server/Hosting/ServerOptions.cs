namespace Baithak.Server.Hosting;

/// <summary>
/// Everything the companion server needs to run. Read from the "Server" section of the settings
/// (see SETTINGS.md) or built in code by tests.
/// </summary>
public sealed class ServerOptions
{
    /// <summary>Folder for the SQLite file and the generated signing key. Empty: the per-user data folder.</summary>
    public string DataFolder { get; set; } = "";

    /// <summary>When set, PostgreSQL is used with this connection string instead of SQLite.</summary>
    public string? PostgresConnectionString { get; set; }

    /// <summary>Addresses Kestrel listens on, separated by ';'. Port 0 picks a free port.</summary>
    public string Urls { get; set; } = "http://127.0.0.1:5080";

    /// <summary>Base64 HMAC-SHA256 key (at least 32 bytes) for tokens. Empty: generated once per installation.</summary>
    public string? JwtSigningKey { get; set; }

    public TimeSpan TokenLifetime { get; set; } = TimeSpan.FromHours(12);

    public long MaxRequestBodyBytes { get; set; } = 1024 * 1024;

    /// <summary>Limit of a meeting report body; a meeting of thousands of rows, indented, passes 1 MiB.</summary>
    public long MaxReportBodyBytes { get; set; } = 8 * 1024 * 1024;

    /// <summary>Open connections at most; further ones are closed at once. Lowered at start to what the open-file limit leaves room for.</summary>
    public long MaxConnections { get; set; } = 1000;

    /// <summary>Open connections from one client address at most; 127.0.0.1, ::1 and trusted proxies are not limited. 0: no limit.</summary>
    public int MaxConnectionsPerAddress { get; set; } = 64;

    /// <summary>Bytes per second a request body must arrive at, and a response be read at, once the grace period is over.</summary>
    public double MinDataRate { get; set; } = 240;

    public TimeSpan MinDataRateGracePeriod { get; set; } = TimeSpan.FromSeconds(5);

    /// <summary>An idle kept-alive connection is closed after this.</summary>
    public TimeSpan KeepAliveTimeout { get; set; } = TimeSpan.FromSeconds(15);

    /// <summary>A connection that has not sent a request's headers within this is closed.</summary>
    public TimeSpan RequestHeadersTimeout { get; set; } = TimeSpan.FromSeconds(10);

    public int MaxFailedSignInsPerId { get; set; } = 5;

    public int MaxFailedSignInsPerAddress { get; set; } = 30;

    public TimeSpan FailedSignInWindow { get; set; } = TimeSpan.FromMinutes(15);

    /// <summary>Attempts of one worker id from one address before each further one has to wait.</summary>
    public int FreeSignInsPerPair { get; set; } = 5;

    /// <summary>The longest wait between attempts of one worker id from one address; the waits double up to it.</summary>
    public TimeSpan MaxSignInDelay { get; set; } = TimeSpan.FromMinutes(15);

    /// <summary>
    /// Addresses or CIDR networks of reverse proxies whose X-Forwarded-For names the client and whose
    /// X-Forwarded-Proto names the scheme it used. Empty: the headers are ignored and the direct peer is the client.
    /// </summary>
    public string[] TrustedProxies { get; set; } = [];

    /// <summary>PBKDF2 (HMAC-SHA512) iterations of the password hash; OWASP asks for at least 210000.</summary>
    public int PasswordHashIterations { get; set; } = 210_000;

    /// <summary>
    /// Apply missing migrations when the server or a verb starts. Several instances on one database
    /// set it off and run the migrate verb once per release.
    /// </summary>
    public bool MigrateOnStart { get; set; } = true;

    /// <summary>Shortest password add-worker and the import accept.</summary>
    public int MinPasswordLength { get; set; } = 8;

    /// <summary>Password hashes computed at once; 0: half the processors (at least one).</summary>
    public int MaxConcurrentPasswordHashes { get; set; }

    public SeedOptions Seed { get; set; } = new();

    /// <summary>The supervisor pages' sessions and lists.</summary>
    public Supervision.Hosting.SupervisionOptions Supervision { get; set; } = new();

    /// <summary>Lowest level written to the console log.</summary>
    public LogLevel LogLevel { get; set; } = LogLevel.Information;

    /// <summary>Clock of the server; tests replace it to reach token expiry without waiting.</summary>
    public TimeProvider Time { get; set; } = TimeProvider.System;

    /// <summary>Settings for a server started inside a test: a free loopback port, quiet log, demo data.</summary>
    public static ServerOptions ForTesting(string dataFolder) => new()
    {
        DataFolder = dataFolder,
        Urls = "http://127.0.0.1:0",
        LogLevel = LogLevel.Warning,
        Seed = SeedOptions.FromDevelopmentSettings(),
    };
}
