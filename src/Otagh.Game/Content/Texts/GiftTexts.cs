using Otagh.Game.Text;

namespace Otagh.Game.Content.Texts;

/// <summary>
/// The phone's and the gift window's Persian texts. Labels are in reading order and shaped when shown; the
/// error messages and the gift name formats are shown as they are stored, so they are stored shaped.
/// </summary>
public static class GiftTexts
{
    public const string PhoneHint = "کد هدیه با * شروع می‌شود";
    public const string Dial = "تماس";
    public const string Backspace = UiTexts.Backspace;
    public const string Reset = UiTexts.Clear;
    public const string Close = UiTexts.Close;
    public const string Downloading = "در حال دریافت هدیه‌ها...";
    public const string NoGifts = "برای این کد هدیه‌ای نیست";
    public const string Retry = UiTexts.Retry;
    public const string Collect = "بگیر";
    public const string GiftHeading = "هدیه‌ی تو";

    public static readonly string NoInternetError = Shaped("اینترنت وصل نیست");
    public static readonly string ServerNotAvailableError = Shaped("سرور هدیه‌ها در دسترس نیست");
    public static readonly string GeneralError = Shaped("دریافت هدیه‌ها نشد؛ دوباره امتحان کن");

    /// <summary>"50 سکه": the number comes first in reading order, so it stands at the right.</summary>
    public static readonly string CoinFormat = Shaped("سکه") + " {0}";

    /// <summary>"کارت‌پستال 7": the number comes last, at the left.</summary>
    public static readonly string PostcardFormat = "{0} " + Shaped("کارت‌پستال");

    private static string Shaped(string persian) => new PersianChar().TarqenPersianText(persian);
}
