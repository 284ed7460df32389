/*
 * Compares the marks on the minimap with the enemies in the registry of a running mission, and
 * checks which kind each sort of unit is given. Living and Drawn reduce the two sides to
 * comparable lists: living units that have a kind, and mark meshes that are really visible. Both
 * must be taken on the same frame, since the units move.
 */
using Korva.Enemies;
using Korva.Engine;
using Korva.Engine.Rendering;
using Korva.Game;
using Korva.Hud;
using Korva.Tests.Game;

namespace Korva.Tests.Hud;

/// <summary>The minimap marks every living enemy by its kind, on the layer only the minimap draws, and hides its marks with it.</summary>
[Collection(GameSceneCollection.Name)]
public sealed class MinimapMarkersTests
{
    [Fact]
    public void EveryLivingEnemyHasAMarkOfItsKindOverItAndTheDeadHaveNone()
    {
        using var scene = new GameScene(mission: 0);
        scene.StartMission();
        MinimapMarkers marks = scene.World.FindComponent<MinimapMarkers>()!;
        EnemyRegistry registry = scene.World.GetSystem<EnemyRegistry>();
        // At least two enemies are awaited, for up to 3600 frames, so that each mark has to be
        // matched to its own unit.
        Assert.True(scene.Host.RunUntil(() => Living(registry).Count > 1, 60 * 60), "no enemy came");
        scene.Host.Step();

        List<EnemyBehaviour> living = Living(registry);
        // The loop below finds a mark for each living unit; the equal count is what rules out
        // extra marks for the dead.
        Assert.Equal(living.Count, marks.Shown);
        var drawn = Drawn(marks);
        foreach (EnemyBehaviour unit in living)
        {
            string shape = "Mark " + MinimapMarkers.KindOf(unit);
            // The kind is read from the mesh's name, and only X and Z are compared, because a mark
            // need not lie at its unit's height.
            Assert.Contains(drawn, mark => mark.Mesh!.Name == shape
                && MathF.Abs(mark.Transform.Position.X - unit.Transform.Position.X) < 1e-3f
                && MathF.Abs(mark.Transform.Position.Z - unit.Transform.Position.Z) < 1e-3f);
        }
        Assert.All(drawn, mark => Assert.Equal(GameLayers.Minimap, mark.Object.Layer));

        scene.Hud.SetupEnableMinimap(false);
        Assert.Empty(Drawn(marks));
    }

    [Fact]
    public void TheGunnerOnATankIsNoMarkOfItsOwnAndAShipIsAShip()
    {
        using var scene = new GameScene();
        SceneObject obj = scene.World.CreateObject("Units");
        // Null means the unit gets no mark. KindOf goes by the component it is handed, so the five
        // units can share one object here.
        Assert.Null(MinimapMarkers.KindOf(obj.AddComponent<SubGunTankBehaviour>()));
        Assert.Equal(MinimapMarkerKind.Ship, MinimapMarkers.KindOf(obj.AddComponent<LandingShipBehaviour>()));
        Assert.Equal(MinimapMarkerKind.Plane, MinimapMarkers.KindOf(obj.AddComponent<PlaneBehaviour>()));
        Assert.Equal(MinimapMarkerKind.Vehicle, MinimapMarkers.KindOf(obj.AddComponent<TankBehaviour>()));
        Assert.Equal(MinimapMarkerKind.Soldier, MinimapMarkers.KindOf(obj.AddComponent<SoldierBehaviour>()));
    }

    private static List<EnemyBehaviour> Living(EnemyRegistry registry) =>
        registry.Units.Where(unit => !unit.IsDead && MinimapMarkers.KindOf(unit) != null).ToList();

    private static List<MeshFilter> Drawn(MinimapMarkers marks)
    {
        var filters = new List<MeshFilter>();
        for (int i = 0; i < marks.Transform.ChildCount; i++)
        {
            Transform child = marks.Transform.GetChild(i);
            // A child that is inactive, has an inactive parent or has its renderer off does not
            // count, so this notices the marks going whichever way they are hidden.
            if (child.Object.ActiveInHierarchy && child.Object.GetComponent<MeshRenderer>()!.Enabled) filters.Add(child.Object.GetComponent<MeshFilter>()!);
        }
        return filters;
    }
}
