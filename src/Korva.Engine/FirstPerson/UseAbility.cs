namespace Korva.Engine.FirstPerson;

/// <summary>
/// Uses the item equipped in a slot. An automatic use keeps firing at the item's use rate for as
/// long as it is active; a single use fires once and stays active until the item may fire again,
/// so "a shot is in progress" can be read from <see cref="Ability.IsActive"/>.
/// </summary>
public sealed class UseAbility : Ability
{
    public int SlotId;
    public bool Automatic = true;

    private double m_SingleUseEnds;

    public ShootableAction? Action => Character.Inventory?.GetEquipped(SlotId)?.ShootableAction;

    public override bool CanStart()
    {
        ShootableAction? action = Action;
        return action != null && (Automatic || action.CanUse);
    }

    protected internal override void OnStarted()
    {
        ShootableAction action = Action!;
        if (Automatic)
        {
            action.TryUse();
            return;
        }
        if (!action.TryUse())
        {
            StopSelf();
            return;
        }
        m_SingleUseEnds = Character.Time.Time + action.UseRate;
    }

    protected internal override void Update()
    {
        ShootableAction? action = Action;
        if (action == null)
        {
            StopSelf();
            return;
        }
        if (Automatic) action.TryUse();
        else if (Character.Time.Time >= m_SingleUseEnds) StopSelf();
    }
}
