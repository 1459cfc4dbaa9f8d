using System.Numerics;
using Otagh.Engine.Scenes;
using Otagh.Game.Content.Levels.Codes;
using Otagh.Game.Content.Look;

namespace Otagh.Game.Content.Levels.Room03;

/// <summary>
/// The rhyme of the vase. The narrator recites grandfather's verse about the flower he grew; its two words,
/// spelled on the letter keys, open the door. A tap on the vase opens its bud into the red flower. The keys
/// hold no ز, so the rose can only be spelled the one way that fits its five slots.
/// </summary>
public static class Level04
{
    public static void Build(SceneBuilder scene) => scene
        .Room()
        .Door()
        .OpenedDoor()
        .Portrait(-6.6f, 1.8f)
        .SideTable(-1.4f)
        .LevelRoot()
        .Hints(
            "به گلدان کنار میز دست بزن تا گلش باز شود$رنگش را در گلبرگ‌ها ببین.",
            "کلمه‌ی اول «گل» است$دومی سه حرف دارد و رنگ همین گلبرگ‌هاست.",
            "LookAtVase")
        .Hand(Pieces.HandObject)
        .TapStep("LookAtVase", on: "Vase")
        .Add("Vase", vase => vase
            .At(-4.2f, RoomArt.FloorLine)
            .TapClue("Vase", new Vector3(1.2f, 2.6f, 1f), "LookAtVase", new Vector3(0f, 1.2f, 0f), also: refs =>
            {
                var bloom = refs.Object("Vase/Bloom");
                var bud = refs.Object("Vase/Bud");
                return () =>
                {
                    bud.SetActive(false);
                    bloom.SetActive(true);
                };
            })
            .VaseLook()
            .Child("Bloom", bloom => bloom.Inactive().At(0f, 2.35f).BloomLook()))
        .LetterCode("گل سرخ", ["گ", "ل", "س", "ر", "خ", "ب", "ا", "ن", "ت", "د", "ک", "م", "ه", "ی"], Room03Pieces.Wins);
}
