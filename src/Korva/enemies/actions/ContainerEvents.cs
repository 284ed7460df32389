using Korva.Engine;
using Korva.Engine.StateMachines;
using Korva.Game;

namespace Korva.Enemies.Actions;

/// <summary>
/// Passes a named event from a carrier to the units it carries: every machine of every child of its
/// container (its last child, on the default layer), the last child first. A carrier on the quiet
/// layer passes nothing on.
/// </summary>
public static class ContainerEvents
{
    public static void Forward(SceneObject carrier, string eventName)
    {
        if (carrier.Layer == GameLayers.QuietCarrier) return;
        Transform carrierTransform = carrier.Transform;
        if (carrierTransform.ChildCount == 0) return;
        Transform container = carrierTransform.GetChild(carrierTransform.ChildCount - 1);
        if (container.Object.Layer != GameLayers.Default) return;
        for (int i = container.ChildCount - 1; i >= 0; i--)
        {
            // A unit's graph may take units out of the container as the event reaches it.
            if (i >= container.ChildCount) continue;
            StateMachine.SendEventToAll(container.GetChild(i).Object, eventName);
        }
    }
}
