/*
 * Builds the benchmark input by appending randomly picked words and separators until the requested
 * number of UTF-16 units is reached. The seed is fixed, so equal lengths give equal text and
 * timings can be compared.
 */
using System.Text;

namespace Otagh.Benchmarks;

/// <summary>Builds a long Persian text from everyday words, digits, punctuation and a few diacritics, the same for every run.</summary>
internal static class PersianTextGenerator
{
    private static readonly string[] Words =
    [
        "من", "تو", "او", "ما", "شما", "آنها", "کتاب", "خانه", "مدرسه", "بازی", "اتاق", "کلید", "در",
        "پنجره", "سلام", "خداحافظ", "امروز", "فردا", "دیروز", "آب", "نان", "سکه", "راهنما", "مرحله",
        "برنده", "شدی", "لطفا", "دوباره", "تلاش", "کن", "رمز", "عدد", "چراغ", "چرخ‌دنده", "زمان",
        "بازیکن", "پازل", "گنج", "ایران", "تهران", "زندگی", "است", "که", "را", "با", "به", "از", "این",
        "آن", "یک", "هر", "برای", "می‌شود", "نمی‌دانم", "قلب", "لامپ", "الان", "اول", "آخر", "گلدان",
        "ژاله", "پیچ", "اسلام", "کلاس", "سالگرد", "مُحَمَّد", "کِتاب", "اُتاق", "لیوان", "ساعت", "دقیقه",
    ];

    private static readonly string[] Fillers = ["۱۲۳", "۴۵", "2026", "12:30", "-3.5%", "٤"];

    /// <summary>
    /// The plain space is repeated to weight the pick: five of the nine entries, so a little over
    /// half the joins have no punctuation.
    /// </summary>
    private static readonly string[] Separators = [" ", " ", " ", " ", " ", "، ", ". ", "؟ ", "! "];

    public static string Create(int length)
    {
        var random = new Random(20260301);
        // The last word and separator can run past the length, so the spare 32 units keep that
        // overshoot from growing the buffer.
        var text = new StringBuilder(length + 32);
        while (text.Length < length)
        {
            text.Append(random.Next(40) == 0 ? Fillers[random.Next(Fillers.Length)] : Words[random.Next(Words.Length)]);
            text.Append(Separators[random.Next(Separators.Length)]);
        }

        // Cuts the overshoot to give exactly the asked length, which may end inside a word.
        return text.ToString(0, length);
    }
}
