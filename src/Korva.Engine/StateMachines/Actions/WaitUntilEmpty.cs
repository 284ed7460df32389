namespace Korva.Engine.StateMachines.Actions;

/// <summary>
/// Finishes once one child of the machine's object holds nothing any more: a carrier waits here
/// until all of its cargo has gone. The child is picked by index; a negative index counts from the
/// end (-1 is the last child). An object without that child counts as empty.
/// </summary>
public sealed class WaitUntilEmpty : StateAction
{
    private readonly int m_ChildIndex;

    public WaitUntilEmpty(int childIndex = -1) => m_ChildIndex = childIndex;

    protected override void OnEnter() => Check();

    protected override void OnUpdate() => Check();

    private void Check()
    {
        Transform owner = Transform;
        int index = m_ChildIndex < 0 ? owner.ChildCount + m_ChildIndex : m_ChildIndex;
        if (index < 0 || index >= owner.ChildCount || owner.GetChild(index).ChildCount == 0) Finish();
    }
}
