/*
 * Builds the gameplay scene's hint panel and wires it to the bar. The root object keeps
 * Hint_Visual and the chime's audio source and stays active, while its child HintPart, holding the
 * shade and card, starts inactive and is what opening and closing switches. Add lays out the card
 * and calls Slot twice; Slot puts a text and a cover in each slot and gives the cover an animator
 * from CoverController. Objects are tied together by name strings, so a renamed child must also be
 * renamed in every lookup and animation path that uses it.
 */
using Otagh.Engine.Animation;
using Otagh.Engine.Audio;
using Otagh.Engine.Rendering;
using Otagh.Engine.Scenes;
using Otagh.Engine.UI;
using Otagh.Game.Content.Look;
using Otagh.Game.Content.Texts;
using Otagh.Game.Economy;

namespace Otagh.Game.Content.Scenes;

/// <summary>
/// The text hints: a card with two slots, each hint hidden under a wooden cover until it is bought. The
/// second cover carries its own offer; a bought cover fades away with a chime.
/// </summary>
internal static class HintPanel
{
    public static readonly Rect CardRect = new(410f, 140f, 1100f, 750f);
    /// <summary>
    /// Starts at the origin because the cover and its label reuse it inside the slot; Slot moves a
    /// copy to place the slot itself on the card.
    /// </summary>
    private static readonly Rect SlotRect = new(0f, 0f, 1020f, 230f);

    /// <summary>
    /// Synthesised when Value is first read, as the panel's audio source is set up, then reused by
    /// later builds of the scene.
    /// </summary>
    private static readonly Lazy<AudioClip> Reveal = new(() => AudioSynth.Melody(
        "Reveal",
        [new Note(Note.FromA4(7), 0.08f), new Note(Note.FromA4(12), 0.08f), new Note(Note.FromA4(19), 0.3f)],
        volume: 0.35f,
        waveform: Waveform.Sine));

    public static void Add(SceneBuilder scene) => scene.Add("HintPanel", o => o
        .With<Hint_Visual>((h, refs) =>
        {
            (h.handHintAmount, h.text_1_HintAmount, h.text_2_HintAmount) = (Prices.HandStep, Prices.FirstTextHint, Prices.SecondTextHint);
            (h.firstHintFreeAfter, h.freeCountdownFormat) = (Prices.FirstTextHintFreeAfter, UiTexts.FreeHintIn);
            // This and the next three lookups, with CoinPart, name objects built by GameBar, whose
            // buttons in turn look up HintPanel, so the scene needs both.
            h.freeCountdown = refs.Get<UiText>("FreeHintCountdown");
            h.textButton = refs.Get<UiButton>("TextButton");
            h.doButton = refs.Get<UiButton>("DoButton");
            h.handHint_Coin = refs.Object("HandHint_Coin");
            h.hintPart = refs.Object("HintPart");
            h.coinPart = refs.Object("CoinPart");
            h.secondHintButton = refs.Object("SecondHint");
            // Each cover is handed over twice: as an object here and as the Animator on that same
            // object below.
            h.cover1 = refs.Object("Cover1");
            h.cover2 = refs.Object("Cover2");
            h.animatorCover1 = refs.Get<Animator>("Cover1");
            h.animatorCover2 = refs.Get<Animator>("Cover2");
            h.hint_1_text = refs.Get<UiText>("Text1");
            h.hint_2_text = refs.Get<UiText>("Text2");
            h.audioSource = refs.Get<AudioSource>("HintPanel");
        })
        .With<AudioSource>(a =>
        {
            a.Clip = Reveal.Value;
            // The source is passed so its world's mixer can be found; with no mixer the result is
            // null.
            a.Output = MixerGroups.Effects(a);
        })
        .Child("HintPart", part => part.Inactive()
            .Shade(Layers.HintPanel)
            .Child("HintCard", card => card.Card(CardRect)
                .Child("HintHeading", c => c.Text(new Rect(40f, 24f, 1020f, 90f), UiTexts.HintHeading, 56f, Palette.Brass))
                .Child("Slot1", slot => Slot(slot, 120f, "Text1", "Cover1", "Disappear_1", cover => cover
                    .Child("Cover1Label", c => c.Text(SlotRect, UiTexts.FirstHint, 48f, Palette.Cream))))
                .Child("Slot2", slot => Slot(slot, 370f, "Text2", "Cover2", "Disappear_2", cover => cover
                    .Child("Cover2Label", c => c.Text(new Rect(0f, 10f, SlotRect.Width, 100f), UiTexts.SecondHint, 48f, Palette.Cream))
                    .Child("SecondHint", offer => offer
                        .Button(new Rect(330f, 120f, 360f, 90f), string.Empty, Palette.Teal, Palette.Night, (b, refs) =>
                            b.OnClick.Add(refs.Get<Hint_Visual>("HintPanel").BuyHint))
                        .Child("SecondHintTag", tag => GameBar.PriceTag(tag, "SecondHintTag", new Rect(12f, 17f, 110f, 56f), Prices.SecondTextHint))
                        .Child("SecondHintLabel", l => l.Text(new Rect(130f, 0f, 220f, 90f), UiTexts.Unlock, 40f, Palette.Night)))))
                .Child("HintClose", c => c.Secondary(new Rect(410f, 630f, 280f, 90f), UiTexts.Close, (b, refs) =>
                {
                    var part = refs.Object("HintPart");
                    // Hides just HintPart; the root with Hint_Visual stays active, so the bar's
                    // hint buttons still have their target.
                    b.OnClick.Add(() => part.SetActive(false));
                })))));

    /// <summary>A cover that stays until its trigger, then fades out and stops showing.</summary>
    public static AnimatorController CoverController(string trigger, string label) => new AnimatorController()
        .Trigger(trigger)
        .State("Covered", FadeClips.Hold(1f, string.Empty, label))
        .State("Gone", FadeClips.Fade(0.6f, 1f, 0f, string.Empty, label).Visible(0f, true).Visible(0.6f, false))
        .WhenTriggered(trigger);

    private static void Slot(ObjectBuilder slot, float top, string text, string cover, string trigger, Action<ObjectBuilder> coverParts) => slot
        .With<UiImage>(i =>
        {
            // Tops of 120 and 370 give slots spanning 120 to 350 and 370 to 600, a gap of 20, with
            // the close button below at 630. X = 40 leaves 40 on each side of the 1100 wide card.
            i.Rect = SlotRect with { X = 40f, Y = top };
            i.Color = Palette.Night.WithAlpha(0.6f);
            i.CornerRadius = 24f;
            i.RaycastTarget = false;
        })
        // Hint texts end with a line feed; the empty last line is let hang below the slot so the text sits centred.
        .Child(text, t => t.Plain(new Rect(30f, 35f, SlotRect.Width - 60f, SlotRect.Height - 20f), string.Empty, 40f, Palette.Cream))
        .Child(cover, c =>
        {
            c.With<UiImage>(i =>
                {
                    i.Rect = SlotRect;
                    i.Color = Palette.WoodDark;
                    i.CornerRadius = 24f;
                })
                .With<Animator>(a => a.Controller = CoverController(trigger, cover + "Label"));
            // Adds the parts as children of the cover, where the fade looks for one named cover +
            // "Label", such as Cover1Label. A part with another name gets no alpha key.
            coverParts(c);
        });
}
