/*
 * Plays short game sessions in a temporary folder and checks what SaveVault does with the save:
 * backups and their pruning, restore, export, and import from a code or a file. PlaySession builds
 * a world, sets the coins, saves and closes it, so a coin count identifies which session a save
 * came from. Time comes from a manual clock that the worlds and vaults share, and tests advance it
 * to give backups distinct times. Vaults are often created anew, so that the assertions rest on
 * what is on disk.
 */
using Tessera.Engine.Time;
using Tessera.Game.Data;
using Tessera.Game.Data.Storage;
using Tessera.Game.Tests.Economy;

namespace Tessera.Game.Tests.Data;

public sealed class SaveVaultTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("tessera-vault-").FullName;
    private readonly ManualWallClock clock = new(new DateTime(2026, 3, 1, 10, 0, 0, DateTimeKind.Utc));
    /// <summary>
    /// Set only while a world is open; PlaySession clears it, and LoadedCoins leaves its world here
    /// for Dispose.
    /// </summary>
    private GameWorld? world;

    private string BackupFolder => Path.Combine(folder, "backups");

    public void Dispose()
    {
        world?.Dispose();
        Directory.Delete(folder, recursive: true);
    }

    [Fact]
    public void SessionsKeepTheLastFiveAndTheNewestOfEachOfSevenDays()
    {
        // Two sessions a day for ten days, each saving its own coin count.
        for (var day = 0; day < 10; day++)
        {
            foreach (var hour in new[] { 10, 14 })
            {
                clock.UtcNow = new DateTime(2026, 3, 1 + day, hour, 0, 0, DateTimeKind.Utc);
                // Coins encode the session: day index 9 at hour 14 gives 1014, day index 3 at hour
                // 14 gives 414.
                PlaySession(coins: ((day + 1) * 100) + hour);
            }
        }

        var kept = new SaveVault(folder, clock).Backups();
        // The newest five reach back to 14:00 on the eighth day. The newest of each of seven days
        // gives seven copies, three of which are already among the five, so 5 + 7 - 3 = 9 remain,
        // newest first.
        string[] expected =
        [
            "20260310-140000", "20260310-100000", "20260309-140000", "20260309-100000", "20260308-140000",
            "20260307-140000", "20260306-140000", "20260305-140000", "20260304-140000",
        ];
        Assert.Equal(expected, kept.Select(copy => copy.TakenUtc.ToString("yyyyMMdd-HHmmss", System.Globalization.CultureInfo.InvariantCulture)));

        // Each copy is its session's own, as its last save left it.
        Assert.All(kept, copy => Assert.True(copy.IsReadable));
        Assert.Equal([1014L, 1010L, 914L, 910L, 814L, 714L, 614L, 514L, 414L], kept.Select(copy => copy.Coins));
        Assert.Equal(1014, LoadedCoins());
    }

    [Fact]
    public void AnUnreadableSaveIsNoBackupAndTheOthersStay()
    {
        PlaySession(coins: 700);
        clock.Advance(TimeSpan.FromHours(1));
        PlaySession(coins: 800);
        // Only the first 40 bytes stay, so the save is there but cannot be read.
        File.WriteAllBytes(SavePath, File.ReadAllBytes(SavePath)[..40]);
        clock.Advance(TimeSpan.FromHours(1));

        var copy = new SaveVault(folder, clock).BackUpAtSessionStart();

        // The session whose save was damaged afterwards is still there, as its last save left it.
        Assert.Null(copy);
        var backups = new SaveVault(folder, clock).Backups();
        Assert.Equal([800L, 700L], backups.Select(backup => backup.Coins));
        // The unreadable save is still put in the backup folder, under its own suffix, which keeps
        // it out of the list checked above.
        Assert.Single(Directory.GetFiles(BackupFolder, "*" + SaveVault.UnreadableSuffix));
    }

    [Fact]
    public void ARestoreRefusesADamagedBackupAndPutsAGoodOneInPlaceKeepingTheCurrent()
    {
        PlaySession(coins: 700);
        clock.Advance(TimeSpan.FromHours(1));
        PlaySession(coins: 900);
        var vault = new SaveVault(folder, clock);
        // Picked before the damaged file is added, while the list holds just the two sessions.
        var good = Assert.Single(vault.Backups(), backup => backup.Coins == 700);
        var damaged = Path.Combine(BackupFolder, "GameData-20260301-090000.gd");
        File.WriteAllBytes(damaged, File.ReadAllBytes(good.Path)[..60]);
        var current = File.ReadAllBytes(SavePath);

        var refused = vault.Restore(damaged);

        Assert.False(refused.Done);
        Assert.StartsWith("The save cannot be read", refused.Message, StringComparison.Ordinal);
        Assert.Equal(current, File.ReadAllBytes(SavePath));
        // Two sessions and the damaged file: it is listed although it cannot be restored, and the
        // refusal added no copy of the current save.
        Assert.Equal(3, vault.Backups().Count);

        // Moves past the time of the last session, so that a copy of the current save taken now
        // gets a time of its own.
        clock.Advance(TimeSpan.FromMinutes(5));
        var restored = vault.Restore(good.Path);

        Assert.True(restored.Done);
        Assert.Equal(File.ReadAllBytes(good.Path), File.ReadAllBytes(SavePath));
        // The replaced save is not lost: KeptAs gives the path of its copy, byte for byte the 900
        // coin save.
        Assert.Equal(current, File.ReadAllBytes(restored.KeptAs!));
        Assert.Equal(700, LoadedCoins());
    }

    [Fact]
    public void AnExportReadsBackEqualAsAFileAndAsACode()
    {
        PlaySession(coins: 4321);
        var vault = new SaveVault(folder, clock);
        var save = File.ReadAllBytes(SavePath);

        var exported = vault.Export();
        var code = vault.ExportCode();

        Assert.Equal(Path.Combine(folder, "exports"), Path.GetDirectoryName(exported));
        Assert.Equal(save, File.ReadAllBytes(exported));
        Assert.Equal(save, SaveCode.Decode(code, out _));

        // A code wrapped over lines by a chat program still imports, and the save before it is kept.
        PlaySession(coins: 5);
        // Line breaks after each 60 characters must be ignored by the import. The session with 5
        // coins has replaced the exported save by now, so a return to 4321 can only come from the
        // code.
        var imported = vault.ImportCode(string.Join("\n", code.Chunk(60).Select(chunk => new string(chunk))));
        Assert.True(imported.Done, imported.Message);
        Assert.Equal(save, File.ReadAllBytes(SavePath));
        Assert.Equal(5, new SaveVault(folder, clock).Describe(imported.KeptAs!).Coins);
        Assert.Equal(4321, LoadedCoins());
    }

    [Theory]
    [InlineData("empty", "The code is empty.")]
    [InlineData("foreign", "This is not a save code")]
    [InlineData("cut", "The code is incomplete: part of it is missing")]
    [InlineData("no-checksum", "The code is incomplete")]
    [InlineData("altered", "its checksum does not match")]
    [InlineData("not-base64", "The code is damaged: it holds characters")]
    [InlineData("damaged-save", "The save cannot be read")]
    public void ARefusedCodeSaysWhyAndChangesNothing(string kind, string reason)
    {
        PlaySession(coins: 777);
        var vault = new SaveVault(folder, clock);
        var code = vault.ExportCode();
        // A code is the prefix, a body and, after the last colon, a checksum. Taking these apart
        // lets each case below damage one part and leave the others intact.
        var body = code[SaveCode.Prefix.Length..code.LastIndexOf(':')];
        // Cut drops three characters from the middle, so the length gives it away; altered swaps
        // one character for another, so the length is right and only the checksum can tell. In
        // damaged-save the code itself is sound, as it encodes the first 50 bytes of the save, and
        // the refusal comes from reading what it holds.
        var text = kind switch
        {
            "empty" => "  \n",
            "foreign" => "hello there",
            "cut" => SaveCode.Prefix + body[..40] + body[43..] + code[code.LastIndexOf(':')..],
            "no-checksum" => SaveCode.Prefix + body,
            "altered" => SaveCode.Prefix + (body[0] == 'A' ? 'B' : 'A') + body[1..] + code[code.LastIndexOf(':')..],
            "not-base64" => SaveCode.Prefix + "@@@@" + code[code.LastIndexOf(':')..],
            _ => SaveCode.Encode(File.ReadAllBytes(SavePath).AsSpan(0, 50)),
        };
        var before = File.ReadAllBytes(SavePath);
        var backups = Directory.GetFiles(BackupFolder);

        var result = vault.ImportCode(text);

        Assert.False(result.Done);
        Assert.Contains(reason, result.Message, StringComparison.Ordinal);
        Assert.Equal(before, File.ReadAllBytes(SavePath));
        // A refusal must come before the current save is copied, or the folder would hold one more
        // file.
        Assert.Equal(backups, Directory.GetFiles(BackupFolder));
    }

    [Theory]
    [InlineData("utf8", true)]
    [InlineData("utf8-bom", true)]
    [InlineData("utf16le-bom", true)]
    [InlineData("utf16be-bom", true)]
    [InlineData("utf16le", true)]
    [InlineData("binary", true)]
    [InlineData("link-to-save", true)]
    [InlineData("empty", false, "is empty, or not a regular file")]
    [InlineData("folder", false, "is a folder")]
    [InlineData("missing", false, "does not exist")]
    [InlineData("too-large", false, "larger than 4 MB")]
    [InlineData("text", false, "a text file without a save code")]
    [InlineData("fifo", false, "not a regular file")]
    [InlineData("link-to-zero", false, "not a regular file")]
    public void AnImportedFileIsReadBoundedAsASaveOrACodeInAnyOfTheUsualEncodings(string kind, bool imported, string reason = "")
    {
        // The pattern takes in both names before the && applies, so just these two cases end early
        // on Windows, which has no mkfifo or /dev/zero.
        if (kind is "fifo" or "link-to-zero" && OperatingSystem.IsWindows())
        {
            return;
        }

        PlaySession(coins: 654);
        var save = File.ReadAllBytes(SavePath);
        var code = new SaveVault(folder, clock).ExportCode() + "\r\n";
        var source = Path.Combine(folder, "import-" + kind);
        switch (kind)
        {
            case "utf8": File.WriteAllText(source, code, new System.Text.UTF8Encoding(false)); break;
            case "utf8-bom": File.WriteAllText(source, code, new System.Text.UTF8Encoding(true)); break;
            case "utf16le-bom": File.WriteAllText(source, code, new System.Text.UnicodeEncoding(false, true)); break;
            case "utf16be-bom": File.WriteAllText(source, code, new System.Text.UnicodeEncoding(true, true)); break;
            // Without a byte order mark, the encoding has to be recognised from the bytes alone.
            case "utf16le": File.WriteAllText(source, code, new System.Text.UnicodeEncoding(false, false)); break;
            case "binary": File.WriteAllBytes(source, save); break;
            case "link-to-save": File.WriteAllBytes(source + ".gd", save); File.CreateSymbolicLink(source, source + ".gd"); break;
            case "empty": File.WriteAllBytes(source, []); break;
            case "folder": Directory.CreateDirectory(source); break;
            case "too-large":
                using (var large = File.Create(source))
                {
                    // Sets the length without writing content: one byte over the limit is enough
                    // to be refused.
                    large.SetLength(SaveImport.LimitBytes + 1);
                }

                break;
            // Encoding.UTF8 writes a byte order mark of its own, so the file starts with two of
            // them before the plain text.
            case "text": File.WriteAllText(source, "\uFEFFmy save, as I remember it", System.Text.Encoding.UTF8); break;
            // Opening a pipe that has no writer would normally block, and /dev/zero in the next
            // case never ends, so both have to be refused by kind and not by reading them.
            case "fifo": System.Diagnostics.Process.Start("mkfifo", source)!.WaitForExit(); break;
            case "link-to-zero": File.CreateSymbolicLink(source, "/dev/zero"); break;
        }

        // Changes the save after the source was written. Otherwise the save would equal the
        // imported one already, and success and refusal would look the same.
        PlaySession(coins: 11);
        var before = File.ReadAllBytes(SavePath);
        var result = new SaveVault(folder, clock).ImportFile(source);

        // The message is passed along so that a mismatch shows why the vault decided as it did.
        Assert.True(imported == result.Done, result.Message);
        if (imported)
        {
            Assert.Equal(save, File.ReadAllBytes(SavePath));
        }
        else
        {
            Assert.Contains(reason, result.Message, StringComparison.Ordinal);
            Assert.Equal(before, File.ReadAllBytes(SavePath));
        }
    }

    [Fact]
    public void ImportsAndRestoresInARowKeepNoMoreBackupsThanTheRule()
    {
        PlaySession(coins: 100);
        var code = new SaveVault(folder, clock).ExportCode();
        for (var i = 0; i < 12; i++)
        {
            // All twelve imports fall on the same day, a minute apart, so the rule of one copy per
            // day adds nothing to the newest ones and the count is exactly SessionsKept.
            clock.Advance(TimeSpan.FromMinutes(1));
            Assert.True(new SaveVault(folder, clock).ImportCode(code).Done);
        }

        Assert.Equal(SaveVault.SessionsKept, new SaveVault(folder, clock).Backups().Count);
    }

    [Fact]
    public void AReplacedSaveIsNotOverwrittenByTheProgressInMemoryAndTheGameStartsAgain()
    {
        PlaySession(coins: 300);
        var code = new SaveVault(folder, clock).ExportCode();
        clock.Advance(TimeSpan.FromHours(1));
        world = GameWorld.Builder().InFolder(folder).At(clock).WithEconomy(TestPlayers.Two).Build();
        world.Load();
        // Held in memory only: the test makes no call to Save before the first import.
        world.Data.CurrentPlayer!.totalCoin = 9999;

        var refused = world.Data.ReplaceSave(vault => vault.ImportCode("nonsense"));
        Assert.False(refused.Done);
        Assert.False(world.Host.Window.RestartRequested);
        // The refused import still left 9999 in the file, which shows that ReplaceSave writes the
        // progress in memory before it runs the replacement.
        Assert.Equal(9999, CoinsInSave());

        var result = world.Data.ReplaceSave(vault => vault.ImportCode(code));
        // Saving and quitting would normally write the 9999 coins in memory. After a successful
        // replacement neither may reach the file, which has to stay at 300 until the game starts
        // again.
        world.Data.Save();
        world.Host.SendApplicationQuit();

        Assert.True(result.Done);
        Assert.True(world.Host.Window.RestartRequested);
        Assert.Equal(300, CoinsInSave());
        // The copy kept of the replaced save holds the latest progress, not the 300 coins the
        // session started with.
        Assert.Equal(9999, new SaveVault(folder, clock).Describe(result.KeptAs!).Coins);
    }

    private string SavePath => Path.Combine(folder, "GameData.gd");

    /// <summary>
    /// Reads the file through the vault without starting a game, so looking at the save cannot
    /// change it.
    /// </summary>
    private long CoinsInSave() => new SaveVault(folder, clock).Describe(SavePath).Coins;

    private void PlaySession(long coins)
    {
        world?.Dispose();
        world = GameWorld.Builder().InFolder(folder).At(clock).WithEconomy(TestPlayers.Two).Build();
        world.Load();
        world.Data.CurrentPlayer!.totalCoin = coins;
        world.Data.Save();
        // Closed at once, since the next step may damage, replace or reload the save; clearing the
        // field keeps Dispose from closing it twice.
        world.Dispose();
        world = null;
    }

    /// <summary>
    /// Starts a game on the folder and takes the coins from the loaded player, which shows that the
    /// game accepts the save and not only the vault.
    /// </summary>
    private long LoadedCoins()
    {
        world?.Dispose();
        world = GameWorld.Builder().InFolder(folder).At(clock).WithEconomy(TestPlayers.Two).Build();
        world.Load();
        return world.Data.CurrentPlayer!.totalCoin;
    }
}
