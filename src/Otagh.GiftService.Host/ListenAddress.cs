using System.Globalization;
using System.Net;

namespace Otagh.GiftService;

/// <summary>A --listen value: http://HOST:PORT with an IP address, localhost, or * for every address.</summary>
public static class ListenAddress
{
    /// <summary>Null when the value can be listened on as written; otherwise what is wrong with it.</summary>
    public static string? Check(string value)
    {
        const string Shape = "--listen takes http://HOST:PORT, for instance http://127.0.0.1:5080 or http://*:5080";
        if (!value.StartsWith("http://", StringComparison.OrdinalIgnoreCase))
        {
            return $"{Shape}, not '{value}'.";
        }

        var rest = value["http://".Length..].TrimEnd('/');
        var colon = rest.LastIndexOf(':');
        if (colon <= 0 || rest.Contains('/', StringComparison.Ordinal))
        {
            return $"{Shape}, not '{value}'.";
        }

        var host = rest[..colon];
        var port = rest[(colon + 1)..];
        if (!int.TryParse(port, NumberStyles.None, CultureInfo.InvariantCulture, out var number) || number > 65535)
        {
            return $"The port in --listen is 0 to 65535, not '{port}'.";
        }

        var isAddress = host is "*" or "+" or "localhost"
            || (host.StartsWith('[') && host.EndsWith(']') && host[1..^1].Contains(':', StringComparison.Ordinal) && IsAddress(host[1..^1]))
            || (!host.Contains(':', StringComparison.Ordinal) && IsAddress(host));
        return isAddress ? null : $"The host in --listen is an IP address, localhost or *, not '{host}'.";
    }

    /// <summary>An IPv4 address in its four parts (not the short forms that read 1.2.3 as 1.2.0.3), or an IPv6 address.</summary>
    public static bool IsAddress(string text) =>
        IPAddress.TryParse(text, out var address)
        && (address.AddressFamily == System.Net.Sockets.AddressFamily.InterNetworkV6 || address.ToString() == text);
}
