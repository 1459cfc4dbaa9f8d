using Otagh.Engine.Animation;
using Otagh.Engine.Audio;
using Otagh.Engine.Scenes;
using Otagh.Engine.UI;
using Otagh.Game.Content.Scenes;
using Otagh.Game.Economy;
using Otagh.Game.Flow;
using Otagh.Game.Text;

namespace Otagh.Game.Tests.Fixtures;

/// <summary>Small top scenes and level scenes laid out as the game's are, for flow tests.</summary>
public static class FlowScenes
{
    /// <summary>In-game controls whose animator only holds the bool "GamePlay".</summary>
    public static AnimatorController ControlsController() => new AnimatorController()
        .Bool(PauseMovement.GamePlayParameter)
        .State("Idle", new AnimationClip(1f));

    /// <summary>A second of silence, so a source that plays it reads as playing for that long.</summary>
    public static AudioClip Sound(string name) => new(name, new float[AudioClip.SampleRate]);

    /// <summary>The boot scene: the boot controller with the progress manager and, when asked, the fade page.</summary>
    public static SceneDefinition Core(bool fadePage = false) => new("Core", scene => scene
        .Add("Core", o => o
            .With<Core>((c, refs) =>
            {
                c.MyScene = SceneEnum.Core;
                // The BlackPage object is built either way; without the flag the controller simply
                // holds no reference to it.
                c.BlackPageRefrence = fadePage ? refs.Get<BlackPage>("BlackPage") : null;
            })
            .Child("MainManager", m => m.With<MainManager>())
            .Child("Text", t => t.With<PersianLang>())
            .Child("BlackPage", page => page
                .With<BlackPage>((b, refs) =>
                {
                    // The animator and BlackObject are the same child, "Fade", which starts
                    // inactive. Its handler points back at BlackPage, so the two are linked both
                    // ways.
                    b.MyAnimator = refs.Get<Animator>("Fade");
                    b.BlackObject = refs.Object("Fade");
                })
                .Child("Fade", fade => fade
                    .Inactive()
                    .With<UiImage>()
                    .With<Animator>(a => a.Controller = BlackPageAnimatorHandler.FadeController())
                    .With<BlackPageAnimatorHandler>((h, refs) => h.BlackParent = refs.Get<BlackPage>("BlackPage"))))));

    public static SceneDefinition Menu() => new("Menu", scene => scene
        .Add("Menu", o => o
            .With<Menu>((menu, refs) =>
            {
                menu.MyScene = SceneEnum.Menu;
                menu.touchText = refs.Object("TouchText");
                menu.storyComplete = refs.Object("StoryComplete");
                menu.testerPanel = refs.Object("Tester");
                menu.roomNumber = refs.Get<UiInputField>("RoomNumber");
                menu.levelNumber = refs.Get<UiInputField>("LevelNumber");
            })
            .Child("TouchText")
            .Child("StoryComplete", c => c.Inactive())
            .Child("Tester", t => t
                .Child("RoomNumber", f => f.With<UiInputField>(i => i.DigitsOnly = true))
                .Child("LevelNumber", f => f.With<UiInputField>(i => i.DigitsOnly = true)))));

    /// <summary>The gameplay scene with its pages, wallet, pause controls and hint panel.</summary>
    /// <param name="more">Adds objects; <paramref name="wire"/> then sets the controller's references to them.</param>
    public static SceneDefinition GamePlay(bool manualBlackPageHiding = false, Action<SceneBuilder>? more = null, Action<GamePlay, SceneRefs>? wire = null) => new("GamePlay", scene =>
    {
        scene.Add("GamePlay", o => o.With<GamePlay>((g, refs) =>
        {
            g.MyScene = SceneEnum.GamePlay;
            g.ManualBlackPageHiding = manualBlackPageHiding;
            g._win = refs.Get<Win>("WinPage");
            g._lose = refs.Get<Lose>("LosePage");
            g.HintVisual = refs.Get<Hint_Visual>("HintPanel");
            g.openDoorSource = refs.Get<AudioSource>("DoorSound");
            g.AS_Lose = refs.Get<AudioSource>("LoseSound");
            wire?.Invoke(g, refs);
        }))
        .Add("DoorSound", o => o.With<AudioSource>(a => a.Clip = Sound("door")))
        .Add("LoseSound", o => o.With<AudioSource>(a => a.Clip = Sound("lose")))
        .Add("Wallet", o => o
            .With<CoinManager>((c, refs) =>
            {
                c.shopPart = refs.Object("Shop");
                c.myCoinText = refs.Get<UiText>("CoinText");
            })
            .Child("Shop")
            .Child("CoinText", t => t.With<UiText>()))
        .Add("Controls", o => o
            .With<Animator>(a => a.Controller = ControlsController())
            .With<PauseMovement>((p, refs) => p.animator = refs.Get<Animator>("Controls")))
        .Add("Pause", o => o.With<PauseMenu>())
        .Add("WinPage", o => o
            .With<AudioSource>(a => a.Clip = Sound("win"))
            .With<Win>((w, refs) =>
            {
                w.winPage = refs.Object("WinPage");
                w.audioSource = refs.Get<AudioSource>("WinPage");
            }))
        .Add("LosePage", o => o.With<Lose>((l, refs) => l.losePage = refs.Object("LosePage")))
        // The hint buttons stand in for the bar's; the panel itself is the game's own.
        .Add("HintButtons", o => o
            .Child("TextButton", c => c.Inactive().With<UiButton>()
                .Child("CoinPart")
                .Child("FreeHintCountdown", t => t.Inactive().With<UiText>()))
            .Child("DoButton", c => c.Inactive().With<UiButton>().Child("HandHint_Coin")));
        HintPanel.Add(scene);
        more?.Invoke(scene);
    });

    /// <summary>A level scene: its root <see cref="Level"/> with a door and a start tutorial, both hidden.</summary>
    public static SceneDefinition Level(string sceneName, Action<Level, SceneRefs>? configure = null, Action<SceneBuilder>? more = null) => new(sceneName, scene =>
    {
        // The root is named "Level" whatever sceneName is, so a test can look it up by the same
        // name in each level scene.
        scene.Add("Level", o => o
            .With<Level>((level, refs) =>
            {
                level.opened_Door = refs.Object("Door");
                level.startTutorial = refs.Object("Tutorial");
                // Called once the door and the tutorial are set, so a test can replace either or
                // clear it. Through refs it can also name objects that the other callback adds.
                configure?.Invoke(level, refs);
            })
            .Child("Door", c => c.Inactive())
            .Child("Tutorial", c => c.Inactive()));
        more?.Invoke(scene);
    });

    /// <summary>The three top scenes and a plain level scene for every level of a catalogue of these sizes.</summary>
    public static SceneDefinition[] Game(int[] levelCounts, bool fadePage = false, bool manualBlackPageHiding = false)
    {
        // Only the fade page and the manual hiding can be varied here. A test that needs extra
        // objects or wiring has to call GamePlay or Level itself.
        var scenes = new List<SceneDefinition> { Core(fadePage), Menu(), GamePlay(manualBlackPageHiding) };
        // Rooms and levels count from 0. Sizes of 2 and 1 give the level scenes (0, 0), (0, 1) and
        // (1, 0), six scenes in all with the three top ones; a room of size 0 adds none.
        for (var room = 0; room < levelCounts.Length; room++)
        {
            for (var level = 0; level < levelCounts[room]; level++)
            {
                scenes.Add(Level(LevelNames.SceneName(room, level)));
            }
        }

        return [.. scenes];
    }
}
