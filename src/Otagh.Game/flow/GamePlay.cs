using Otagh.Engine.Audio;
using Otagh.Engine.Core;
using Otagh.Engine.Routines;
using Otagh.Engine.UI;
using Otagh.Game.Economy;
using Otagh.Game.Narration;

namespace Otagh.Game.Flow;

/// <summary>
/// The gameplay scene's controller: loads the current level's scene beside it, starts the level once it
/// reports, and plays out its end, won or lost. Other services read the play's state from it.
/// </summary>
public sealed class GamePlay : SceneController
{
    public bool isMiniGame;

    public bool isWin;

    public bool isLose;

    public Hint_Visual? HintVisual;

    public Win? _win;

    public Lose? _lose;

    public TV_System? tvSystem;

    public AudioSource? openDoorSource;

    public AudioSource? AS_Lose;

    // Drops and mini-games may report success or failure more than once; only the first end of a play counts.
    private bool _ended;

    /// <summary>The play of the running world, if its gameplay scene is up.</summary>
    public static GamePlay? Instance => World.Current?.Instances.Get<GamePlay>();

    /// <summary>The level that reported itself for this play.</summary>
    public Level? _level { get; private set; }

    public void OnLevelLoaded(Level level)
    {
        _level = level;
        HideBlackPage();
        if (level.hintIsFree && HintVisual is { } panel)
        {
            panel.handHint_Coin?.SetActive(false);
            panel.textButton?.Object.SetActive(false);
        }

        void Begin()
        {
            // Pieces can be moved while the narrator talks: a level already solved needs no tutorial or hints.
            // A win that closes a chapter sets isWin only after the chapter-end clip, so the play's end is what counts.
            if (_ended || isWin || isLose)
            {
                Log.Info("GamePlay: the play ended during the start narration; no tutorial or hints.", this);
                return;
            }

            if (level.startTutorial is { } tutorial && !IsFinishedMiniGame(tutorial))
            {
                tutorial.SetActive(true);
            }

            if (level.Hint is not null && HintVisual is not null)
            {
                HintVisual.Active(level.Hint);
            }
        }

        if (tvSystem is null)
        {
            Log.Info("GamePlay: no TV narrator; the level starts without its narration.", this);
            Begin();
            return;
        }

        if (MainManager.Instance is { Retrying: true })
        {
            tvSystem.SkipStart(Begin);
            return;
        }

        tvSystem.StartLevelOne(Begin);
    }

    public void Win()
    {
        if (!BeginEnd("win"))
        {
            return;
        }

        if (tvSystem is null)
        {
            Log.Info("GamePlay: no TV narrator; the level is won without its narration.", this);
            ShowWinPage();
            return;
        }

        tvSystem.SolveLevelOne(null);
        var chapterEnd = MainManager.Instance?.PlayedLevel?.endChapter_Clip;
        if (string.IsNullOrEmpty(chapterEnd))
        {
            ShowWinPage();
            return;
        }

        tvSystem.EndChapter(chapterEnd, ShowWinPage);
    }

    public void ShowWinPage()
    {
        if (isWin)
        {
            return;
        }

        StartRoutine(WinSteps());
        if (CoinManager.Instance is { } wallet)
        {
            wallet.WinPrice(_level);
        }
        else
        {
            Log.Info("GamePlay: no coin wallet; the win reward is not paid.", this);
        }

        isWin = true;
        if (MainManager.Instance is { } manager)
        {
            Levels.Of(World).Won(manager.CurrentRoom, manager.CurrentLevel);
        }
        else
        {
            Log.Info("GamePlay: no progress manager; the progress stays where it is.", this);
        }
    }

    public void OpenedDoor()
    {
        openDoorSource?.Play();
        _level?.opened_Door?.SetActive(true);
    }

    public void GameOver()
    {
        if (!BeginEnd("loss"))
        {
            return;
        }

        AS_Lose?.Play();
        After(0.5f, () => _lose?.Object.SetActive(true));
        isLose = true;
    }

    protected override void OnCreated() => World.Instances.Enter(this);

    // Every panel over a level (the pause, the shop, the settings, an ad, any later one) stands the level's time still.
    protected override void OnEnabled() => ModalPanels.Of(World).HoldGameTime = true;

    protected override void OnDisabled() => ModalPanels.Of(World).HoldGameTime = false;

    protected override void OnStart()
    {
        if (!StartController())
        {
            return;
        }

        var manager = MainManager.Instance;
        if (manager is null)
        {
            Log.Info("GamePlay: no progress manager, so no level to load.", this);
        }
        else
        {
            Flow.Scenes.LoadAdditive(Levels.Instance.GetLevel(manager.CurrentRoom, manager.CurrentLevel).SceneName);
        }

        if (PauseMovement.Instance is { } controls)
        {
            controls.Active();
        }
        else
        {
            Log.Info("GamePlay: no in-game controls to switch on.", this);
        }

        _win?.Object.SetActive(false);
        _lose?.Object.SetActive(false);
        isWin = false;
        isLose = false;
        _ended = false;
    }

    protected override void OnDestroyed()
    {
        // A pause ends with the play: whatever opens next runs at full speed.
        Time.TimeScale = 1f;
        World.Instances.Leave(this);
    }

    // A mini-game solved while the narrator spoke has hidden its root; showing it now would start a countdown for nothing.
    private bool IsFinishedMiniGame(SceneObject root)
    {
        foreach (var game in MiniGames())
        {
            if (game.IsFinished && ReferenceEquals(game.miniGame, root))
            {
                return true;
            }
        }

        return false;
    }

    private List<MiniGames.MiniGameBase> MiniGames()
    {
        var games = new List<MiniGames.MiniGameBase>();
        foreach (var obj in World.Objects)
        {
            obj.GetBehaviours(games);
        }

        return games;
    }

    private bool BeginEnd(string outcome)
    {
        if (_ended)
        {
            Log.Info($"GamePlay: this play has already ended; the repeated {outcome} is ignored.", this);
            return false;
        }

        _ended = true;
        // A code typed beside a mini-game can win the level first; its countdown would run on over the win page.
        foreach (var game in MiniGames())
        {
            game.Abandon();
        }

        return true;
    }

    private IEnumerable<Wait?> WinSteps()
    {
        yield return Wait.Seconds(0.7f);
        OpenedDoor();
        yield return Wait.Seconds(0.7f);
        _win?.Active();
    }
}
