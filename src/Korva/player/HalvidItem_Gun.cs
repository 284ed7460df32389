using System.Text.Json.Serialization;
using Korva.Engine;

namespace Korva.Player;

public sealed class HalvidItem_Gun : HalvidItem
{
    public static readonly string[] NAME = ["Stability", "Rate Of Fire", "Mag", "Reload Time", "Viewfinder"];

    private const int VAL_LENGTH = KorvaItem_Gun.STAT_COUNT + 1;

    // tan 30°: a zoom factor of 1 is the 60-degree view.
    private const float TAN_HALF_BASE_FOV = 0.57735026f;
    private const float DEGREES_PER_RADIAN = 57.29578f;

    /// <summary>For reading a stored entry; the generated JSON code must be able to call it.</summary>
    [JsonConstructor]
    internal HalvidItem_Gun() : base(VAL_LENGTH) { }

    public HalvidItem_Gun(KorvaItem_Gun item) : base(item, VAL_LENGTH) { }

    public int StabilityLevel { get => IVals[1]; set => IVals[1] = value; }
    public int RateOfFireLevel { get => IVals[2]; set => IVals[2] = value; }
    public int MagLevel { get => IVals[3]; set => IVals[3] = value; }
    public int ReloadTimeLevel { get => IVals[4]; set => IVals[4] = value; }
    public int ViewfinderLevel { get => IVals[5]; set => IVals[5] = value; }

    public int Stability => RoundedValueAtLevel(0);

    /// <summary>Shots per minute.</summary>
    public int RateOfFire => RoundedValueAtLevel(1);

    /// <summary>Rounds per magazine.</summary>
    public int Mag => RoundedValueAtLevel(2);

    /// <summary>Seconds.</summary>
    public float ReloadTime => ValueAtLevel(3);

    /// <summary>Largest zoom factor of the sight.</summary>
    public float Viewfinder => ValueAtLevel(4);

    /// <summary>Camera recoil per shot: 0.41 at stability 0 down to 0.01 at 100.</summary>
    public float Recoil => Stability * -0.004f + 0.41f;

    /// <summary>Seconds between shots.</summary>
    public float UseRate => 60f / RateOfFire;

    /// <summary>How much faster than at level 0 the reload animation plays.</summary>
    public float ReloadAnimationSpeed => Entry.Values[3].Value / ReloadTime;

    /// <summary>Field of view in degrees for a zoom factor.</summary>
    public static float FoV(float viewfinder) => 2f * ExactMath.Atan(TAN_HALF_BASE_FOV / viewfinder) * DEGREES_PER_RADIAN;
}
