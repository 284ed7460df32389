/*
 * Builds a headless world for the physics tests and fills it with colliders. Each shorthand
 * creates an object, positions it and adds one collider, whose shape is then set through its
 * properties or SetGrid. A test places its shapes, then either queries Physics at once or calls
 * RunSteps to let bodies move.
 */
using System.Numerics;
using Korva.Engine.Physics;

namespace Korva.Engine.Tests.Physics;

/// <summary>A world stepped one physics step per frame, with shorthands that place colliders.</summary>
internal sealed class PhysicsScene
{
    public PhysicsScene()
    {
        World = new World(new Log(null));
        // A frame lasts exactly one fixed step, so RunFrames(n) advances physics by n steps. With
        // another frame length, the step counts and fall distances that the tests work out would
        // no longer hold.
        Host = new HeadlessHost(World, World.Time.FixedDelta);
    }

    public World World { get; }

    public HeadlessHost Host { get; }

    public PhysicsWorld Physics => World.GetSystem<PhysicsWorld>();

    public SceneObject Object(Vector3 position, string name = "Object", Transform? parent = null)
    {
        SceneObject obj = World.CreateObject(name, parent);
        obj.Transform.Position = position;
        return obj;
    }

    public BoxCollider Box(Vector3 position, Vector3 size, Transform? parent = null)
    {
        BoxCollider box = Object(position, "Box", parent).AddComponent<BoxCollider>();
        box.Size = size;
        return box;
    }

    public SphereCollider Sphere(Vector3 position, float radius)
    {
        SphereCollider sphere = Object(position, "Sphere").AddComponent<SphereCollider>();
        sphere.Radius = radius;
        return sphere;
    }

    public CapsuleCollider Capsule(Vector3 position, float radius, float height, CapsuleAxis axis = CapsuleAxis.Y)
    {
        CapsuleCollider capsule = Object(position, "Capsule").AddComponent<CapsuleCollider>();
        capsule.Radius = radius;
        capsule.Height = height;
        capsule.Axis = axis;
        return capsule;
    }

    public PlaneCollider Plane(Vector3 position) => Object(position, "Plane").AddComponent<PlaneCollider>();

    /// <summary>A height field whose samples are h(column, row), one every <paramref name="cellSize"/> units from <paramref name="origin"/>.</summary>
    public HeightFieldCollider HeightField(Vector3 position, int columns, int rows, float cellSize, Vector3 origin, Func<int, int, float> height)
    {
        var heights = new float[columns * rows];
        // Samples are stored column after column, the layout handed to SetGrid. With 3 rows,
        // column 1 row 2 lands at index 2 + 1 * 3 = 5. Swapping the two would transpose a sloped
        // field without any error when the grid is square.
        for (int c = 0; c < columns; c++)
        for (int r = 0; r < rows; r++) heights[r + c * rows] = height(c, r);
        HeightFieldCollider field = Object(position, "Terrain").AddComponent<HeightFieldCollider>();
        field.SetGrid(heights, columns, rows, cellSize, origin);
        return field;
    }

    public void RunSteps(int steps) => Host.RunFrames(steps);
}
