/*
 * Holds fixed ad content, built once when the class is first used and shared by its readers.
 */
using Otagh.Engine.Ads;
using Otagh.Engine.Rendering;

namespace Otagh.Game.Content.Ads;

/// <summary>The made-up products the game's ads show, and the overlay's own words, in reading order.</summary>
public static class AdCreatives
{
    public static IReadOnlyList<AdCreative> All { get; } =
    [
        new("چای کوهستان", "عطر صبح‌های کوهستان در هر فنجان", Color.FromHex("#f3ead2"), Color.FromHex("#1f3b2c"), Color.FromHex("#d9822b")),
        new("دوچرخه‌ی باد", "سبک‌تر از باد، محکم‌تر از کوه", Color.FromHex("#dff1f4"), Color.FromHex("#16324a"), Color.FromHex("#e5484d")),
        new("کتاب‌خانه‌ی شب", "هر شب یک قصه‌ی تازه برای شنیدن", Color.FromHex("#2a2440"), Color.FromHex("#f4ebdd"), Color.FromHex("#e8b04b")),
    ];

    /// <summary>
    /// The second text is a format string: its {0} marks where the number of seconds goes, so a new
    /// wording must keep it.
    /// </summary>
    public static AdOverlayLabels Labels { get; } = new("تبلیغ", "{0} ثانیه تا جایزه", "جایزه‌ات را گرفتی!");
}
