using System.Numerics;
using Korva.Engine;

namespace mireth.AISimpleController;

/// <summary>Shoots wherever the muzzle points, so aiming is the turret's or the body's job.</summary>
public class AIFireInFPDir : AIFire
{
    protected override Vector3 GetFireDirection(Transform firePoint) =>
        AIShot.SpreadAround(World, firePoint.Forward, firePoint, m_FireInfo.Spread);
}
