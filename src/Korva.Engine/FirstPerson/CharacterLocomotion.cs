namespace Korva.Engine.FirstPerson;

/// <summary>
/// The first-person character: it never walks, it holds the abilities and runs the active ones
/// every frame.
/// </summary>
public sealed class CharacterLocomotion : Component
{
    /// <summary>Editor-set, in priority order; the game addresses them by position.</summary>
    public List<Ability> Abilities = new();

    public Inventory? Inventory { get; private set; }

    protected override void OnCreated()
    {
        Inventory = Object.GetComponent<Inventory>();
        foreach (Ability ability in Abilities) ability.Character = this;
    }

    /// <summary>The <paramref name="index"/>-th ability of type <typeparamref name="T"/>.</summary>
    public T? GetAbility<T>(int index = 0) where T : Ability
    {
        foreach (Ability ability in Abilities)
        {
            if (ability is T match && index-- == 0) return match;
        }
        return null;
    }

    public bool TryStartAbility(Ability ability)
    {
        if (ability.IsActive) return true;
        if (!IsActiveAndEnabled || !ability.CanStart()) return false;
        ability.IsActive = true;
        ability.OnStarted();
        return ability.IsActive;
    }

    public bool TryStopAbility(Ability ability)
    {
        if (!ability.IsActive) return false;
        ability.IsActive = false;
        ability.OnStopped();
        return true;
    }

    protected override void OnUpdate()
    {
        foreach (Ability ability in Abilities)
        {
            if (ability.IsActive) ability.Update();
        }
    }

    protected override void OnDisabled()
    {
        foreach (Ability ability in Abilities) TryStopAbility(ability);
    }
}
