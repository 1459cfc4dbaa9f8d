using System.Numerics;
using Otagh.Engine.Animation;
using Otagh.Engine.Rendering;
using Otagh.Engine.Scenes;
using Otagh.Engine.UI;
using Otagh.Game.Content.Look;
using Otagh.Game.Economy;
using Otagh.Game.Interaction;
using Otagh.Game.Text;

namespace Otagh.Game.Content.Levels.Room01;

/// <summary>
/// Waking up in grandfather's room. The door key lies on the rug: drag it onto the door's keyhole. Hints are
/// free here, and a tutorial line with the helping hand shows the move once the narrator has spoken.
/// </summary>
public static class Level01
{
    public const string TutorialLine = "کلید را به قفل در بکش";

    private static readonly Vector3 KeyOnRug = new(-1.9f, -3.85f, 0f);

    /// <summary>The tutorial line, in design pixels: on the floor just above the rug, clear of the plant.</summary>
    private static readonly Rect LineRect = new(520f, 700f, 560f, 76f);

    public static void Build(SceneBuilder scene) => scene
        .Room()
        .Door()
        .OpenedDoor()
        .Portrait(-4.6f, 1.7f)
        .SideTable(-7.3f)
        .Plant(2.6f)
        .Rug(-1.5f, -3.9f)
        .LevelRoot(hintIsFree: true, tutorial: "Tutorial")
        .Hints(
            "کلید در همین اتاق است$زیر پایت را نگاه کن.",
            "کلید روی فرش افتاده$آن را بکش و$روی قفل در رها کن.",
            Pieces.KeyToDoorStep)
        .Hand(Pieces.HandObject)
        .DoorKeyAndKeyhole(KeyOnRug, alsoOnPlacing: refs => refs.Get<PlayAnimation>("Tutorial").PlayAnim)
        .Add("Tutorial", tutorial => tutorial
            .Inactive()
            .With<TutorialPart>()
            .With<Animator>(a => a.Controller = TutorialArt.Motion())
            .With<PlayAnimation>((play, refs) =>
            {
                play.animator = refs.Get<Animator>("Tutorial");
                play.animationText = TutorialArt.Done;
            })
            .Child(TutorialArt.LineObject, line => line.LineLook(LineRect, TutorialLine)));
}
