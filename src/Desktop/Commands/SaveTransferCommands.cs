using System.CommandLine;
using Tessera.Engine.Logging;
using Tessera.Engine.Platform;
using Tessera.Engine.Time;
using Tessera.Game.Data.Storage;

namespace Tessera.Desktop.Commands;

/// <summary>save export FILE and save import FILE: take a save out of a data folder, or put one in. No window is opened.</summary>
internal static class SaveTransferCommands
{
    /// <summary>The exit code of an import that was refused (nothing was changed) or an export that found nothing to write.</summary>
    public const int Refused = 1;

    public static Command Export()
    {
        var file = new Argument<FileInfo>("FILE") { Description = "Where to write the save (replaced when it exists)" };
        var code = new Option<bool>("--code") { Description = "Write the save as a text code (the one the settings copy) instead of a save file" };
        var folder = WindowOptions.DataDirectory("The data folder whose save is exported (default: your own)");
        var export = new Command("export", "Write the save of a data folder to FILE, after reading it completely") { file, code, folder };
        export.SetAction(parsed => RunExport(Vault(parsed.GetValue(folder)), parsed.GetValue(file)!.FullName, parsed.GetValue(code), Console.Out, Console.Error));
        return export;
    }

    public static Command Import()
    {
        var file = new Argument<FileInfo>("FILE") { Description = "A save file, or a text file holding a save code" };
        var folder = WindowOptions.DataDirectory("The data folder whose save is replaced (default: your own)");
        var import = new Command(
            "import",
            "Put the save in FILE in place of a data folder's save, once it has been read completely; the save it replaces is kept in backups. Exit 1 when refused (nothing changed)")
        {
            file, folder,
        };
        import.SetAction(parsed => RunImport(Vault(parsed.GetValue(folder)), parsed.GetValue(file)!.FullName, Console.Out, Console.Error));
        return import;
    }

    public static int RunExport(SaveVault vault, string target, bool asCode, TextWriter output, TextWriter error)
    {
        try
        {
            // The bytes are complete before the target is touched, so a save that cannot be read
            // leaves an existing FILE as it was. The text code gets a closing line break and no
            // byte order mark.
            var bytes = asCode ? System.Text.Encoding.UTF8.GetBytes(vault.ExportCode() + "\n") : vault.CurrentSaveChecked();
            AtomicFile.Write(target, bytes);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            // Only the three filtered exception types become a refusal; another type goes on to
            // the caller.
            error.WriteLine($"save export: {Describe(exception, vault)}");
            return Refused;
        }

        output.WriteLine(target);
        return 0;
    }

    public static int RunImport(SaveVault vault, string source, TextWriter output, TextWriter error)
    {
        // A game playing the folder would write its own progress over the import at its next save.
        using var held = DataFolderLock.TryTake(vault.DataFolder, out var inUse);
        if (held is null)
        {
            error.WriteLine($"save import: refused, nothing was changed: {inUse}");
            return Refused;
        }

        var result = Native.RawPaths.OpenArgument(source) is { } raw ? ImportRaw(vault, raw, source) : vault.ImportFile(source);
        if (!result.Done)
        {
            error.WriteLine($"save import: refused, nothing was changed: {result.Message}");
            return Refused;
        }

        output.WriteLine(result.Message + (result.KeptAs is null ? string.Empty : $" The save it replaced is kept as {result.KeptAs}."));
        return 0;
    }

    // A file only its name's own bytes open (see RawPaths): read as any import is, from the handle.
    private static SaveReplaceResult ImportRaw(SaveVault vault, Microsoft.Win32.SafeHandles.SafeFileHandle handle, string source)
    {
        byte[]? save;
        string reason;
        using (handle)
        {
            // A pipe or a device cannot even be asked its size; a regular file with none holds no save either.
            long length;
            try
            {
                length = RandomAccess.GetLength(handle);
            }
            catch (NotSupportedException)
            {
                length = 0;
            }

            if (length == 0)
            {
                save = null;
                reason = SaveImport.NotRegular(Path.GetFileName(source));
            }
            else
            {
                using var stream = new FileStream(handle, FileAccess.Read, 1);
                save = SaveImport.Read(stream, length, Path.GetFileName(source), out reason);
            }
        }

        return vault.ImportSave(save, reason, source);
    }

    /// <summary>
    /// FileNotFoundException is itself an IOException, so its arm must stand before the general one
    /// to get its own wording.
    /// </summary>
    private static string Describe(Exception exception, SaveVault vault) => exception switch
    {
        FileNotFoundException => $"there is no save in {vault.DataFolder} yet.",
        InvalidDataException => $"the save in {vault.DataFolder} cannot be read, so it was not exported: {exception.Message}",
        _ => exception.Message.ReplaceLineEndings(" "),
    };

    private static SaveVault Vault(DirectoryInfo? folder)
    {
        // Silenced before the vault exists, so that what it logs does not mix with the verb's own
        // lines.
        Log.SilenceConsole();
        return new SaveVault(DataFolder.Resolve(folder?.FullName), SystemWallClock.Instance);
    }
}
