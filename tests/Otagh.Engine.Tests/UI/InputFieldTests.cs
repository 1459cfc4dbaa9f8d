/*
 * Types into text fields through simulated keys and fingers and checks which characters arrive.
 * Create puts two fields on the stage, "Code" with optional filters and "Other" without, so focus
 * can pass between them. Input queued on stage.Keys is handled at the next Step, so each check
 * comes after one.
 */
using System.Numerics;
using Otagh.Engine.Input;
using Otagh.Engine.Rendering;
using Otagh.Engine.Tests.Fixtures;
using Otagh.Engine.UI;

namespace Otagh.Engine.Tests.UI;

/// <summary>Focus, typing and backspace in a text field.</summary>
public sealed class InputFieldTests
{
    private static readonly Vector2 OnField = new(150f, 130f);

    private static Stage Create(bool digitsOnly = false, int limit = 0) => new(s => s
        .Add("Code", o => o.With<UiInputField>(f =>
        {
            f.Rect = new Rect(100f, 100f, 400f, 80f);
            f.DigitsOnly = digitsOnly;
            f.CharacterLimit = limit;
        }))
        .Add("Other", o => o.With<UiInputField>(f => f.Rect = new Rect(100f, 300f, 400f, 80f))));

    [Fact]
    public void Typing_goes_nowhere_until_a_press_focuses_the_field()
    {
        using var stage = Create();
        var field = stage.Get<UiInputField>("Code");

        stage.Keys.Type("ab");
        stage.Step();
        stage.Touch(OnField);
        stage.Keys.Type("cd");
        stage.Step();

        Assert.True(field.IsFocused);
        Assert.Equal("cd", field.Text);
    }

    /// <summary>
    /// A limit of 0 means no limit, as the first row keeps all six characters. Digits-only keeps
    /// just 0 to 9 here: the Persian digit ۳ is dropped, though char.IsDigit would accept it. With
    /// a limit of 4, "123456" is cut to its first four characters.
    /// </summary>
    [Theory]
    [InlineData(false, 0, "a1 b2۳", "a1 b2۳")]
    [InlineData(true, 0, "a1 b2۳", "12")]
    [InlineData(true, 4, "123456", "1234")]
    public void Typed_characters_pass_the_field_filters(bool digitsOnly, int limit, string typed, string expected)
    {
        using var stage = Create(digitsOnly, limit);
        var field = stage.Get<UiInputField>("Code");
        field.Focus();

        stage.Keys.Type(typed);
        stage.Step();

        Assert.Equal(expected, field.Text);
    }

    [Fact]
    public void Backspace_removes_the_last_character_and_stops_at_empty()
    {
        using var stage = Create();
        var field = stage.Get<UiInputField>("Code");
        field.Text = "12";
        field.Focus();

        // Three presses meet two characters, so the last one acts on an empty field. Each press
        // has a step of its own.
        for (var i = 0; i < 3; i++)
        {
            stage.Keys.Press(Key.Backspace);
            stage.Step();
        }

        Assert.Equal(string.Empty, field.Text);
    }

    [Fact]
    public void A_press_elsewhere_or_Enter_takes_the_keyboard_away()
    {
        using var stage = Create();
        var field = stage.Get<UiInputField>("Code");
        var other = stage.Get<UiInputField>("Other");
        field.Focus();

        // This point lies outside both fields; the next touch, at y 330, is within "Other", which
        // spans y 300 to 380.
        stage.Touch(new Vector2(1000f, 1000f));
        Assert.False(field.IsFocused);

        stage.Touch(new Vector2(150f, 330f));
        Assert.True(other.IsFocused);
        stage.Keys.Press(Key.Enter);
        // Enter and "9" reach the field in the same step, and the "9" is still taken before focus
        // goes. The "8" typed a step later finds no focused field.
        stage.Keys.Type("9");
        stage.Step();
        Assert.False(other.IsFocused);
        Assert.Equal("9", other.Text);
        stage.Keys.Type("8");
        stage.Step();
        Assert.Equal("9", other.Text);
    }

    /// <summary>
    /// The digit filter applies to typed characters only: "abc" set by code stays in a digits-only
    /// field and raises ValueChanged once.
    /// </summary>
    [Fact]
    public void Text_set_by_code_is_kept_as_given_and_reported()
    {
        using var stage = Create(digitsOnly: true);
        var field = stage.Get<UiInputField>("Code");
        var seen = new List<string>();
        field.ValueChanged += seen.Add;

        field.Text = "abc";

        Assert.Equal("abc", field.Text);
        Assert.Equal(["abc"], seen);
    }
}
