using System.CommandLine;
using System.Text.Encodings.Web;
using System.Text.Json;
using Tessera.Engine.Logging;
using Tessera.Engine.Platform;
using Tessera.Game.Data.Records;
using Tessera.Game.Data.Storage;

namespace Tessera.Desktop.Commands;

/// <summary>save dump FILE: the save file as JSON on standard output. No window is opened.</summary>
public static class SaveCommand
{
    public static Command Create()
    {
        var file = new Argument<FileInfo>("FILE") { Description = "The save file, for example GameData.gd in the data folder" };
        var dump = new Command("dump", "Print a save file as JSON (fields as declared, \"$type\" per record)") { file };
        dump.SetAction(parsed => Dump(parsed.GetValue(file)!.FullName, Console.Out, Console.Error));

        var save = new Command("save", "Inspect, export or import a save file") { dump, SaveTransferCommands.Export(), SaveTransferCommands.Import(), CreateChurn() };
        return save;
    }

    /// <summary>The exit code of a dump whose file cannot be read: the file is at fault, not the command line.</summary>
    public const int Unreadable = 1;

    /// <summary>
    /// Writes the JSON of the save file at <paramref name="path"/>; 0 on success, 1 with one line on <paramref name="error"/>
    /// when it cannot be read (the reason told), 2 when the path is a folder.
    /// </summary>
    public static int Dump(string path, TextWriter output, TextWriter error)
    {
        ArgumentNullException.ThrowIfNull(output);
        ArgumentNullException.ThrowIfNull(error);
        if (Directory.Exists(path))
        {
            error.WriteLine($"save dump: {path} is a folder; it takes a save file, for example GameData.gd in the data folder.");
            return CommandLineApp.UsageError;
        }

        object root;
        try
        {
            using var stream = Native.RawPaths.OpenArgument(path) is { } raw ? new FileStream(raw, FileAccess.Read, 1) : new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
            root = SaveFile.Read(stream);
        }
        catch (Exception exception)
        {
            error.WriteLine($"save dump: cannot read {path}: {exception.Message.ReplaceLineEndings(" ")}");
            return Unreadable;
        }

        using var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer, new JsonWriterOptions
        {
            Indented = true,
            // The output is read by people and tools, not embedded in a page: "+" of a time zone stays "+".
            Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
        }))
        {
            SaveDumpWriter.Write(json, root);
        }

        output.WriteLine(System.Text.Encoding.UTF8.GetString(buffer.GetBuffer(), 0, (int)buffer.Length));
        return 0;
    }

    /// <summary>
    /// The two graphs the hidden churn verb saves in turn. They differ in size, so a save of the smaller one written over
    /// the larger in place would leave a mixed file.
    /// </summary>
    internal static GameData ChurnGraph(int which)
    {
        var data = new GameData();
        data.user!.tutorialStep = which;
        data.user.FirstTimeOpen = new DateTime(2026, 1, 1, 8, 0, 0, DateTimeKind.Local);
        var players = which == 0 ? 6 : 2;
        for (var p = 0; p < players; p++)
        {
            var player = new PlayerSaveData { id = $"player_{p}", isUnlocked = true };
            player.totalCoin = (which + 1) * 1_000_003L * (p + 1);
            data.savePlayers!.Add(player);
            var entry = data.GetMultiPlayer(player.id);
            for (var i = 0; i < 40; i++)
            {
                entry.livings!.Add(new IdleSaveData { id = $"living_{i:00}", level = which + i, isUnlocked = true });
                entry.healths!.Add(new IdleSaveData { id = $"health_{i:00}", level = which * 2 + i, isUnlocked = i % 3 == 0 });
            }
        }

        return data;
    }

    // A tool for the interrupted-save test: saves the two churn graphs in turn until killed, as the game saves (the
    // snapshot here, the file written by the background writer). Hidden from the help.
    private static Command CreateChurn()
    {
        var folder = new Option<DirectoryInfo>("--data-dir") { Required = true };
        var churn = new Command("churn", "Save two graphs in turn until killed") { folder };
        churn.Hidden = true;
        churn.SetAction(parsed =>
        {
            Log.SilenceConsole();
            var files = new FileExtend(parsed.GetValue(folder)!.FullName);
            Directory.CreateDirectory(files.DataFolderPath);
            GameData[] graphs = [ChurnGraph(0), ChurnGraph(1)];
            var writer = new BackgroundFileWriter();
            using var encoder = new SaveEncoder();
            for (var turn = 0; ; turn ^= 1)
            {
                if (!files.SaveDataInBackground<GameData>("GameData", graphs[turn], encoder, writer, DateTime.Now))
                {
                    return 1;
                }

                // A few saves in flight at a time, as when the game saves faster than the disk writes.
                if (writer.Pending > 3)
                {
                    writer.WaitUntilWritten();
                }
            }
        });
        return churn;
    }
}
