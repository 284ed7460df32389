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

    /// <summary>dh/ds at row fraction <paramref name="r"/>.</summary>
    public float SlopeS(float r) => RiseS + Twist * r;

    /// <summary>dh/dr at column fraction <paramref name="s"/>.</summary>
    public float SlopeR(float s) => RiseR + Twist * s;
}
