using Otagh.Engine.Audio;
using Otagh.Engine.Rendering;
using Otagh.Engine.Scenes;
using Otagh.Game.Audio;
using Otagh.Game.Content.Look;
using Otagh.Game.Economy;
using Otagh.Game.Flow;
using Otagh.Game.Narration;

namespace Otagh.Game.Content.Scenes;

/// <summary>
/// The gameplay scene: the camera the levels are seen through, the bar, the TV narrator, the hint panel,
/// the pause, and the win and lose pages. The level itself is loaded beside it; the page stays black until
/// the level has reported.
/// </summary>
public static class GamePlayScene
{
    public const string Name = "GamePlay";

    public static SceneDefinition Definition { get; } = new(Name, Build);

    private static void Build(SceneBuilder scene)
    {
        scene
            .Add("Camera", o => o.With<Camera>(c => c.Background = Palette.Night))
            .Add("GamePlay", o => o.With<GamePlay>((g, refs) =>
            {
                g.MyScene = SceneEnum.GamePlay;
                g.ManualBlackPageHiding = true;
                g._win = refs.Get<Win>("WinPage");
                g._lose = refs.Get<Lose>("LosePage");
                g.HintVisual = refs.Get<Hint_Visual>("HintPanel");
                g.tvSystem = refs.Get<TV_System>("TV");
                g.openDoorSource = refs.Get<AudioSource>("DoorSound");
                g.AS_Lose = refs.Get<AudioSource>("LoseSound");
            }))
            .Add("DoorSound", o => o.With<AudioSource>(a => Effect(a, GameSounds.Door)))
            .Add("LoseSound", o => o.With<AudioSource>(a => Effect(a, GameSounds.Lose)))
            .Add("Ambience", o => o.AmbientLoop(GameSounds.RoomTone, volume: 0.3f, underNarrator: 0.15f));
        GameBar.Add(scene);
        TvSet.Add(scene);
        HintPanel.Add(scene);
        EndPages.AddWin(scene);
        EndPages.AddLose(scene);
        PausePanel.Add(scene);
    }

    private static void Effect(AudioSource source, AudioClip clip)
    {
        source.Clip = clip;
        source.Output = MixerGroups.Effects(source);
        source.PausesWithGame = true;
    }
}
