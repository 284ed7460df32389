using System.Numerics;
using Korva.Game;

namespace Korva.Content.Scene;

/// <summary>
/// Where things stand on the battlefield, in world units: x across the shore, z out to sea, y up.
/// The sea lies beyond the shore line at z ≈ 55..70; the sand between it and the foot of the hill
/// at z ≈ -56 is where enemies walk, inside <see cref="BattlefieldGeometry.ShoreOutline"/>; the
/// emplacement stands on the hill behind, in the outline's notch, looking out along +z. Where ships
/// and planes start and the outline itself are the game's <see cref="BattlefieldGeometry"/>.
/// </summary>
public static class BattlefieldLayout
{
    /// <summary>Landing ships start at this depth and turn to face the shore (ships sail along -z).</summary>
    public static readonly Vector3 ShipStart = new(0f, 0f, 300f);
    public const float ShipStartYaw = 180f;

    /// <summary>Where ships sail back to, a little beyond their start.</summary>
    public static readonly Vector3 ShipExit = new(0f, 0f, 330f);

    /// <summary>One landing point per ship path id, on the x that <see cref="BattlefieldGeometry.ShipLandingX"/> gives.</summary>
    public const int ShipLandingCount = 25;

    /// <summary>Paratroopers jump when their plane is level with this depth: over the sand, mid-field.</summary>
    public static readonly Vector3 PlaneLanding = new(0f, 150f, 0f);

    /// <summary>
    /// Plane exits, by path id divided by 3, behind the emplacement. Both lie on x = 0, so planes
    /// from every start cross the field and drop their troops on the sand: at x ≈ ±94 for exit 0 and
    /// x ≈ ±62 for exit 1 (path ids 0..5).
    /// </summary>
    public static ReadOnlySpan<Vector3> PlaneExits => s_PlaneExits;

    /// <summary>The path manager stands here; soldiers close in on rings around (0, its z).</summary>
    public static readonly Vector3 PathAnchor = new(0f, 0f, -40f);

    public const int TankRouteCount = 7;

    /// <summary>Fixed route <paramref name="id"/> (0..6) a tank cycles through, on open sand.</summary>
    public static ReadOnlySpan<Vector3> TankRoute(int id) => s_TankRoutes[id];

    /// <summary>Where trucks drop their soldiers.</summary>
    public static ReadOnlySpan<Vector3> TruckingPoints => s_TruckingPoints;

    /// <summary>Strike aircraft stop firing level with this point: the plane strike by depth (past the surf), the bomber by x (across the field).</summary>
    public static readonly Vector3 StrikeLanding = new(120f, 100f, 80f);

    public static readonly Vector3 StrikeExit = new(300f, 150f, 500f);

    /// <summary>The emplacement's deck under the player's feet, on the hill behind the outline's notch.</summary>
    public static readonly Vector3 Emplacement = new(4.5f, 10f, -61f);

    /// <summary>The player's eyes above the deck.</summary>
    public const float EyeHeight = 1.75f;

    /// <summary>
    /// How far forward of the deck's origin the player stands: up at the parapet, so that its lip
    /// hides as little as it may of the beach below the bunker.
    /// </summary>
    public const float EyeForward = 1.2f;

    private static readonly Vector3[] s_PlaneExits = { new(0f, 150f, -400f), new(0f, 150f, -200f) };


    private static readonly Vector3[][] s_TankRoutes =
    {
        new[] { Ground(70f, -5f), Ground(95f, -38f), Ground(45f, -34f) },
        new[] { Ground(30f, -15f), Ground(55f, -44f), Ground(18f, -40f) },
        new[] { Ground(0f, -8f), Ground(-22f, -34f), Ground(20f, -30f) },
        new[] { Ground(-30f, -12f), Ground(-55f, -42f), Ground(-15f, -44f) },
        new[] { Ground(-70f, -6f), Ground(-92f, -45f), Ground(-55f, -50f) },
        new[] { Ground(90f, -20f), Ground(-90f, -25f) },
        new[] { Ground(-45f, 10f), Ground(45f, 12f) },
    };

    private static readonly Vector3[] s_TruckingPoints =
    {
        Ground(-62f, -20f), Ground(-28f, -32f), Ground(8f, -26f), Ground(42f, -30f), Ground(80f, -16f),
    };

    private static Vector3 Ground(float x, float z) => new(x, 0f, z);
}
