using System.Numerics;
using Otagh.Engine.Ads;
using Otagh.Engine.Hosting;
using Otagh.Engine.Input;
using Otagh.Engine.Navigation;
using Otagh.Engine.Rendering;
using Otagh.Engine.UI;
using Otagh.Game.Content;
using Otagh.Game.Flow;

namespace Otagh.Game.Tests.Fixtures;

/// <summary>
/// The whole game, headless, as a player meets it: every shipped scene and the shipped catalogue, booted
/// through "Core", driven by fingers on the screen at 30 frames a second. Given a data directory, the saved
/// data is real and a second driver on the same directory is the next run of the game.
/// <para>With <see cref="ByKeys"/> set, every gesture is played from the keyboard instead, as a player without a mouse
/// plays it: a tap is Tab to the thing under the point and Enter; a drag is Tab to the piece, Enter to pick it up, Tab
/// to the place nearest where the finger would have taken it and Enter to let it go. So every finger solution is a
/// keyboard solution too, and a thing the keyboard cannot reach fails the play with its place named.</para>
/// </summary>
public sealed class GameDriver : HeadlessGame
{
    /// <param name="configure">Runs on the new world before the first scene, as the executable's setup does.</param>
    public GameDriver(string? dataDirectory = null, string? startScene = null, Action<Otagh.Engine.Core.World>? configure = null, AdNetworkSettings? ads = null)
        : base(() => new HostOptions
        {
            DataDirectory = dataDirectory,
            InMemoryStore = dataDirectory is null,
            WriteLogFile = false,
            Scenes = GameScenes.All,
            BootScene = GameScenes.Boot,
            StartScene = startScene,
            ResourceAssemblies = [typeof(GameScenes).Assembly],
            RandomSeed = 7,
            Configure = configure,
            Ads = ads,
        })
    {
        Fingers = World.GetSystem<FingerInput>()!;
        Keys = World.GetSystem<KeyboardInput>()!;
        Host.Start();
    }

    public FingerInput Fingers { get; }

    /// <summary>Plays taps and drags with the keyboard's focus instead of fingers.</summary>
    public bool ByKeys { get; set; }

    public KeyboardFocus Focus => World.GetSystem<KeyboardFocus>()!;

    public KeyboardInput Keys { get; }

    /// <summary>Runs as every tap or drag begins, if set: a test that looks at the room just before each move.</summary>
    public Action? BeforeEachGesture { get; set; }

    public static Vector2 ScreenOf(Vector3 world) => Camera.WorldToScreen(world, Vector2.Zero);

    /// <summary>A finger down and up at a screen point, within a tap's time.</summary>
    public void TapScreen(Vector2 screen, int finger = 0)
    {
        BeforeEachGesture?.Invoke();
        if (ByKeys)
        {
            TapByKeys(screen);
            return;
        }

        Fingers.Press(finger, screen);
        Frames(1);
        Fingers.Release(finger);
        Frames(2);
    }

    public void TapWorld(Vector3 world) => TapScreen(ScreenOf(world));

    public void TapObject(string name) => TapWorld(Object(name).Position);

    /// <summary>Presses a button where a player would: at the middle of its rectangle on the screen.</summary>
    public void Click(UiButton button)
    {
        Assert.True(button.IsActiveAndEnabled, $"the button '{button.Object.Name}' is not showing");
        TapScreen(button.ScreenRect.Center);
    }

    public void Click(string buttonObjectName) =>
        Click(Object(buttonObjectName).GetBehaviour<UiButton>() ?? throw new InvalidOperationException($"'{buttonObjectName}' has no button."));

    /// <summary>Drags one finger from one world point to another in small moves, rests there a few frames if asked, then lifts it.</summary>
    public void DragWorld(Vector3 from, Vector3 to, int moves = 12, int finger = 0, int restFrames = 0) =>
        DragScreen(ScreenOf(from), ScreenOf(to), moves, finger, restFrames);

    /// <summary>Drags one finger between two screen points (design pixels) in small moves, rests if asked, then lifts it.</summary>
    public void DragScreen(Vector2 from, Vector2 to, int moves = 12, int finger = 0, int restFrames = 0)
    {
        BeforeEachGesture?.Invoke();
        if (ByKeys)
        {
            DragByKeys(from, to);
            return;
        }

        Fingers.Press(finger, from);
        Frames(1);
        for (var i = 1; i <= moves; i++)
        {
            Fingers.Move(finger, Vector2.Lerp(from, to, i / (float)moves));
            Frames(1);
        }

        Frames(restFrames);
        Fingers.Release(finger);
        Frames(2);
    }

    /// <summary>Runs frames until the top scene <paramref name="scene"/> has reported itself and the fade page has gone.</summary>
    public void UntilScene(string scene, float maxSeconds = 10f) => Until(
        () => Scenes.GetSceneName(Scenes.CurrentScene) == scene && World.Scenes.IsLoaded(scene) && Core.Instance?.BlackPageRefrence is { IsBlack: false, BlackObject.ActiveSelf: false },
        maxSeconds,
        $"the scene '{scene}' showing");

    /// <summary>A key pressed and released, as a player would, then a frame for the game to see it.</summary>
    public void Press(Key key)
    {
        Keys.Press(key);
        Frames(1);
    }

    /// <summary>Tab (or Shift+Tab, whichever is shorter) until the focus is on <paramref name="piece"/>.</summary>
    public void TabTo(Otagh.Engine.Core.SceneObject piece)
    {
        var targets = Focus.Targets();
        for (var tries = targets.Count + 3; tries > 0; tries--)
        {
            if (ReferenceEquals(Focus.Focused, piece))
            {
                return;
            }

            // Tab goes round the things and one step on nothing.
            targets = Focus.Targets();
            var stops = targets.Count + 1;
            var at = IndexOf(targets, Focus.Focused) + 1;
            var wanted = IndexOf(targets, piece) + 1;
            Assert.True(wanted > 0, $"the keyboard cannot reach '{piece.Name}'");
            var forward = ((wanted - at) + stops) % stops;
            if (stops - forward < forward)
            {
                Keys.Press(Key.Shift);
            }

            Press(Key.Tab);
        }

        Assert.True(ReferenceEquals(Focus.Focused, piece), $"Tab never reached '{piece.Name}'; it is on '{Focus.Focused?.Name}'");
    }

    private static int IndexOf(IReadOnlyList<FocusTarget> targets, Otagh.Engine.Core.SceneObject? piece)
    {
        for (var i = 0; i < targets.Count; i++)
        {
            if (ReferenceEquals(targets[i].Piece, piece))
            {
                return i;
            }
        }

        return -1;
    }

    private FocusTarget Reach(Vector2 screen, FocusKind kind) =>
        Focus.TargetAt(screen, kind) ?? throw new Xunit.Sdk.XunitException($"nothing the keyboard can reach at ({screen.X:0}, {screen.Y:0})");

    private void TapByKeys(Vector2 screen)
    {
        TabTo(Reach(screen, FocusKind.Tap).Piece);
        Press(Key.Enter);
        Frames(2);
    }

    /// <summary>Picks the piece up, goes with Tab to its place nearest where the drag would have left it, and lets it go there.</summary>
    private void DragByKeys(Vector2 from, Vector2 to)
    {
        var piece = Reach(from, FocusKind.Hold);
        TabTo(piece.Piece);
        Press(Key.Enter);
        Assert.True(Focus.IsHolding, $"Enter did not pick up '{piece.Piece.Name}'");
        var wanted = piece.Anchor + (to - from);
        var places = Focus.Places;
        Assert.NotEmpty(places);
        var best = 0;
        for (var i = 1; i < places.Count; i++)
        {
            if (Vector2.Distance(places[i], wanted) < Vector2.Distance(places[best], wanted))
            {
                best = i;
            }
        }

        Assert.True(Vector2.Distance(places[best], wanted) < 120f, $"'{piece.Piece.Name}' has no place near ({wanted.X:0}, {wanted.Y:0}) to be put down");
        for (var tries = places.Count + 1; Focus.PlaceIndex != best && tries > 0; tries--)
        {
            Press(Key.Tab);
        }

        Assert.Equal(best, Focus.PlaceIndex);

        Frames(KeyboardFocus.SettleFrames);
        Press(Key.Enter);
        Frames(2);
    }

    /// <summary>The object is on the screen: it and all its parents are shown.</summary>
    public bool Showing(string name) => Object(name).ActiveInHierarchy;

    /// <summary>
    /// Carries an object onto another as a player does: picks it up at its centre, moves it there, rests a few
    /// frames so the physics sees it over the target, then lifts.
    /// </summary>
    public void DropObjectOnto(string name, string target, int moves = 12, int finger = 0) =>
        DragWorld(Object(name).Position, Object(target).Position, moves, finger, restFrames: 3);
}
