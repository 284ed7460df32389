using System.Numerics;

namespace Korva.Engine;

/// <summary>
/// The one seeded uniform generator (xoshiro128**). Integer ranges exclude the upper bound,
/// float ranges include both bounds. The same seed gives the same sequence on every machine.
/// </summary>
public sealed class RandomGenerator
{
    private uint m_S0, m_S1, m_S2, m_S3;

    public RandomGenerator(int seed = 1) => Seed(seed);

    public void Seed(int seed)
    {
        // splitmix32 spreads a small seed over the whole state; an all-zero state would stick.
        uint x = unchecked((uint)seed);
        m_S0 = SplitMix(ref x);
        m_S1 = SplitMix(ref x);
        m_S2 = SplitMix(ref x);
        m_S3 = SplitMix(ref x);
    }

    public uint NextUInt()
    {
        uint result = BitOperations.RotateLeft(m_S1 * 5, 7) * 9;
        uint t = m_S1 << 9;
        m_S2 ^= m_S0;
        m_S3 ^= m_S1;
        m_S1 ^= m_S2;
        m_S0 ^= m_S3;
        m_S2 ^= t;
        m_S3 = BitOperations.RotateLeft(m_S3, 11);
        return result;
    }

    /// <summary>An integer in [min, max); min when the range is empty.</summary>
    public int Range(int min, int max)
    {
        if (max <= min) return min;
        ulong span = (ulong)((long)max - min);
        return (int)(min + (long)(NextUInt() * span >> 32));
    }

    /// <summary>A float in [min, max], both ends reachable.</summary>
    public float Range(float min, float max) => min + (max - min) * Value;

    /// <summary>A float in [0, 1], both ends reachable.</summary>
    public float Value => (NextUInt() >> 8) / 16777215f;

    /// <summary>A point inside the unit disk, uniform over its area.</summary>
    public Vector2 InsideUnitCircle()
    {
        float angle = Range(0f, 2f * MathF.PI);
        float radius = MathF.Sqrt(Value);
        return new Vector2(ExactMath.Cos(angle) * radius, ExactMath.Sin(angle) * radius);
    }

    /// <summary>A point on the unit circle.</summary>
    public Vector2 OnUnitCircle()
    {
        float angle = Range(0f, 2f * MathF.PI);
        return new Vector2(ExactMath.Cos(angle), ExactMath.Sin(angle));
    }

    /// <summary>A point inside the unit ball, uniform over its volume.</summary>
    public Vector3 InsideUnitSphere() => OnUnitSphere() * ExactMath.Cbrt(Value);

    public Vector3 OnUnitSphere()
    {
        float z = Range(-1f, 1f);
        float angle = Range(0f, 2f * MathF.PI);
        float r = MathF.Sqrt(MathF.Max(0f, 1f - z * z));
        return new Vector3(r * ExactMath.Cos(angle), r * ExactMath.Sin(angle), z);
    }

    /// <summary>Folds the generator's state, so a run that drew once more than another hashes apart.</summary>
    internal void FoldInto(StateHash hash)
    {
        hash.Add(m_S0);
        hash.Add(m_S1);
        hash.Add(m_S2);
        hash.Add(m_S3);
    }

    private static uint SplitMix(ref uint x)
    {
        uint z = x += 0x9E3779B9u;
        z = (z ^ (z >> 16)) * 0x85EBCA6Bu;
        z = (z ^ (z >> 13)) * 0xC2B2AE35u;
        return z ^ (z >> 16);
    }
}
