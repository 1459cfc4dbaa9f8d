using System.Globalization;
using Kestrune;
using Otagh.Engine.Core;
using Otagh.Engine.Input;
using Otagh.Engine.Rendering;
using Otagh.Engine.UI;
using Otagh.Game.Economy;

namespace Otagh.Game.Flow;

/// <summary>
/// The menu scene's controller: a touch plays the level of the saved progress, and so does Enter or Space while the
/// keyboard's focus is on nothing. Once every level is won the story is complete: a notice says so in place of the
/// prompt, and a touch plays the story again from its first level, the progress kept. In a tester's run
/// (<see cref="TesterMode"/>) testers can play any Room and Level by number from a panel that <see cref="TesterKey"/>
/// shows. Its quit button asks first.
/// </summary>
public sealed class Menu : SceneController
{
    public const Key TesterKey = Key.F2;

    /// <summary>The tester's Room, counted from 1 as the play bar counts it.</summary>
    public UiInputField? roomNumber;

    /// <summary>The tester's Level within that Room, counted from 1.</summary>
    public UiInputField? levelNumber;

    /// <summary>Holds the tester's fields and button; hidden from players.</summary>
    public SceneObject? testerPanel;

    public SceneObject? touchText;

    /// <summary>The room-wide button that a touch anywhere presses; Enter and Space press it too.</summary>
    public UiButton? touchArea;

    /// <summary>Shown in place of the prompt once every level is won.</summary>
    public SceneObject? storyComplete;

    /// <summary>Asks whether the player means to leave the game; may be none, and then the quit button quits at once.</summary>
    public SceneObject? quitConfirm;

    public void LoadClick()
    {
        var catalogue = Levels.Instance;
        var r = catalogue.CurrentLevel;
        var rooms = catalogue.Rooms;
        for (var i = 0; i < rooms.Count; i++)
        {
            var played = false;
            if (r < rooms[i].Levels.Count)
            {
                Play(i, r);
                played = true;
            }
            else
            {
                r -= rooms[i].Levels.Count;
            }

            Log.Info(string.Create(CultureInfo.InvariantCulture, $"level = {r}"));
            if (played)
            {
                return;
            }
        }

        ShowPrompt(false);
        if (rooms.Count > 0 && rooms[0].Levels.Count > 0)
        {
            Log.Info("Menu: the story is complete; it is played again from its first level.", this);
            Play(0, 0);
        }
    }

    /// <summary>The quit button: asks first.</summary>
    public void OnQuitClick()
    {
        if (quitConfirm is null)
        {
            OnQuitConfirmed();
            return;
        }

        quitConfirm.SetActive(true);
    }

    /// <summary>Ends the game; the host saves everything on its way out.</summary>
    public void OnQuitConfirmed() => World.Quit("the player quit from the menu");

    public void OnQuitCancelled() => quitConfirm?.SetActive(false);

    public void OnLevelTestClick() => PlayTestLevel(roomNumber?.Text, levelNumber?.Text);

    /// <summary>
    /// Pays a coin gift into the wallet and keeps a postcard in the album; a coin amount out of range pays
    /// nothing and is logged.
    /// </summary>
    public void FetchGifts_OnCollected(int categoryIndex, int item)
    {
        // The event is static, so a menu of every world in the process hears it; only the collecting world's pays.
        if (!ReferenceEquals(World.Current, World))
        {
            return;
        }

        if (categoryIndex == Postcards.Category)
        {
            Postcards.Of(World).Collect(item);
            return;
        }

        if (categoryIndex != RewardCategory.Coins)
        {
            return;
        }

        if (item is < 1 or > CoinGift.MaxCoins || CoinManager.Instance is not { } wallet)
        {
            Log.Info(string.Create(CultureInfo.InvariantCulture, $"Menu: a coin gift of {item} is not paid."), this);
            return;
        }

        wallet.IncreaseCoin(item);
    }

    protected override void OnStart()
    {
        FetchGifts.OnCollected += FetchGifts_OnCollected;
        testerPanel?.SetActive(false);
        quitConfirm?.SetActive(false);
        StartController();
        var catalogue = Levels.Instance;
        var progress = catalogue.CurrentLevel;
        Log.Info(string.Create(CultureInfo.InvariantCulture, $"Start Current Level = {progress}"));
        ShowPrompt(progress < catalogue.TotalLevels);
    }

    protected override void OnUpdate()
    {
        if (ModalPanels.Of(World).AnyOpen || World.GetSystem<KeyboardInput>() is not { } keyboard)
        {
            return;
        }

        if (testerPanel is not null && TesterMode.Of(World).IsOn && keyboard.IsPressed(TesterKey))
        {
            testerPanel.SetActive(!testerPanel.ActiveSelf);
        }

        // The focus takes Enter and Space for what it is on; these are the ones it left.
        if ((keyboard.IsPressed(Key.Enter) || keyboard.IsPressed(Key.Space)) && touchArea is { IsActiveAndEnabled: true, Interactable: true })
        {
            touchArea.OnClick.Invoke();
        }
    }

    protected override void OnDestroyed() => FetchGifts.OnCollected -= FetchGifts_OnCollected;

    /// <summary>Both numbers count from 1; anything that names no level of the catalogue is logged and loads nothing.</summary>
    private void PlayTestLevel(string? roomText, string? levelText)
    {
        if (!TesterMode.Of(World).IsOn)
        {
            Log.Info("Level test: this is not a tester's run; nothing is loaded.", this);
            return;
        }

        if (!TryParseIndex(roomText, out var roomNumber))
        {
            Log.Info($"Level test: the room '{roomText}' is not a whole number; nothing is loaded.", this);
            return;
        }

        if (!TryParseIndex(levelText, out var levelNumber))
        {
            Log.Info($"Level test: the level '{levelText}' is not a whole number; nothing is loaded.", this);
            return;
        }

        var (room, level) = (roomNumber - 1, levelNumber - 1);
        var rooms = Levels.Instance.Rooms;
        if (room < 0 || room >= rooms.Count || level < 0 || level >= rooms[room].Levels.Count)
        {
            Log.Info(string.Create(CultureInfo.InvariantCulture, $"Level test: Room {roomNumber}, Level {levelNumber} is not in the catalogue; nothing is loaded."), this);
            return;
        }

        Play(room, level);
    }

    // The fields draw every digit as the digit setting says, so a digit typed in either script counts as its value.
    private static bool TryParseIndex(string? text, out int value) =>
        int.TryParse(text is null ? null : string.Concat(text.Trim().Select(Digits.ToLatin)), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out value);

    private void Play(int room, int level)
    {
        if (MainManager.Instance is { } manager)
        {
            manager.PlayLevel(room, level);
            return;
        }

        Log.Info("Menu: no progress manager to play the level.", this);
    }

    private void ShowPrompt(bool levelsLeft)
    {
        storyComplete?.SetActive(!levelsLeft);
        touchText?.SetActive(levelsLeft);
    }
}
