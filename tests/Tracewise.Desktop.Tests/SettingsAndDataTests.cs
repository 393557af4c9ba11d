/*
 * Checks how the settings file, the device id and the data directory behave when the disk holds
 * something good, broken or unexpected. Each test gets its own temporary folder and a list that
 * collects the log lines, so it can assert both the result and how often the user is told. The
 * shared rule is that bad content never throws: settings fall back to empty, and a device id is
 * replaced by a new one.
 */
using Tracewise.Desktop.Data;
using Tracewise.Desktop.Platform;

namespace Tracewise.Desktop.Tests;

public sealed class SettingsAndDataTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("tw-data-").FullName;
    private readonly List<string> logged = new();

    private string SettingsPath => Path.Combine(dir, SettingsFile.FileName);

    [Theory]
    [InlineData("{ \"offline\": tru", "not valid JSON")]
    [InlineData("[1, 2]", "not a JSON object")]
    [InlineData("\"text\"", "not a JSON object")]
    public void A_broken_settings_file_is_reported_once_ignored_and_left_as_it_was(string content, string reason)
    {
        File.WriteAllText(SettingsPath, content);

        var settings = SettingsFile.Load(SettingsPath, logged.Add);

        Assert.Empty(settings);
        // Assert.Single returns the one line it found, so this checks the count and the reason
        // together.
        Assert.Contains(reason, Assert.Single(logged), StringComparison.Ordinal);
        Assert.Equal(content, File.ReadAllText(SettingsPath));
    }

    [Fact]
    public void Keeps_flat_values_and_skips_nested_ones_by_name()
    {
        File.WriteAllText(SettingsPath, "{ \"allow_open_store\": true, \"fill\": 0.5, \"name\": \"qa\", \"nested\": { \"a\": 1 }, \"list\": [] }");

        var settings = SettingsFile.Load(SettingsPath, logged.Add);

        // Sorted before comparing, so the test does not depend on the dictionary's order.
        Assert.Equal(["allow_open_store", "fill", "name"], settings.Keys.Order(StringComparer.Ordinal));
        // Both skipped names share one log line, in the order they stand in the file.
        Assert.Contains("nested, list", Assert.Single(logged), StringComparison.Ordinal);
    }

    [Fact]
    public void A_missing_settings_file_is_simply_empty()
    {
        Assert.Empty(SettingsFile.Load(SettingsPath, logged.Add));
        Assert.Empty(logged);
    }

    [Fact]
    public void Device_id_is_made_once_and_kept()
    {
        var first = DeviceId.LoadOrCreate(dir, logged.Add);
        // Reads what the first call stored; an id made afresh on each call would differ.
        var second = DeviceId.LoadOrCreate(dir, logged.Add);

        Assert.True(Guid.TryParse(first, out _));
        Assert.Equal(first, second);
        Assert.Empty(logged);
    }

    [Fact]
    public void A_damaged_device_id_is_moved_aside_and_replaced()
    {
        File.WriteAllText(Path.Combine(dir, DeviceId.FileName), "garbage");

        var id = DeviceId.LoadOrCreate(dir, logged.Add);

        Assert.True(Guid.TryParse(id, out _));
        Assert.Single(logged);
        // The damaged content is kept under a new name, so it can still be looked at after the
        // replacement.
        var aside = Assert.Single(Directory.GetFiles(dir, DeviceId.FileName + ".broken-*"));
        Assert.Equal("garbage", File.ReadAllText(aside));
    }

    [Fact]
    public void A_folder_where_a_data_file_belongs_is_said_and_leaves_nothing_behind()
    {
        Directory.CreateDirectory(SettingsPath);
        Directory.CreateDirectory(Path.Combine(dir, DeviceId.FileName));

        Assert.Empty(SettingsFile.Load(SettingsPath, logged.Add));
        var first = DeviceId.LoadOrCreate(dir, logged.Add);
        var second = DeviceId.LoadOrCreate(dir, logged.Add);

        Assert.True(Guid.TryParse(first, out _));
        // A folder blocks the file name, so no id can be stored and each call makes a new one.
        Assert.NotEqual(first, second);
        // One line from the settings and one from each of the two device id calls.
        Assert.Equal(3, logged.Count);
        Assert.All(logged, l => Assert.Contains("is a folder", l, StringComparison.Ordinal));
        // A write that cannot finish must not leave its temporary file behind.
        Assert.False(File.Exists(Path.Combine(dir, DeviceId.FileName + ".tmp")));
    }

    [Fact]
    public void A_device_id_file_longer_than_any_id_is_not_read_whole_and_is_replaced()
    {
        var path = Path.Combine(dir, DeviceId.FileName);
        var old = Guid.NewGuid().ToString();
        // The text starts with a valid id followed by 1 MiB of spaces, so trimming alone would
        // accept it. The length has to be what rejects it.
        File.WriteAllText(path, old + new string(' ', 1 << 20));

        var id = DeviceId.LoadOrCreate(dir, logged.Add);

        Assert.NotEqual(old, id);
        Assert.Contains("held no valid id", Assert.Single(logged), StringComparison.Ordinal);
        Assert.Single(Directory.GetFiles(dir, DeviceId.FileName + ".broken-*"));
    }

    [Theory]
    [InlineData("/xdg", "/home/u", "/xdg/tracewise")]
    [InlineData("", "/home/u", "/home/u/.local/share/tracewise")]
    [InlineData("relative/xdg", "/home/u", "/home/u/.local/share/tracewise")]
    public void Data_directory_follows_the_xdg_rules(string xdg, string home, string expected)
    {
        if (!OperatingSystem.IsLinux()) return;
        // Variables come through a delegate, so the process environment stays untouched. A
        // relative XDG_DATA_HOME is ignored in favour of the home folder.
        var env = new Dictionary<string, string?> { ["XDG_DATA_HOME"] = xdg, ["HOME"] = home };

        Assert.Equal(expected, DataDirectory.Default(k => env.GetValueOrDefault(k)));
    }

    /// <summary>
    /// xUnit calls this after each test case, which removes the files that case made.
    /// </summary>
    public void Dispose() => Directory.Delete(dir, recursive: true);
}
