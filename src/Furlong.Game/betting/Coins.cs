namespace Furlong.Game.Betting;

/// <summary>Coin arithmetic that never wraps: sums and products stop at the ends of the int range.</summary>
public static class Coins
{
    public static int Add(int a, int b) => Clamp((long)a + b);

    public static int Subtract(int a, int b) => Clamp((long)a - b);

    public static int Multiply(int a, int b) => Clamp((long)a * b);

    public static int Clamp(long value) => value > int.MaxValue ? int.MaxValue : value < int.MinValue ? int.MinValue : (int)value;

    /// <summary>A balance: never below 0, never beyond the int range.</summary>
    public static int Balance(long value) => value < 0 ? 0 : Clamp(value);

    /// <summary>Truncates a pay-out toward zero; beyond the int range it stops at the end, and NaN pays nothing.</summary>
    public static int Truncate(float value)
    {
        if (float.IsNaN(value))
        {
            return 0;
        }
        if (value >= 2147483648f)
        {
            return int.MaxValue;
        }
        if (value <= -2147483648f)
        {
            return int.MinValue;
        }
        return (int)value;
    }
}
