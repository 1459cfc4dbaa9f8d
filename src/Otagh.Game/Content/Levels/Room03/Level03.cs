using System.Numerics;
using Otagh.Engine.Scenes;
using Otagh.Game.Content.Levels.Codes;
using Otagh.Game.Content.Look;
using Otagh.Game.Codes;
using Otagh.Game.Flow;
using Otagh.Game.Interaction;

namespace Otagh.Game.Content.Levels.Room03;

/// <summary>
/// Grandfather's typewriter. The narrator recites his night-time riddle; type its answer on the keys and
/// confirm. A wrong word is only answered "WRONG"; the right one opens the door, and the keyboard closes
/// once its verdict has shown. A tap on the typewriter rolls out a sheet with a crescent drawn on it.
/// </summary>
public static class Level03
{
    private static readonly Vector3 TypewriterAt = new(-4.4f, RoomArt.FloorLine + StudyArt.DeskHeight, 0f);

    public static void Build(SceneBuilder scene) => scene
        .Room()
        .Door()
        .OpenedDoor()
        .DuskWindow(-6.8f, 1.7f)
        .Desk(-4.4f)
        .LevelRoot()
        .Hints(
            "به ماشین تحریر دست بزن$برگه‌ای که بیرون می‌دهد نقشی دارد.",
            "جواب سه حرف دارد$همان که شب‌ها پشت پنجره پیداست$بنویسش و دکمه‌ی تأیید را بزن.",
            "ReadTypewriter")
        .Hand(Pieces.HandObject)
        .TapStep("ReadTypewriter", on: "Typewriter")
        .Add("Typewriter", machine => machine
            .At(TypewriterAt)
            .TapClue("Typewriter", new Vector3(1.8f, 1.4f, 1f), "ReadTypewriter", new Vector3(0f, 0.5f, 0f), also: refs =>
            {
                var sheet = refs.Object("Typewriter/MoonSheet");
                return () => sheet.SetActive(true);
            })
            .TypewriterLook()
            .Child("MoonSheet", sheet => sheet.Inactive().At(0f, 1.75f).MoonSheetLook()))
        .Add("PanelCloser", o => o.With<HideLater>((hide, refs) =>
        {
            hide.target = refs.Object(CodePanels.PanelObject);
            hide.delay = Keyboard.VerdictSeconds;
        }))
        .KeyboardPanel("ماه", ["م", "ا", "ه", "س", "ت", "ر", "ن", "ک", "ب", "ل", "ی", "د"], (keyboard, refs) =>
        {
            keyboard.success
                .Add(refs.Get<Level>(Pieces.LevelObject).Win)
                .Add(refs.Get<HideLater>("PanelCloser").Hide);
        });
}
