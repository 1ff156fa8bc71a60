using System.Numerics;

namespace Engine;

/// <summary>
/// The engine's one seedable random generator (xorshift128). The same seed gives the same sequence,
/// so a run seeded at start-up draws the same numbers every time.
/// </summary>
public static class Random
{
    private static State S => EngineContext.For("Random").mRandom;

    /// <summary>Restarts the sequence from a seed.</summary>
    public static void InitState(int seed) => S.Seed(seed);

    /// <summary>What one engine context holds of this: the four words of the generator.</summary>
    internal sealed class State
    {
        internal uint mX, mY, mZ, mW;

        internal State() => Seed(Environment.TickCount);

        internal void Seed(int seed)
        {
            // Spread the seed over the four words so nearby seeds give unrelated sequences.
            mX = (uint)seed;
            mY = (1812433253u * mX) + 1u;
            mZ = (1812433253u * mY) + 1u;
            mW = (1812433253u * mZ) + 1u;
            if ((mX | mY | mZ | mW) == 0)
            {
                mW = 1u;
            }
        }

        internal uint Next()
        {
            var t = mX ^ (mX << 11);
            mX = mY;
            mY = mZ;
            mZ = mW;
            mW = mW ^ (mW >> 19) ^ t ^ (t >> 8);
            return mW;
        }
    }

    /// <summary>The generator's whole state, to put back later with <see cref="SetState"/>.</summary>
    public static (uint X, uint Y, uint Z, uint W) GetState()
    {
        var s = S;
        return (s.mX, s.mY, s.mZ, s.mW);
    }

    /// <summary>Puts back a state taken with <see cref="GetState"/>.</summary>
    public static void SetState((uint X, uint Y, uint Z, uint W) state)
    {
        var s = S;
        (s.mX, s.mY, s.mZ, s.mW) = state;
        if ((s.mX | s.mY | s.mZ | s.mW) == 0)
        {
            s.mW = 1u;
        }
    }

    /// <summary>A number from 0 to 1, both included.</summary>
    public static float Value => (Next() & 0x7FFFFFu) / (float)0x7FFFFF;

    /// <summary>A whole number from min up to but not including maxExclusive; min when the range is empty.</summary>
    public static int Range(int min, int maxExclusive)
    {
        if (maxExclusive <= min)
        {
            return min;
        }

        var span = (ulong)((long)maxExclusive - min);
        return (int)(min + (long)(Next() % span));
    }

    /// <summary>A number from min to maxInclusive, both included.</summary>
    public static float Range(float min, float maxInclusive) => min + ((maxInclusive - min) * Value);

    /// <summary>A point inside the sphere of radius 1 around the origin, evenly spread.</summary>
    public static Vector3 InsideUnitSphere
    {
        get
        {
            while (true)
            {
                var p = new Vector3(Range(-1f, 1f), Range(-1f, 1f), Range(-1f, 1f));
                if (p.LengthSquared() <= 1f)
                {
                    return p;
                }
            }
        }
    }

    /// <summary>A point inside the circle of radius 1 around the origin, evenly spread.</summary>
    public static Vector2 InsideUnitCircle
    {
        get
        {
            while (true)
            {
                var p = new Vector2(Range(-1f, 1f), Range(-1f, 1f));
                if (p.LengthSquared() <= 1f)
                {
                    return p;
                }
            }
        }
    }

    private static uint Next() => S.Next();
}
