namespace Korva.Engine.Rendering;

/// <summary>A value drawn uniformly between two bounds, both included; a single number is a range of one value.</summary>
public readonly record struct FloatRange(float Min, float Max)
{
    public static implicit operator FloatRange(float value) => new(value, value);

    public float Sample(RandomGenerator random) => Min == Max ? Min : random.Range(Min, Max);
}
