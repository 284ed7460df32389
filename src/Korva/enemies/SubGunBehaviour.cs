namespace Korva.Enemies;

/// <summary>
/// A mounted gun: it turns its turret onto the target and fires only once the turret points there.
/// It stays on the field when it dies, silent and unaimed.
/// </summary>
public class SubGunBehaviour : TankBehaviour
{
    public override void SetEnableRVO(bool isEnable) { }

    public override bool Attack() => aimingScript != null && aimingScript.Is_Ready && m_AIFire.Fire();

    public override void Die()
    {
        IsDead = true;
        HideFXIcon();
        Aim(null);
    }
}
