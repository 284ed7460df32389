using System.Numerics;

namespace Korva.Game;

/// <summary>
/// The battlefield's shape as the running game itself reads it, in world units (x across the shore,
/// z out to sea, y up): where landing ships and planes start and the shore the walking units keep
/// to. The scene builder lays the markers and the terrain out from these same values.
/// </summary>
public static class BattlefieldGeometry
{
    /// <summary>Where plane troops start, by path id modulo their count.</summary>
    public static ReadOnlySpan<Vector3> PlaneStartPoints => s_PlaneStartPoints;

    /// <summary>
    /// The shore the walking units stay on, in world coordinates. Listed clockwise seen from above,
    /// so the crowd keeps its agents inside: off the dunes and out of the emplacement's notch.
    /// </summary>
    public static ReadOnlySpan<Vector3> ShoreOutline => s_ShoreOutline;

    /// <summary>A landing ship of path <paramref name="pathId"/> starts on this x and lands on it.</summary>
    public static float ShipLandingX(int pathId) => pathId * 10 - 120;

    private static readonly Vector3[] s_PlaneStartPoints = [new(-200f, 150f, 450f), new(0f, 150f, 450f), new(200f, 150f, 450f)];

    private static readonly Vector3[] s_ShoreOutline =
    [
        new(128f, 0f, 20.75351f), new(128f, 0f, -12.84649f), new(107.9f, 0f, -60.30649f), new(22f, 0f, -60.30649f),
        new(22f, 0f, -56.24649f), new(-13f, 0f, -56.24649f), new(-13f, 0f, -60.30649f), new(-103.2f, 0f, -60.30649f),
        new(-121.425f, 0f, 1.291588f), new(-128f, 0f, 15.75351f), new(-128f, 0f, 20.75351f),
    ];
}
