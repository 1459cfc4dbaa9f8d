/*
 * Builds a code-entry panel into a level's scene and wires it to the component that judges the
 * input. Each of the three public builders follows the same course: lay out card, heading, answer
 * area, keys and help buttons as named child objects, then attach the panel's component in a
 * callback that finds those objects again through SceneRefs. Object names are therefore the link
 * between layout and wiring, and the builders share them, so lookups assume one panel per scene.
 * The caller's own callback comes last, when the component's fields are filled, and runs while the
 * scene is wired, not when the code is solved.
 */
using Otagh.Engine.Animation;
using Otagh.Engine.Audio;
using Otagh.Engine.Core;
using Otagh.Engine.Rendering;
using Otagh.Engine.Scenes;
using Otagh.Engine.UI;
using Otagh.Game.Codes;
using Otagh.Game.Content.Look;
using Otagh.Game.Content.Scenes;
using Otagh.Game.Content.Texts;

namespace Otagh.Game.Content.Levels.Codes;

/// <summary>
/// The code panels as the levels lay them out, on the right of the screen over the door, which shows again
/// once the panel closes: the number keypad, the letter keyboard with its word line, and the plain keyboard.
/// A word's slots run from right to left, as Persian is read; a number's from left to right, as Persian writes numbers.
/// </summary>
public static class CodePanels
{
    /// <summary>
    /// These names are used both to create the objects and to look them up, here and in the
    /// components' wiring. The suffixes "Label" and "Tag" are literals added to a key's or button's
    /// name, so a change to "Label" in Keys must also be made in Common and KeyboardPanel.
    /// </summary>
    public const string PanelObject = "CodePanel";
    public const string WrongSign = "WrongSign";
    public const string WordLine = "WordLine";
    public const string BombButton = "BombButton";
    public const string RevealButton = "RevealButton";
    public const string DeleteButton = "DeleteButton";
    public const string BackButton = "BackLetterButton";
    public const string ConfirmButton = "ConfirmButton";
    public const string Field = "Field";

    /// <summary>Above the game's bar, below the TV, the hints and the pages.</summary>
    public const int SortingOrder = 30;

    /// <summary>
    /// One child holds the key click for the whole panel; the keys that are CodeKeys share its
    /// AudioSource instead of owning one each.
    /// </summary>
    private const string KeySound = "KeySound";

    /// <summary>
    /// Spans x 1010 to 1890 and y 150 to 910. Rectangles of the panel's children are relative to
    /// this card's corner, so moving it moves the contents, while resizing it recentres only the
    /// slots and keys; the other positions are fixed numbers.
    /// </summary>
    private static readonly Rect CardRect = new(1010f, 150f, 880f, 760f);

    /// <summary>
    /// The index is the key's place on the board, counted from the top right, not the digit or
    /// letter it carries. The invariant culture keeps names the same on any machine.
    /// </summary>
    public static string KeyName(int i) => "Key" + i.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>
    /// The index is the character's position in the answer, whichever way the slots run on screen:
    /// SlotName(2) is "AnswerSlot2", with children "AnswerSlot2Text" and "AnswerSlot2Hint".
    /// </summary>
    public static string SlotName(int i) => "AnswerSlot" + i.ToString(System.Globalization.CultureInfo.InvariantCulture);

    public static string SlotTextName(int i) => SlotName(i) + "Text";

    public static string SlotHintName(int i) => SlotName(i) + "Hint";

    /// <summary>
    /// A number code: <paramref name="numbers"/> dealt shuffled onto as many keys, one slot per digit of
    /// <paramref name="answer"/>; <paramref name="onDone"/> wires what the right code does.
    /// </summary>
    public static SceneBuilder NumberCode(this SceneBuilder scene, string answer, int[] numbers, Action<SceneEvent, SceneRefs> onDone) =>
        scene.Add(PanelObject, panel =>
        {
            Card(panel);
            Heading(panel, UiTexts.CodeHeading);
            // Six slots take 820 of the card's 880 pixels; seven would need 960 and start left of
            // the card.
            Slots(panel, answer.Length, slotWidth: 120f, gap: 20f, top: 110f, height: 130f, textSize: 80f, startShown: true, leftToRight: true);
            Wrong(panel, top: 255f);
            // Ten numbers fill two rows, ending at 570. A third row would start at 590 and run
            // into the help buttons at 620.
            Keys<PassCode_Buttons>(panel, numbers.Length, perRow: 5, width: 140f, height: 110f, gap: 20f, top: 330f);
            panel.Child("Helps", helps => helps
                .Child(DeleteButton, c => HelpButton(c, DeleteButton, new Rect(40f, 620f, 220f, 100f), UiTexts.Clear, price: null, level => level.Get<PassCodeNumbers_Levels>(PanelObject).Delete))
                .Child(BombButton, c => HelpButton(c, BombButton, new Rect(290f, 620f, 260f, 100f), UiTexts.Bomb, Prices.CodeHelp, level => level.Get<PassCodeNumbers_Levels>(PanelObject).Bomb))
                .Child(RevealButton, c => HelpButton(c, RevealButton, new Rect(580f, 620f, 260f, 100f), UiTexts.RevealDigit, Prices.CodeHelp, level => level.Get<PassCodeNumbers_Levels>(PanelObject).ShowLetter)));
            // This panel has no button for removing a single digit, so Backspace presses Clear. It
            // has no confirm button either, hence the null.
            FromKeyboard(panel, numbers.Length, back: DeleteButton, confirm: null);
            panel.With<PassCodeNumbers_Levels>((code, refs) =>
            {
                Common(code, refs, answer, numbers.Length);
                code.answerSlot = [.. Enumerable.Range(0, answer.Length).Select(i => refs.Get<UiText>(SlotTextName(i)))];
                code.KB_Buttons = [.. Enumerable.Range(0, numbers.Length).Select(i => refs.Get<PassCode_Buttons>(KeyName(i)))];
                // Copied, so reordering the component's numbers leaves the caller's array as it
                // was.
                code.numbers = [.. numbers];
                foreach (var key in code.KB_Buttons)
                {
                    // key.button is set by the wiring inside Keys, which must have run before
                    // this; otherwise the null-forgiving access throws.
                    key.button!.OnClick.Add(() => code.OnClickButton(key));
                }

                onDone(code.Done, refs);
            });
        });

    /// <summary>
    /// A letter code: the phrase <paramref name="phrase"/> (its spaces only shown) typed on
    /// <paramref name="letters"/>, dealt shuffled onto as many keys.
    /// </summary>
    public static SceneBuilder LetterCode(this SceneBuilder scene, string phrase, string[] letters, Action<SceneEvent, SceneRefs> onDone)
    {
        // Only the plain space character is removed, so "ab cd" gives four slots while
        // visualAnswer keeps all five characters. Any other separator, such as a zero-width
        // non-joiner, would get a slot and have to be typed.
        var answer = phrase.Replace(" ", string.Empty, StringComparison.Ordinal);
        return scene.Add(PanelObject, panel =>
        {
            Card(panel);
            Heading(panel, UiTexts.WordHeading);
            // Eight slots take 804 of the 880 pixels; nine would need 906. They start inactive,
            // unlike the number slots, but still exist to be wired by name below.
            Slots(panel, answer.Length, slotWidth: 90f, gap: 12f, top: 105f, height: 110f, textSize: 64f, startShown: false, leftToRight: false);
            panel.Child(WordLine, c => c.Plain(new Rect(40f, 232f, 800f, 66f), string.Empty, 50f, Palette.Cream).With<Levels_WordAnswer>((w, refs) => w.wordText = refs.Get<UiText>(WordLine)));
            Wrong(panel, top: 296f);
            // Fourteen letters fill two rows, ending at 584; a third row would start at 598 and
            // overlap the help buttons at 620.
            Keys<PassCodeLetters_Levels_Buttons>(panel, letters.Length, perRow: 7, width: 100f, height: 100f, gap: 14f, top: 370f);
            panel.Child("Helps", helps => helps
                .Child(BackButton, c => HelpButton(c, BackButton, new Rect(16f, 620f, 140f, 100f), UiTexts.Backspace, price: null, level => level.Get<PassCodeLetters_Levels>(PanelObject).Back))
                .Child(DeleteButton, c => HelpButton(c, DeleteButton, new Rect(166f, 620f, 140f, 100f), UiTexts.Clear, price: null, level => level.Get<PassCodeLetters_Levels>(PanelObject).Delete))
                .Child(BombButton, c => HelpButton(c, BombButton, new Rect(316f, 620f, 250f, 100f), UiTexts.Bomb, Prices.CodeHelp, level => level.Get<PassCodeLetters_Levels>(PanelObject).Bomb))
                .Child(RevealButton, c => HelpButton(c, RevealButton, new Rect(576f, 620f, 288f, 100f), UiTexts.RevealLetter, Prices.CodeHelp, level => level.Get<PassCodeLetters_Levels>(PanelObject).ShowLetter)));
            FromKeyboard(panel, letters.Length, back: BackButton, confirm: null);
            // This source sits on the panel object itself, where the wiring below fetches it as
            // code.audioSource; it is separate from the key, bomb, reveal and wrong-code sources.
            panel.With<AudioSource>(a =>
            {
                a.Clip = CodeSounds.Back;
                a.Output = MixerGroups.Effects(a);
            });
            panel.With<PassCodeLetters_Levels>((code, refs) =>
            {
                // Takes the answer without spaces, because slots and hints are counted from its
                // length.
                Common(code, refs, answer, letters.Length);
                code.visualAnswer = phrase;
                code.audioSource = refs.Get<AudioSource>(PanelObject);
                code.answerSlots_Buttons = [.. Enumerable.Range(0, answer.Length).Select(i => refs.Get<UiButton>(SlotName(i)))];
                code.answerSlots_Text = [.. Enumerable.Range(0, answer.Length).Select(i => refs.Get<UiText>(SlotTextName(i)))];
                code.LetterButtons = [.. Enumerable.Range(0, letters.Length).Select(i => refs.Get<PassCodeLetters_Levels_Buttons>(KeyName(i)))];
                code.letters = [.. letters];
                code.wordAnswer = refs.Get<Levels_WordAnswer>(WordLine);
                foreach (var key in code.LetterButtons)
                {
                    key.button!.OnClick.Add(() => code.OnClickButton(key));
                }

                onDone(code.Done, refs);
            });
        });
    }

    /// <summary>The plain keyboard: <paramref name="letters"/> in the order given, a field, clear and confirm.</summary>
    public static SceneBuilder KeyboardPanel(this SceneBuilder scene, string answer, string[] letters, Action<Keyboard, SceneRefs> wire) =>
        scene.Add(PanelObject, panel =>
        {
            Card(panel);
            Heading(panel, UiTexts.KeyboardHeading);
            // The field is a child of its background, so its x of 20 is measured from there and
            // leaves 20 pixels free on both sides.
            panel.Child("FieldBack", back => back
                .With<UiImage>(i =>
                {
                    i.Rect = new Rect(60f, 110f, 760f, 130f);
                    i.Color = Palette.Night.WithAlpha(0.6f);
                    i.CornerRadius = 24f;
                    i.RaycastTarget = false;
                })
                .Child(Field, f => f.Plain(new Rect(20f, 0f, 720f, 130f), string.Empty, 72f, Palette.Cream)));
            // Twelve letters fill two rows, ending at 516. A third row would end at 632, below the
            // top of the buttons at 620.
            Keys<KeyboardButton>(panel, letters.Length, perRow: 6, width: 110f, height: 100f, gap: 16f, top: 300f);
            panel.Child("Helps", helps => helps
                .Child(DeleteButton, c => HelpButton(c, DeleteButton, new Rect(80f, 620f, 300f, 100f), UiTexts.Clear, price: null, level => level.Get<Keyboard>(PanelObject).Delete))
                .Child(ConfirmButton, c => HelpButton(c, ConfirmButton, new Rect(500f, 620f, 300f, 100f), UiTexts.Confirm, price: null, level => level.Get<Keyboard>(PanelObject).Result)));
            FromKeyboard(panel, letters.Length, back: DeleteButton, confirm: ConfirmButton);
            panel.With<Keyboard>((keyboard, refs) =>
            {
                keyboard.answer = answer;
                keyboard.answerSlot = refs.Get<UiText>(Field);
                keyboard.buttons = [.. Enumerable.Range(0, letters.Length).Select(i => refs.Get<KeyboardButton>(KeyName(i)))];
                for (var i = 0; i < letters.Length; i++)
                {
                    // A separate variable for each pass: the click handler runs long after the
                    // loop, when a captured i would equal letters.Length and index past the end.
                    var letter = letters[i];
                    refs.Get<UiText>(KeyName(i) + "Label").Text = letter;
                    refs.Get<UiButton>(KeyName(i)).OnClick.Add(() => keyboard.InputLetters(letter));
                }

                wire(keyboard, refs);
            });
        });

    /// <summary>
    /// Fills the fields that number and letter levels have in common. It needs the slots, keys,
    /// wrong sign and both priced buttons to exist under their standard names, so a new kind of
    /// code panel must create them all before using it.
    /// </summary>
    private static void Common<TKey>(CodeLevel<TKey> code, SceneRefs refs, string answer, int keys)
        where TKey : CodeKey
    {
        code.answer = answer;
        // The price tags get their amount separately, through HelpButton's price argument. Keep
        // both on the same constant, or the tag will show a different amount from the one the
        // component holds.
        code.bombAmount = Prices.CodeHelp;
        code.showLetterAmount = Prices.CodeHelp;
        code.passcodePackage = refs.Object(PanelObject);
        code.wrongText = refs.Object(WrongSign);
        code.bombButton = refs.Get<UiButton>(BombButton);
        code.showLetterButton = refs.Get<UiButton>(RevealButton);
        // HelpButton adds an AudioSource only to buttons with a price, so the bomb and reveal
        // buttons must keep one for these lookups to work.
        code.Bomb_Asource = refs.Get<AudioSource>(BombButton);
        code.showLetter_Asource = refs.Get<AudioSource>(RevealButton);
        code.wrongAnswer_Asource = refs.Get<AudioSource>(WrongSign);
        code.hint_answerslotText = [.. Enumerable.Range(0, answer.Length).Select(i => refs.Get<UiText>(SlotHintName(i)))];
        code.texts = [.. Enumerable.Range(0, keys).Select(i => refs.Get<UiText>(KeyName(i) + "Label"))];
    }

    /// <summary>The keyboard presses the panel's keys, and Backspace and Enter its <paramref name="back"/> and <paramref name="confirm"/> buttons.</summary>
    private static void FromKeyboard(ObjectBuilder panel, int keys, string back, string? confirm) =>
        panel.With<CodeKeysFromKeyboard>((k, refs) =>
        {
            k.keys = [.. Enumerable.Range(0, keys).Select(i => refs.Get<UiButton>(KeyName(i)))];
            k.backButton = refs.Get<UiButton>(back);
            k.confirmButton = confirm is null ? null : refs.Get<UiButton>(confirm);
        });

    private static void Card(ObjectBuilder panel) => panel
        .With<UiImage>(i =>
        {
            i.Rect = CardRect;
            i.Color = Palette.Panel.WithAlpha(0.94f);
            i.CornerRadius = 32f;
            i.SortingOrder = SortingOrder;
        })
        .Child("CardRim", c => c.With<UiImage>(i =>
        {
            // Starts at 0, 0 because it is relative to the card. It covers the whole card, so it
            // is kept from catching the pointer.
            i.Rect = new Rect(0f, 0f, CardRect.Width, CardRect.Height);
            i.Color = Palette.PanelEdge;
            i.CornerRadius = 32f;
            i.Outline = 4f;
            i.RaycastTarget = false;
        }));

    private static void Heading(ObjectBuilder panel, string persian) =>
        panel.Child("CodeHeading", c => c.Text(new Rect(40f, 18f, 800f, 80f), persian, 48f, Palette.Brass));

    private static void Slots(ObjectBuilder panel, int count, float slotWidth, float gap, float top, float height, float textSize, bool startShown, bool leftToRight)
    {
        // There is one gap fewer than slots. Four slots of 120 with gaps of 20 make 540, so the
        // row starts at (880 - 540) / 2 = 170.
        var total = (count * slotWidth) + ((count - 1) * gap);
        var left = (CardRect.Width - total) / 2f;
        for (var i = 0; i < count; i++)
        {
            // Turns the character's index into a place counted from the left. With four slots read
            // right to left, index 0 gets place 3, the rightmost, and index 3 gets place 0.
            var place = leftToRight ? i : count - 1 - i;
            var rect = new Rect(left + (place * (slotWidth + gap)), top, slotWidth, height);
            var index = i;
            panel.Child(SlotName(index), slot =>
            {
                if (!startShown)
                {
                    slot.Inactive();
                }

                slot.With<UiButton>(b =>
                    {
                        b.Rect = rect;
                        // Slots only display characters at first: they take no clicks. The normal
                        // and disabled colours match, so switching Interactable does not change
                        // the look between those two states.
                        b.Interactable = false;
                        b.RaycastTarget = false;
                        b.CornerRadius = 16f;
                        b.NormalColor = Palette.Night.WithAlpha(0.7f);
                        b.DisabledColor = Palette.Night.WithAlpha(0.7f);
                    })
                    .Child(SlotHintName(index), h => h.Plain(new Rect(0f, 0f, slotWidth, height), string.Empty, textSize, Palette.Sky))
                    .Child(SlotTextName(index), t => t.Plain(new Rect(0f, 0f, slotWidth, height), string.Empty, textSize, Palette.Cream));
            });
        }
    }

    /// <summary>
    /// The sound lives on the sign's own object, which starts inactive; Common hands both the
    /// object and its AudioSource to the level component.
    /// </summary>
    private static void Wrong(ObjectBuilder panel, float top) => panel.Child(WrongSign, sign => sign
        .Inactive()
        .Text(new Rect(40f, top, 800f, 64f), UiTexts.WrongCode, 50f, Palette.Coral)
        .With<AudioSource>(a =>
        {
            a.Clip = CodeSounds.Wrong;
            a.Output = MixerGroups.Effects(a);
        }));

    /// <summary>Keys in rows from the right, each a button with its label and its press flash.</summary>
    private static void Keys<TKey>(ObjectBuilder panel, int count, int perRow, float width, float height, float gap, float top)
        where TKey : Behaviour, new()
    {
        // Measured from a full row, not from count, so a short last row keeps the columns above it
        // and fills from the right.
        var rowWidth = (perRow * width) + ((perRow - 1) * gap);
        var left = (CardRect.Width - rowWidth) / 2f;
        panel.Child(KeySound, s => s.With<AudioSource>(a =>
        {
            a.Clip = CodeSounds.Key;
            a.Output = MixerGroups.Effects(a);
        }));
        for (var i = 0; i < count; i++)
        {
            var row = i / perRow;
            var column = i % perRow;
            // With five keys of 140 by 110 per row, gaps of 20, left 50 and top 330, key 7 is in
            // row 1, column 2: x = 50 + 2 * 160 = 370 and y = 330 + 130 = 460.
            var rect = new Rect(left + ((perRow - 1 - column) * (width + gap)), top + (row * (height + gap)), width, height);
            var name = KeyName(i);
            panel.Child(name, key => key
                .With<UiButton>(b =>
                {
                    b.Rect = rect;
                    b.CornerRadius = 20f;
                    Widgets.Tint(b, Palette.WoodLight);
                })
                .With<Animator>(a => a.Controller = KeyMotion())
                .With<TKey>((key, refs) =>
                {
                    // TKey need only be a Behaviour, so a key type that is not a CodeKey gets no
                    // references here and its panel must wire the button and label itself, as
                    // KeyboardPanel does by name.
                    if (key is CodeKey code)
                    {
                        code.button = refs.Get<UiButton>(name);
                        code.text = refs.Get<UiText>(name + "Label");
                        code.animator = refs.Get<Animator>(name);
                        code.audioSource = refs.Get<AudioSource>(KeySound);
                    }
                })
                .Child(name + "Label", l => l.Plain(new Rect(0f, 0f, width, height), string.Empty, height * 0.6f, Palette.Night)));
        }
    }

    private static void HelpButton(ObjectBuilder o, string name, Rect rect, string persian, int? price, Func<SceneRefs, Action> click)
    {
        // A priced button leaves its built-in label empty, because its text goes in a separate
        // child that makes room for the price tag.
        o.Button(rect, price is null ? persian : string.Empty, Palette.TealDeep, Palette.Cream, (b, refs) =>
        {
            b.LabelSize = 36f;
            // click runs once, during wiring, and returns the component's method to call; the
            // component must already be on the panel object by then.
            b.OnClick.Add(click(refs));
        });
        if (price is not { } amount)
        {
            return;
        }

        o.With<AudioSource>(a =>
            {
                // Any priced button other than the bomb gets the reveal sound, so a third kind of
                // priced help needs its own case here.
                a.Clip = name == BombButton ? CodeSounds.Bomb : CodeSounds.Reveal;
                a.Output = MixerGroups.Effects(a);
            })
            .Child(name + "Tag", tag => GameBar.PriceTag(tag, name + "Tag", new Rect(10f, 22f, 110f, 56f), amount))
            .Child(name + "Label", l => l.Text(new Rect(120f, 0f, rect.Width - 126f, rect.Height), persian, 36f, Palette.Cream));
    }

    /// <summary>A key lights up when pressed and fades back.</summary>
    private static AnimatorController KeyMotion() => new AnimatorController()
        .Trigger(CodeKey.PressTrigger)
        .State("Still", new AnimationClip(0f))
        .State("Pressed", new AnimationClip(0.25f).Tint(0f, Palette.Brass).Tint(0.25f, Color.White, Ease.EaseOut))
        .WhenTriggered(CodeKey.PressTrigger)
        .Transition("Pressed", "Pressed", AnimatorCondition.Trigger(CodeKey.PressTrigger));
}
