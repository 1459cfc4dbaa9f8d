using System.Globalization;

namespace Otagh.Game.MiniGames.Water;

/// <summary>
/// What one beaker's pour into another does, from the two volumes and the receiving capacity: what the pourer
/// holds at once (null: unchanged until the end), whether it stops being full at once, how the pour is shown,
/// what becomes of the pourer at the end and what the receiver then holds. <see cref="Notes"/> are the lines
/// the game logs about the choice, in order.
/// </summary>
internal readonly record struct PourPlan(
    string[] Notes,
    int? PourerVolume,
    bool ClearsFullAtOnce,
    PourAnimation Animation,
    float EndTilt,
    PourEnd End,
    int ReceiverVolume)
{
    public static PourPlan For(int pourer, int receiver, int receiverCapacity, float mirroredTilt)
    {
        var sum = pourer + receiver;
        var overflow = sum > receiverCapacity;
        if (receiver > pourer)
        {
            return overflow
                ? new(["isNot >", "Else"], sum - receiverCapacity, true, PourAnimation.Plain, 0f, PourEnd.Nothing, receiverCapacity)
                : new(["isNot >"], null, true, pourer > 0 ? PourAnimation.Plain : PourAnimation.None, 0f, pourer > 0 ? PourEnd.Empty : PourEnd.Nothing, sum);
        }

        if (receiver < pourer)
        {
            return overflow
                ? new(["Volume >", "volume(B)", Invariant($"VB isnot V = {receiverCapacity}")], sum - receiverCapacity, false, PourAnimation.Plain, 0f, PourEnd.FullIfBrimming, receiverCapacity)
                : new(["Volume >", "isnot(A)"], null, false, PourAnimation.Mirrored, mirroredTilt, PourEnd.EmptyNotFull, sum);
        }

        return overflow
            ? new(["Equal", "IF", Invariant($"RR = {sum}"), Invariant($"v = {sum - receiverCapacity}")], sum - receiverCapacity, false, PourAnimation.Mirrored, 0f, PourEnd.NotFull, receiverCapacity)
            : new(["Equal", "ELSE"], null, false, pourer == 0 ? PourAnimation.None : PourAnimation.Plain, 0f, pourer == 0 ? PourEnd.EmptyNotFullAtMarker : PourEnd.EmptyNotFull, sum);
    }

    private static string Invariant(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);
}
