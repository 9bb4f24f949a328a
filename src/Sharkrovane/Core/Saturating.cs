namespace Sharkrovane.Core;

/// <summary>Amount arithmetic that stops at the bounds of the type instead of wrapping.</summary>
public static class Saturating
{
    public static int Add(int a, int b) => (int)Math.Clamp((long)a + b, int.MinValue, int.MaxValue);

    public static int Multiply(int a, int b) => (int)Math.Clamp((long)a * b, int.MinValue, int.MaxValue);

    public static int Negate(int a) => a == int.MinValue ? int.MaxValue : -a;

    public static int ToInt(long a) => (int)Math.Clamp(a, int.MinValue, int.MaxValue);
}
