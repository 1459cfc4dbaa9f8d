/*
 * Follows postcards from a dialled code to the menu's album and checks the pictures and seed codes
 * behind them. The main test collects card 7 from a real gift service in one game, then opens a
 * second game on the same data directory to see that the card was stored. The others call
 * Postcards and PostcardArt directly, for which numbers are kept and whether each card has a
 * picture of its own.
 */
using Kestrune;
using Otagh.Engine.Input;
using Otagh.Engine.UI;
using Otagh.Game.Content.Look;
using Otagh.Game.Tests.Fixtures;
using Otagh.GiftService;

namespace Otagh.Game.Tests.Gifts;

/// <summary>Postcards from gift codes: the gift window shows the card, the menu's album keeps it, across runs.</summary>
public sealed class PostcardAlbumTests : IDisposable
{
    private readonly RealGiftService _service = new();

    public void Dispose() => _service.Dispose();

    [Fact]
    public void A_postcard_dialled_on_the_phone_shows_its_picture_in_the_gift_window_and_stays_in_the_album_after_a_restart()
    {
        var data = Directory.CreateTempSubdirectory("otagh-album-").FullName;
        try
        {
            Collect7AndRestart(data);
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    /// <summary>
    /// Both games are disposed by the time this returns, so the caller can delete the directory.
    /// </summary>
    private void Collect7AndRestart(string data)
    {
        // The block ends the first game before the second opens the same data, which makes it a
        // true restart.
        using (var gifts = new GiftGame(_service.Url, data, GiftGame.PatientRequests))
        {
            gifts.Game.Click("AlbumButton");
            Assert.All(Slots(gifts.Game), s => Assert.False(s.Shown));
            gifts.Game.Press(Key.Escape);
            Assert.False(gifts.Showing("Album"));

            gifts.OpenPhone();
            gifts.Dial("*2222#");
            gifts.UntilAnswered();
            Assert.Same(PostcardArt.PictureOf(7), gifts.Game.Object("GiftIcon").GetBehaviour<UiImage>()!.Shape!.Picture);
            gifts.Collect();
            gifts.Game.Click("PhoneClose");
        }

        using var next = new GameDriver(data);
        next.UntilScene("Menu");
        next.Click("AlbumButton");
        // Card 7 must be the only one shown; card 3 below stands for a slot still empty.
        Assert.Equal([7], Slots(next).Where(s => s.Shown).Select(s => s.number));
        Assert.True(next.Showing("Postcard7Title"));
        Assert.False(next.Showing("Postcard7Empty"));
        Assert.True(next.Showing("Postcard3Empty"));
    }

    [Fact]
    public void Every_seeded_postcard_is_drawn_and_its_reason_names_the_card_it_gives()
    {
        var postcards = SeedCodes.All.SelectMany(c => c.Gifts).Where(g => g.Category == SeedCodes.PostcardCategory).ToList();

        // Assert.All passes on an empty list, so the list is checked first.
        Assert.NotEmpty(postcards);
        Assert.All(postcards, g =>
        {
            Assert.NotNull(PostcardArt.PictureOf(g.Item));
            Assert.Contains(PostcardArt.Title(g.Item)!, g.Reason, StringComparison.Ordinal);
        });
    }

    [Theory]
    [InlineData(new[] { 3, 7, 3 }, new[] { 3, 7 })]
    [InlineData(new[] { 0, 31, -1, 8 }, new[] { 8 })]
    public void The_album_keeps_each_postcard_once_and_refuses_numbers_it_cannot_hold(int[] collected, int[] kept)
    {
        using var game = new GameDriver();
        game.UntilScene("Menu");
        var postcards = Postcards.Of(game.World);

        foreach (var number in collected)
        {
            postcards.Collect(number);
        }

        // The range runs from -1 to 32, so it also looks at the refused 0 and 31. Collecting 3, 7,
        // 3 must give 3 and 7.
        Assert.Equal(kept, Enumerable.Range(-1, 34).Where(postcards.Has));
    }

    [Fact]
    public void Every_postcard_is_a_distinct_picture()
    {
        var pictures = Enumerable.Range(1, PostcardArt.Count).Select(n => PostcardArt.PictureOf(n)!.Pixels).ToList();

        // Arrays compare by reference, so the pixels are turned into strings to compare them by
        // content.
        Assert.Equal(pictures.Count, pictures.Select(Convert.ToBase64String).Distinct().Count());
        Assert.Null(PostcardArt.PictureOf(PostcardArt.Count + 1));
    }

    private static IEnumerable<PostcardSlot> Slots(GameDriver game) => game.Get<PostcardAlbum>().slots;
}
