using System.Globalization;
using System.Text;

namespace Otagh.GiftService;

/// <summary>The reply of the exchange: "done", then per gift its category, its item, its reason lines and "---".</summary>
public static class GiftReplyWriter
{
    public const string ContentType = "text/plain; charset=utf-8";

    public static string Write(IReadOnlyList<Gift> gifts)
    {
        ArgumentNullException.ThrowIfNull(gifts);
        var reply = new StringBuilder("done\n");
        foreach (var gift in gifts)
        {
            reply.Append(gift.Category.ToString(CultureInfo.InvariantCulture)).Append('\n')
                .Append(gift.Item.ToString(CultureInfo.InvariantCulture)).Append('\n');
            if (gift.Reason.Length > 0)
            {
                reply.Append(gift.Reason).Append('\n');
            }

            reply.Append("---\n");
        }

        return reply.ToString();
    }
}
