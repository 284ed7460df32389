namespace Korva.Engine.UI;

/// <summary>
/// Finds the element that handles an event (the hit object or its nearest ancestor with an active
/// handler) and calls every such handler on it, logging a failing one so the rest still run.
/// </summary>
internal static class UiDispatch
{
    public static SceneObject? FindHandler<T>(SceneObject? start) where T : class
    {
        for (Transform? t = start?.Transform; t != null; t = t.Parent)
        {
            if (HasHandler<T>(t.Object)) return t.Object;
        }
        return null;
    }

    public static void Send<T>(SceneObject? target, PointerEventData data, Action<T, PointerEventData> call) where T : class
    {
        if (target == null) return;
        List<Component> components = target.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not T handler || !components[i].IsActiveAndEnabled) continue;
            try
            {
                call(handler, data);
            }
            catch (Exception e)
            {
                target.World.Log.Exception(e, $"{components[i]} {typeof(T).Name}");
            }
        }
    }

    private static bool HasHandler<T>(SceneObject obj) where T : class
    {
        List<Component> components = obj.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is T && components[i].IsActiveAndEnabled) return true;
        }
        return false;
    }
}
