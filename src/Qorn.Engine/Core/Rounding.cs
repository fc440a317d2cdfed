namespace Qorn.Engine;

/// <summary>The one rounding rule of the game: to the nearest integer, halves to the even neighbour.</summary>
public static class Rounding
{
    public static int R(double x) => (int)Math.Round(x, MidpointRounding.ToEven);
    public static int R(float x) => (int)Math.Round((double)x, MidpointRounding.ToEven);
}
