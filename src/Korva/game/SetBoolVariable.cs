using Korva.Engine.StateMachines;

namespace Korva.Game;

/// <summary>
/// Sets a bool variable of its machine on entering its state and finishes at once: the player's
/// machine notes how a mission ended before its end state reads the flag.
/// </summary>
public sealed class SetBoolVariable : StateAction
{
    /// <summary>The machine variable to set (editor-set).</summary>
    public string Variable = "";

    /// <summary>The value it gets (editor-set).</summary>
    public bool Value;

    private Variable<bool> m_Variable = null!;

    protected override void OnInit() => m_Variable = Variables.Get<bool>(Variable);

    protected override void OnEnter()
    {
        m_Variable.Value = Value;
        Finish();
    }
}
