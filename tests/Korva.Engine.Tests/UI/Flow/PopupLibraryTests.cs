/*
 * Checks the library that builds popups from named templates, keeps them, and knows which shown
 * popup is on top. The constructor registers one template with a popup at its root, which counts
 * its builds, and one without a popup. Tests take the library from the world, fetch popups by
 * name, and show or hide them to see how the topmost one changes.
 */
using Korva.Engine.UI;

namespace Korva.Engine.Tests.UI.Flow;

public class PopupLibraryTests
{
    private readonly UiFixture m_Ui = new();
    private int m_Builds;

    public PopupLibraryTests()
    {
        m_Ui.World.Templates.Register("KorvaPopup", world =>
        {
            // Counts runs of the template, so a test can tell a kept popup from one built again.
            m_Builds++;
            SceneObject root = world.CreateObject("KorvaPopup");
            root.AddComponent<RectTransform>();
            root.AddComponent<UiPopup>();
            return root;
        });
        m_Ui.World.Templates.Register("NotAPopup", world => world.CreateObject("plain"));
    }

    [Fact]
    public void FetchBuildsTheTemplateOnceUnderTheScreensParent()
    {
        UiPopupLibrary library = m_Ui.World.GetSystem<UiPopupLibrary>();
        SceneObject screens = m_Ui.Stretched("Screens").Object;
        // Set before the first fetch, because the popup is expected to be under this parent as
        // soon as it is built.
        library.Parent = screens.Transform;

        UiPopup? first = library.Fetch("KorvaPopup");
        UiPopup? second = library.Fetch("KorvaPopup");

        Assert.NotNull(first);
        Assert.Same(first, second);
        Assert.Equal(1, m_Builds);
        Assert.Same(screens.Transform, first.Transform.Parent);
    }

    /// <summary>
    /// The two failures are logged differently: a name that was never registered, and a template
    /// that builds an object without a popup. Both give null instead of throwing.
    /// </summary>
    [Theory]
    [InlineData("Missing", "no popup template named \"Missing\"")]
    [InlineData("NotAPopup", "template \"NotAPopup\" has no UiPopup at its root")]
    public void FetchOfSomethingThatIsNoPopupLogsAndGivesNone(string name, string logged)
    {
        UiPopup? popup = m_Ui.World.GetSystem<UiPopupLibrary>().Fetch(name);

        Assert.Null(popup);
        Assert.Contains(logged, m_Ui.LogLines);
    }

    [Fact]
    public void TopmostIsTheLastShownThatIsStillShown()
    {
        UiPopupLibrary library = m_Ui.World.GetSystem<UiPopupLibrary>();
        UiPopup popup = library.Fetch("KorvaPopup")!;
        // Fetching alone doesn't show a popup, so there is no topmost one yet.
        Assert.Null(library.Topmost);

        popup.Show();
        Assert.Same(popup, library.Topmost);
        popup.Hide();
        Assert.Null(library.Topmost);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void OnlyAModalPopupTakesTheTopFromTheOneBelow(bool modal)
    {
        UiPopupLibrary library = m_Ui.World.GetSystem<UiPopupLibrary>();
        UiPopup below = library.Fetch("KorvaPopup")!;
        below.Show();
        // Registered here and not in the constructor because the template depends on the test's
        // modal argument.
        m_Ui.World.Templates.Register("Guide", world =>
        {
            SceneObject root = world.CreateObject("Guide");
            root.AddComponent<RectTransform>();
            root.AddComponent<UiPopup>().IsModal = modal;
            return root;
        });
        UiPopup guide = library.Fetch("Guide")!;

        guide.Show();

        Assert.True(guide.IsShown);
        // A popup that isn't modal is shown but passed over, so the one below stays topmost.
        Assert.Same(modal ? guide : below, library.Topmost);
    }
}
