using Otagh.Engine.Animation;

namespace Otagh.Game.Content.Scenes;

/// <summary>Clips that fade several parts of a widget together, since an alpha key reaches only its own object.</summary>
internal static class FadeClips
{
    public static AnimationClip Fade(float seconds, float from, float to, params string[] paths)
    {
        var clip = new AnimationClip(seconds);
        foreach (var path in paths)
        {
            clip.Fade(from, to, Ease.EaseOut, path);
        }

        return clip;
    }

    /// <summary>A pose held at once: every part at <paramref name="alpha"/>.</summary>
    public static AnimationClip Hold(float alpha, params string[] paths)
    {
        var clip = new AnimationClip(0f);
        foreach (var path in paths)
        {
            clip.Alpha(0f, alpha, Ease.Linear, path);
        }

        return clip;
    }
}
