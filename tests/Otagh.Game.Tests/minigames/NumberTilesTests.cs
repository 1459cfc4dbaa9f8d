/*
 * Builds the whole number puzzle in code, with a number grid, clues, a draggable card of tiles and
 * a keypad, and plays it through simulated fingers. Layout makes a valid scene by default, and its
 * parameters each spoil one thing for the tests that expect a refusal at load. A confirmed code
 * travels from PassCode through the Outcome object to the Game object, whose callbacks write to
 * _outcomes. xUnit creates a new instance for each test case, so that list starts empty every
 * time.
 */
using System.Numerics;
using Otagh.Engine.Rendering;
using Otagh.Engine.Scenes;
using Otagh.Engine.UI;
using Otagh.Game.Codes;
using Otagh.Game.MiniGames.NumberPuzzle;
using Otagh.Game.Tests.Interaction;

namespace Otagh.Game.Tests.MiniGames;

/// <summary>Number tiles and its keypad: the grid, the card's pattern and drag, and the code's verdict.</summary>
public sealed class NumberTilesTests
{
    /// <summary>
    /// The card covers x 300 to 700 and y 300 to 500, with y growing downwards. Its size matches
    /// two rows of four tiles of 100 each.
    /// </summary>
    private static readonly Rect CardStart = new(300f, 300f, 400f, 200f);
    private readonly List<string> _outcomes = [];

    [Fact]
    public void The_grid_fills_row_by_row_seven_to_a_row_and_the_pattern_shows_holes_where_it_is_true()
    {
        using var stage = Tiles();

        // Index 14 is the first cell of row 2, since 2 × 7 = 14, and that row holds 3, 8 and 1.
        Assert.Equal(["3", "8", "1"], [.. Enumerable.Range(14, 3).Select(i => Cell(stage, i))]);
        // Tiles 4 to 7 are the card's second row, whose pattern is true, false, false, true. True
        // shows the Off look and false the On look, so the two lists are exact opposites.
        Assert.Equal([true, false, false, true], [.. Enumerable.Range(4, 4).Select(i => Any(stage, $"Tile{i}Off").ActiveSelf)]);
        Assert.Equal([false, true, true, false], [.. Enumerable.Range(4, 4).Select(i => Any(stage, $"Tile{i}On").ActiveSelf)]);
        Assert.Equal("8 . . 3", stage.Object("Clue0").GetBehaviour<UiText>()!.Text);
    }

    [Fact]
    public void The_card_follows_the_finger_by_its_own_rectangle_stays_in_bounds_and_any_finger_up_ends_the_drag()
    {
        using var stage = Tiles();
        var card = stage.Object("Card").GetBehaviour<UiDragHandle>()!;
        var part = stage.Object("Card").GetBehaviour<MG_NumberPuzzle_MoveablePart>()!;

        // The finger grips the card 50 right of and 50 below its corner and keeps that offset, so
        // moving to (420, 330) puts the corner at (370, 280).
        stage.Press(0, new Vector2(350f, 350f));
        stage.Move(0, new Vector2(420f, 330f));
        Assert.Equal(new Vector2(370f, 280f), card.Rect.Position);

        // Without limits the corner would land at (1950, -550); it is held at the right limit of
        // 800 and the top limit of 100.
        stage.Move(0, new Vector2(2000f, -500f));
        Assert.Equal(new Vector2(800f, 100f), card.Rect.Position);

        // Finger 1 never touched the card, yet lifting it ends the drag while finger 0 is still
        // down. The move that follows would otherwise take the corner to (350, 350).
        stage.Press(1, new Vector2(1500f, 900f));
        stage.Release(1);
        Assert.False(part.isDragging);
        stage.Move(0, new Vector2(400f, 400f));
        Assert.Equal(new Vector2(800f, 100f), card.Rect.Position);
    }

    [Fact]
    public void A_press_outside_the_card_does_not_take_it()
    {
        using var stage = Tiles();
        var part = stage.Object("Card").GetBehaviour<MG_NumberPuzzle_MoveablePart>()!;

        // Just 5 units past the right edge, level with the card, so only its own rectangle decides
        // the miss.
        stage.Press(0, new Vector2(CardStart.Right + 5f, CardStart.Y + 5f));

        Assert.False(part.isDragging);
    }

    [Fact]
    public void Four_right_digits_lock_the_keys_enable_confirm_and_win_after_the_correct_word()
    {
        using var stage = Tiles();
        foreach (var digit in "1234")
        {
            Click(stage, $"Key{digit}");
        }

        // The fourth digit switches the keypad over: digit keys go off so no fifth can be added,
        // and Confirm comes on.
        Assert.All(Keys(stage), k => Assert.False(k.Interactable));
        Assert.True(Button(stage, "Confirm").Interactable);
        Click(stage, "Confirm");
        Assert.Equal(PassCode.CorrectWord, Answer(stage));
        // The word appears at once but the outcome waits, so the player can read it before the
        // board is hidden.
        Assert.Empty(_outcomes);

        stage.Seconds(0.75f);
        Assert.Equal(["won"], _outcomes);
        Assert.False(Any(stage, "Tiles").ActiveSelf);
    }

    [Fact]
    public void A_wrong_code_shows_the_wrong_word_and_loses_after_the_verdict()
    {
        using var stage = Tiles();
        foreach (var digit in "9999")
        {
            Click(stage, $"Key{digit}");
        }

        Click(stage, "Confirm");
        Assert.Equal(PassCode.WrongWord, Answer(stage));
        stage.Seconds(0.75f);

        Assert.Equal(["lost"], _outcomes);
    }

    [Fact]
    public void Delete_after_two_digits_empties_the_field_and_confirm_stays_off()
    {
        using var stage = Tiles();
        Click(stage, "Key1");
        Click(stage, "Key2");
        Click(stage, "Delete");

        // Delete clears the whole field, not just the last digit, so after 1 and 2 nothing is
        // left.
        Assert.Equal(string.Empty, Answer(stage));
        Assert.False(Button(stage, "Confirm").Interactable);
        Assert.All(Keys(stage), k => Assert.True(k.Interactable));
    }

    /// <summary>
    /// The last two rows change the digit on key 0. With 10 it lies outside the allowed range; with
    /// 1 the keys carry 1, 1, 2 and so on to 9, leaving none for the 0 in 1204.
    /// </summary>
    [Theory]
    [InlineData("answer of three digits", "123", 0, "is not 4 digits")]
    [InlineData("answer with a letter", "12a4", 0, "is not 4 digits")]
    [InlineData("a key carrying 10", "1234", 10, "outside 0–9")]
    [InlineData("an answer whose 0 no key carries", "1204", 1, "needs the digits 0")]
    public void The_scene_refuses_a_keypad_whose_code_could_never_be_typed(string name, string answer, int firstKeyDigit, string problem)
    {
        using var stage = Tiles();
        var scene = new SceneDefinition("BadKeypad", s => Layout(s, answer, firstKeyDigit));

        var refused = Assert.Throws<SceneLoadException>(() => SceneBuilder.Check(stage.Host.World, scene));

        Assert.Contains("Keypad", refused.Message, StringComparison.Ordinal);
        Assert.True(refused.Problems.Any(p => p.Contains(problem, StringComparison.Ordinal)), $"{name}: {refused.Message}");
    }

    [Theory]
    [InlineData("a grid row of eight", 8, 3, false, "row 3 of the number grid must hold at most 7 numbers")]
    [InlineData("fewer clue texts than clue cells", 7, 1, false, "3 clue cells need as many clue texts, not 1")]
    [InlineData("a tile look that would take the finger from the card", 7, 3, true, "catches fingers")]
    public void The_scene_refuses_grids_clues_and_cards_that_do_not_fit(string name, int rowLength, int clueTexts, bool tilesCatchFingers, string problem)
    {
        using var stage = Tiles();
        var scene = new SceneDefinition("BadGrid", s => Layout(s, "1234", 0, rowLength, clueTexts, tilesCatchFingers));

        var refused = Assert.Throws<SceneLoadException>(() => SceneBuilder.Check(stage.Host.World, scene));

        // All problems must match, not just one, so the rest of the default layout has to pass the
        // check and each fault may raise only its own complaint.
        Assert.True(refused.Problems.Count > 0 && refused.Problems.All(p => p.Contains(problem, StringComparison.Ordinal)), $"{name}: {refused.Message}");
    }


    private static string Cell(TouchStage stage, int index) => stage.Object($"N{index}").GetBehaviour<UiText>()!.Text;

    private static string Answer(TouchStage stage) => Any(stage, "Answer").GetBehaviour<UiText>()!.Text;

    /// <summary>
    /// Searches the world's whole object list, so it also finds hidden objects such as the tile
    /// look not shown or the board after a win. Single throws if a name is missing or used twice,
    /// so names in the layout must stay unique.
    /// </summary>
    private static Otagh.Engine.Core.SceneObject Any(TouchStage stage, string name) => stage.Host.World.Objects.Single(o => o.Name == name);

    private static UiButton Button(TouchStage stage, string name) => stage.Object(name).GetBehaviour<UiButton>()!;

    private static IEnumerable<UiButton> Keys(TouchStage stage) => Enumerable.Range(0, 10).Select(d => Button(stage, $"Key{d}"));

    /// <summary>
    /// Presses and lifts finger 0 at the button's centre on screen, so a click takes the same route
    /// as a real touch and depends on nothing covering the button.
    /// </summary>
    private static void Click(TouchStage stage, string button)
    {
        stage.Press(0, Button(stage, button).ScreenRect.Center);
        stage.Release(0);
    }

    private TouchStage Tiles() => new(s => Layout(s, "1234", 0));

    /// <summary>
    /// The defaults give a board that loads. Wiring callbacks look objects up by name through refs,
    /// so they may name objects that are added further down.
    /// </summary>
    private void Layout(SceneBuilder s, string answer, int firstKeyDigit, int rowLength = 7, int clueTexts = 3, bool tilesCatchFingers = false)
    {
        s.Add("Game", o => o.With<MG_NumberPuzzle_Numbers>((game, refs) =>
        {
            game.miniGame = refs.Object("Tiles");
            game.textsNumbers = [.. Enumerable.Range(0, 28).Select(i => refs.Get<UiText>($"N{i}"))];
            // Rows may be shorter than seven, as the third is; only the last row takes its length
            // from the parameter, so a length of 8 is reported as row 3, counting from 0.
            game.numbers = [new([1, 2, 3, 4, 5, 6, 7]), new([9, 9, 9, 9, 9, 9, 9]), new([3, 8, 1]), new([.. Enumerable.Repeat(4, rowLength)])];
            game.success.Add(() => _outcomes.Add("won"));
            game.fail.Add(() => _outcomes.Add("lost"));
        }));
        s.Add("Tiles", root =>
        {
            root.With<UiImage>(i => i.Rect = new Rect(0f, 0f, 1920f, 1080f)).With<MG_NumberPuzzle_TargetNumbers>((t, refs) =>
            {
                t.targetText = refs.GetAll<UiText>("Clue0", "Clue1", "Clue2");
                // Taking fewer texts than the three clue cells above is what produces the clue
                // mismatch.
                t.numbers = [.. new[] { "8 . . 3", "←", "→" }.Take(clueTexts)];
            });
            for (var i = 0; i < 28; i++)
            {
                // The position is worked out before the callback captures it, so the callback does
                // not depend on the loop variable. Cell 16 is column 2 of row 2, at (300, 800).
                var at = new Rect(100f + ((i % 7) * 100f), 600f + ((i / 7) * 100f), 90f, 90f);
                root.Child($"N{i}", c => c.With<UiText>(t => t.Rect = at));
            }

            for (var i = 0; i < 3; i++)
            {
                var at = new Rect(1000f + (i * 100f), 50f, 90f, 60f);
                root.Child($"Clue{i}", c => c.With<UiText>(t => t.Rect = at));
            }

            root.Child("Card", card =>
            {
                card.With<UiDragHandle>(h => h.Rect = CardStart).With<MG_NumberPuzzle_MoveablePart>((m, refs) =>
                {
                    (m.xLeft, m.xRight, m.yTop, m.yDown) = (100f, 800f, 100f, 700f);
                    m.tile_tiles = [.. Enumerable.Range(0, 8).Select(i => refs.Get<MG_NumberPuzzle_Tile>($"Tile{i}"))];
                    m.Tiles = [new([false, false, false, false]), new([true, false, false, true])];
                });
                for (var i = 0; i < 8; i++)
                {
                    // The callbacks below capture this copy. They would otherwise share the loop
                    // variable, and one that runs after the loop would see 8.
                    var index = i;
                    card.Child($"Tile{i}", tile => tile
                        .With<UiImage>(im =>
                        {
                            // Positions are relative to the card, so the tiles travel with it:
                            // tile 6 is column 2 of row 1, at (200, 100).
                            im.Rect = new Rect((index % 4) * 100f, (index / 4) * 100f, 100f, 100f);
                            // A tile lies over the card, so it must let the finger through or the
                            // drag handle beneath would not get the press.
                            im.RaycastTarget = false;
                        })
                        .With<MG_NumberPuzzle_Tile>((t, refs) =>
                        {
                            t.on_Tile = refs.Get<UiImage>($"Tile{index}On");
                            t.off_Tile = refs.Get<UiImage>($"Tile{index}Off");
                        })
                        .Child($"Tile{index}On", c => c.With<UiImage>(Look))
                        .Child($"Tile{index}Off", c => c.With<UiImage>(Look)));

                    void Look(UiImage image)
                    {
                        image.Rect = new Rect(0f, 0f, 100f, 100f);
                        image.RaycastTarget = tilesCatchFingers;
                    }
                }
            });
            root.Child("Keypad", pad =>
            {
                pad.With<PassCode>((p, refs) =>
                {
                    p.answer = answer;
                    p.answerSlot = refs.Get<UiText>("Answer");
                    p.KB_Buttons = [.. Enumerable.Range(0, 10).Select(d => refs.Get<UiButton>($"Key{d}"))];
                    // Key 0 carries the digit under test and keys 1 to 9 their own number; the
                    // order must match KB_Buttons above.
                    p.keyDigits = [firstKeyDigit, .. Enumerable.Range(1, 9)];
                    p.confirmButton = refs.Get<UiButton>("Confirm");
                    p.mg_base = refs.Get<MG_NumberPuzzle_BaseCanvas>("Outcome");
                    refs.Get<UiButton>("Delete").OnClick.Add(p.Delete);
                    refs.Get<UiButton>("Confirm").OnClick.Add(p.Result);
                });
                pad.Child("Answer", c => c.With<UiText>(t => t.Rect = new Rect(1300f, 200f, 400f, 80f)));
                for (var d = 0; d < 10; d++)
                {
                    // Three keys to a row: key 5 lands at (1520, 410) and key 9 alone in the
                    // fourth row at (1300, 630). The card's right edge stops at 800 + 400 = 1200,
                    // so it cannot cover a key.
                    var at = new Rect(1300f + ((d % 3) * 110f), 300f + ((d / 3) * 110f), 100f, 100f);
                    pad.Child($"Key{d}", c => c.With<UiButton>(b => b.Rect = at));
                }

                pad.Child("Confirm", c => c.With<UiButton>(b => b.Rect = new Rect(1650f, 300f, 200f, 100f)));
                pad.Child("Delete", c => c.With<UiButton>(b => b.Rect = new Rect(1650f, 420f, 200f, 100f)));
            });
        });
        // Outcome sits outside Tiles and links the keypad to the game, so hiding the board does
        // not switch this link off.
        s.Add("Outcome", o => o.With<MG_NumberPuzzle_BaseCanvas>((c, refs) => c.mg_base = refs.Get<MG_NumberPuzzle_Numbers>("Game")));
    }
}
