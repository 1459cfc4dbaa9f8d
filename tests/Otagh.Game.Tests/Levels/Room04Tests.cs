/*
 * Plays the attic's levels in the running game and checks that each can be won, that a clue opens
 * only what it should, that the countdown respects the pause, and that clue text is readable. Each
 * test starts its own game through Room03Solutions.Playing and disposes it at the end. Moves come
 * from Room04Solutions.ByScene or are tapped one at a time. The game reacts over several frames,
 * so a test lets time run with Seconds or Until before it asserts on GamePlay.Instance or on an
 * object.
 */
using Otagh.Engine.Diagnostics;
using Otagh.Engine.Input;
using Otagh.Engine.Rendering;
using Otagh.Engine.UI;
using Otagh.Game.Content.Levels;
using Otagh.Game.Content.Look;
using Otagh.Game.Flow;
using Otagh.Game.Interaction;
using Otagh.Game.MiniGames;
using Otagh.Game.Narration;
using Otagh.Game.Tests.Room01;
using Otagh.Game.Tests.Room02;
using Otagh.Game.Tests.Room03;
using Photograph = Otagh.Game.Content.Levels.Room04.Level04;
using Portrait = Otagh.Game.Content.Levels.Room04.Level06;

namespace Otagh.Game.Tests.Room04;

/// <summary>Room 4, the attic, played in the whole game as a player plays it.</summary>
public sealed class Room04Tests
{
    /// <summary>
    /// Taken from the level files, so a new Room04 level is played without a change here; it then
    /// needs an entry in ByScene, or the lookup in the test throws.
    /// </summary>
    public static TheoryData<string> SceneNames => [.. LevelScenes.Files.Where(f => f.Room == "Room04").Select(f => f.SceneName)];

    [Theory]
    [MemberData(nameof(SceneNames))]
    public void Every_level_is_won_by_fingers_and_its_door_opens(string scene)
    {
        using var game = Room03Solutions.Playing(scene);

        Room04Solutions.ByScene[scene](game);

        // The solution returns as its last move lands, so the win has to be waited for; the door
        // then gets 1.5 s of its own.
        game.Until(() => GamePlay.Instance!.isWin, 40f, "the win");
        game.Until(() => game.Object("OpenedDoor").ActiveSelf, 1.5f, "the door opening");
        Assert.False(GamePlay.Instance!.isLose);
        Assert.DoesNotContain(game.Log.Entries, e => e.Level == LogLevel.Error);
    }

    [Fact]
    public void The_photographs_walkthrough_puts_it_together_in_the_fewest_taps()
    {
        using var game = Room03Solutions.Playing("Room04-Level04");
        Room01Solutions.WaitForTouches(game);

        // Counted before the first tap, while the pieces still lie shuffled; a partly restored
        // board would need fewer taps.
        var fewest = Room02Solutions.PaintingTaps(game).Count;
        // Shuffle is walked from its last entry to its first and each arrow is tapped as written,
        // direction unchanged: entries A, B, C are tapped C, B, A.
        foreach (var (direction, index) in Photograph.Shuffle.Reverse())
        {
            game.TapObject(SlidingPieces.ArrowName(direction, index));
            game.Seconds(0.1f);
        }

        game.Until(() => game.Showing("LettersUnderPhoto"), 5f, "the letters under the whole photograph");
        Assert.True(fewest >= 4, $"the photograph goes back together in {fewest} taps; the puzzle is trivial");
        // Equality proves the walkthrough wastes no tap: six entries for a board solvable in four
        // would fail here, even though the letters had appeared.
        Assert.Equal(fewest, Photograph.Shuffle.Length);
        Assert.False(GamePlay.Instance!.isWin);
    }

    [Fact]
    public void The_trunk_only_knocks_until_the_word_behind_the_portrait_is_spelled()
    {
        using var game = Room03Solutions.Playing("Room04-Level06");
        Room01Solutions.WaitForTouches(game);

        // Tapped too early on purpose: the key must stay both unseen and locked, since either one
        // alone could let the player get ahead of the word.
        game.TapObject("Trunk");
        game.Seconds(0.8f);

        Assert.False(game.Showing("LettersBehindPortrait"));
        Assert.False(game.Object("DoorKey").GetBehaviour<PieceSight>()!.Seen);
        Assert.True(game.Object("DoorKey").GetBehaviour<Lock_Base>()!.isLocked);

        game.TapObject("GrandfatherPortrait");
        game.Seconds(0.8f);
        Assert.True(game.Showing("LettersBehindPortrait"));
        game.Type(Portrait.Answer);
        game.Seconds(0.8f);
        game.TapObject("Trunk");
        game.Seconds(0.8f);

        Assert.True(game.Object("DoorKey").GetBehaviour<PieceSight>()!.Seen);
        Assert.False(game.Object("DoorKey").GetBehaviour<Lock_Base>()!.isLocked);
        // Opening the trunk only hands over the key; the level is won by the drop on the keyhole,
        // which this test leaves out.
        Assert.False(GamePlay.Instance!.isWin);
    }

    public static TheoryData<string> Countdowns => ["Room04-Level02", "Room04-Level03", "Room04-Level04"];

    /// <summary>A countdown behind the pause card stands still, runs on once it closes, and the level is still won.</summary>
    [Theory]
    [MemberData(nameof(Countdowns))]
    public void A_countdown_stands_still_under_the_pause_card_and_the_level_is_won_after_it(string scene)
    {
        using var game = Room03Solutions.Playing(scene);
        Room01Solutions.WaitForTouches(game);
        var timer = game.Get<TimerSystem>();
        game.Until(() => timer.Object.ActiveInHierarchy, 5f, "the countdown showing");
        // Lets the countdown run first, so the pause catches it in motion.
        game.Seconds(1f);

        game.Press(Key.Escape);
        Assert.True(game.Showing("PausePanel"));
        var held = timer.timeValue;
        game.Seconds(10f);
        // Compared exactly, because a paused timer must not lose even a fraction over the ten
        // seconds.
        Assert.Equal(held, timer.timeValue);

        game.Press(Key.Escape);
        game.Seconds(2f);
        Assert.True(timer.timeValue < held, "the countdown does not run on once the pause card has closed");

        Room04Solutions.ByScene[scene](game);
        game.Until(() => GamePlay.Instance!.isWin, 40f, "the win after the pause");
        Assert.False(GamePlay.Instance!.isLose);
    }

    /// <summary>Each clue the attic shows, and what is drawn behind it where it shows: a wall colour, or the part it is written on.</summary>
    public static TheoryData<string, string, string> Clues => new()
    {
        // The lantern's glow warms the boards under the letters: the brightest the wall gets there.
        { "Room04-Level01", "LettersOnBoard", "glow" },
        { "Room04-Level02", "YearOnTile", "TurnedTile/Back" },
        { "Room04-Level04", "LettersUnderPhoto", "Caption/Strip" },
        { "Room04-Level06", "LettersBehindPortrait", "wall" },
    };

    [Theory]
    [MemberData(nameof(Clues))]
    public void Clue_text_stands_out_from_what_is_behind_it_by_at_least_4_5_to_1(string scene, string clue, string behind)
    {
        using var game = Room03Solutions.Playing(scene);
        var text = game.Object(clue).GetBehaviour<UiText>()!.Color;
        // A name such as "TurnedTile/Back" means the living object Back whose parent is
        // TurnedTile; Single throws if none or several match. The glow is the board colour moved
        // 35% of the way to brass.
        var back = behind switch
        {
            "wall" => AtticArt.Boards,
            "glow" => Color.Lerp(AtticArt.Boards, Palette.Brass, 0.35f),
            _ => game.World.Objects.Single(o => o.IsAlive && o.Name == behind.Split('/')[1] && o.Parent?.Name == behind.Split('/')[0])
                .GetBehaviour<SpriteRenderer>()!.Color,
        };

        // The WCAG contrast ratio, from 1 for equal colours to 21 for black on white. Text darker
        // than its background gives a value below 1, which is inverted: 0.05 / 0.55 is about 0.09
        // and becomes 11.
        var ratio = (Luminance(text) + 0.05f) / (Luminance(back) + 0.05f);
        if (ratio < 1f)
        {
            ratio = 1f / ratio;
        }

        Assert.True(ratio >= 4.5f, $"'{clue}' in {scene} stands out by only {ratio:F2}:1");
    }

    [Fact]
    public void The_tv_chats_about_the_attic()
    {
        using var game = Room03Solutions.Playing("Room04-Level01");

        var chatter = game.Get<TV_System>().clips;

        // Needed because Assert.All passes on an empty list.
        Assert.NotEmpty(chatter);
        Assert.All(chatter, clip => Assert.StartsWith("Room04-Chatter", clip.Name, StringComparison.Ordinal));
    }

    private static float Luminance(Color c)
    {
        // Undoes the sRGB curve, linear near black and a power above it, since the weights below
        // hold for linear light only. They add up to 1, so white gives 1.
        static float Channel(float v) => v <= 0.03928f ? v / 12.92f : MathF.Pow((v + 0.055f) / 1.055f, 2.4f);
        return (0.2126f * Channel(c.R)) + (0.7152f * Channel(c.G)) + (0.0722f * Channel(c.B));
    }
}
