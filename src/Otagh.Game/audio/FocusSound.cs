using Otagh.Engine.Core;
using Otagh.Engine.Input;
using Otagh.Engine.Navigation;

namespace Otagh.Game.Audio;

/// <summary>Ticks softly each time the keyboard's focus moves on or a held piece goes to another place, so a player hears each Tab.</summary>
public sealed class FocusSound : Behaviour
{
    private KeyboardFocus? _focus;

    protected override void OnEnabled()
    {
        _focus = World.GetSystem<KeyboardFocus>();
        if (_focus is not null)
        {
            _focus.Moved += Tick;
        }
    }

    protected override void OnDisabled()
    {
        if (_focus is not null)
        {
            _focus.Moved -= Tick;
        }
    }

    private static void Tick() => GameEffects.Sound(GameSounds.Focus);
}
