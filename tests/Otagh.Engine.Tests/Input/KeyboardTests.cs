/*
 * Checks that injected keys and typed text wait for the next Step, last for that one frame and are
 * gone after another.
 */
using Otagh.Engine.Input;
using Otagh.Engine.Tests.Fixtures;

namespace Otagh.Engine.Tests.Input;

public sealed class KeyboardTests
{
    [Fact]
    public void An_injected_key_is_pressed_for_exactly_the_next_frame()
    {
        using var stage = new Stage(_ => { });
        stage.Keys.Press(Key.Escape);
        Assert.False(stage.Keys.IsPressed(Key.Escape));

        stage.Step();
        Assert.True(stage.Keys.IsPressed(Key.Escape));
        Assert.False(stage.Keys.IsPressed(Key.Enter));

        stage.Step();
        Assert.False(stage.Keys.IsPressed(Key.Escape));
    }

    [Fact]
    public void Typed_characters_last_one_frame_in_order()
    {
        using var stage = new Stage(_ => { });

        // A Persian digit, a Latin digit and a letter must come back unchanged and in the order
        // typed.
        stage.Keys.Type("۱2a");
        stage.Step();
        Assert.Equal("۱2a", new string([.. stage.Keys.Typed]));

        stage.Step();
        Assert.Empty(stage.Keys.Typed);
    }
}
