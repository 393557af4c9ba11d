/*
 * Exercises the preference store against real files in a temporary folder: typed values, saving,
 * recovery from damage and refused writes. Tests set values through the static PrefStore inside
 * host.Do, let a step, pause, quit or disposal save them, then read prefs.json directly or open
 * another host on the same path as a restart. Saves pass through a .tmp file that is renamed, and
 * a file that could not be fully read is kept under a damaged- name. With write-behind on, a step
 * may return before the file is written, so tests call WaitForWrites before reading it.
 */
using Tracewise.Engine.Core;
using Tracewise.Engine.Hosting;
using Tracewise.Engine.Logging;
using Tracewise.Engine.Prefs;

namespace Tracewise.Engine.Tests.Prefs;

public sealed class PrefStoreTests : IDisposable
{
    private readonly TempDir dir = new();

    private string PrefsPath => dir.File("prefs.json");

    public void Dispose() => dir.Dispose();

    /// <summary>
    /// Two hosts opened this way share one file but each has its own values in memory, which lets a
    /// test play a restart or a second program.
    /// </summary>
    private GameHost Open(bool writeBehind = false) => new(new EngineOptions { PrefsPath = PrefsPath, PrefsWriteBehind = writeBehind });

    /// <summary>
    /// The copies of damaged files, found by the fixed start of their name because the rest is a
    /// time stamp.
    /// </summary>
    private string[] Aside() => Directory.GetFiles(dir.Path, "prefs.json.damaged-*");

    [Fact]
    public void KindsDefaultsAndHasKey()
    {
        using var host = Open();
        host.Do(() =>
        {
            Assert.Equal(1, PrefStore.GetInt("CurrentLevel", 1));
            Assert.Equal(0, PrefStore.GetInt("session_count"));
            Assert.Equal(0.01f, PrefStore.GetFloat("taichi_threshold", 0.01f));
            Assert.Equal("", PrefStore.GetString("name"));
            Assert.False(PrefStore.HasKey("FirstTutLv2"));

            // Present with the value 0 is not the same as absent.
            PrefStore.SetInt("FirstTutLv2", 0);
            Assert.True(PrefStore.HasKey("FirstTutLv2"));
            // The default of 7 must be ignored, since the key exists.
            Assert.Equal(0, PrefStore.GetInt("FirstTutLv2", 7));

            PrefStore.SetFloat("Total_Revenue", 0.1f);
            PrefStore.SetString("text", "héllo \"quoted\"\n");
            Assert.Equal(0.1f, PrefStore.GetFloat("Total_Revenue"));
            Assert.Equal("héllo \"quoted\"\n", PrefStore.GetString("text"));
        });
    }

    [Fact]
    public void AKeyRewrittenWithAnotherKindHoldsOnlyTheNewKind()
    {
        using (var host = Open())
        {
            host.Do(() =>
            {
                PrefStore.SetInt("k", 5);
                PrefStore.SetString("k", "five");
                // Writing the string removed the integer, so the integer getter falls back to its
                // default rather than returning the old 5.
                Assert.Equal(-1, PrefStore.GetInt("k", -1));
                Assert.Equal("five", PrefStore.GetString("k"));
            });
            host.Step();
        }
        using var again = Open();
        again.Do(() =>
        {
            // The same must hold after a reload: a file that still listed the key under its old
            // kind would bring the 5 back.
            Assert.Equal(-1, PrefStore.GetInt("k", -1));
            Assert.Equal("five", PrefStore.GetString("k"));
        });
    }

    [Fact]
    public void WritesReachTheFileAtTheEndOfTheFrameAndSurviveARestart()
    {
        // One third has no exact short decimal form, so the exact comparison after the restart
        // shows that enough digits were written.
        float third = 1f / 3f;
        using (var host = Open())
        {
            host.Do(() =>
            {
                PrefStore.SetInt("MaxLevel", 42);
                PrefStore.SetInt("neg", int.MinValue);
                PrefStore.SetFloat("third", third);
                // JSON has no number literal for infinity, so this value needs its own way through
                // the file.
                PrefStore.SetFloat("inf", float.PositiveInfinity);
                PrefStore.SetString("s", "x");
            });
            // Setting values touches only memory; the step's end creates the file.
            Assert.False(File.Exists(PrefsPath));
            host.Step();
            Assert.True(File.Exists(PrefsPath));
            Assert.False(File.Exists(PrefsPath + ".tmp"));
        }
        using var restarted = Open();
        restarted.Do(() =>
        {
            Assert.Equal(42, PrefStore.GetInt("MaxLevel"));
            Assert.Equal(int.MinValue, PrefStore.GetInt("neg"));
            Assert.Equal(third, PrefStore.GetFloat("third"));
            Assert.Equal(float.PositiveInfinity, PrefStore.GetFloat("inf"));
            Assert.Equal("x", PrefStore.GetString("s"));
        });
    }

    [Fact]
    public void RewritingTheSameValueIsNoChangeButAnotherValueOrKindIs()
    {
        using var host = Open();
        host.Do(() =>
        {
            PrefStore.SetInt("i", 1);
            PrefStore.SetFloat("f", 0.5f);
            PrefStore.SetString("s", "a");
        });
        host.Step();
        var prefs = host.Engine.Prefs;
        host.Do(() =>
        {
            PrefStore.SetInt("i", 1);
            PrefStore.SetFloat("f", 0.5f);
            PrefStore.SetString("s", "a");
        });
        // The step before cleared the dirty flag, and setting equal values must not raise it
        // again, or each such frame would cause a save.
        Assert.False(prefs.IsDirty);
        // The same number under another kind is a change, because the kind is stored too.
        host.Do(() => PrefStore.SetFloat("i", 1f));
        Assert.True(prefs.IsDirty);
        host.Step();
        host.Do(() => PrefStore.SetFloat("f", -0.5f));
        Assert.True(prefs.IsDirty);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void PauseAndQuitSaveWithoutAFrame(bool writeBehind)
    {
        using (var host = Open(writeBehind))
        {
            host.Do(() => PrefStore.SetInt("a", 1));
            host.Pause();
            // Read with no wait even in the write-behind case, so Pause must finish the write
            // before it returns. Quit is held to the same below.
            Assert.Contains("\"a\": 1", File.ReadAllText(PrefsPath));
            host.Do(() => PrefStore.SetInt("a", 2));
            host.Quit();
            Assert.Contains("\"a\": 2", File.ReadAllText(PrefsPath));
        }
    }

    [Fact]
    public void AnAdsPauseStartsTheSaveAndAWindowPauseUnderItWaitsForIt()
    {
        using var host = Open(writeBehind: true);
        host.Do(() => PrefStore.SetInt("a", 1));
        host.Engine.SendApplicationPause(true, "ad", staysOnScreen: true);
        // A pause that leaves the game on screen only starts the save, so the test has to wait
        // before reading.
        host.Engine.Prefs.WaitForWrites();
        Assert.Contains("\"a\": 1", File.ReadAllText(PrefsPath));
        // The game hears no second pause, but the window may now be closed without a word.
        host.Do(() => PrefStore.SetInt("a", 2));
        host.Engine.SendApplicationPause(true, "window");
        // No wait here: the second pause must itself block until the new value is on disk.
        Assert.Contains("\"a\": 2", File.ReadAllText(PrefsPath));
    }

    /// <summary>
    /// Includes an object missing its last brace, valid JSON whose root is an array or a string,
    /// and a text of MaxBytes characters that passes the limit once its wrapper is added.
    /// </summary>
    public static TheoryData<string> WhollyDamaged => new()
    {
        "",
        "{\"ints\":{\"MaxLevel\":12}",
        "[1, 2]",
        "\"text\"",
        // A valid save, but larger than any the game writes.
        "{\"texts\":{\"t\":\"" + new string('x', PrefStoreImpl.MaxBytes) + "\"}}",
    };

    [Theory]
    [MemberData(nameof(WhollyDamaged))]
    public void AFileThatCannotBeReadAtAllIsKeptAsideWithAWarningAndTheGameStartsFromDefaults(string damaged)
    {
        File.WriteAllText(PrefsPath, damaged);
        using var host = Open();
        // The default comes back even for the cut-off row, where 12 could be made out: a file that
        // does not parse is not salvaged in part.
        Assert.Equal(1, host.Read(() => PrefStore.GetInt("MaxLevel", 1)));
        var aside = Assert.Single(Aside());
        Assert.Equal(damaged, File.ReadAllText(aside));
        Assert.Matches(@"prefs\.json\.damaged-\d{8}-\d{6}$", aside);
        var line = Assert.Single(host.Engine.Log.RecentWithLevels(), l => l.Message.Contains("is damaged", StringComparison.Ordinal));
        Assert.Equal(LogLevel.Warning, line.Level);

        // The next save writes a fresh file and leaves the damaged copy alone.
        host.Do(() => PrefStore.SetInt("MaxLevel", 3));
        host.Step();
        Assert.Equal(damaged, File.ReadAllText(aside));
        Assert.Contains("\"MaxLevel\": 3", File.ReadAllText(PrefsPath));
    }

    /// <summary>
    /// A later duplicate replaces an earlier value (61 then 101 gives 101), but an unreadable
    /// duplicate leaves the good one in place (101 then "x" stays 101). A repeat draws the warning
    /// even when both values are equal, and a section of the wrong type is named itself. The last
    /// row also starts with a byte order mark, which must not spoil the file.
    /// </summary>
    public static TheoryData<string, string, int> OneBadEntry => new()
    {
        // File, the key named in the one warning, the MaxLevel read back (1 when it was the bad entry).
        { """{"ints":{"MaxLevel":"61","CurrentLevel":5},"texts":{"t":"x"}}""", "MaxLevel", 1 },
        { """{"ints":{"MaxLevel":1.5,"CurrentLevel":5},"texts":{"t":"x"}}""", "MaxLevel", 1 },
        { """{"ints":{"MaxLevel":99999999999,"CurrentLevel":5},"texts":{"t":"x"}}""", "MaxLevel", 1 },
        { """{"ints":{"MaxLevel":61,"CurrentLevel":5,"MaxLevel":101},"texts":{"t":"x"}}""", "MaxLevel", 101 },
        { """{"ints":{"MaxLevel":101,"CurrentLevel":5,"MaxLevel":"x"},"texts":{"t":"x"}}""", "MaxLevel", 101 },
        { """{"ints":{"MaxLevel":101,"CurrentLevel":5},"floats":{"f":"abc"},"texts":{"t":"x"}}""", "f", 101 },
        { """{"ints":{"MaxLevel":101,"CurrentLevel":5},"texts":{"t":"x","u":null}}""", "u", 101 },
        { """{"ints":{"MaxLevel":101,"CurrentLevel":5},"floats":[0.5],"texts":{"t":"x"}}""", "floats", 101 },
        { "\uFEFF" + """{"ints":{"MaxLevel":101,"CurrentLevel":5,"CurrentLevel":5},"texts":{"t":"x"}}""", "CurrentLevel", 101 },
    };

    [Theory]
    [MemberData(nameof(OneBadEntry))]
    public void AnEntryThatCannotBeReadCostsOnlyThatEntryWithOneWarning(string file, string named, int maxLevel)
    {
        File.WriteAllText(PrefsPath, file);
        // Kept as bytes because reading as text would drop the byte order mark and hide a copy
        // that lost it.
        var original = File.ReadAllBytes(PrefsPath);
        using var host = Open();

        Assert.Equal((maxLevel, 5, "x"), host.Read(() => (PrefStore.GetInt("MaxLevel", 1), PrefStore.GetInt("CurrentLevel"), PrefStore.GetString("t"))));
        var line = Assert.Single(host.Engine.Log.RecentWithLevels(), l => l.Message.StartsWith("Prefs:", StringComparison.Ordinal));
        Assert.Equal(LogLevel.Warning, line.Level);
        Assert.Contains($"\"{named}\"", line.Message, StringComparison.Ordinal);
        // The file as it was stays for whoever wants the entry back; the next save holds what was read.
        var copy = Assert.Single(Aside());
        Assert.Contains(copy, line.Message, StringComparison.Ordinal);
        Assert.Equal(original, File.ReadAllBytes(copy));
        host.Do(() => PrefStore.SetInt("session_count", 1));
        host.Quit();
        using var again = Open();
        Assert.Equal((maxLevel, 5, "x"), again.Read(() => (PrefStore.GetInt("MaxLevel", 1), PrefStore.GetInt("CurrentLevel"), PrefStore.GetString("t"))));
        // The save at quit replaced the faulty file with a clean one, so the next start has
        // nothing to report.
        Assert.DoesNotContain(again.Engine.Log.Recent, l => l.StartsWith("Prefs:", StringComparison.Ordinal));
    }

    [Fact]
    public void TwoDamagedFilesInTheSameSecondAreBothKept()
    {
        File.WriteAllText(PrefsPath, "first");
        // Opening is enough to move the damaged file aside; no value has to be read.
        using (Open())
        {
        }
        File.WriteAllText(PrefsPath, "second");
        using (Open())
        {
        }
        // The names are stamped to the second, so the second copy needs a different name or it
        // would replace the first. Sorting the contents keeps the check independent of the order
        // in which the folder lists them.
        var kept = Aside().Select(File.ReadAllText).Order().ToArray();
        Assert.Equal(["first", "second"], kept);
    }

    /// <summary>
    /// The last leftover is a complete, valid save, and it still loses to the real file: a
    /// temporary is not preferred just because it can be read.
    /// </summary>
    [Theory]
    [InlineData("{\"ints\":{\"MaxLevel\":")]
    [InlineData("\0\0\0\0\0\0\0\0")]
    [InlineData("{\"ints\":{\"MaxLevel\":99}}")]
    public void AnUnfinishedSaveNeverReplacesTheLastGoodFile(string leftover)
    {
        using (var host = Open())
        {
            // No step follows; disposing the host is what writes the 7.
            host.Do(() => PrefStore.SetInt("MaxLevel", 7));
        }
        File.WriteAllText(PrefsPath + ".tmp", leftover);

        using var restarted = Open();
        Assert.Equal(7, restarted.Read(() => PrefStore.GetInt("MaxLevel")));
        Assert.False(File.Exists(PrefsPath + ".tmp"));
        Assert.Empty(Aside());
    }

    /// <summary>
    /// With no real file, the cut-off temporary yields the default of 1 and the whole one yields
    /// its 99. Either way the temporary is gone afterwards.
    /// </summary>
    [Theory]
    [InlineData("{\"ints\":{\"MaxLevel\":", 1)]
    [InlineData("{\"ints\":{\"MaxLevel\":99}}", 99)]
    public void WithoutARealFileOnlyATemporaryThatReadsWholeIsTaken(string leftover, int expected)
    {
        File.WriteAllText(PrefsPath + ".tmp", leftover);
        using var host = Open();
        Assert.Equal(expected, host.Read(() => PrefStore.GetInt("MaxLevel", 1)));
        Assert.False(File.Exists(PrefsPath + ".tmp"));
    }

    [Fact]
    public void AnUnwritableFolderIsReportedOnceAndTheGameGoesOn()
    {
        // A plain file stands where the folder is needed, so creating the folder fails without
        // relying on access rights.
        var blocker = dir.File("data");
        File.WriteAllText(blocker, "a file where the folder should be");
        using var host = new GameHost(new EngineOptions { PrefsPath = Path.Combine(blocker, "prefs.json") });
        for (var i = 0; i < 3; i++)
        {
            host.Do(() => PrefStore.SetInt("n", i));
            host.Step();
        }
        // Values in memory go on working after failed saves, so the last loop value is read back,
        // and three failures leave a single log line.
        Assert.Equal(2, host.Read(() => PrefStore.GetInt("n")));
        Assert.Single(host.Engine.Log.Recent, l => l.Contains("could not save", StringComparison.Ordinal));
    }

    [Fact]
    public void AFolderWhereTheSaveBelongsIsSaidOnceAndLeavesNoTemporaryFile()
    {
        // The file's own path is taken by a folder, so a finished temporary could not be renamed
        // into place.
        Directory.CreateDirectory(PrefsPath);
        using var host = Open();
        for (var i = 0; i < 3; i++)
        {
            host.Do(() => PrefStore.SetInt("n", i));
            host.Step();
        }
        host.Quit();

        Assert.Equal(2, host.Read(() => PrefStore.GetInt("n")));
        Assert.Single(host.Engine.Log.Recent, l => l.Contains("is a folder", StringComparison.Ordinal));
        Assert.False(File.Exists(PrefsPath + ".tmp"));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ASaveLargerThanTheLimitIsNotWrittenAndTheLastGoodFileStays(bool writeBehind)
    {
        using var host = Open(writeBehind);
        host.Do(() => PrefStore.SetInt("MaxLevel", 7));
        host.Step();
        // The good save must be on disk before the oversized value is set, or a write still
        // pending could merge with it and 7 would never be written.
        host.Engine.Prefs.WaitForWrites();
        host.Do(() => PrefStore.SetString("huge", new string('x', PrefStoreImpl.MaxBytes)));
        host.Step();
        // The huge text is still in the store, so this save is too large as well: the file keeps
        // 7, and the refusal is not logged again.
        host.Do(() => PrefStore.SetInt("MaxLevel", 8));
        host.Step();
        host.Engine.Prefs.WaitForWrites();

        Assert.Contains("\"MaxLevel\": 7", File.ReadAllText(PrefsPath));
        Assert.Single(host.Engine.Log.Recent, l => l.Contains("more than the", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AFileWrittenByAnotherStoreSinceThisOneReadItIsNeverWrittenOver(bool writeBehind)
    {
        using (var first = Open())
        {
            first.Do(() => PrefStore.SetInt("MaxLevel", 61));
        }
        // Must open before the other host saves, so that it has read 61 and its picture of the
        // file is out of date once 101 is written.
        using var stale = Open(writeBehind);
        using (var other = Open())
        {
            other.Do(() => PrefStore.SetInt("MaxLevel", 101));
        }

        stale.Do(() => PrefStore.SetInt("session_count", 9));
        stale.Step();
        // The step and the quit both have a change to save; neither may replace the 101, and
        // together they log one line.
        stale.Quit();

        Assert.Contains("\"MaxLevel\": 101", File.ReadAllText(PrefsPath));
        Assert.Single(stale.Engine.Log.Recent, l => l.Contains("was changed by another program", StringComparison.Ordinal));
    }

    [Fact]
    public void BehindTheFrameTheFileAlwaysReadsWholeNeverGoesBackAndEndsWithTheLastFrame()
    {
        using var host = Open(writeBehind: true);
        var clock = System.Diagnostics.Stopwatch.StartNew();
        // The highest level read so far. Each read must lie between it and the current frame, so
        // an older save landing after a newer one would fail the check.
        var seen = 0;
        for (var frame = 1; frame <= 300; frame++)
        {
            host.Do(() => PrefStore.SetInt("MaxLevel", frame));
            host.Step();
            // The first write may still be under way, in which case there is nothing to read yet.
            if (!File.Exists(PrefsPath)) continue;
            // Read as another program would, whole or not at all: the rename swaps files, never bytes.
            using var doc = System.Text.Json.JsonDocument.Parse(File.ReadAllBytes(PrefsPath));
            var level = doc.RootElement.GetProperty("ints").GetProperty("MaxLevel").GetInt32();
            Assert.InRange(level, seen, frame);
            seen = level;
        }
        host.Engine.Prefs.WaitForWrites();
        Assert.Contains("\"MaxLevel\": 300", File.ReadAllText(PrefsPath));
        // Saves in a burst merge: each write begins a gap after the one before (the last one,
        // waited for, need not wait out its gap), not one file replaced per frame.
        var gaps = (int)(clock.Elapsed / PrefStoreImpl.WriteGap);
        // The cast drops the part gap, and the 2 allows for the write at the start and the final
        // one that was waited for. After 2.5 gaps, for example, writes at 0, 1 and 2 gaps plus the
        // last make 4.
        Assert.InRange(host.Engine.Prefs.WritesBegun, 1, gaps + 2);
        Assert.False(File.Exists(PrefsPath + ".tmp"));
        Assert.DoesNotContain(host.Engine.Log.Recent, l => l.Contains("Prefs:", StringComparison.Ordinal));
    }
}
