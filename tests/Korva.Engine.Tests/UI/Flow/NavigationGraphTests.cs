/*
 * Checks a navigation graph in which a node names a set of views to show, and moving to a node
 * hides the views it doesn't use. The constructor sets up four hidden views, three nodes and two
 * named transitions that both leave from Korva. Views and graph write to one journal, so a test
 * can compare the order of hides, shows and node changes. Nodes are reached by name, by a
 * transition's trigger, or by going back.
 */
using Korva.Engine.UI;

namespace Korva.Engine.Tests.UI.Flow;

public class NavigationGraphTests
{
    private readonly UiFixture m_Ui = new();
    private readonly UiNavigationGraph m_Graph;
    private readonly List<string> m_Journal = new();
    private readonly UiView m_Bar, m_Main, m_Mission, m_Hud;

    public NavigationGraphTests()
    {
        m_Graph = m_Ui.World.CreateObject("Navigation").AddComponent<UiNavigationGraph>();
        m_Bar = View("bar");
        m_Main = View("main");
        m_Mission = View("mission");
        m_Hud = View("hud");
        // Info and Mission share the bar, so a move between them has to leave it shown and raise
        // no event for it.
        m_Graph.AddNode("Info", m_Bar, m_Main);
        m_Graph.AddNode("Mission", m_Bar, m_Mission);
        m_Graph.AddNode("Korva", m_Hud);
        m_Graph.AddTransition("Korva", "Home", "Info");
        m_Graph.AddTransition("Korva", "Next", "Mission");
        m_Graph.NodeChanged += node => m_Journal.Add($"node {node}");
    }

    private UiView View(string name)
    {
        SceneObject obj = m_Ui.Stretched(name).Object;
        // Deactivated before the view is added, so it starts hidden and the journal stays empty
        // until a test navigates.
        obj.SetActive(false);
        UiView view = obj.AddComponent<UiView>();
        view.Shown += () => m_Journal.Add($"show {name}");
        view.Hidden += () => m_Journal.Add($"hide {name}");
        return view;
    }

    private string[] ShownViews() =>
        new[] { m_Bar, m_Main, m_Mission, m_Hud }.Where(v => v.IsShown).Select(v => v.Object.Name).ToArray();

    [Fact]
    public void NavigatingShowsTheNodesViewsAndHidesTheRestFirst()
    {
        m_Graph.Navigate("Info");
        // Drops the entries of the first move, so that the journal holds just the step from Info
        // to Mission.
        m_Journal.Clear();

        Assert.True(m_Graph.Navigate("Mission"));

        Assert.Equal("Mission", m_Graph.ActiveNode);
        Assert.Equal(new[] { "bar", "mission" }, ShownViews());
        Assert.Equal(new[] { "hide main", "show mission", "node Mission" }, m_Journal);
    }

    [Fact]
    public void UnknownNodeIsLoggedAndChangesNothing()
    {
        m_Graph.Navigate("Korva");

        Assert.False(m_Graph.Navigate("Shop"));

        Assert.Equal("Korva", m_Graph.ActiveNode);
        Assert.Equal(new[] { "hud" }, ShownViews());
        Assert.Contains("navigation: no node named \"Shop\"", m_Ui.LogLines);
    }

    [Fact]
    public void ButtonNamesLeadAlongTransitionsOfTheActiveNodeOnly()
    {
        m_Graph.Navigate("Korva");
        Assert.True(m_Graph.Trigger("Next"));
        Assert.Equal("Mission", m_Graph.ActiveNode);

        // Home leaves from Korva, and the graph is now at Mission, so the trigger is refused and
        // the node stays.
        Assert.False(m_Graph.Trigger("Home"));
        Assert.Equal("Mission", m_Graph.ActiveNode);
    }

    [Fact]
    public void BackReturnsAlongTheWayTaken()
    {
        m_Graph.Navigate("Info");
        m_Graph.Navigate("Mission");
        // Navigating to the node that is already active adds no step to the way back: one Back
        // from Korva gives Mission, the next gives Info, and the third has nowhere to go.
        m_Graph.Navigate("Mission");
        m_Graph.Navigate("Korva");

        Assert.True(m_Graph.Back());
        Assert.Equal("Mission", m_Graph.ActiveNode);
        Assert.True(m_Graph.Back());
        Assert.Equal("Info", m_Graph.ActiveNode);
        Assert.False(m_Graph.Back());
        Assert.Equal(new[] { "bar", "main" }, ShownViews());
    }

    [Fact]
    public void ViewsRunTheirActivationWhenShown()
    {
        // Added while the view is inactive, so the count begins with the first navigation: shown,
        // hidden, shown.
        ActivationCounter counter = m_Mission.Object.AddComponent<ActivationCounter>();
        m_Graph.Navigate("Mission");
        m_Graph.Navigate("Info");
        m_Graph.Navigate("Mission");

        Assert.Equal((2, 1), (counter.Shown, counter.Hidden));
    }

    /// <summary>
    /// Counts how often its object is switched on and off, which shows that a view really activates
    /// its object.
    /// </summary>
    private sealed class ActivationCounter : Component
    {
        public int Shown, Hidden;

        protected override void OnEnabled() => Shown++;

        protected override void OnDisabled() => Hidden++;
    }
}
