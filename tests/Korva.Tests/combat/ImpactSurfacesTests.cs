/*
 * Checks which surface an impact is taken to strike, which goes by layer for scenery and by armour
 * or a wreck effect for a unit.
 */
using System.Numerics;
using Korva.Combat;
using Korva.Engine;
using Korva.Tests.Enemies.Actions;

namespace Korva.Tests.Combat;

public sealed class ImpactSurfacesTests
{
    private const int WATER = 4;
    private const int DEBRIS = 3;

    private readonly CombatRig m_Rig = new();

    [Theory]
    [InlineData(0, ImpactSurface.Sand)]
    [InlineData(WATER, ImpactSurface.Water)]
    [InlineData(DEBRIS, ImpactSurface.Metal)]
    public void Scenery_is_told_by_its_layer(int layer, ImpactSurface expected) =>
        Assert.Equal(expected, ImpactSurfaces.Of(m_Rig.Box("Scenery", Vector3.Zero, layer)));

    /// <summary>
    /// The first row is the unit with neither armour nor wreck, which counts as sand; either one
    /// alone is enough for metal.
    /// </summary>
    [Theory]
    [InlineData(0, false, ImpactSurface.Sand)]
    [InlineData(1, false, ImpactSurface.Metal)]
    [InlineData(0, true, ImpactSurface.Metal)]
    public void A_unit_rings_as_metal_when_armoured_or_a_vehicle(int armor, bool leavesWreck, ImpactSurface expected)
    {
        SceneObject unit = m_Rig.Box("Unit", Vector3.Zero);
        FakeUnit behaviour = unit.AddComponent<FakeUnit>();
        behaviour.Info.Armor = armor;
        if (leavesWreck) behaviour.Info.DestroyedEffectPrefab = new Template("Wreck", w => w.CreateObject("Wreck"));
        // The part carries no unit of its own and lies on layer 0, which alone would mean sand.
        // Metal can therefore only come from the unit above it.
        SceneObject part = m_Rig.Box("Hull part", Vector3.Zero, parent: unit.Transform);

        Assert.Equal(expected, ImpactSurfaces.Of(part));
    }
}
