using System.Globalization;
using System.Text;

namespace Otagh.Game.Content.Texts;

/// <summary>
/// Every Persian text the top scenes show, in reading order; "$" breaks a line. They are shaped for
/// display only when shown.
/// </summary>
public static class UiTexts
{
    public const string Title = "اتاق";
    public const string Subtitle = "هر در یک معماست";
    public const string TouchToStart = "برای شروع روی صفحه کلیک کن";
    public const string StoryComplete = "داستان پدربزرگ تمام شد";
    public const string PlayAgain = "برای بازی دوباره از اتاق اول کلیک کن";

    public const string RoomsButton = "اتاق‌ها";

    /// <summary>{0} is the Room, counted from 1.</summary>
    public const string RoomsHeading = "اتاق {0}";

    /// <summary>{0} levels won of the Room's {1}.</summary>
    public const string RoomsProgress = "{0} مرحله از {1} مرحله را برده‌ای";
    public const string RoomsNoneWon = "هنوز هیچ مرحله‌ای از این اتاق را نبرده‌ای";

    /// <summary>{1} is the number of the Room's levels, every one won.</summary>
    public const string RoomsAllWon = "همه‌ی {1} مرحله‌ی این اتاق را برده‌ای";
    public const string ChapterDone = "فصل این اتاق به پایان رسید";

    public const string AlbumButton = "آلبوم";
    public const string AlbumHeading = "آلبوم کارت‌پستال‌ها";

    /// <summary>{0} postcards collected of the album's {1}.</summary>
    public const string AlbumCount = "{0} از {1} کارت‌پستال را داری";
    public const string AlbumHint = "هر کارت‌پستال با یک کد هدیه از تلفن می‌رسد";

    public const string QuitQuestion = "از بازی خارج می‌شوی؟";
    public const string Yes = "بله";
    public const string No = "نه";

    public const string TesterHeading = "آزمایش مرحله";
    public const string TesterRoom = "اتاق";
    public const string TesterLevel = "مرحله";
    public const string TesterGo = "برو";

    /// <summary>The play bar's "Room 1, Level 2"; the numbers stay in Latin digits, which the display order keeps in order.</summary>
    public const string RoomAndLevel = "اتاق {0}، مرحله {1}";

    public const string TextHint = "راهنما";
    public const string HandHint = "نشانم بده";

    /// <summary>{0} is the time left until the first text hint is free, as minutes:seconds.</summary>
    public const string FreeHintIn = "{0} دیگر رایگان";

    public const string HintHeading = "راهنمای این مرحله";
    public const string FirstHint = "راهنمای اول";
    public const string SecondHint = "راهنمای دوم";
    public const string Unlock = "باز کن";
    public const string Close = "بستن";

    public const string Paused = "بازی متوقف شد";
    public const string Resume = "ادامه";
    public const string MainMenu = "منوی اصلی";
    public const string PlayLevelAgain = "از نو";

    public const string WinHeading = "آفرین!";
    public const string WinLine = "در باز شد";
    public const string NextLevel = "مرحله‌ی بعد";
    public const string StoryEnd = "نامه‌ی پدربزرگ";

    public const string ClosingNext = "ادامه";
    public const string TheEnd = "پایان";

    /// <summary>The win page of a Room's last level; {0} is the Room, counted from 1.</summary>
    public const string RoomDoneHeading = "اتاق {0} تمام شد!";
    public const string RoomDoneLine = "همه‌ی درهای این اتاق را باز کردی";
    public const string NextRoom = "اتاق بعد";

    public const string LoseHeading = "ای وای!";
    public const string LoseLine = "این بار نشد. دوباره امتحان کن.";
    public const string Retry = "دوباره";

    public const string ShopHeading = "فروشگاه سکه";
    /// <summary>{0} is the win reward; a number never starts a line, where the display order would take the line mark into it.</summary>
    public const string ShopLine = "هر مرحله‌ای که ببری$به تو {0} سکه می‌دهد";

    /// <summary>{0} is what a rewarded ad pays.</summary>
    public const string ShopWatchAd = "دیدن تبلیغ: {0} سکه";
    public const string ShopNoAd = "الان تبلیغی نیست، کمی بعد بیا";
    public const string ShopNotEnough = "سکه‌هایت برای این کار کافی نیست";
    public const string ShopAdCancelled = "برای گرفتن سکه، تبلیغ را تا آخر ببین";
    /// <summary>
    /// Fits AdShowResult.ReachLimit from AdsManager. "One minute" matches the default
    /// rewardWindowSeconds of 60, which is the longest wait: a limit reached 20 seconds into the
    /// window clears after 40.
    /// </summary>
    public const string ShopAdLimit = "فعلاً تبلیغ بس است، یک دقیقه‌ی دیگر بیا";

    /// <summary>{0} is the number of coins paid.</summary>
    public const string ShopAdPaid = "{0} سکه گرفتی!";

    public const string TesterAd = "تبلیغ";
    public const string AdBadge = "تبلیغ";
    public const string NativeAdClicked = "با این کلیک، صفحه‌ی تبلیغ‌کننده باز می‌شد$اما این تبلیغ ساختگی است$و هیچ صفحه‌ای باز نمی‌شود.";

    public const string TvBack = "برگشت";

    /// <summary>Beside the caption: ends the line being spoken and goes on to the next.</summary>
    public const string SkipLine = "رد کردن";

    public const string CodeHeading = "رمز را وارد کن";
    public const string WordHeading = "کلمه را پیدا کن";
    public const string KeyboardHeading = "جواب را بنویس";
    public const string WrongCode = "اشتباه است!";
    /// <summary>Clears everything typed; the phone's key says the same.</summary>
    public const string Clear = "پاک کردن";

    /// <summary><see cref="Clear"/> with its words one above the other, for a key too narrow to let them grow on one line.</summary>
    public const string ClearStacked = "پاک$کردن";

    /// <summary>Takes back the last letter or digit typed; the phone's key says the same.</summary>
    public const string Backspace = "حذف";
    public const string Bomb = "بمب";
    public const string RevealDigit = "یک رقم";
    public const string RevealLetter = "یک حرف";
    public const string Confirm = "تأیید";

    public const string Settings = "تنظیمات";
    public const string MusicVolume = "صدای موسیقی";
    public const string EffectsVolume = "صدای جلوه‌ها و گفت‌وگو";
    public const string FullScreen = "تمام‌صفحه";
    public const string TextSize = "اندازه‌ی نوشته‌ها";

    /// <summary>A text that states an amount, with the number put in its {0}.</summary>
    public static string WithAmount(string format, int amount) =>
        string.Format(CultureInfo.InvariantCulture, CompositeFormat.Parse(format), amount);

    /// <summary>The settings row that switches numbers between Persian and Latin digits.</summary>
    public const string Digits = "رقم‌ها";

    /// <summary>
    /// Ends in a colon because one of the reasons below is meant to follow it.
    /// </summary>
    public const string SaveFails = "پیشرفت بازی ذخیره نمی‌شود:";
    public const string SaveFailsDiskFull = "دیسک پر است.";
    public const string SaveFailsReadOnly = "پوشه‌ی داده‌ها فقط خواندنی است.";
    public const string SaveFailsNoPermission = "اجازه‌ی نوشتن در پوشه‌ی داده‌ها نیست.";
    public const string SaveFailsNotAFile = "جای فایل ذخیره را یک پوشه گرفته است.";
    /// <summary>
    /// Promises the player that the unreadable save is left untouched, so it holds only while
    /// saving does not overwrite that file.
    /// </summary>
    public const string SaveFailsUnreadable = "فایل ذخیره خوانده نمی‌شود و دست‌نخورده می‌ماند.";
    public const string SaveFailsOther = "نوشتن روی دیسک ممکن نیست.";
}
