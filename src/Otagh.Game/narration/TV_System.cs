using Otagh.Engine.Animation;
using Otagh.Engine.Audio;
using Otagh.Engine.Core;
using Otagh.Engine.Input;
using Otagh.Engine.Routines;
using Otagh.Engine.UI;
using Otagh.Game.Flow;

namespace Otagh.Game.Narration;

/// <summary>
/// The on-screen TV of the gameplay scene: it speaks the current level's start and solve clips, a
/// chapter-end clip, and idle chatter at random intervals, all on one audio source. Each narration calls
/// back the action its caller handed over. Timed steps are never cancelled: a newer narration replaces
/// the clip on the source, and every step still runs its own end when its time is up. The player may cut
/// the line being spoken short (the skip button, <see cref="SkipKey"/> or <see cref="SkipKeyAlt"/>): it falls
/// silent, and whatever waited for its end goes on at once, to the next line or to the narration's end.
/// </summary>
public sealed class TV_System : Behaviour
{
    public const string TVParameter = "TV";

    public const string TalkingParameter = "Talking";

    /// <summary>True while the TV is open for idle chatter rather than a narration, so the scene can keep it out of the play.</summary>
    public const string ChatterParameter = "Chatter";

    public const Key SkipKey = Key.Space;

    public const Key SkipKeyAlt = Key.Enter;

    public Animator? TV_animator;

    public Animator? Jigsaw_animator;

    public UiImage? CoverHintVisual;

    private float waitTime;

    public float minWaitTime;

    public float maxWaitTime;

    public UiButton? backButton;

    public UiImage? blackBG;

    public AudioSource? audioSource;

    /// <summary>The chatter pool.</summary>
    public AudioClip[] clips = [];

    private bool isActive;
    private Action? startLevelOne;
    private Action? solveLevelOne;
    private Action? EndChap;
    private int _r;

    // Every line spoken gets the next number; a skip cuts the waits of the line spoken last.
    private int _lineNumber;
    private int _cutLine = -1;

    /// <summary>Where the catalogue's clip ids are turned into voices; the game's own library when none is set.</summary>
    public NarrationLibrary? library;

    private NarrationLibrary Library => library ??= NarrationLibrary.Of(World);

    /// <summary>Nothing is being narrated and the set has finished closing: the play is all there is on the screen.</summary>
    public bool IsIdle => !isActive && blackBG is not { Object.ActiveSelf: true }
        && (TV_animator is null || (!TV_animator.GetBool(TVParameter) && TV_animator.IsHolding));

    /// <summary>Plays the current level's start clips one after another, then calls <paramref name="end"/>.</summary>
    public void StartLevelOne(Action? end)
    {
        if (!CanNarrate(nameof(StartLevelOne), end))
        {
            return;
        }

        startLevelOne = end;
        SetShown(blackBG, true);
        OpenTV(null);
        StartRoutine(StartLevel());
    }

    /// <summary>Plays the current level's solve clips one after another, then calls <paramref name="end"/>.</summary>
    public void SolveLevelOne(Action? end)
    {
        if (!CanNarrate(nameof(SolveLevelOne), end))
        {
            return;
        }

        solveLevelOne = end;
        OpenTV(null);
        StartRoutine(SolveLevel_1());
    }

    public void EndChapter(AudioClip? _clip, Action? end)
    {
        if (!CanNarrate(nameof(EndChapter), end))
        {
            return;
        }

        EndChap = end;
        OpenTV(_clip);
        AfterLine(_clip, () =>
        {
            EndChap?.Invoke();
            Deactive_Start();
        });
    }

    /// <summary>The level starts without its start narration (a retry): <paramref name="end"/> runs and the TV stays asleep, as after a narration.</summary>
    public void SkipStart(Action? end)
    {
        end?.Invoke();
        Deactive_Start();
    }

    /// <summary>The TV's button: the current level's start narration once more, while the TV is idle, the level still in play and no mini-game running.</summary>
    public void ReplayStart_Click()
    {
        if (isActive)
        {
            Log.Info("TV_System: the TV is talking already; the start narration is not replayed now.", this);
            return;
        }

        if (GamePlay.Instance is { } play && (play.isWin || play.isLose || play.isMiniGame))
        {
            // A running mini-game keeps its countdown going; the narration's backdrop must not hide it.
            Log.Info("TV_System: the level has ended or a mini-game is running; the start narration is not replayed now.", this);
            return;
        }

        StartLevelOne(null);
    }

    /// <summary>Whether a line is being spoken that <see cref="SkipLine"/> would cut.</summary>
    public bool IsSpeaking => isActive && audioSource is { IsPlaying: true };

    /// <summary>Ends the line being spoken: it falls silent (its caption goes) and the narration moves on to its next line.</summary>
    public void SkipLine()
    {
        if (!IsSpeaking)
        {
            return;
        }

        _cutLine = _lineNumber;
        audioSource!.Stop();
    }

    /// <summary>The chapter-end narration for a clip id of the level catalogue.</summary>
    public void EndChapter(string clipId, Action? end) => EndChapter(Resolve(clipId), end);

    public void Active_Start(AudioClip? _clip)
    {
        if (!CanNarrate(nameof(Active_Start), null))
        {
            return;
        }

        SetShown(blackBG, true);
        OpenTV(_clip);
        AfterLine(_clip, Deactive_Start);
    }

    /// <summary>Begins one chatter, avoiding the clip played last while the pool has a choice.</summary>
    public void Active()
    {
        if (clips.Length == 0)
        {
            Log.Info("TV_System: the chatter pool is empty, so there is no chatter.", this);
            return;
        }

        if (!CanNarrate(nameof(Active), null))
        {
            return;
        }

        var r = Random.Range(0, clips.Length);
        for (var redraws = 0; r == _r && redraws < 101; redraws++)
        {
            r = Random.Range(0, clips.Length);
        }

        _r = r;
        var clip = clips[r];
        OpenTV(clip, chatter: true);
        var line = _lineNumber;
        AfterLine(clip, Deactive);
        // A chatter cut short has closed already; its back button would stand alone.
        After(0.8f, () => SetShown(backButton, _cutLine != line));
    }

    /// <summary>Closes the picture and the backdrop only; the clip and its timed step go on.</summary>
    public void SkipTV()
    {
        TV_animator?.SetBool(TVParameter, false);
        SetShown(blackBG, false);
    }

    /// <summary>The end of a start, solve, chapter-end or <see cref="Active_Start"/> narration.</summary>
    public void Deactive_Start()
    {
        SetShown(CoverHintVisual, false);
        SetShown(blackBG, false);
        Jigsaw_animator?.SetBool(TalkingParameter, false);
        TV_animator?.SetBool(TVParameter, false);
        isActive = false;
        SetShown(backButton, false);
    }

    /// <summary>The end of a chatter.</summary>
    public void Deactive()
    {
        Jigsaw_animator?.SetBool(TalkingParameter, false);
        waitTime = DrawWaitTime();
        TV_animator?.SetBool(TVParameter, false);
        isActive = false;
        SetShown(backButton, false);
    }

    protected override void OnStart()
    {
        SetShown(backButton, false);
        waitTime = DrawWaitTime();
    }

    protected override void OnUpdate()
    {
        if (SkipPressed())
        {
            SkipLine();
        }

        if (isActive || clips.Length == 0)
        {
            return;
        }

        if (GamePlay.Instance is { } play && (play.isMiniGame || play.isWin || play.isLose))
        {
            return;
        }

        if (waitTime <= 0)
        {
            Active();
        }
        else
        {
            waitTime -= Time.DeltaTime;
        }
    }

    // Not while paused or under a panel: the keys then belong to what is on top.
    private bool SkipPressed() =>
        IsSpeaking
        && Time.TimeScale > 0f
        && !ModalPanels.Of(World).AnyOpen
        && World.GetSystem<KeyboardInput>() is { } keyboard
        && (keyboard.IsPressed(SkipKey) || keyboard.IsPressed(SkipKeyAlt));

    /// <summary>Waits out the line just spoken, or until it is skipped.</summary>
    private Wait LineWait(float length)
    {
        var line = _lineNumber;
        return Wait.SecondsOrUntil(length, () => _cutLine == line);
    }

    private void AfterLine(AudioClip? clip, Action then) => StartRoutine(LineThen(clip?.Length ?? 0f, then));

    private IEnumerable<Wait?> LineThen(float length, Action then)
    {
        yield return LineWait(length);
        then();
    }

    private static void SetShown(Behaviour? widget, bool shown) => widget?.Object.SetActive(shown);

    private float DrawWaitTime() => Random.Range(minWaitTime, maxWaitTime);

    private void OpenTV(AudioClip? clip, bool chatter = false)
    {
        isActive = true;
        TV_animator?.SetBool(ChatterParameter, chatter);
        TV_animator?.SetBool(TVParameter, true);
        Jigsaw_animator?.SetBool(TalkingParameter, false);
        if (clip is not null)
        {
            Speak(clip);
        }

        Jigsaw_animator?.SetBool(TalkingParameter, true);
    }

    private void Speak(AudioClip clip)
    {
        if (audioSource is null)
        {
            return;
        }

        audioSource.Clip = clip;
        audioSource.Play();
        _lineNumber++;
    }

    // A hidden TV cannot run timed steps; the caller's action still runs so the play goes on.
    private bool CanNarrate(string operation, Action? end)
    {
        if (Object.ActiveInHierarchy)
        {
            return true;
        }

        Log.Info($"TV_System: '{Object.Name}' is hidden, so {operation} is not played.", this);
        end?.Invoke();
        return false;
    }

    private AudioClip? Resolve(string clipId)
    {
        var clip = Library.Clip(clipId);
        if (clip is null)
        {
            Log.Info($"TV_System: no narration clip '{clipId}'; it is skipped.", this);
        }

        return clip;
    }

    private static LevelData? CurrentLevelData() => MainManager.Instance?.PlayedLevel;

    // The level's record is read again before every clip, as the catalogue may be reloaded meanwhile.
    private IEnumerable<Wait?> PlayClips(Func<LevelData, List<string>> clipsOf)
    {
        for (var i = 0; ; i++)
        {
            var data = CurrentLevelData();
            if (data is null && i == 0)
            {
                Log.Info("TV_System: no level is being played, so it has no clips to speak.", this);
            }

            var ids = data is null ? null : clipsOf(data);
            if (ids is null || i >= ids.Count)
            {
                yield break;
            }

            var clip = Resolve(ids[i]);
            if (clip is null)
            {
                continue;
            }

            Speak(clip);
            yield return LineWait(clip.Length);
        }
    }

    private IEnumerable<Wait?> StartLevel()
    {
        yield return Wait.For(PlayClips(static d => d.startLevelOne_Clip));
        startLevelOne?.Invoke();
        Deactive_Start();
    }

    private IEnumerable<Wait?> SolveLevel_1()
    {
        yield return Wait.For(PlayClips(static d => d.solveLevelOne_Clip));
        solveLevelOne?.Invoke();
        Deactive_Start();
    }
}
