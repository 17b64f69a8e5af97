/*
 * Assembles the platform services for test hosts, with one folder for both assets and data,
 * settings held in memory and a fixed clock unless the caller brings one.
 */
using Baithak.Runtime.Platform;
using Microsoft.Extensions.Configuration;

namespace Baithak.App.Tests.Support;

public static class TestPlatform
{
    /// <summary>
    /// Each part from month to second is a single digit, so text formatted without leading zeros
    /// differs visibly.
    /// </summary>
    public static readonly DateTime MeetingStart = new(2025, 3, 7, 9, 5, 3);

    public static PlatformServices Create(string dataFolder, IDictionary<string, string?>? settings = null, ILocalClock? clock = null) =>
        new()
        {
            AssetFolder = dataFolder,
            DataFolder = dataFolder,
            LocalClock = clock ?? new FixedClock(MeetingStart),
            Lifetime = new AppLifetime(),
            Settings = new ConfigurationBuilder().AddInMemoryCollection(settings ?? new Dictionary<string, string?>()).Build(),
        };
}
