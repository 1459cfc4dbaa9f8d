using Otagh.Engine.Core;

namespace Kestrune;

/// <summary>One place in the album: the postcard's picture and title once collected, an empty frame before.</summary>
public sealed class PostcardSlot : Behaviour
{
    public int number;

    public SceneObject? picture;

    public SceneObject? title;

    public SceneObject? empty;

    public bool Shown => picture is { ActiveSelf: true };

    public void Show(bool collected)
    {
        picture?.SetActive(collected);
        title?.SetActive(collected);
        empty?.SetActive(!collected);
    }
}
