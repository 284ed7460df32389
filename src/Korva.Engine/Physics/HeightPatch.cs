namespace Korva.Engine.Physics;

/// <summary>
/// One cell of a height field from its four corner samples: h(s, r) = H00 + RiseS s + RiseR r + Twist s r
/// for s (along columns) and r (along rows) in [0, 1], the bilinear blend of the corners.
/// </summary>
internal readonly record struct HeightPatch(float H00, float H10, float H01, float H11)
{
    public float RiseS => H10 - H00;

    public float RiseR => H01 - H00;

    public float Twist => H00 - H10 - H01 + H11;

    public float Height(float s, float r) => H00 + RiseS * s + RiseR * r + Twist * s * r;

    /// <summary>
    /// False when a straight path from height <paramref name="a"/> to <paramref name="b"/> over the
    /// cell stays wholly above or wholly below its corners: a bilinear patch never leaves their range.
    /// </summary>
    public bool MayCross(float a, float b)
    {
        float low = MathF.Min(MathF.Min(H00, H10), MathF.Min(H01, H11));
        float high = MathF.Max(MathF.Max(H00, H10), MathF.Max(H01, H11));
        return MathF.Min(a, b) <= high && MathF.Max(a, b) >= low;
    }

    /// <summary>dh/ds at row fraction <paramref name="r"/>.</summary>
    public float SlopeS(float r) => RiseS + Twist * r;

    /// <summary>dh/dr at column fraction <paramref name="s"/>.</summary>
    public float SlopeR(float s) => RiseR + Twist * s;
}
