/*
 * Checks that Esc during a fade and leaving while paused both end in a next scene running at time
 * scale 1. The theory leaves by the pause menu or the next-level button and presses Esc at chosen
 * frames, while the last test loads the menu directly from a paused game.
 */
using Otagh.Engine.Input;
using Otagh.Game.Flow;
using Otagh.Game.Tests.Fixtures;
using Otagh.Game.Tests.Room01;

namespace Otagh.Game.Tests.Playthrough;

/// <summary>Leaving a play behind the fade page: Esc cannot freeze the page, and the next scene runs at full speed.</summary>
public sealed class LeavingPlayTests
{
    /// <summary>Frames of the fade-in: Esc at its start, midway, in the frame it ends and just after.</summary>
    public static TheoryData<string, int> EscDuringTheFade
    {
        get
        {
            // Rounded because the division may land just under a whole number. With a fade of 30
            // frames the cases would be 0, 15, 29, 30, 31 and 33.
            var fadeFrames = (int)Math.Round(BlackPageAnimatorHandler.FadeSeconds / HeadlessGame.Frame);
            var data = new TheoryData<string, int>();
            foreach (var way in new[] { "pause menu", "next level" })
            {
                foreach (var frame in new[] { 0, fadeFrames / 2, fadeFrames - 1, fadeFrames, fadeFrames + 1, fadeFrames + 3 })
                {
                    data.Add(way, frame);
                }
            }

            return data;
        }
    }

    [Theory]
    [MemberData(nameof(EscDuringTheFade))]
    public void Esc_while_the_fade_page_shows_does_nothing_and_the_next_scene_opens_running(string way, int framesIntoTheFade)
    {
        using var game = Room01Tests.Playing(0);
        Room01Solutions.WaitForTouches(game);
        var next = way == "pause menu" ? "Menu" : "GamePlay";
        if (way == "pause menu")
        {
            game.Press(Key.Escape);
            game.Click("PauseMenuButton");
        }
        else
        {
            Room01Solutions.Level01(game);
            game.Until(() => game.Showing("WinPage"), 5f, "the win page");
            game.Click("NextButton");
        }

        // Counted from the click that started the fade, so nothing else may advance the game in
        // between.
        game.Frames(framesIntoTheFade);
        game.Press(Key.Escape);

        game.UntilScene(next, 3f);
        Assert.Equal(1f, game.World.Time.TimeScale);
        Assert.DoesNotContain(game.World.Objects, o => o.IsAlive && o.Name == "PausePanel" && o.ActiveInHierarchy);
    }

    [Fact]
    public void Leaving_the_gameplay_scene_while_paused_gives_the_next_scene_full_speed()
    {
        using var game = Room01Tests.Playing(0);
        Room01Solutions.WaitForTouches(game);
        game.Press(Key.Escape);
        Assert.Equal(0f, game.World.Time.TimeScale);

        // Skips the fade and the resume button, so the scene change alone has to restore the time
        // scale.
        Scenes.Load(SceneEnum.Menu, false);
        game.Frames(2);

        Assert.True(game.World.Scenes.IsLoaded("Menu"));
        Assert.Equal(1f, game.World.Time.TimeScale);
    }
}
