using System.Numerics;
using Korva.Combat;
using mireth.AISimpleController;

namespace Korva.Enemies.Actions;

/// <summary>
/// Takes a unit that may not fire where it stands to open ground the player's view can reach, on its
/// own side of the field, ahead of the emplacement. It stops as soon as the player could hit it back
/// on the way, and gives up on a place it cannot get to, so that the next look picks another.
/// </summary>
public sealed class EnemySeekSight : EnemyFsmStateAction
{
    /// <summary>Places looked at before walking on to the last one anyway: open ground is most of the field.</summary>
    private const int MAX_TRIES = 8;

    /// <summary>Where a standing unit's chest is, above the ground it stands on.</summary>
    private const float BODY_HEIGHT = 1.2f;

    /// <summary>Seconds after which a place not reached is given up.</summary>
    private const float GIVE_UP_SECONDS = 20f;

    private double m_GiveUpAt;
    private Vector3 m_Point;

    protected override void OnEnter()
    {
        m_GiveUpAt = Time.Time + GIVE_UP_SECONDS;
        m_Point = OpenGround(Unit.Transform.Position);
        MoveTo(m_Point);
    }

    protected override void OnUpdate()
    {
        EnemyBehaviour unit = Unit;
        if (!unit.CanBeHitBack() && !unit.IsReach(m_Point) && Time.Time < m_GiveUpAt) return;
        unit.StopMove();
        Finish();
    }

    private Vector3 OpenGround(Vector3 from)
    {
        PlayerSight sight = World.GetSystem<PlayerSight>();
        int side = from.X > 0f ? 1 : -1;
        Vector3 point = from;
        for (int i = 0; i < MAX_TRIES; i++)
        {
            point = EnemyPathManager.RandomPointBetweenTwoCircle(EnemyPathManager.RADIUS_1, EnemyPathManager.RADIUS_3, side);
            AITerrain.GetYAt(point.X, out float ground, point.Z);
            if (sight.CanSee(new Vector3(point.X, ground + BODY_HEIGHT, point.Z))) break;
        }
        return point;
    }
}
