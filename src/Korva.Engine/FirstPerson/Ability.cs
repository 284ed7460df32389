namespace Korva.Engine.FirstPerson;

/// <summary>
/// Something the character does for a while (use an item, play an effect). Abilities are plain
/// objects held by the <see cref="CharacterLocomotion"/>, which starts, updates and stops them.
/// </summary>
public abstract class Ability
{
    public CharacterLocomotion Character { get; internal set; } = null!;

    public bool IsActive { get; internal set; }

    public virtual bool CanStart() => true;

    protected internal virtual void OnStarted() { }

    protected internal virtual void OnStopped() { }

    /// <summary>Every frame while active.</summary>
    protected internal virtual void Update() { }

    /// <summary>Ends the ability from inside (a single shot has finished).</summary>
    protected void StopSelf() => Character.TryStopAbility(this);
}
