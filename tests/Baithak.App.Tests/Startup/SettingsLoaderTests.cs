/*
 * Calls SettingsLoader.Load with a malformed file, a FIFO and a missing file. Bad content and a
 * wrong kind of file must throw, while a missing file is accepted and leaves the defaults with the
 * command line over them.
 */
using Baithak.App.Startup;
using Baithak.Testing;

namespace Baithak.App.Tests.Startup;

/// <summary>The settings file is read through the regular-file check, and a broken one is named with its fault.</summary>
public sealed class SettingsLoaderTests : IDisposable
{
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    /// <summary>
    /// The first row is cut off in mid-object; the second is valid JSON, but an array. The path is
    /// looked for only in the first case, where a fault text is given.
    /// </summary>
    [Theory]
    [InlineData("{ \"serverBaseUrl\": \"http://x\", ", "is not valid JSON")]
    [InlineData("[1, 2]", "")]
    public void A_malformed_settings_file_is_refused_naming_the_file(string json, string fault)
    {
        var path = Path.Combine(folder.Path, "appsettings.json");
        File.WriteAllText(path, json);

        var error = Assert.ThrowsAny<Exception>(() => SettingsLoader.Load(path, "BAITHAK_TEST_", []));

        Assert.True(error is InvalidDataException or FormatException, error.GetType().Name);
        Assert.Contains(fault, error.Message, StringComparison.Ordinal);
        if (fault.Length > 0)
        {
            Assert.Contains(path, error.Message, StringComparison.Ordinal);
        }
    }

    [Fact]
    public async Task A_fifo_in_the_settings_files_place_is_refused_at_once()
    {
        var path = Path.Combine(folder.Path, "appsettings.json");
        Fifo.Make(path);

        // Opening a FIFO to read can block until a writer comes, so the load runs as a task raced
        // against 20 seconds. A hang then fails the test instead of stalling the run.
        var load = Task.Run(() => SettingsLoader.Load(path, "BAITHAK_TEST_", []));

        Assert.Same(load, await Task.WhenAny(load, Task.Delay(TimeSpan.FromSeconds(20))));
        var error = await Assert.ThrowsAsync<Baithak.Runtime.Files.NotRegularFileException>(() => load);
        Assert.Contains("FIFO", error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void No_settings_file_leaves_the_defaults_and_the_command_line_wins()
    {
        // The command line turns kit from "d" to "x"; other has no override and keeps "o".
        var settings = SettingsLoader.Load(Path.Combine(folder.Path, "none.json"), "BAITHAK_TEST_", ["--kit", "x"], new Dictionary<string, string?> { ["kit"] = "d", ["other"] = "o" });

        Assert.Equal("x", settings["kit"]);
        Assert.Equal("o", settings["other"]);
    }
}
