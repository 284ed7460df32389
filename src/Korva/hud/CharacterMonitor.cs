using Korva.Engine;

namespace Korva.Hud;

/// <summary>
/// A HUD element that follows one character. The scene names the character; the monitor binds to it
/// before the first frame, and may be bound to another (or to none) later.
/// </summary>
public abstract class CharacterMonitor : Component
{
    // Editor-set: the character bound before the first frame, if any.
    public SceneObject? m_Character;

    /// <summary>The character the monitor follows now.</summary>
    public SceneObject? Character { get; private set; }

    public virtual void OnAttachCharacter(SceneObject? character) => Character = character;

    /// <summary>A monitor's UI belongs on screen only while it has a character to show.</summary>
    protected bool CanShowUI() => Character != null;

    protected override void OnStart() => OnAttachCharacter(m_Character);
}
