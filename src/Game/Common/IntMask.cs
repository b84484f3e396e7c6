namespace Yardrunner.Game.Common;

/// <summary>A 32-bit mask addressed bit by bit; bit numbers wrap modulo 32.</summary>
public struct IntMask
{
    public int mask;

    public IntMask(int i) { mask = i; }

    public bool this[int bit]
    {
        readonly get => ((mask >> (bit & 31)) & 1) != 0;
        set
        {
            int b = 1 << (bit & 31);
            mask = value ? mask | b : mask & ~b;
        }
    }

    public static implicit operator IntMask(int i) => new(i);
    public static implicit operator int(IntMask m) => m.mask;
}
