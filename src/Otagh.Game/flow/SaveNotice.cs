using Otagh.Engine.Core;
using Otagh.Engine.Storage;
using Otagh.Engine.UI;
using Otagh.Game.Content.Texts;
using Otagh.Game.Text;

namespace Otagh.Game.Flow;

/// <summary>
/// A small line that tells the player their progress cannot be saved, and why, for as long as that holds.
/// It only informs: it takes no touches and covers nothing the game needs.
/// </summary>
public sealed class SaveNotice : Behaviour
{
    /// <summary>The notice strip, shown while saving fails.</summary>
    public SceneObject? noticeObject;

    public UiText? noticeText;

    private SaveProblemKind? _shown;

    protected override void OnStart()
    {
        noticeObject?.SetActive(false);
        _shown = null;
    }

    protected override void OnUpdate()
    {
        var kind = Store.Problem?.Kind;
        if (kind == _shown)
        {
            return;
        }

        _shown = kind;
        if (kind is { } problem && noticeText is not null && PersianLang.Instance is { } lang)
        {
            noticeText.Text = lang.GetText($"{UiTexts.SaveFails} {Reason(problem)}");
        }

        noticeObject?.SetActive(kind is not null);
    }

    private static string Reason(SaveProblemKind kind) => kind switch
    {
        SaveProblemKind.DiskFull => UiTexts.SaveFailsDiskFull,
        SaveProblemKind.ReadOnly => UiTexts.SaveFailsReadOnly,
        SaveProblemKind.NoPermission => UiTexts.SaveFailsNoPermission,
        SaveProblemKind.NotAFile => UiTexts.SaveFailsNotAFile,
        SaveProblemKind.Unreadable => UiTexts.SaveFailsUnreadable,
        _ => UiTexts.SaveFailsOther,
    };
}
