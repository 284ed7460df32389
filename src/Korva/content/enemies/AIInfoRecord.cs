namespace Korva.Content.Enemies;

/// <summary>One walker as assets/Enemies/Walkers.json writes it; the fall's sound is a clip name.</summary>
public sealed class AIInfoRecord
{
    public float[] ColliderHeights = { 1.8f, 1.2f };
    public float MotorRotationSpeed = 5f;
    public float ReachDistance = 0.5f;
    public string? DieSound;
}
