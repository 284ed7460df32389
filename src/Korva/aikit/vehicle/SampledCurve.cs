namespace mireth.VehicleSimpleController;

/// <summary>
/// A curve over [0, 1] authored as evenly spaced keys, the first at 0 and the last at 1, blended
/// linearly between. Inputs outside [0, 1] hold the end keys.
/// </summary>
public sealed class SampledCurve
{
    public float[] Keys = { 0f, 1f };

    public float Evaluate(float t)
    {
        if (Keys.Length == 0) return 0f;
        if (Keys.Length == 1) return Keys[0];
        float x = Math.Clamp(t, 0f, 1f) * (Keys.Length - 1);
        int k = Math.Min((int)x, Keys.Length - 2);
        return Keys[k] + (Keys[k + 1] - Keys[k]) * (x - k);
    }
}
