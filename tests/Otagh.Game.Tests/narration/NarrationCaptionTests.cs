/*
 * Checks that the caption shows the spoken line as shaped by the Persian text helper, moves on
 * with the next line, and empties when the voice stops.
 */
using Otagh.Game.Text;

namespace Otagh.Game.Tests.Narration;

public sealed class NarrationCaptionTests
{
    [Fact]
    public void The_caption_follows_the_line_being_spoken_shaped_for_display_and_goes_with_the_voice()
    {
        using var stage = new TvStage(level: 0);
        var lang = PersianLang.Instance!;

        stage.Tv.StartLevelOne(null);
        stage.Frames(1);
        Assert.Equal(lang.GetText(TvStage.Captions["A"]), stage.CaptionText);
        // Without this, a helper that returned its input unchanged would pass.
        Assert.NotEqual(TvStage.Captions["A"], stage.CaptionText);

        stage.Seconds(2.1f);
        Assert.Equal(lang.GetText(TvStage.Captions["B"]), stage.CaptionText);

        stage.Voice.Stop();
        stage.Frames(1);
        Assert.Equal(string.Empty, stage.CaptionText);
    }
}
