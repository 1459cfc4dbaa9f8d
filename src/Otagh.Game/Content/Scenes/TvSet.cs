using Otagh.Engine.Animation;
using Otagh.Engine.Core;
using Otagh.Engine.Audio;
using Otagh.Engine.Rendering;
using Otagh.Engine.Scenes;
using Otagh.Engine.UI;
using Otagh.Game.Content.Look;
using Otagh.Game.Content.Texts;
using Otagh.Game.Flow;
using Otagh.Game.Narration;

namespace Otagh.Game.Content.Scenes;

/// <summary>
/// The narrator: a vintage TV that fades in over a dark backdrop in the middle of the screen, its face
/// talking, with the spoken line captioned along the bottom, over every page but the pause. Closed, it sleeps as a small TV in the game's bar,
/// so the play area stays free; for idle chatter it wakes there, in the bar, with its back button beside it, and leaves the play alone.
/// </summary>
internal static class TvSet
{
    /// <summary>Left of the middle, so it stands clear of the code panels and keypads that the levels put on the right.</summary>
    public static readonly Rect CabinetRect = new(380f, 130f, TvArt.SheetWidth, TvArt.SheetHeight);
    public static readonly Rect SleepingRect = new(292f, 10f, 100f, 90f);
    public static readonly Rect CaptionRect = new(240f, 930f, 1440f, 120f);
    /// <summary>The chatting TV's face, over its screen (relative to the TV in the bar).</summary>
    public static readonly Rect FaceInBarRect = FaceOver(new Rect(0f, 0f, SleepingRect.Width, SleepingRect.Height));

    /// <summary>Left of the caption, where a Persian line ends: it cuts the line short.</summary>
    public static readonly Rect SkipRect = new(-230f, 20f, 210f, 80f);

    /// <summary>In the bar beside the chatting TV, clear of the level's name in the middle.</summary>
    public static readonly Rect BackRect = new(412f, 15f, 240f, 80f);

    private static readonly Lazy<Picture> Cabinet = new(() => TvArt.Cabinet(TvArt.SheetWidth));
    private static readonly Lazy<Picture> Sleeping = new(() => TvArt.Cabinet((int)SleepingRect.Width, asleep: true));
    private static readonly Lazy<Picture> Awake = new(() => TvArt.Cabinet((int)SleepingRect.Width));
    private static readonly Lazy<Picture> Face = new(TvArt.Face);

    private static readonly string[] Shown = ["Cabinet", "Face", "Face/MouthOpen"];
    private static readonly string[] Chatting = ["ChattingTV", "ChattingTV/ChattingFace"];

    public static void Add(SceneBuilder scene) => scene
        .Add("TV", o => o
            .With<TV_System>((tv, refs) =>
            {
                tv.TV_animator = refs.Get<Animator>("TVSet");
                tv.Jigsaw_animator = refs.Get<Animator>("Face");
                tv.CoverHintVisual = refs.Get<UiImage>("CoverHintVisual");
                tv.blackBG = refs.Get<UiImage>("BlackBG");
                tv.backButton = refs.Get<UiButton>("BackButton");
                tv.audioSource = refs.Get<AudioSource>("Voice");
                tv.minWaitTime = 25f;
                tv.maxWaitTime = 45f;
                tv.clips = NarrationLibrary.Of(tv.World).ChatterClips(PlayedRoom(tv.World));
            })
            .Child("BlackBG", c => c.Inactive().Shade(Layers.Tv))
            .Child("TVSet", set => set
                .With<Animator>(a => a.Controller = TvController())
                .Child("Cabinet", c => c.With<UiImage>(i => Picture(i, CabinetRect, Cabinet.Value, Layers.Tv)))
                .Child("Face", c => c
                    .With<UiImage>(i => Picture(i, FaceRect(), Face.Value, Layers.Tv))
                    .With<Animator>(a => a.Controller = TalkingController())
                    .Child("MouthOpen", m => m.Icon(MouthRect(), TvArt.OpenMouth(), Palette.Night)))
                .Child("SleepingTV", c => c.With<UiImage>(i => Picture(i, SleepingRect, Sleeping.Value, Layers.SleepingTv)))
                // Over the TV in the bar, asleep or chatting: a click plays the level's start narration again.
                .Child("TvButton", c => c.Button(SleepingRect, string.Empty, Color.Clear, Palette.Cream, (b, refs) =>
                {
                    b.SortingOrder = Layers.SleepingTv + 2;
                    b.HoverColor = Palette.Cream.WithAlpha(0.18f);
                    b.PressedColor = Palette.Cream.WithAlpha(0.3f);
                    b.OnClick.Add(refs.Get<TV_System>("TV").ReplayStart_Click);
                }))
                .Child("ChattingTV", c => c
                    .With<UiImage>(i => Picture(i, SleepingRect, Awake.Value, Layers.SleepingTv))
                    .Child("ChattingFace", f => f.With<UiImage>(i => Picture(i, FaceInBarRect, Face.Value, Layers.SleepingTv + 1)))))
            .Child("Voice", c => c.With<AudioSource>(a =>
            {
                a.Output = MixerGroups.Effects(a);
                a.PausesWithGame = true;
            }))
            .Child("BackButton", c => c.Secondary(BackRect, UiTexts.TvBack, (b, refs) =>
            {
                b.SortingOrder = Layers.Tv;
                var button = refs.Object("BackButton");
                // The line goes on under the closed TV, but nothing of the TV stays on the screen.
                b.OnClick
                    .Add(refs.Get<TV_System>("TV").SkipTV)
                    .Add(refs.Get<NarrationCaption>("Captions").Dismiss)
                    .Add(() => button.SetActive(false));
            })))
        .Add("Captions", o => o
            .With<NarrationCaption>((c, refs) =>
            {
                c.source = refs.Get<AudioSource>("Voice");
                c.text = refs.Get<UiText>("CaptionText");
                c.panel = refs.Object("CaptionPanel");
            })
            .Child("CaptionPanel", p => p
                .With<UiImage>(i =>
                {
                    i.Rect = CaptionRect;
                    i.Color = Palette.Panel;
                    i.CornerRadius = 30f;
                    i.RaycastTarget = false;
                    i.SortingOrder = Layers.Caption;
                })
                .Child("CaptionText", t => t.Plain(new Rect(30f, 0f, CaptionRect.Width - 60f, CaptionRect.Height), string.Empty, 42f, Palette.Cream))
                .Child("SkipLineButton", c => c.Secondary(SkipRect, UiTexts.SkipLine, (b, refs) =>
                {
                    b.SortingOrder = Layers.Caption;
                    b.LabelSize = 38f;
                    b.OnClick.Add(refs.Get<TV_System>("TV").SkipLine);
                }))));

    /// <summary>
    /// "TV" fades the set in over 0.35 s and out over 0.3 s; the sleeping TV in the bar shows while it is out. With "Chatter"
    /// the TV only wakes in the bar, whatever it showed before; a narration that begins meanwhile brings the whole set in.
    /// </summary>
    public static AnimatorController TvController() => new AnimatorController()
        .Bool(TV_System.TVParameter)
        .Bool(TV_System.ChatterParameter)
        .State("Off", Chat(FadeClips.Hold(0f, Shown).Visible(0f, true, "SleepingTV"), false))
        .State("Open", Chat(FadeClips.Fade(0.35f, 0f, 1f, Shown).Visible(0f, false, "SleepingTV"), false))
        .State("Chatting", Chat(FadeClips.Hold(0f, Shown).Visible(0f, false, "SleepingTV"), true))
        .State("Closing", FadeClips.Fade(0.3f, 1f, 0f, Shown).Visible(0f, false, "SleepingTV").Visible(0.3f, true, "SleepingTV"))
        .Transition("Off", "Open", Opens(chatter: false))
        .Transition("Off", "Chatting", Opens(chatter: true))
        .Transition("Closing", "Open", Opens(chatter: false))
        .Transition("Closing", "Chatting", Opens(chatter: true))
        .Transition("Chatting", "Open", Opens(chatter: false))
        .Transition("Open", "Chatting", Opens(chatter: true))
        .Transition("Chatting", "Off", AnimatorCondition.Bool(TV_System.TVParameter, false))
        .Transition("Open", "Closing", AnimatorCondition.Bool(TV_System.TVParameter, false));

    private static AnimationClip Chat(AnimationClip clip, bool shown)
    {
        foreach (var path in Chatting)
        {
            clip.Visible(0f, shown, path);
        }

        return clip;
    }

    private static AnimatorCondition[] Opens(bool chatter) =>
        [AnimatorCondition.Bool(TV_System.TVParameter, true), AnimatorCondition.Bool(TV_System.ChatterParameter, chatter)];

    /// <summary>While "Talking", the mouth opens and shuts about three times a second.</summary>
    public static AnimatorController TalkingController() => new AnimatorController()
        .Bool(TV_System.TalkingParameter)
        .State("Quiet", new AnimationClip(0f).Visible(0f, false, "MouthOpen"))
        .State("Talk", new AnimationClip(0.32f).Looping().Visible(0f, true, "MouthOpen").Visible(0.16f, false, "MouthOpen"))
        .Transition("Quiet", "Talk", AnimatorCondition.Bool(TV_System.TalkingParameter, true))
        .Transition("Talk", "Quiet", AnimatorCondition.Bool(TV_System.TalkingParameter, false));

    /// <summary>The name of the Room being played, if any.</summary>
    private static string? PlayedRoom(World world)
    {
        var rooms = Flow.Levels.Of(world).Rooms;
        return MainManager.Instance is { CurrentRoom: var r } && r >= 0 && r < rooms.Count ? rooms[r].Name : null;
    }

    private static Rect FaceRect() => FaceOver(CabinetRect);

    /// <summary>The face on the screen of a cabinet drawn in <paramref name="cabinet"/>, scaled with it.</summary>
    private static Rect FaceOver(Rect cabinet)
    {
        var scale = cabinet.Width / TvArt.SheetWidth;
        var center = cabinet.Position + (TvArt.ScreenCenter * scale);
        var (width, height) = (TvArt.FaceWidth * scale, TvArt.FaceHeight * scale);
        return new Rect(center.X - (width / 2f), center.Y - (height / 2f), width, height);
    }

    private static Rect MouthRect() => new(TvArt.MouthCenter.X - 40f, TvArt.MouthCenter.Y - 30f, 80f, 60f);

    private static void Picture(UiImage image, Rect rect, Picture picture, int sortingOrder)
    {
        image.Rect = rect;
        image.Picture = picture;
        image.RaycastTarget = false;
        image.SortingOrder = sortingOrder;
    }
}
