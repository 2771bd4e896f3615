namespace Trapfall.Solver;

/// <summary>Seeds derived from a run's seed and a candidate's place in the run, never from thread timing.</summary>
public static class Seeds
{
    public static int Derive(int runSeed, int stream, int index)
    {
        ulong x = (ulong)(uint)runSeed * 0x9E3779B97F4A7C15UL ^ (ulong)(uint)stream << 32 ^ (uint)index;
        x = (x ^ (x >> 30)) * 0xBF58476D1CE4E5B9UL;
        x = (x ^ (x >> 27)) * 0x94D049BB133111EBUL;
        return (int)(x ^ (x >> 31));
    }
}
