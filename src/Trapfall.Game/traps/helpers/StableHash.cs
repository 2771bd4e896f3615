namespace Traps.Helpers;

/// <summary>A repeatable scramble of three numbers, for patterns that must not draw on the game's random numbers.</summary>
public static class StableHash
{
    public static uint Of(uint a, uint b, uint c)
    {
        uint h = a * 374761393u + b * 668265263u + c * 2246822519u;
        h = (h ^ (h >> 13)) * 1274126177u;
        return h ^ (h >> 16);
    }

    /// <summary>The hash as a value in [0, 1).</summary>
    public static float Unit(int a, int b, int c) => (Of((uint)a, (uint)b, (uint)c) & 0xFFFFFF) / (float)0x1000000;
}
