/*
 * Assembles one object tree from the shared models, with its root placed at
 * BattlefieldLayout.Emplacement and each part positioned in its parent's frame. Build runs the
 * helpers in turn and packs the objects that later code needs into an EmplacementRig; the bunker
 * and supplies are only added to the tree. Part makes nearly every visible piece, while colliders
 * and cameras are added by the helpers that need them. Layers tie the steps together: the two
 * cameras split the scene by GameLayers.FirstPerson, so an object's layer decides which camera
 * draws it.
 */
using System.Numerics;
using Korva.Content.Models;
using Korva.Engine;
using Korva.Engine.Physics;
using Korva.Engine.Rendering;
using Korva.Game;

namespace Korva.Content.Scene;

/// <summary>
/// Builds the player's emplacement on the hill: the bunker, the cannon in front of the player, the
/// view camera at eye height looking out to sea, and the first-person camera that draws the arms and
/// gun over the world in the lower right. The child order is what the emplacement's component expects.
/// </summary>
public static class EmplacementBuilder
{
    /// <summary>Where the rifle sits in the first-person camera's frame: low on the right, muzzle turned a little in.</summary>
    private static readonly Vector3 s_GunPosition = new(0.28f, -0.18f, 0.45f);
    private static readonly Vector3 s_GunAngles = new(-1f, -6f, 0f);
    private const float GunScale = 0.64f;

    /// <summary>
    /// The order of the calls fixes the order of the root's children: cannon, character, view
    /// camera, bunker, hit volume, supplies. Cameras must also precede ArmsAndGun, which hangs the
    /// arms under the first-person camera.
    /// </summary>
    public static EmplacementRig Build(World world, Material props)
    {
        SceneObject root = world.CreateObject("Emplacement");
        root.Transform.Position = BattlefieldLayout.Emplacement;
        (SceneObject body, SceneObject turret, SceneObject cannonPart, SceneObject barrel, Material skin) = Cannon(world, root);
        SceneObject character = world.CreateObject("Character", root.Transform);
        character.Layer = GameLayers.FirstPerson;
        (Camera view, Camera firstPerson) = Cameras(world, root);
        (SceneObject arms, SceneObject gun) = ArmsAndGun(world, firstPerson.Transform);
        Bunker(world, root, props);
        SceneObject collider = HitVolume(world, root);
        Supplies(world, root, props);
        return new EmplacementRig(root, body, turret, cannonPart, barrel, skin, character, view, firstPerson, arms, gun, collider);
    }

    /// <summary>The default cannon, first under the emplacement: body, turret, cannon part (the sight line), barrel, all in one shared skin.</summary>
    private static (SceneObject Body, SceneObject Turret, SceneObject CannonPart, SceneObject Barrel, Material Skin) Cannon(World world, SceneObject root)
    {
        // The same id picks the texture and all three meshes, so they stay a matching set.
        int id = CannonModel.DefaultId;
        var skin = new Material("Cannon Skin", ShaderKind.Lit) { MainTexture = world.Resources.Load<Texture>(ModelNames.CannonTexture(id)) };
        SceneObject body = Part(world, "Cannon", root.Transform, BunkerModel.CannonMount + CannonModel.BodyOffset, ModelNames.CannonBody(id), skin);
        SceneObject turret = Part(world, "Turret", body.Transform, CannonModel.TurretPosition, ModelNames.CannonTurret(id), skin);
        // A bare pivot with no mesh: turning it swings the barrel below it while the turret stays
        // still.
        SceneObject cannonPart = world.CreateObject("Cannon Part", turret.Transform);
        cannonPart.Transform.LocalPosition = CannonModel.CannonPosition;
        SceneObject barrel = Part(world, "Barrel", cannonPart.Transform, CannonModel.BarrelPosition, ModelNames.CannonBarrel(id), skin);
        return (body, turret, cannonPart, barrel, skin);
    }

    private static (Camera View, Camera FirstPerson) Cameras(World world, SceneObject root)
    {
        SceneObject viewObject = world.CreateObject("View Camera", root.Transform);
        viewObject.Tag = RenderScene.MainCameraTag;
        // With the deck at (4.5, 10, -61), this puts the eye at (4.5, 11.75, -59.8) in the world.
        viewObject.Transform.LocalPosition = new Vector3(0f, BattlefieldLayout.EyeHeight, BattlefieldLayout.EyeForward);
        Camera view = viewObject.AddComponent<Camera>();
        view.Depth = 0f;
        view.NearClip = 0.3f;
        // Far enough for the islands, the further of which lies about 960 units from here.
        view.FarClip = 1500f;
        // Without this exclusion the arms and gun would be drawn twice, once by each camera.
        view.CullingMask = LayerMask.All.Without(GameLayers.FirstPerson);
        viewObject.AddComponent<AudioListener>();

        SceneObject firstPersonObject = world.CreateObject("First-Person Camera", viewObject.Transform);
        firstPersonObject.Layer = GameLayers.FirstPerson;
        Camera firstPerson = firstPersonObject.AddComponent<Camera>();
        // The higher depth draws this camera after the view; clearing only depth then keeps the
        // world's picture but lets no wall or cannon hide the gun.
        firstPerson.Depth = 1f;
        // The arms sit only 0.45 ahead, so the near plane must be much closer than the view's 0.3.
        firstPerson.NearClip = 0.02f;
        firstPerson.FarClip = 10f;
        firstPerson.ClearMode = CameraClear.DepthOnly;
        firstPerson.CullingMask = LayerMask.Of(GameLayers.FirstPerson);
        return (view, firstPerson);
    }

    private static (SceneObject Arms, SceneObject Gun) ArmsAndGun(World world, Transform camera)
    {
        var material = new Material("First Person", ShaderKind.Lit);
        SceneObject arms = Part(world, "Arms", camera, s_GunPosition, ModelNames.Arms, material);
        arms.Transform.LocalRotation = MathUtil.Euler(s_GunAngles);
        arms.Transform.LocalScale = new Vector3(GunScale);
        // The gun sits at the arms' origin and inherits their rotation and 0.64 scale, so the two
        // move as one.
        SceneObject gun = Part(world, "Gun", arms.Transform, Vector3.Zero, ModelNames.Gun(1), material);
        // Both objects need the layer: one left off it would be drawn by the view camera instead.
        arms.Layer = gun.Layer = GameLayers.FirstPerson;
        return (arms, gun);
    }

    private static void Bunker(World world, SceneObject root, Material props)
    {
        SceneObject bunker = Part(world, "Bunker", root.Transform, Vector3.Zero, ModelNames.Bunker, props);
        bunker.Layer = GameLayers.Fortification;
        // The front wall's top is at -0.5, under the deck slab, and its foot is 1.5 below the deck
        // plus GroundBelow, so it runs on into the hill.
        float height = BunkerModel.GroundBelow + 1f;
        Wall(bunker, new Vector3(0f, -0.5f - height * 0.5f, BunkerModel.DeckFront - 0.6f), new Vector3(2f * BunkerModel.HalfWidth, height, 1.2f));
        // The deck slab: its top is at y = 0, level with the root's origin, and it reaches 9.6
        // back from the front edge.
        Wall(bunker, new Vector3(0f, -0.25f, BunkerModel.DeckFront - 4.8f), new Vector3(2f * BunkerModel.HalfWidth, 0.5f, 9.6f));
        // Two parapets, spanning x from 2.9 to 7.3 on either side and rising 0.6, leave a gap 5.8
        // wide in the middle for the cannon.
        for (int side = -1; side <= 1; side += 2)
            Wall(bunker, new Vector3(side * 5.1f, 0.3f, BunkerModel.DeckFront - 0.45f), new Vector3(4.4f, 0.6f, 0.5f));
    }

    /// <summary>
    /// Each call adds another box to the same bunker object, so centres are measured from the
    /// deck's origin.
    /// </summary>
    private static void Wall(SceneObject bunker, Vector3 centre, Vector3 size)
    {
        BoxCollider box = bunker.AddComponent<BoxCollider>();
        box.Centre = centre;
        box.Size = size;
    }

    /// <summary>What enemies aim at: the player's body behind the cannon, above the lip of the deck.</summary>
    private static SceneObject HitVolume(World world, SceneObject root)
    {
        SceneObject collider = world.CreateObject("Player Collider", root.Transform);
        collider.Layer = GameLayers.FirstPerson;
        // Half the box's height of 2.2, so it stands on the deck; in depth it spans 0.9 to 2.1
        // ahead of the origin.
        collider.Transform.LocalPosition = new Vector3(0f, 1.1f, BattlefieldLayout.EyeForward + 0.3f);
        collider.AddComponent<BoxCollider>().Size = new Vector3(1.4f, 2.2f, 1.2f);
        return collider;
    }

    private static void Supplies(World world, SceneObject root, Material props)
    {
        SceneObject supplies = world.CreateObject("Supplies", root.Transform);
        Prop(world, supplies, ModelNames.Crate, new Vector3(-5.6f, 0f, 1.3f), 8f, props);
        // Raised by 0.8, a crate's height, to stack on the one before.
        Prop(world, supplies, ModelNames.Crate, new Vector3(-5.5f, 0.8f, 1.25f), -5f, props);
        Prop(world, supplies, ModelNames.AmmoCase, new Vector3(-4.3f, 0f, 1.9f), 20f, props);
        Prop(world, supplies, ModelNames.AmmoCase, new Vector3(-3.9f, 0f, 1.2f), -12f, props);
        Prop(world, supplies, ModelNames.AmmoCase, new Vector3(1.9f, 0f, 1.7f), 75f, props);
        Prop(world, supplies, ModelNames.Crate, new Vector3(5.8f, 0f, -1.5f), 85f, props);
    }

    private static void Prop(World world, SceneObject parent, string model, Vector3 position, float yaw, Material material)
    {
        SceneObject prop = Part(world, model, parent.Transform, position, model, material);
        prop.Transform.LocalRotation = MathUtil.Euler(0f, yaw, 0f);
    }

    /// <summary>
    /// The mesh is loaded by name, so the model must be registered with the world's resources
    /// before Build runs.
    /// </summary>
    private static SceneObject Part(World world, string name, Transform parent, Vector3 localPosition, string model, Material material)
    {
        SceneObject part = world.CreateObject(name, parent);
        part.Transform.LocalPosition = localPosition;
        part.AddComponent<MeshFilter>().Mesh = world.Resources.Load<Mesh>(model);
        part.AddComponent<MeshRenderer>().Material = material;
        return part;
    }
}
