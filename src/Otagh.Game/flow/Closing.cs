using Otagh.Engine.Audio;
using Otagh.Engine.Core;
using Otagh.Engine.Input;
using Otagh.Game.Narration;
using Otagh.Game.Text;

namespace Otagh.Game.Flow;

/// <summary>
/// The closing scene's controller: after the story's last win it tells the story's end, line by line, each
/// caption shown while the narrator's voice speaks it and held a moment after; the next button (or Enter or
/// Space) moves on sooner. A moment after the last line only the way to the menu is left; Escape takes it at any time.
/// </summary>
public sealed class Closing : SceneController
{
    public const Key SkipKey = Key.Escape;

    /// <summary>The narration ids of the lines, in order.</summary>
    public string[] lines = [];

    public PersianLabel? caption;

    public AudioSource? voice;

    public SceneObject? nextButton;

    public SceneObject? menuButton;

    /// <summary>Seconds a line stays once its voice has ended, before the next one.</summary>
    public float holdSeconds = 2.5f;

    /// <summary>Seconds the last line shows before the way to the menu appears, so a quick run of taps on the next button does not leave before it is read.</summary>
    public float menuDelay = 1.5f;

    private NarrationLibrary? _library;
    private int _shown = -1;
    private float _held;
    private float _shownFor;
    private bool _leaving;

    /// <summary>The index of the line on show; -1 before the first.</summary>
    public int Shown => _shown;

    public bool AtLastLine => _shown >= lines.Length - 1;

    public void Next()
    {
        if (AtLastLine)
        {
            return;
        }

        Show(_shown + 1);
    }

    public void ToMenu()
    {
        if (_leaving)
        {
            return;
        }

        _leaving = true;
        voice?.Stop();
        Flow.Scenes.Load(SceneEnum.Menu, true);
    }

    protected override void OnStart()
    {
        if (!StartController())
        {
            return;
        }

        _library = NarrationLibrary.Of(World);
        Show(0);
    }

    protected override void OnUpdate()
    {
        if (_shown < 0 || _leaving)
        {
            return;
        }

        if (World.GetSystem<KeyboardInput>() is { } keys)
        {
            if (keys.IsPressed(SkipKey))
            {
                ToMenu();
                return;
            }

            if (keys.IsPressed(Key.Enter) || keys.IsPressed(Key.Space))
            {
                if (AtLastLine && menuButton is { ActiveSelf: true })
                {
                    ToMenu();
                }
                else
                {
                    Next();
                }

                return;
            }
        }

        _shownFor += Time.UnscaledDeltaTime;
        if (AtLastLine)
        {
            Buttons();
            return;
        }

        if (voice is { IsPlaying: true })
        {
            return;
        }

        _held += Time.UnscaledDeltaTime;
        if (_held >= holdSeconds)
        {
            Next();
        }
    }

    private void Show(int index)
    {
        if (index >= lines.Length)
        {
            Log.Info("Closing: there are no lines to tell; only the way to the menu is shown.", this);
            nextButton?.SetActive(false);
            menuButton?.SetActive(true);
            return;
        }

        _shown = index;
        _held = 0f;
        _shownFor = 0f;
        var id = lines[index];
        var text = _library?.Caption(id);
        if (text is null)
        {
            Log.Info($"Closing: the narration has no line '{id}'; it is passed over.", this);
        }

        caption?.Show(text ?? string.Empty);
        if (voice is not null)
        {
            voice.Stop();
            voice.Clip = _library?.Clip(id);
            if (voice.Clip is not null)
            {
                voice.Play();
            }
        }

        Buttons();
    }

    private void Buttons()
    {
        nextButton?.SetActive(!AtLastLine);
        menuButton?.SetActive(AtLastLine && _shownFor >= menuDelay);
    }
}
