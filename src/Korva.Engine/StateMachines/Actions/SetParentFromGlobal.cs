namespace Korva.Engine.StateMachines.Actions;

/// <summary>
/// Moves the machine's object under the object a global variable holds, keeping where it stands in
/// the world: how a unit leaves the carrier that brought it. With no object in the variable it moves
/// to the top of the scene.
/// </summary>
public sealed class SetParentFromGlobal : StateAction
{
    private readonly string m_VariableName;
    private Variable<SceneObject?>? m_Parent;

    public SetParentFromGlobal(string variableName) => m_VariableName = variableName;

    protected override void OnInit() => m_Parent = Globals.Get<SceneObject?>(m_VariableName);

    protected override void OnEnter()
    {
        SceneObject? parent = m_Parent!.Value;
        Transform.SetParent(parent is { IsDestroyed: false } ? parent.Transform : null);
        Finish();
    }
}
