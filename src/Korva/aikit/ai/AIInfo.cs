using System.Text.Json.Serialization;
using Korva.Engine.FirstPerson;

namespace mireth.AISimpleController;

/// <summary>How a walking unit stands, turns, arrives and dies; a data asset.</summary>
public sealed class AIInfo
{
    /// <summary>The body's height per stance: at least standing (0) and crouching (1).</summary>
    public float[] ColliderHeights = { 1.8f, 1.2f };

    /// <summary>How quickly the body turns toward where it walks, per second.</summary>
    public float MotorRotationSpeed = 5f;

    /// <summary>How close (along x plus along z) counts as having arrived.</summary>
    public float ReachDistance = 0.5f;

    /// <summary>Played where the unit falls; the data name its clip.</summary>
    [JsonPropertyName("DieSound")] public AudioClipSet? DieClip;
}
