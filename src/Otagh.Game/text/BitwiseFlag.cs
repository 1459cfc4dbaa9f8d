using System.Globalization;

namespace Otagh.Game.Text;

/// <summary>31 flags packed into a non-negative int, flag i as bit i.</summary>
public sealed class BitwiseFlag
{
    private const int CAPACITY = 31;

    private readonly bool[] flags = new bool[CAPACITY];

    public bool this[int index]
    {
        get
        {
            CheckIndex(index);
            return flags[index];
        }

        set
        {
            CheckIndex(index);
            flags[index] = value;
        }
    }

    /// <summary>A new set from the low 31 bits of <paramref name="value"/>; a negative value gives an empty set.</summary>
    public static BitwiseFlag FromInt(int value)
    {
        var set = new BitwiseFlag();
        for (int i = 0; i < CAPACITY; i++)
        {
            // Truncating remainder: a negative odd value leaves -1, so no flag of a negative value is set.
            set.flags[i] = value % 2 == 1;
            value >>= 1;
        }

        return set;
    }

    public int ToInt()
    {
        int value = 0;
        for (int i = 0; i < CAPACITY; i++)
        {
            if (flags[i])
            {
                value += PowTwo(i);
            }
        }

        return value;
    }

    public void ResetAll()
    {
        for (int i = 0; i < CAPACITY; i++)
        {
            this[i] = false;
        }
    }

    /// <summary>Flag 30 first and flag 0 last as "1" and "0", then "=" and the integer form.</summary>
    public override string ToString()
    {
        return string.Create(CAPACITY, flags, static (bits, flags) =>
        {
            for (int i = 0; i < CAPACITY; i++)
            {
                bits[CAPACITY - 1 - i] = flags[i] ? '1' : '0';
            }
        }) + "=" + ToInt().ToString(CultureInfo.InvariantCulture);
    }

    private static void Message(string message) => throw new ArgumentOutOfRangeException(null, message);

    private static void CheckIndex(int index)
    {
        if ((uint)index >= CAPACITY)
        {
            Message(index.ToString(CultureInfo.InvariantCulture) + "is out of range");
        }
    }

    private int PowTwo(int p)
    {
        int power = 1;
        for (int k = 0; k < p; k++)
        {
            power *= 2;
        }

        return power;
    }
}
