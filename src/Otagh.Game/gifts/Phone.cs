using Otagh.Engine.Audio;
using Otagh.Engine.Core;
using Otagh.Engine.Input;
using Otagh.Engine.Rendering;
using Otagh.Engine.UI;

namespace Kestrune;

/// <summary>
/// A telephone keypad with a 20-character screen. Each key plays a tone pitched by its digit; dialling a
/// text that begins with "*" opens the gift window with it, any other text goes to <see cref="OnDial"/>.
/// </summary>
public sealed class Phone : Behaviour
{
    public const int ScreenLength = 20;

    public SceneObject? phone;

    public UiText? screenText;

    public AudioSource? dialButtonSoundEffect;

    public GiftsWindow? giftsWindow;

    public event Action<string>? OnDial;

    public string Dialled => screenText?.Text ?? string.Empty;

    /// <summary>The pitch of a key's tone: 0.85 for "*" and "#", 0.85 + 0.015 per step of a digit.</summary>
    public static float PitchOf(string character) =>
        character is { Length: 1 } && char.IsAsciiDigit(character[0]) ? 0.85f + (0.015f * (character[0] - '0')) : 0.85f;

    public void Activate()
    {
        giftsWindow?.Deactivate();
        SetScreen(string.Empty);
        phone?.SetActive(true);
    }

    public void Deactivate() => phone?.SetActive(false);

    public void CloseButton_Click() => Deactivate();

    public void KeypadButton_Click(string character)
    {
        if (Dialled.Length >= ScreenLength)
        {
            Log.Info("screen is full", this);
            return;
        }

        SetScreen(Dialled + character);
        _PlaySound(character);
    }

    public void BackSpaceButton_Click()
    {
        var text = Dialled;
        if (text.Length == 0)
        {
            return;
        }

        SetScreen(text[..^1]);
        dialButtonSoundEffect?.Play();
    }

    public void ResetButton_Click()
    {
        SetScreen(string.Empty);
        dialButtonSoundEffect?.Play();
    }

    public void DialButton_Click()
    {
        var text = Dialled;
        if (text.StartsWith('*'))
        {
            giftsWindow?.Activate(text);
            return;
        }

        OnDial?.Invoke(text);
    }

    protected override void OnStart() => SetScreen(string.Empty);

    // The keyboard dials too: digits of either script, "*" and "#", Backspace, Enter to dial, Esc to close the top window.
    protected override void OnUpdate()
    {
        if (World.GetSystem<KeyboardInput>() is not { } keys)
        {
            return;
        }

        if (giftsWindow?.window is { ActiveSelf: true })
        {
            if (keys.IsPressed(Key.Escape) && giftsWindow.closeButton is { ActiveSelf: true })
            {
                giftsWindow.CloseButton_Click();
            }

            return;
        }

        // Persian and Arabic-Indic digits dial their Latin twins, as the keys on the screen do.
        foreach (var typed in keys.Typed)
        {
            var key = Digits.ToLatin(typed);
            if (char.IsAsciiDigit(key) || key is '*' or '#')
            {
                KeypadButton_Click(key.ToString());
            }
        }

        if (keys.IsPressed(Key.Backspace))
        {
            BackSpaceButton_Click();
        }
        else if (keys.IsPressed(Key.Enter))
        {
            DialButton_Click();
        }
        else if (keys.IsPressed(Key.Escape))
        {
            Deactivate();
        }
    }

    private void _PlaySound(string character)
    {
        if (dialButtonSoundEffect is null)
        {
            return;
        }

        dialButtonSoundEffect.Pitch = PitchOf(character);
        dialButtonSoundEffect.Play();
    }

    private void SetScreen(string text)
    {
        if (screenText is not null)
        {
            screenText.Text = text;
        }
    }
}
