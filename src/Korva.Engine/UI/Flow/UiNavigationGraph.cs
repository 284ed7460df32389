namespace Korva.Engine.UI;

/// <summary>
/// Screens reached by node name ("Title", "Play", "Shop"). Moving to a node hides the views of
/// every other node first, then shows the node's own; a view shared by both stays as it is. Named
/// transitions lead from a node to another when a button of that name is pressed ("Next", "Home");
/// <see cref="Back"/> returns along the way taken.
/// </summary>
public sealed class UiNavigationGraph : Component
{
    private readonly Dictionary<string, UiView[]> m_Nodes = new();
    private readonly Dictionary<(string From, string Trigger), string> m_Transitions = new();
    private readonly List<string> m_History = new();

    public string? ActiveNode { get; private set; }

    public bool CanGoBack => m_History.Count > 0;

    /// <summary>Raised with the new node's name after its views are shown.</summary>
    public event Action<string>? NodeChanged;

    public void AddNode(string name, params UiView[] views) => m_Nodes[name] = views;

    public void AddTransition(string from, string trigger, string to) => m_Transitions[(from, trigger)] = to;

    public bool HasNode(string name) => m_Nodes.ContainsKey(name);

    public IEnumerable<string> NodeNames => m_Nodes.Keys;

    /// <summary>Moves to <paramref name="node"/>; an unknown name is logged and changes nothing.</summary>
    public bool Navigate(string node)
    {
        if (!m_Nodes.ContainsKey(node))
        {
            World.Log.Warn($"navigation: no node named \"{node}\"");
            return false;
        }
        if (node == ActiveNode) return true;
        if (ActiveNode != null) m_History.Add(ActiveNode);
        Enter(node);
        return true;
    }

    /// <summary>Follows the transition named <paramref name="trigger"/> from the active node, if there is one.</summary>
    public bool Trigger(string trigger) =>
        ActiveNode != null && m_Transitions.TryGetValue((ActiveNode, trigger), out string? to) && Navigate(to);

    public bool Back()
    {
        if (m_History.Count == 0) return false;
        string previous = m_History[^1];
        m_History.RemoveAt(m_History.Count - 1);
        Enter(previous);
        return true;
    }

    private void Enter(string node)
    {
        UiView[] target = m_Nodes[node];
        foreach (UiView[] views in m_Nodes.Values)
        {
            foreach (UiView view in views)
            {
                if (Array.IndexOf(target, view) < 0) view.Hide();
            }
        }
        ActiveNode = node;
        foreach (UiView view in target) view.Show();
        NodeChanged?.Invoke(node);
    }
}
