/*
 * Builds the combat indicators on a bare world with a camera, a character and a screen, then
 * checks that the parts are wired to one another. One host frame runs after the build before
 * anything is used. The checks go from the damage indicator through the minimap's camera, layers
 * and texture to a heal icon taken from the pool.
 */
using System.Numerics;
using Korva.Content.Hud;
using Korva.Engine;
using Korva.Engine.FirstPerson;
using Korva.Engine.Rendering;
using Korva.Engine.UI;
using Korva.Game;
using Korva.Hud;

namespace Korva.Tests.Content.Hud;

public class CombatIndicatorsBuilderTests
{
    [Fact]
    public void TheBuiltIndicatorsWorkTogetherOnTheMissionScreen()
    {
        var world = new World(new Log(null));
        var host = new HeadlessHost(world, 1f / 60f);
        Camera view = world.CreateObject("View").AddComponent<Camera>();
        // The mask still contains the minimap layer here, so the later check proves that the build
        // removed it.
        view.CullingMask = LayerMask.All.Without(GameLayers.FirstPerson);
        SceneObject character = world.CreateObject("Character");
        character.AddComponent<Inventory>();
        RectTransform screen = world.CreateObject("Screen").AddComponent<RectTransform>();

        CombatIndicators hud = CombatIndicatorsBuilder.Build(world, screen, view, character);
        host.Step();

        SceneObject enemy = world.CreateObject("Attacker");
        enemy.Transform.Position = new Vector3(30f, 0f, 20f);
        hud.DamageIndicator.Indicate(enemy);
        Assert.Single(hud.DamageIndicator.ActiveDamageIndicators.ToArray());

        Camera minimap = hud.MinimapCamera.GetComponent<Camera>()!;
        Assert.False(view.CullingMask.Contains(GameLayers.Minimap));
        Assert.True(minimap.CullingMask.Contains(GameLayers.Minimap));
        Assert.Equal(GameLayers.Minimap, hud.IconRadar.Object.Layer);
        // The minimap image shows the camera's target texture by name, so the sprite must be "rt:"
        // followed by that name.
        Assert.Equal("rt:" + minimap.TargetTexture!.Name, hud.Minimap.Transform.GetChild(0).Object.GetComponent<UiImage>()!.Sprite);
        host.RunFrames(5);
        Assert.True(minimap.IsDrawDue);

        // The icon comes from the pool by its registered template, so this also fails if the build
        // did not register it.
        SceneObject icon = world.Pool.Take(world.Templates.Find(CombatIndicatorsBuilder.HEAL_ICON)!);
        icon.GetComponent<IconBehaviour>()!.Show(enemy.Transform, view.Transform);
        Assert.True(icon.GetComponent<MeshRenderer>() != null && icon.Transform.LocalScale.X > 1f);
        Assert.Same(character, hud.AmmoCounter.Character);
    }
}
