namespace Otagh.GiftService;

/// <summary>What a code and its gifts must be so that every reply keeps the exchange's shape.</summary>
public static class GiftCodeRules
{
    /// <summary>The phone's screen holds 20 characters.</summary>
    public const int MaxCodeLength = 20;

    public const int MaxGifts = 10;

    public const int MaxReasonLength = 280;

    /// <summary>Whether a code of this text could be stored at all; no other is looked up.</summary>
    public static bool CanExist(string? code) => !string.IsNullOrEmpty(code) && code.Length <= MaxCodeLength && !code.Any(char.IsControl);

    /// <summary>Null when the code can be stored; otherwise what is wrong with it.</summary>
    public static string? Check(string code, IReadOnlyList<Gift> gifts, int maxUses)
    {
        if (!CanExist(code))
        {
            return $"A code is 1 to {MaxCodeLength} characters without control characters.";
        }

        if (gifts.Count is 0 or > MaxGifts)
        {
            return $"A code has 1 to {MaxGifts} gifts.";
        }

        if (maxUses < 0)
        {
            return "The use limit cannot be negative.";
        }

        foreach (var gift in gifts)
        {
            if (gift.Reason.Length > MaxReasonLength)
            {
                return $"A reason is at most {MaxReasonLength} characters.";
            }

            if (gift.Reason.Split('\n').Any(line => line.StartsWith("---", StringComparison.Ordinal) || line.Contains('\r', StringComparison.Ordinal)))
            {
                return "No line of a reason may begin with \"---\" or hold a carriage return.";
            }
        }

        return null;
    }
}
