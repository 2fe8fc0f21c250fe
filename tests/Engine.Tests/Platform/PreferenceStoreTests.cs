/*
 * Checks that a PreferenceStore carries typed values through its file, that a failed save or a
 * damaged file is handled, and that GameHost and DataFolder choose the folder. xUnit builds a new
 * instance of the class for each test case, so each one works in its own temporary folder, which
 * Dispose removes. Most tests write through one store, call Save and then open a second store on
 * the same folder, so that the assertions read the file and not the first store's memory.
 */
using Tessera.Engine.Hosting;
using Tessera.Engine.Logging;
using Tessera.Engine.Platform;
using Tessera.Engine.Time;

namespace Tessera.Engine.Tests.Platform;

public sealed class PreferenceStoreTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("tessera-preferences-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void Values_survive_a_save_and_a_fresh_load_with_their_types()
    {
        var store = new PreferenceStore(folder);
        store.SetInt("GraphicManager", 2);
        // 0.1 has no exact binary form, and the loaded value is compared without a tolerance, so
        // the saved text must give back the very same float.
        store.SetFloat("volume", 0.1f);
        // The quotes need escaping in JSON and the check mark lies outside ASCII, so this one
        // value covers both escaping and encoding.
        store.SetString("localize", "Vietnamese \"vi\" ✓");
        store.SetInt("gone", 1);
        store.DeleteKey("gone");
        Assert.True(store.Save());
        Assert.False(store.HasUnsavedChanges);

        var loaded = new PreferenceStore(folder);
        Assert.Equal(2, loaded.GetInt("GraphicManager"));
        Assert.Equal(0.1f, loaded.GetFloat("volume"));
        Assert.Equal("Vietnamese \"vi\" ✓", loaded.GetString("localize"));
        Assert.False(loaded.HasKey("gone"));
        // A value read as another type gives the default.
        Assert.Equal(5, loaded.GetInt("volume", 5));
        Assert.Equal("none", loaded.GetString("missing", "none"));
        // JSON has no number for NaN, so the setter refuses it at once instead of leaving the
        // trouble to a later save.
        Assert.Throws<ArgumentOutOfRangeException>(() => loaded.SetFloat("bad", float.NaN));

        // The cleared state is saved and read by a third store, so the check covers the file as
        // well as the memory.
        loaded.DeleteAll();
        loaded.Save();
        Assert.False(new PreferenceStore(folder).HasKey("localize"));
    }

    [Fact]
    public void A_whole_number_kept_as_text_reads_and_saves_as_that_text()
    {
        var store = new PreferenceStore(folder);
        // The number is above int.MaxValue (2,147,483,647), so it would not fit an int entry.
        store.SetWholeNumberText("earned", 12_345_678_901L);
        store.SetString("typed", "42");
        store.SetString("words", "many");
        Assert.True(store.TryGetWholeNumberText("earned", out var earned));
        Assert.Equal(12_345_678_901L, earned);
        // Text written by SetString parses as well: what counts is whether the text is a whole
        // number, not which setter wrote it.
        Assert.True(store.TryGetWholeNumberText("typed", out var typed));
        Assert.Equal(42L, typed);
        Assert.False(store.TryGetWholeNumberText("words", out _));
        Assert.False(store.TryGetWholeNumberText("missing", out _));
        Assert.Equal("12345678901", store.GetString("earned"));

        store.SetWholeNumberText("spent", -7L);
        Assert.True(store.Save());
        var loaded = new PreferenceStore(folder);
        Assert.Equal(("12345678901", "-7"), (loaded.GetString("earned"), loaded.GetString("spent")));
        // Pins the form on disk, down to the one space after the colon: the number is a quoted
        // string entry, not a JSON number.
        Assert.Contains("\"string\": \"-7\"", File.ReadAllText(loaded.FilePath), StringComparison.Ordinal);
    }

    [Fact]
    public void Saving_replaces_the_file_whole_and_leaves_no_temporary_file()
    {
        var store = new PreferenceStore(folder);
        store.SetInt("a", 1);
        store.Save();
        store.SetInt("a", 2);
        store.Save();

        // The whole folder is listed, so a temporary file left by either save would show up as a
        // second name.
        Assert.Equal([PreferenceStore.FileName], Directory.GetFiles(folder).Select(Path.GetFileName));
        Assert.Equal(2, new PreferenceStore(folder).GetInt("a"));
    }

    [Fact]
    public void A_failed_save_reports_failure_and_keeps_the_previous_file()
    {
        var store = new PreferenceStore(folder);
        store.SetInt("a", 1);
        store.Save();
        // A directory where the temporary file must go makes the write fail.
        Directory.CreateDirectory(AtomicFile.TemporaryFor(store.FilePath));
        store.SetInt("a", 2);

        Assert.False(store.Save());
        // The flag stays set because the value 2 is still only in memory; the file on disk holds
        // 1, as the next line reads.
        Assert.True(store.HasUnsavedChanges);
        Assert.Equal(1, new PreferenceStore(folder).GetInt("a"));
    }

    /// <summary>
    /// Three depths of damage: text that is not JSON, JSON whose root is an array, and a
    /// well-formed file in which an int entry holds a string.
    /// </summary>
    [Theory]
    [InlineData("{ not json")]
    [InlineData("[1, 2]")]
    [InlineData("{\"version\": 1, \"values\": {\"a\": {\"int\": \"x\"}}}")]
    public void A_damaged_file_gives_defaults_a_warning_and_is_kept_aside(string damaged)
    {
        File.WriteAllText(Path.Combine(folder, PreferenceStore.FileName), damaged);
        var warnings = new List<string>();
        // Log sinks are registered statically, so messages from other tests can arrive here too.
        // The filter on this test's unique folder keeps them out, and the lock guards the list if
        // messages come from several threads.
        Log.Sink sink = (level, message) =>
        {
            if (level == LogLevel.Warning && message.Contains(folder, StringComparison.Ordinal))
            {
                lock (warnings)
                {
                    warnings.Add(message);
                }
            }
        };
        Log.AddSink(sink);
        try
        {
            // The fixed time makes the name of the set-aside file predictable: 2025-05-06 07:08:09
            // UTC becomes 20250506T070809Z.
            var clock = new ManualWallClock(new DateTime(2025, 5, 6, 7, 8, 9, DateTimeKind.Utc));
            var store = new PreferenceStore(folder, clock);

            Assert.False(store.HasKey("a"));
            Assert.Equal(3, store.GetInt("a", 3));
            var aside = Path.Combine(folder, "preferences.json.damaged-20250506T070809Z");
            Assert.Equal(damaged, File.ReadAllText(aside));
            // The damaged file is moved, not copied: nothing is left under the usual name.
            Assert.False(File.Exists(store.FilePath));
            Assert.Contains(warnings, message => message.Contains("damaged", StringComparison.Ordinal));
        }
        finally
        {
            // Removed even when an assertion fails, since the static log would otherwise go on
            // calling this sink during later tests.
            Log.RemoveSink(sink);
        }
    }

    [Fact]
    public void The_host_keeps_preferences_in_its_data_folder_and_saves_them_on_quit()
    {
        using (var host = new GameHost(new GameHostOptions { DataFolder = folder }))
        {
            host.Preferences.SetString("localize", "en");
            // There is no call to Save here, so the value must reach the disk through the quit or
            // the disposal that follows it.
            host.SendApplicationQuit();
        }

        Assert.Equal("en", new PreferenceStore(folder).GetString("localize"));

        string temporary;
        using (var headless = new GameHost())
        {
            // The path is kept in a local because it is needed after the host is gone. A host
            // given no folder makes its own, which lasts only until Dispose.
            temporary = headless.DataFolder;
            headless.Preferences.SetInt("x", 1);
            headless.Preferences.Save();
            Assert.True(File.Exists(Path.Combine(temporary, PreferenceStore.FileName)));
        }

        Assert.False(Directory.Exists(temporary));
    }

    /// <summary>
    /// An absolute XDG_DATA_HOME wins; an unset or relative one is passed over in favour of
    /// .local/share under HOME.
    /// </summary>
    [Theory]
    [InlineData("/xdg", "/home/ann", "/xdg/TesseraLife")]
    [InlineData(null, "/home/ann", "/home/ann/.local/share/TesseraLife")]
    [InlineData("relative/path", "/home/ann", "/home/ann/.local/share/TesseraLife")]
    public void The_linux_data_folder_follows_the_xdg_rules(string? xdgDataHome, string home, string expected)
    {
        var environment = new Dictionary<string, string?> { ["XDG_DATA_HOME"] = xdgDataHome, ["HOME"] = home };
        // Variables and platform are handed in as arguments, so the test need not change the
        // environment of the process.
        var path = DataFolder.DefaultPath(name => environment.GetValueOrDefault(name), windows: false, macOS: false);
        Assert.Equal(expected, path);
    }

    [Fact]
    public void An_override_wins_and_is_created()
    {
        var chosen = Path.Combine(folder, "chosen");
        Assert.Equal(chosen, DataFolder.Resolve(chosen));
        Assert.True(Directory.Exists(chosen));
    }
}
