using System.Runtime.InteropServices;
using System.Security.Cryptography;
using System.Text;

namespace Tessera.Engine.Platform;

/// <summary>
/// Facts about the machine, for the feedback mail and the first choice of graphics quality. <see cref="Detect"/> reads what
/// a headless process can know (model from the firmware tables, memory from /proc/meminfo or the runtime); the graphics
/// facts stay "headless" with 0 MB until the window backend, which owns the graphics context, replaces them through
/// <see cref="WithGraphics"/> and sets <see cref="Current"/>. Memory is in megabytes (2^20 bytes).
/// </summary>
public sealed record DeviceInfo(
    string Model,
    int SystemMemoryMegabytes,
    int GraphicsMemoryMegabytes,
    string GraphicsDeviceName,
    string GraphicsDeviceVendor,
    string GraphicsDeviceVersion,
    string OperatingSystem)
{
    public const string HeadlessGraphics = "headless";

    private Func<string, string?> readIdentifier = ReadText;
    private string? uniqueIdentifier;

    public DeviceInfo(
        string model,
        int systemMemoryMegabytes,
        int graphicsMemoryMegabytes,
        string graphicsDeviceName,
        string graphicsDeviceVendor,
        string graphicsDeviceVersion,
        string operatingSystem,
        string uniqueIdentifier)
        : this(model, systemMemoryMegabytes, graphicsMemoryMegabytes, graphicsDeviceName, graphicsDeviceVendor, graphicsDeviceVersion, operatingSystem) =>
        this.uniqueIdentifier = uniqueIdentifier;

    /// <summary>
    /// A hash of the machine's id, made on first use: hashing loads the cryptography libraries (several MB), which a
    /// run that never reads the id has no use for.
    /// </summary>
    public string UniqueIdentifier => uniqueIdentifier ??= DetectIdentifier(readIdentifier);

    private static DeviceInfo? current;

    /// <summary>The facts of this machine: detected on first use unless the window has set them.</summary>
    public static DeviceInfo Current
    {
        get => Volatile.Read(ref current) ?? Interlocked.CompareExchange(ref current, Detect(), null) ?? current!;
        set => Volatile.Write(ref current, value ?? throw new ArgumentNullException(nameof(value)));
    }

    /// <summary>What the window backend learns from the graphics context.</summary>
    public DeviceInfo WithGraphics(string name, string vendor, string version, int memoryMegabytes) =>
        this with
        {
            GraphicsDeviceName = name,
            GraphicsDeviceVendor = vendor,
            GraphicsDeviceVersion = version,
            GraphicsMemoryMegabytes = Math.Max(0, memoryMegabytes),
        };

    /// <summary>Reads the facts a process can know without a window. Never throws: unknown facts get neutral values.</summary>
    public static DeviceInfo Detect() => Detect(File.Exists, ReadText);

    internal static DeviceInfo Detect(Func<string, bool> exists, Func<string, string?> read) => new(
        DetectModel(exists, read),
        DetectSystemMemory(read),
        0,
        HeadlessGraphics,
        HeadlessGraphics,
        HeadlessGraphics,
        RuntimeInformation.OSDescription)
    {
        readIdentifier = read,
    };

    /// <summary>MemTotal of a /proc/meminfo text, in megabytes; 0 when absent.</summary>
    internal static int ParseMemTotalMegabytes(string meminfo)
    {
        foreach (var line in meminfo.AsSpan().EnumerateLines())
        {
            if (!line.StartsWith("MemTotal:", StringComparison.Ordinal))
            {
                continue;
            }

            var rest = line["MemTotal:".Length..].Trim();
            var space = rest.IndexOf(' ');
            var number = space < 0 ? rest : rest[..space];
            var unit = space < 0 ? "kB" : rest[(space + 1)..].Trim();
            if (!long.TryParse(number, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var amount))
            {
                return 0;
            }

            var bytes = unit.Equals("kB", StringComparison.OrdinalIgnoreCase) ? amount * 1024 : amount;
            return (int)Math.Min(int.MaxValue, bytes / (1024 * 1024));
        }

        return 0;
    }

    private static string DetectModel(Func<string, bool> exists, Func<string, string?> read)
    {
        const string dmi = "/sys/devices/virtual/dmi/id/";
        if (exists(dmi + "product_name"))
        {
            var vendor = Clean(read(dmi + "sys_vendor"));
            var product = Clean(read(dmi + "product_name"));
            if (product.Length > 0)
            {
                return vendor.Length > 0 && !product.StartsWith(vendor, StringComparison.OrdinalIgnoreCase) ? vendor + " " + product : product;
            }
        }

        var kind = System.OperatingSystem.IsMacOS() ? "Mac" : "PC";
        return $"{kind} ({RuntimeInformation.OSArchitecture})";
    }

    private static int DetectSystemMemory(Func<string, string?> read)
    {
        if (read("/proc/meminfo") is { } meminfo && ParseMemTotalMegabytes(meminfo) is > 0 and var megabytes)
        {
            return megabytes;
        }

        var available = GC.GetGCMemoryInfo().TotalAvailableMemoryBytes;
        return (int)Math.Min(int.MaxValue, Math.Max(0, available / (1024 * 1024)));
    }

    // A hash, so that the machine id itself never leaves the machine in logs or mails.
    private static string DetectIdentifier(Func<string, string?> read)
    {
        var seed = Clean(read("/etc/machine-id"));
        if (seed.Length == 0)
        {
            seed = Environment.MachineName + "/" + Environment.UserName;
        }

        var hash = SHA256.HashData(Encoding.UTF8.GetBytes("TesseraLife:" + seed));
        return Convert.ToHexStringLower(hash.AsSpan(0, 16));
    }

    private static string Clean(string? text) => text?.Trim() ?? string.Empty;

    private static string? ReadText(string path)
    {
        try
        {
            return File.Exists(path) ? File.ReadAllText(path) : null;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }
}
