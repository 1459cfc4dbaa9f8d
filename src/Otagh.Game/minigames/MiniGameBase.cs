using Otagh.Engine.Core;
using Otagh.Game.Flow;

namespace Otagh.Game.MiniGames;

/// <summary>
/// The contract of a mini-game placed in a level: a root object holding its visuals and two events the
/// level wires to its outcome. Starting raises the play's <see cref="GamePlay.isMiniGame"/> flag, which keeps
/// the narrator's idle chatter quiet; a mini-game with a start step of its own replaces this one and does not.
/// <see cref="Finish"/> hides the root, reports the outcome and lowers the flag again.
/// </summary>
public abstract class MiniGameBase : Behaviour
{
    public SceneEvent success = new();

    public SceneEvent fail = new();

    /// <summary>Hidden when the mini-game finishes, which silences every piece inside it.</summary>
    public SceneObject? miniGame;

    private bool _finished;

    /// <summary>The outcome has been reported.</summary>
    public bool IsFinished => _finished;

    /// <summary>Nothing: a hook scene data can bind to.</summary>
    public virtual void PlayGame()
    {
    }

    /// <summary>
    /// Ends the mini-game. Only the first call reports: several pieces may finish it in the same frame, and a
    /// level must not hear both a win and a loss. Every call hides the root and lowers the flag.
    /// </summary>
    public virtual void Finish(bool win)
    {
        miniGame?.SetActive(false);
        if (_finished)
        {
            Log.Info($"{GetType().Name}: '{Object.Name}' has already finished; this {(win ? "win" : "loss")} is not reported.", this);
        }
        else
        {
            _finished = true;
            if (win)
            {
                success.Invoke();
            }
            else
            {
                fail.Invoke();
            }
        }

        SetMiniGameFlag(false);
    }

    /// <summary>
    /// Ends a mini-game its play has outlived (the level was won another way, as by a code typed beside it): the root
    /// and its countdown go away, and the mini-game reports nothing, then or later.
    /// </summary>
    public void Abandon()
    {
        if (_finished)
        {
            return;
        }

        _finished = true;
        miniGame?.SetActive(false);
        SetMiniGameFlag(false);
    }

    protected override void OnStart() => SetMiniGameFlag(true);

    protected override void Validate(ICollection<string> problems)
    {
        if (miniGame is null)
        {
            problems.Add($"the mini-game has no root object (miniGame), so finishing it would leave its pieces playable.");
        }
    }

    private void SetMiniGameFlag(bool playing)
    {
        if (GamePlay.Instance is { } play)
        {
            play.isMiniGame = playing;
            return;
        }

        Log.Info("MiniGameBase: no gameplay controller, so the mini-game flag is not set.", this);
    }
}
