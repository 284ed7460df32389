namespace mireth.VehicleSimpleController;

/// <summary>
/// One barrel recoil stroke. The initial values are the player's cannon: a hard kick of a quarter
/// unit in the first tenth of a second, then a slower run back over the rest of the stroke.
/// </summary>
public sealed class RecoilInfo
{
    public float TotalTime = 0.6f;

    public float RecoilLength = 0.25f;

    public SampledCurve MotionCurve = new() { Keys = new[] { 0f, 1f, 0.8f, 0.55f, 0.3f, 0.12f, 0f } };

    /// <summary>How far the barrel is back at <paramref name="time"/> seconds into the stroke.</summary>
    public float Evaluate(float time)
    {
        // A stroke of no length is already over: the curve's end, not a division by zero.
        float share = TotalTime > 0f ? time / TotalTime : 1f;
        return MotionCurve.Evaluate(share) * RecoilLength;
    }
}
