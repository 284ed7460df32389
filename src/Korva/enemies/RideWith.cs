using Korva.Engine;

namespace Korva.Enemies;

/// <summary>
/// Keeps its object where the carrier is, turned as it is, though it is no child of it: a tank's
/// container must stay the tank's own last child, yet its roof gunner turns with the turret.
/// </summary>
public sealed class RideWith : Component
{
    public Transform? Carrier;

    protected override void OnLateUpdate()
    {
        if (Carrier != null) Transform.SetPositionAndRotation(Carrier.Position, Carrier.Rotation);
    }
}
