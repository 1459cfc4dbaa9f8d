using System.Globalization;

namespace Otagh.GiftService;

/// <summary>The process's limit of open files, and the share of it that connections may take.</summary>
public static class DescriptorLimit
{
    /// <summary>Kept for the runtime and for the store's files and connections.</summary>
    private const int Reserve = 256;

    /// <summary>The soft limit of open descriptors; null where it cannot be read.</summary>
    public static long? Current()
    {
        try
        {
            var line = File.ReadLines("/proc/self/limits").FirstOrDefault(l => l.StartsWith("Max open files", StringComparison.Ordinal));
            var soft = line?["Max open files".Length..].Split(' ', StringSplitOptions.RemoveEmptyEntries).FirstOrDefault();
            return long.TryParse(soft, NumberStyles.None, CultureInfo.InvariantCulture, out var value) ? value : null;
        }
        catch (IOException)
        {
            return null;
        }
        catch (UnauthorizedAccessException)
        {
            return null;
        }
    }

    /// <summary>Three quarters of what the reserve leaves, at least 16; 10,000 where the limit is unknown.</summary>
    public static int ConnectionBound(long? limit) =>
        limit is { } l ? (int)Math.Clamp((l - Reserve) * 3 / 4, 16, 1_000_000) : 10_000;
}
