/*
 * Runs TV_System inside a headless GameHost, so that tests can drive it frame by frame and read
 * back what it shows and says. The constructor makes a narration library of generated clips,
 * registers the catalogue and two scenes, and steps the host until the gameplay scene holds the
 * TV. A test then calls Tv directly, moves time with Frames, Seconds or SecondsUntil, and reads
 * the state through accessors that find objects by name. Those names are given in Build, so
 * renaming an object there breaks its accessor.
 */
using Otagh.Engine.Animation;
using Otagh.Engine.Audio;
using Otagh.Engine.Core;
using Otagh.Engine.Hosting;
using Otagh.Engine.Scenes;
using Otagh.Engine.UI;
using Otagh.Game.Flow;
using Otagh.Game.Narration;
using Otagh.Game.Text;

namespace Otagh.Game.Tests.Narration;

/// <summary>
/// A gameplay scene with the TV, its two animators, the backdrop, the cover, the back button and the voice
/// source, over a small catalogue whose clips last the seconds their table gives. The play's state flags
/// come from a gameplay controller that exists but never starts, so no boot scene is needed.
/// </summary>
internal sealed class TvStage : IDisposable
{
    /// <summary>
    /// The length of one step in seconds, 50 to the second; times measured by the tests are
    /// multiples of it.
    /// </summary>
    public const float Frame = 0.02f;

    /// <summary>Clip ids and their lengths in seconds.</summary>
    public static readonly Dictionary<string, float> Lengths = new()
    {
        ["A"] = 2f,
        ["B"] = 3f,
        ["C"] = 1f,
        ["S1"] = 1.5f,
        ["S2"] = 2f,
        ["End"] = 2.5f,
        ["Chat0"] = 1f,
        ["Chat1"] = 1f,
        ["Chat2"] = 1f,
    };

    /// <summary>
    /// Only these ids have a caption of their own; for the others the constructor uses the id
    /// itself as the caption.
    /// </summary>
    public static readonly Dictionary<string, string> Captions = new()
    {
        ["A"] = "سلام دوست من",
        ["B"] = "کلید کجاست؟",
    };

    // Level 0: three start clips; 1: none; 2: an id the library lacks, then one clip; 3: two solve clips.
    private const string Catalogue = """
        { "Rooms": [ { "Name": "Room", "Levels": [
          { "Name": "L0", "SceneName": "L0", "startLevelOne_Clip": ["A", "B", "C"], "solveLevelOne_Clip": ["C"] },
          { "Name": "L1", "SceneName": "L1", "startLevelOne_Clip": [], "solveLevelOne_Clip": [] },
          { "Name": "L2", "SceneName": "L2", "startLevelOne_Clip": ["Lost", "C"], "solveLevelOne_Clip": [] },
          { "Name": "L3", "SceneName": "L3", "startLevelOne_Clip": [], "solveLevelOne_Clip": ["S1", "S2"], "endChapter_Clip": "End" }
        ] } ] }
        """;

    /// <summary>
    /// The level is an index into the catalogue's only room. The waits and the chatter ids go to
    /// the TV's minWaitTime, maxWaitTime and clips; the default wait of 100 seconds is longer than
    /// the 30 seconds SecondsUntil runs by default.
    /// </summary>
    public TvStage(int level = 0, float minWait = 100f, float maxWait = 100f, string[]? chatter = null)
    {
        // Each clip is an array of zero samples whose count is its length times the sample rate,
        // so A gets 2 * SampleRate samples. The clip is named after its id, which is what Speaking
        // returns.
        var library = new NarrationLibrary(
            Lengths.Keys.Select(id => new NarrationLine { Id = id, Caption = Captions.GetValueOrDefault(id, id) }),
            voice: line => new AudioClip(line.Id, new float[(int)(Lengths[line.Id] * AudioClip.SampleRate)]));
        Host = GameHost.CreateHeadless(new HostOptions
        {
            InMemoryStore = true,
            WriteLogFile = false,
            RandomSeed = 7,
            StartScene = "Boot",
            Configure = w => w.Resources.Register(Levels.ResourcePath, () => Catalogue),
            Scenes =
            [
                new SceneDefinition("Boot", s => s.Add("Manager", o => o.Surviving().With<MainManager>())),
                new SceneDefinition("GamePlay", s => Build(s, library, minWait, maxWait, chatter ?? [])),
            ],
        });
        // The order matters: the first step brings up Boot, whose MainManager must exist before
        // PlayLevel is called, and the second lets the GamePlay scene load before the TV is looked
        // up in it.
        Host.Start();
        Host.Step(Frame);
        MainManager.Instance!.PlayLevel(0, level);
        Host.Step(Frame);
        Tv = Host.World.FindObject("TV")!.GetBehaviour<TV_System>()!;
    }

    public GameHost Host { get; }

    public TV_System Tv { get; }

    public GamePlay Play => GamePlay.Instance!;

    /// <summary>
    /// Reads the flag the TV sets on its animator, not a picture, so a change is visible at once.
    /// </summary>
    public bool TvOpen => Animator("TVScreen").GetBool(TV_System.TVParameter);

    public bool Talking => Animator("Jigsaw").GetBool(TV_System.TalkingParameter);

    public AudioClip Clip(string id) => Tv.library!.Clip(id)!;

    public string CaptionText => Host.World.FindObject("Caption")!.GetBehaviour<UiText>()!.Text;

    public AudioSource Voice => Host.World.FindObject("Voice")!.GetBehaviour<AudioSource>()!;

    /// <summary>The clip on the voice source, or null when it is silent.</summary>
    public string? Speaking => Voice.IsPlaying ? Voice.Clip?.Name : null;

    /// <summary>
    /// Relies on FindObject not finding inactive objects: Backdrop exists from the start but counts
    /// as shown only once it is activated.
    /// </summary>
    public bool Shown(string name) => Host.World.FindObject(name) is not null;

    public void Frames(int count) => Host.RunFrames(count, Frame);

    /// <summary>
    /// Rounds because the float quotient can fall just below a whole number, and the cast alone
    /// would then lose a frame.
    /// </summary>
    public void Seconds(float seconds) => Frames((int)MathF.Round(seconds / Frame));

    /// <summary>Runs frames until <paramref name="done"/> holds; the seconds it took, or null within <paramref name="limit"/>.</summary>
    public float? SecondsUntil(Func<bool> done, float limit = 30f)
    {
        // A frame is run before the first check, so the shortest result is 0.02 and never zero.
        // The small margin keeps the last frame when frame * Frame rounds to just above the limit.
        for (var frame = 1; frame * Frame <= limit + 1e-4f; frame++)
        {
            Host.Step(Frame);
            if (done())
            {
                return frame * Frame;
            }
        }

        return null;
    }

    public void Dispose() => Host.Dispose();

    private Animator Animator(string name) => Host.World.FindObject(name)!.GetBehaviour<Animator>()!;

    private static void Build(SceneBuilder s, NarrationLibrary library, float minWait, float maxWait, string[] chatter)
    {
        // Both animators get one looping state and one flag, enough for the TV to set and the
        // tests to read.
        var still = new AnimationClip(1f).Looping();
        s.Add("Play", o => o.With<GamePlay>(g => g.Enabled = false));
        s.Add("TVScreen", o => o.With<Animator>(a => a.Controller = new AnimatorController().Bool(TV_System.TVParameter).State("Still", still)));
        s.Add("Jigsaw", o => o.With<Animator>(a => a.Controller = new AnimatorController().Bool(TV_System.TalkingParameter).State("Still", still)));
        s.Add("Cover", o => o.With<UiImage>());
        s.Add("Backdrop", o => o.Inactive().With<UiImage>());
        s.Add("Back", o => o.With<UiButton>());
        s.Add("Voice", o => o.With<AudioSource>());
        s.Add("Lang", o => o.With<PersianLang>());
        s.Add("Caption", o => o.With<UiText>());
        s.Add("Captioner", o => o.With<NarrationCaption>((c, refs) =>
        {
            // The captioner listens to the same source and library the TV is given below, so a
            // clip the TV plays can be matched to its caption.
            c.source = refs.Get<AudioSource>("Voice");
            c.text = refs.Get<UiText>("Caption");
            c.library = library;
        }));
        s.Add("TV", o => o.With<TV_System>((tv, refs) =>
        {
            tv.TV_animator = refs.Get<Animator>("TVScreen");
            tv.Jigsaw_animator = refs.Get<Animator>("Jigsaw");
            tv.CoverHintVisual = refs.Get<UiImage>("Cover");
            tv.blackBG = refs.Get<UiImage>("Backdrop");
            tv.backButton = refs.Get<UiButton>("Back");
            tv.audioSource = refs.Get<AudioSource>("Voice");
            tv.minWaitTime = minWait;
            tv.maxWaitTime = maxWait;
            tv.library = library;
            tv.clips = [.. chatter.Select(id => library.Clip(id)!)];
        }));
    }
}
