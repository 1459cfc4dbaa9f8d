using System.Globalization;
using Otagh.Engine.Core;
using Otagh.Engine.Rendering;
using Otagh.Engine.UI;

namespace Otagh.Game.Flow;

/// <summary>One level on the Rooms screen: a button with the level's number, a tick once won, a lock while locked, a star on a chapter's end.</summary>
public sealed class LevelTile : Behaviour
{
    public UiButton? button;

    public SceneObject? tick;

    public SceneObject? lockSign;

    /// <summary>Shown on the level that closes a chapter; lit once that level is won.</summary>
    public UiImage? chapterStar;

    public Color wonColor = Color.White;

    public Color nextColor = Color.White;

    public Color lockedColor = Color.White;

    public Color starLit = Color.White;

    public Color starDim = Color.White;

    public int Room { get; private set; }

    public int Level { get; private set; }

    public LevelTileState State { get; private set; }

    public void Show(int room, int level, LevelTileState state, bool closesChapter)
    {
        (Room, Level, State) = (room, level, state);
        if (button is not null)
        {
            button.Label = state == LevelTileState.Locked ? string.Empty : (level + 1).ToString(CultureInfo.InvariantCulture);
            button.Interactable = state != LevelTileState.Locked;
            var color = state switch
            {
                LevelTileState.Won => wonColor,
                LevelTileState.Next => nextColor,
                _ => lockedColor,
            };
            button.NormalColor = color;
            button.HoverColor = Color.Lerp(color, Color.White, 0.15f);
            button.PressedColor = Color.Lerp(color, Color.Black, 0.2f);
            button.DisabledColor = color;
        }

        tick?.SetActive(state == LevelTileState.Won);
        lockSign?.SetActive(state == LevelTileState.Locked);
        if (chapterStar is not null)
        {
            chapterStar.Object.SetActive(closesChapter);
            chapterStar.Color = state == LevelTileState.Won ? starLit : starDim;
        }
    }
}
