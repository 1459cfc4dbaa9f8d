namespace Otagh.Game.Text;

/// <summary>The ease curves of <see cref="MathHelper.GetEaseFlow"/>.</summary>
public enum QuorinEaseMode
{
    Linear = 0,
    CubicIn = 1,
    CubicOut = 2,
    CubicInOut = 3,
}
