using Otagh.Game.Content.Levels;
using Otagh.Game.Tests.Fixtures;
using Otagh.Game.Tests.Playthrough;

namespace Otagh.Game.Tests.LevelFiles;

/// <summary>
/// A level left alone, once its narration is over and the TV has gone, allocates nothing a frame: every behaviour
/// that asks something each frame (a game judging its pieces, a hint's hand on its round) asks it without garbage.
/// </summary>
[Collection(AllocationCollection.Name)]
public sealed class SteadyLevelAllocationTests
{
    public static TheoryData<string> SceneNames => [.. LevelScenes.All.Select(s => s.Name)];

    [Theory]
    [MemberData(nameof(SceneNames))]
    public void A_level_left_alone_allocates_nothing_once_it_has_settled(string scene)
    {
        using var game = HeldPiecePanelTests.Playing(scene);
        game.Seconds(20f);

        var before = GC.GetAllocatedBytesForCurrentThread();
        game.Seconds(10f);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.True(allocated == 0, $"{scene} allocated {allocated} bytes in 10 s standing still");
    }
}
