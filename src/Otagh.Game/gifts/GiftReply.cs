using System.Globalization;
using Otagh.Engine.Diagnostics;

namespace Kestrune;

/// <summary>
/// Reads the gift service's reply: a first line beginning with "done", then records of a category line,
/// an item line, reason lines and a "---" line. A reply that does not begin so carries no gifts; one that breaks the
/// shape later keeps every whole record before the break, since the service has used the code up by then.
/// </summary>
public static class GiftReply
{
    public const int Slots = 10;

    /// <summary>A longer reason is cut here, so a reply cannot flood the screen.</summary>
    public const int MaxReasonLength = 280;

    /// <summary>A new list of <see cref="Slots"/> gifts, filled from slot 0; all empty when the reply has none.</summary>
    public static GiftStruct[] Read(string? reply, EngineLog? log = null)
    {
        var gifts = new GiftStruct[Slots];
        using var reader = new StringReader(reply ?? string.Empty);
        var first = reader.ReadLine();
        if (first is null)
        {
            log?.Info("Gifts: the reply is empty.");
            return gifts;
        }

        if (!first.Trim().ToLowerInvariant().StartsWith("done", StringComparison.Ordinal))
        {
            return gifts;
        }

        var read = new GiftStruct[Slots];
        var count = 0;
        while (count < Slots)
        {
            var categoryLine = NextNonBlank(reader);
            if (categoryLine is null)
            {
                break;
            }

            if (!TryParse(categoryLine, out var category) || !TryParse(reader.ReadLine(), out var item))
            {
                log?.Info($"Gifts: record {count + 1} of the reply has a category or item that is not a whole number; only the {count} before it are read.");
                break;
            }

            var reason = ReadReason(reader);
            if (reason is null)
            {
                log?.Info($"Gifts: the reply ends inside record {count + 1}; only the {count} before it are read.");
                break;
            }

            read[count++] = new GiftStruct(category, item, reason, true);
        }

        return read;
    }

    private static string? NextNonBlank(StringReader reader)
    {
        string? line;
        while ((line = reader.ReadLine()) is not null && line.Trim().Length == 0)
        {
        }

        return line;
    }

    private static bool TryParse(string? line, out int value) =>
        int.TryParse(line, NumberStyles.AllowLeadingWhite | NumberStyles.AllowTrailingWhite | NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out value);

    /// <summary>The reason lines up to the closing "---", joined by line breaks; null when the text ends first.</summary>
    private static string? ReadReason(StringReader reader)
    {
        var reason = string.Empty;
        while (reader.ReadLine() is { } line)
        {
            if (line.StartsWith("---", StringComparison.Ordinal))
            {
                return reason.Length > MaxReasonLength ? reason[..MaxReasonLength] : reason;
            }

            if (reason.Length <= MaxReasonLength)
            {
                reason = reason.Length == 0 ? line : reason + Environment.NewLine + line;
            }
        }

        return null;
    }
}
