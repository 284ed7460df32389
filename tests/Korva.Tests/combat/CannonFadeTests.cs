/*
 * Checks in the full game scene that the player's own cannon does not hide what he looks at: it
 * turns transparent when the view crosses it and solid again when the view leaves it. OnTheSand
 * finds a point on the beach, LookAt sets the view's angles towards it, and the host then runs
 * half a second so that the view and the fade can follow. The tests compare the CannonFade
 * component's answer with the state of the cannon's material.
 */
using System.Numerics;
using Korva.Combat;
using Korva.Content.Scene;
using Korva.Engine;
using Korva.Engine.FirstPerson;
using Korva.Engine.Physics;
using Korva.Engine.Rendering;
using Korva.Game;
using Korva.Tests.Game;

namespace Korva.Tests.Combat;

/// <summary>
/// xUnit runs test classes of one collection one after another, so this class does not overlap with
/// the other users of the collection.
/// </summary>
[Collection(GameSceneCollection.Name)]
public class CannonFadeTests
{
    private const float ChestHeight = 1.1f;

    /// <summary>Soldiers on the sand in front of the bunker, across and out from the emplacement, where the nearest of a wave stand.</summary>
    [Theory]
    [InlineData(0f, 21f)]
    [InlineData(-4f, 26f)]
    [InlineData(3f, 17f)]
    [InlineData(1.5f, 35f)]
    public void LookingDownAtASoldierOnTheBeachNothingOfTheEmplacementHidesHim(float across, float outward)
    {
        using var scene = new GameScene();
        Transform view = View(scene);
        Vector3 soldier = OnTheSand(scene, across, outward) + new Vector3(0f, ChestHeight, 0f);
        LookAt(scene, soldier);
        scene.Host.RunSeconds(0.5f);

        // Measured after the run, from where the view now stands. A dot product above 0.9999
        // allows an error of about 0.8 degrees.
        Vector3 line = soldier - view.Position;
        Vector3 direction = Vector3.Normalize(line);
        Assert.True(Vector3.Dot(view.Forward, direction) > 0.9999f, "the view did not turn to the soldier");
        // The ray ends at the soldier and sees just the fortification layer, so neither a wall
        // behind him nor the sand counts as an obstacle.
        Assert.False(scene.World.GetSystem<PhysicsWorld>().Raycast(view.Position, direction, out RaycastHit hit, line.Length(), LayerMask.Of(GameLayers.Fortification)),
            $"the bunker stands in the way at {hit.Point}");
        CannonFade fade = scene.World.FindComponent<CannonFade>()!;
        Material skin = Skin(scene);
        // Reads as an implication: if the line of sight crosses the cannon, the skin must be
        // faded. A row whose line misses the cannon passes with a solid skin.
        Assert.True(!fade.LooksThrough(view.Position, direction) || (skin.Transparent && skin.Color.A <= CannonFade.FADED_ALPHA),
            $"the cannon stands solid in the way (alpha {skin.Color.A})");
    }

    [Fact]
    public void TheCannonIsSolidWhileTheViewLooksOutToSeaAndFadesOnlyAsTheViewCrossesIt()
    {
        using var scene = new GameScene();
        Transform view = View(scene);
        Material skin = Skin(scene);
        LookAt(scene, OnTheSand(scene, 0f, 21f));
        scene.Host.RunSeconds(0.5f);
        // Confirms that the view really crosses the cannon, without which the faded skin below
        // would prove nothing.
        Assert.True(scene.World.FindComponent<CannonFade>()!.LooksThrough(view.Position, view.Forward), "the cannon is not in front of the beach below");
        Assert.Equal((true, CannonFade.FADED_ALPHA), (skin.Transparent, skin.Color.A));

        // A target at eye height straight along +Z gives pitch 0 and yaw 0, the level look out to
        // sea.
        LookAt(scene, view.Position + new Vector3(0f, 0f, 300f));
        scene.Host.RunSeconds(0.5f);

        Assert.Equal((false, 1f), (skin.Transparent, skin.Color.A));
    }

    /// <summary>
    /// View and Skin reach their objects by child index, so reordering the children in the scene
    /// breaks them.
    /// </summary>
    private static Transform View(GameScene scene) => scene.Manager.HalvidBehaviour.Transform.GetChild(2);

    private static Material Skin(GameScene scene) =>
        scene.Manager.HalvidBehaviour.Transform.GetChild(0).GetChild(0).Object.GetComponent<MeshRenderer>()!.Material!;

    /// <summary>The sand <paramref name="outward"/> from the deck under the player's feet, out to sea.</summary>
    private static Vector3 OnTheSand(GameScene scene, float across, float outward)
    {
        // The ray starts 20 units above the emplacement and leaves out the fortification layer, so
        // it passes through the bunker to the ground beneath.
        Vector3 above = BattlefieldLayout.Emplacement + new Vector3(across, 20f, outward);
        Assert.True(scene.World.GetSystem<PhysicsWorld>().Raycast(above, -Vector3.UnitY, out RaycastHit ground, 60f, LayerMask.All.Without(GameLayers.Fortification)));
        return ground.Point;
    }

    /// <summary>Points the view straight at <paramref name="target"/> by the view's own angles, as a held mouse would leave it.</summary>
    private static void LookAt(GameScene scene, Vector3 target)
    {
        Transform view = View(scene);
        var rotate = (FirstPersonOnlyRotate)view.Object.GetComponent<CameraController>()!.ViewMode!;
        Vector3 d = target - view.Position;
        float level = MathF.Sqrt(d.X * d.X + d.Z * d.Z);
        // Positive pitch looks down and yaw 0 faces +Z. A target at (1, -1, 0) from the view has a
        // level distance of 1, which gives pitch 45 and yaw 90.
        rotate.m_Pitch = MathF.Atan2(-d.Y, level) * 180f / MathF.PI;
        rotate.m_Yaw = MathF.Atan2(d.X, d.Z) * 180f / MathF.PI;
    }
}
