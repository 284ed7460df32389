/*
 * Checks how the render scene keeps its lists of renderers, emitters and cameras in step with the
 * active and enabled state of their components. Tests create objects in a headless world, change
 * their state and look at the scene's lists; those that destroy something step the host once
 * before checking. The camera tests add drawing order, the choice of the main camera and the
 * on-demand protocol, in which Render requests a draw and MarkDrawn settles it.
 */
using Korva.Engine.Rendering;

namespace Korva.Engine.Tests.Rendering;

public class RenderSceneTests
{
    private readonly World m_World = new(new Log(null));
    private readonly HeadlessHost m_Host;
    private readonly RenderScene m_Scene;

    public RenderSceneTests()
    {
        // The host is attached before the scene system is fetched, and the same scene object then
        // serves the whole test.
        m_Host = new HeadlessHost(m_World);
        m_Scene = m_World.GetSystem<RenderScene>();
    }

    private MeshRenderer AddRenderer(string name, Transform? parent = null) =>
        m_World.CreateObject(name, parent).AddComponent<MeshRenderer>();

    private Camera AddCamera(string name, float depth)
    {
        Camera camera = m_World.CreateObject(name).AddComponent<Camera>();
        camera.Depth = depth;
        return camera;
    }

    [Theory]
    [InlineData("disable component")]
    [InlineData("deactivate object")]
    [InlineData("deactivate parent")]
    [InlineData("destroy object")]
    [InlineData("destroy component")]
    [InlineData("destroy parent")]
    public void RendererLeavesTheSceneWhenItStopsBeingActiveAndEnabled(string how)
    {
        SceneObject parent = m_World.CreateObject("parent");
        MeshRenderer renderer = AddRenderer("renderer", parent.Transform);
        MeshRenderer other = AddRenderer("other");
        // Confirms that the renderer was listed to begin with, so its absence later is the result
        // of the change.
        Assert.True(m_Scene.Renderers.Contains(renderer));

        switch (how)
        {
            case "disable component": renderer.Enabled = false; break;
            case "deactivate object": renderer.Object.SetActive(false); break;
            case "deactivate parent": parent.SetActive(false); break;
            case "destroy object": m_World.Destroy(renderer.Object); break;
            case "destroy component": m_World.Destroy(renderer); break;
            case "destroy parent": m_World.Destroy(parent); break;
        }
        // One frame passes before the check, so the test requires removal by the end of the next
        // frame and not at the moment of the call.
        m_Host.Step();

        Assert.False(m_Scene.Renderers.Contains(renderer));
        // The unrelated renderer guards against a removal that takes out the wrong entry or
        // empties the list.
        Assert.True(m_Scene.Renderers.Contains(other));
    }

    [Fact]
    public void RendererRejoinsOnceWhenEnabledAgain()
    {
        MeshRenderer renderer = AddRenderer("renderer");
        renderer.Enabled = false;
        renderer.Enabled = true;
        renderer.Object.SetActive(false);
        renderer.Object.SetActive(true);

        // Two off-and-on rounds, one by component and one by object, must leave a single entry; a
        // duplicate would draw the renderer twice.
        Assert.Equal(1, m_Scene.Renderers.Count(renderer));
    }

    [Fact]
    public void RemovingOneRendererKeepsEveryOther()
    {
        var renderers = new List<MeshRenderer>();
        for (int i = 0; i < 6; i++) renderers.Add(AddRenderer("r" + i));

        // Removals hit the first entry and two inner ones, in mixed order and by both means. Of
        // six renderers, 2, 3 and 5 must remain; their order in the list is not checked.
        renderers[1].Enabled = false;
        renderers[4].Object.SetActive(false);
        renderers[0].Enabled = false;

        Assert.Equal(3, m_Scene.Renderers.Length);
        foreach (int kept in new[] { 2, 3, 5 }) Assert.True(m_Scene.Renderers.Contains(renderers[kept]));
    }

    [Fact]
    public void RendererBuiltInAScopeJoinsWhenTheScopeCloses()
    {
        MeshRenderer renderer;
        using (m_World.BeginBuild())
        {
            renderer = AddRenderer("renderer");
            // While the scope is open the component exists but is not listed yet, so the scene
            // does not see half-configured objects.
            Assert.False(m_Scene.Renderers.Contains(renderer));
        }
        Assert.True(m_Scene.Renderers.Contains(renderer));
    }

    [Fact]
    public void EmittersAndCamerasFollowTheirEnabledStateToo()
    {
        ParticleEmitter emitter = m_World.CreateObject("smoke").AddComponent<ParticleEmitter>();
        Camera camera = AddCamera("view", 0f);
        Assert.True(m_Scene.Emitters.Contains(emitter));
        Assert.True(m_Scene.Cameras.Contains(camera));

        emitter.Object.SetActive(false);
        m_World.Destroy(camera.Object);
        m_Host.Step();

        Assert.True(m_Scene.Emitters.IsEmpty);
        Assert.True(m_Scene.Cameras.IsEmpty);
    }

    [Fact]
    public void RendererFindsItsMeshThroughTheFilterAddedAfterIt()
    {
        MeshRenderer renderer = AddRenderer("renderer");
        // This read happens before a filter exists. The renderer must not hold on to the null, or
        // the filter added next would go unnoticed.
        Assert.Null(renderer.Mesh);
        var mesh = new Mesh("barrel");

        renderer.Object.AddComponent<MeshFilter>().Mesh = mesh;

        Assert.Same(mesh, renderer.Mesh);
    }

    [Fact]
    public void CamerasAreOrderedByDepthThenByWhenTheyWereEnabled()
    {
        Camera firstPerson = AddCamera("first person", 1f);
        Camera world = AddCamera("world", 0f);
        Camera minimap = AddCamera("minimap", -1f);
        Camera overlay = AddCamera("overlay", 1f);

        // Lower depth comes first: −1, 0, then the two cameras at 1 in the order in which they
        // were enabled.
        Assert.Equal(new[] { minimap, world, firstPerson, overlay }, m_Scene.Cameras.ToArray());

        // A changed depth must reorder the list while the camera stays enabled.
        minimap.Depth = 5f;
        // Switching off and on makes this camera the latest one enabled at depth 1, so it moves
        // behind the overlay although it was created earlier.
        firstPerson.Enabled = false;
        firstPerson.Enabled = true;

        Assert.Equal(new[] { world, overlay, firstPerson, minimap }, m_Scene.Cameras.ToArray());
    }

    [Fact]
    public void MainCameraIsTheTaggedOneElseTheOneDrawnFirst()
    {
        Assert.Null(m_Scene.MainCamera);
        Camera minimap = AddCamera("minimap", -1f);
        Camera view = AddCamera("view", 0f);
        // Without a tagged camera the lowest depth wins, here −1 over 0.
        Assert.Same(minimap, m_Scene.MainCamera);

        // The tag outranks depth and takes effect on a camera that is already in the scene.
        view.Object.Tag = RenderScene.MainCameraTag;
        Assert.Same(view, m_Scene.MainCamera);

        // The tag is still set, but a disabled camera does not count, so the choice falls back to
        // drawing order.
        view.Enabled = false;
        Assert.Same(minimap, m_Scene.MainCamera);
    }

    [Fact]
    public void OnDemandCameraIsDueOnlyAfterARequestSinceItsLastDraw()
    {
        Camera always = AddCamera("view", 0f);
        Camera minimap = AddCamera("minimap", -1f);
        minimap.RenderOnDemand = true;
        Assert.True(always.IsDrawDue);
        Assert.False(minimap.IsDrawDue);

        minimap.Render();
        // Requests do not add up: two calls before a draw are settled by one MarkDrawn, after
        // which no draw is due.
        minimap.Render();
        Assert.True(minimap.IsDrawDue);
        minimap.MarkDrawn();
        Assert.False(minimap.IsDrawDue);

        // An ordinary camera ignores the mark and stays due, since it is drawn each frame.
        always.MarkDrawn();
        Assert.True(always.IsDrawDue);
    }

    [Fact]
    public void OnDemandCameraRequestedEverySixthFrameIsDrawnTenTimesASecond()
    {
        Camera minimap = AddCamera("minimap", -1f);
        minimap.RenderOnDemand = true;
        int draws = 0;
        for (int frame = 1; frame <= 60; frame++)
        {
            m_Host.Step();
            // Requests come at frames 6, 12 and so on up to 60, which makes ten. Each is made
            // after the step and before the drawing loop, so it is served in the same frame,
            // including the last one.
            if (frame % 6 == 0) minimap.Render();
            // What the desktop renderer does after each frame.
            foreach (Camera camera in m_Scene.Cameras)
            {
                if (!camera.IsDrawDue) continue;
                draws++;
                // Without this the first request would stay open, and the camera would be counted
                // in each later frame as well.
                camera.MarkDrawn();
            }
        }

        Assert.Equal(10, draws);
    }
}
