using System.Numerics;
using Otagh.Engine.Scenes;
using Otagh.Game.Content.Levels.Codes;
using Otagh.Game.Content.Look;

namespace Otagh.Game.Content.Levels.Room03;

/// <summary>
/// The study's first door opens to a year. Grandfather's wall calendar is stuck on the autumn he built the
/// house; the four digits of its year open the lock. A tap on the calendar rings the year in red.
/// </summary>
public static class Level01
{
    private static readonly Vector3 CalendarAt = new(-4.6f, 1.4f, 0f);

    public static void Build(SceneBuilder scene) => scene
        .Room()
        .Door()
        .OpenedDoor()
        .Bookshelf(-7.6f, 1.6f)
        .Armchair(-1.6f)
        .Plant(-8.2f)
        .LevelRoot()
        .Hints(
            "تقویم روی دیوار$سالی را نشان می‌دهد که مهم است.",
            "رقم‌های سال تقویم را$به همان ترتیب روی دکمه‌ها بزن.",
            "ReadCalendar")
        .Hand(Pieces.HandObject)
        .TapStep("ReadCalendar", on: "Calendar")
        .Add("Calendar", calendar => calendar
            .At(CalendarAt)
            .TapClue("Calendar", StudyArt.CalendarSize, "ReadCalendar", also: refs =>
            {
                var ring = refs.Object("YearRing");
                return () => ring.SetActive(true);
            })
            .CalendarLook())
        .Add("YearRing", ring => ring.Inactive().At(CalendarAt + new Vector3(0f, -0.2f, 0f)).YearRingLook())
        .WordsClue("CalendarMonth", CalendarAt + new Vector3(0f, 0.85f, 0f), new Vector2(1.8f, 0.5f), "مهر", 36f, Palette.Night)
        .DigitsClue("CalendarYear", CalendarAt + new Vector3(0f, -0.2f, 0f), new Vector2(1.8f, 1.0f), "1365", 60f, Palette.Night)
        .NumberCode("1365", [0, 1, 2, 3, 4, 5, 6, 7, 8, 9], Room03Pieces.Wins);
}
