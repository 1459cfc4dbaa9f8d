using Otagh.Engine.Core;

namespace Otagh.Engine.Input;

/// <summary>
/// This frame's keys and typed characters, from the platform's keyboard and from <see cref="Press"/>
/// and <see cref="Type"/>, which take effect at the next frame's input step.
/// </summary>
public sealed class KeyboardInput : IEngineSystem
{
    private static readonly int KeyCount = Enum.GetValues<Key>().Length;
    private readonly bool[] _down = new bool[KeyCount];
    private readonly bool[] _pressed = new bool[KeyCount];
    private readonly List<Key> _injectedKeys = [];
    private readonly List<char> _injectedChars = [];
    private readonly List<char> _typed = [];

    public IKeyboardSource? Source { get; set; }

    /// <summary>The characters typed this frame, in order.</summary>
    public IReadOnlyList<char> Typed => _typed;

    /// <summary>Went down (or repeated) this frame.</summary>
    public bool IsPressed(Key key) => _pressed[(int)key];

    public bool IsDown(Key key) => _down[(int)key];

    /// <summary>
    /// Takes this frame's press of <paramref name="key"/> for the caller: whatever asks <see cref="IsPressed"/> later in
    /// the frame sees none. The keyboard focus takes the keys it acts on so, for instance, an Enter that pressed the
    /// focused button does not also confirm a code.
    /// </summary>
    public void Consume(Key key) => _pressed[(int)key] = false;

    /// <summary>Presses and releases <paramref name="key"/> in the next frame.</summary>
    public void Press(Key key) => _injectedKeys.Add(key);

    /// <summary>Types <paramref name="text"/> in the next frame.</summary>
    public void Type(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        _injectedChars.AddRange(text);
    }

    void IEngineSystem.BeforeUpdate()
    {
        Array.Clear(_pressed);
        _typed.Clear();
        var source = Source;
        for (var k = 1; k < KeyCount; k++)
        {
            _down[k] = source?.IsDown((Key)k) ?? false;
            _pressed[k] = source?.WasPressed((Key)k) ?? false;
        }

        if (source is not null)
        {
            while (source.ReadTyped() is { } c)
            {
                _typed.Add(c);
            }
        }

        foreach (var key in _injectedKeys)
        {
            _pressed[(int)key] = true;
            _down[(int)key] = true;
        }

        _typed.AddRange(_injectedChars);
        _injectedKeys.Clear();
        _injectedChars.Clear();
    }
}
