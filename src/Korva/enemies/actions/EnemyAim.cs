using Korva.Engine;
using Korva.Engine.StateMachines;

namespace Korva.Enemies.Actions;

/// <summary>
/// Points the unit at the transform held by an object variable of the machine or of the world's
/// globals (usually the global "HalvidTransform", the player's hit volume). No variable, or a value
/// that is not a transform, aims at nothing, which releases a tank's turret.
/// </summary>
public sealed class EnemyAim : EnemyFsmStateAction
{
    /// <summary>The object variable holding the target (editor-set); null aims at nothing.</summary>
    public string? TargetTransform;

    /// <summary>Whether <see cref="TargetTransform"/> names a global rather than a machine variable (editor-set).</summary>
    public bool TargetIsGlobal = true;

    private Variable<object?>? m_Target;

    protected override void OnInit()
    {
        base.OnInit();
        if (TargetTransform != null) m_Target = (TargetIsGlobal ? Globals : Variables).Get<object?>(TargetTransform);
    }

    protected override void OnEnter()
    {
        Unit.Aim(m_Target?.Value as Transform);
        Finish();
    }

    protected override void OnReset()
    {
        base.OnReset();
        m_Target = null;
    }
}
