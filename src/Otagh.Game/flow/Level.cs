using System.Globalization;
using Otagh.Engine.Core;
using Otagh.Game.Economy;

namespace Otagh.Game.Flow;

/// <summary>
/// The root of every level scene: it reports itself to the gameplay controller, forwards the end of the
/// play, and reads and writes the saved values of the level being played.
/// </summary>
public sealed class Level : Behaviour
{
    private readonly Dictionary<string, string> _keys = new(StringComparer.Ordinal);
    private int _keysRoom = -1;
    private int _keysLevel = -1;

    public bool hintIsFree;

    public SceneObject? opened_Door;

    public Hint? Hint;

    public SceneObject? startTutorial;

    /// <summary>Text hints bought: 0 none, 1 the first, 2 both.</summary>
    public int HintIndex
    {
        get => Store.GetInt(Key("TextHint"), 0);
        set => Store.SetInt(Key("TextHint"), value);
    }

    /// <summary>How far the hand walkthrough has come, kept over plays: once it has come to its end, the text hints are offered.</summary>
    public int Hint_HandIndex
    {
        get => Store.GetInt(Key("HandHint"), 0);
        set => Store.SetInt(Key("HandHint"), value);
    }

    /// <summary>Index of the last hand-hint step paid for; -1 for none.</summary>
    public int Hint_HandPurchaseIndex
    {
        get => Store.GetInt(Key("HandPurchaseIndex"), -1);
        set => Store.SetInt(Key("HandPurchaseIndex"), value);
    }

    /// <summary>Seconds of level time spent in this level with its hints armed, over every play.</summary>
    public float TimeInLevel
    {
        get => Store.GetFloat(Key("TimeInLevel"), 0f);
        set => Store.SetFloat(Key("TimeInLevel"), value);
    }

    /// <summary>The win reward of this level has been paid.</summary>
    public bool IsDone
    {
        get => Store.GetInt(Key("IsDone"), 0) == 1;
        set => Store.SetInt(Key("IsDone"), value ? 1 : 0);
    }

    public void Win()
    {
        if (GamePlay.Instance is { } gamePlay)
        {
            gamePlay.Win();
            return;
        }

        Log.Info("Level: no gameplay controller to report the win to.", this);
    }

    public void GameOver()
    {
        if (GamePlay.Instance is { } gamePlay)
        {
            gamePlay.GameOver();
            return;
        }

        Log.Info("Level: no gameplay controller to report the loss to.", this);
    }

    public void Play()
    {
    }

    protected override void OnStart()
    {
        if (GamePlay.Instance is { } gamePlay)
        {
            gamePlay.OnLevelLoaded(this);
            return;
        }

        Log.Info("Level: no gameplay controller; the level scene was opened on its own.", this);
    }

    // The keys always name the level being played, whichever Level object is asked; made once per level played,
    // as the free hint's clock saves every few seconds of play.
    private string Key(string prefix)
    {
        var manager = MainManager.Instance
            ?? throw new InvalidOperationException("A level's saved values need the progress manager, which does not exist.");
        if (manager.CurrentRoom != _keysRoom || manager.CurrentLevel != _keysLevel)
        {
            _keys.Clear();
            _keysRoom = manager.CurrentRoom;
            _keysLevel = manager.CurrentLevel;
        }

        if (!_keys.TryGetValue(prefix, out var key))
        {
            key = string.Create(CultureInfo.InvariantCulture, $"{prefix}{manager.CurrentRoom}:{manager.CurrentLevel}");
            _keys[prefix] = key;
        }

        return key;
    }
}
