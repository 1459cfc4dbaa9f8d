using Otagh.Engine.Audio;
using Otagh.Engine.Core;
using Otagh.Engine.UI;
using Otagh.Game.Text;

namespace Otagh.Game.Narration;

/// <summary>
/// Shows, under the TV, the caption of the line its voice source is speaking, shaped for display; the
/// caption goes when the source falls silent or plays a clip that has none.
/// </summary>
public sealed class NarrationCaption : Behaviour
{
    /// <summary>The TV's voice.</summary>
    public AudioSource? source;

    public UiText? text;

    /// <summary>Shown while a caption is up; may be none.</summary>
    public SceneObject? panel;

    /// <summary>Where captions are looked up by clip name; the game's own library when none is set.</summary>
    public NarrationLibrary? library;

    private AudioClip? _captioned;
    private bool _noTextServiceLogged;

    private NarrationLibrary Library => library ??= NarrationLibrary.Of(World);

    /// <summary>Takes the caption down while the line goes on; the next line the source plays is captioned again.</summary>
    public void Dismiss() => Show(null);

    protected override void OnStart() => Show(null);

    protected override void OnUpdate()
    {
        var clip = source is { IsPlaying: true } ? source.Clip : null;
        if (ReferenceEquals(clip, _captioned))
        {
            return;
        }

        _captioned = clip;
        Show(clip is null ? null : Library.Caption(clip.Name));
    }

    private void Show(string? caption)
    {
        if (caption is not null && PersianLang.Instance is null)
        {
            if (!_noTextServiceLogged)
            {
                _noTextServiceLogged = true;
                Log.Info("NarrationCaption: no text service, so captions are not shown.", this);
            }

            caption = null;
        }

        if (text is not null)
        {
            text.Text = caption is null ? string.Empty : PersianLang.Instance!.GetText(caption);
        }

        panel?.SetActive(caption is not null);
    }
}
