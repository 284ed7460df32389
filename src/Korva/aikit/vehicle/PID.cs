using System.Numerics;

namespace mireth.VehicleSimpleController;

/// <summary>
/// Turns how far a vehicle is from where its agent wants it (sideways, ahead) into steering and
/// throttle, each -1..1. The integral is held to -1..1 so a long stall does not wind it up.
/// </summary>
public sealed class PID
{
    public const float K_P = 80f;
    public const float K_I = 0.2f;
    public const float K_D = 1.25f;

    private Vector2 m_ErrorPrev;
    private Vector2 m_Integral;

    public Vector2 Control(float deltaTime, Vector2 error)
    {
        m_Integral = Vector2.Clamp(m_Integral + error * deltaTime, -Vector2.One, Vector2.One);
        // A step of no time has no rate of change; dividing by it would hand the body NaN.
        Vector2 derivative = deltaTime > 0f ? (error - m_ErrorPrev) / deltaTime : Vector2.Zero;
        m_ErrorPrev = error;
        return Vector2.Clamp(K_P * error + K_I * m_Integral + K_D * derivative, -Vector2.One, Vector2.One);
    }

    public void Reset()
    {
        m_ErrorPrev = Vector2.Zero;
        m_Integral = Vector2.Zero;
    }
}
