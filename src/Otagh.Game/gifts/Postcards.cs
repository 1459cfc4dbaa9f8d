using Otagh.Engine.Core;
using Otagh.Game.Text;

namespace Kestrune;

/// <summary>
/// The postcards the player has collected from gifts, kept in the store under "Postcards" as a flag set,
/// postcard n as flag n. The store holds numbers only, so a postcard's picture and title come from the game.
/// </summary>
public sealed class Postcards
{
    /// <summary>The gift category of a postcard; its item is the postcard's number.</summary>
    public const int Category = 1;

    public const string Key = "Postcards";

    /// <summary>The highest number a flag set can keep.</summary>
    public const int MaxNumber = 30;

    private readonly World _world;

    private Postcards(World world) => _world = world;

    public static Postcards Of(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        return world.State(static w => new Postcards(w));
    }

    public bool Has(int number) => number is >= 1 and <= MaxNumber && Flags()[number];

    /// <summary>Keeps a postcard; a number no flag can hold is logged and not kept.</summary>
    public void Collect(int number)
    {
        if (number is < 1 or > MaxNumber)
        {
            _world.Log.Info($"Postcards: postcard {number} cannot be kept; the numbers run from 1 to {MaxNumber}.");
            return;
        }

        var flags = Flags();
        flags[number] = true;
        _world.Store.SetInt(Key, flags.ToInt());
    }

    private BitwiseFlag Flags() => BitwiseFlag.FromInt(_world.Store.GetInt(Key, 0));
}
