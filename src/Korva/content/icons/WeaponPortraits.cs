using System.Numerics;
using Korva.Content.Models;
using Korva.Engine;
using Korva.Engine.Physics;
using Korva.Engine.Rendering;
using Korva.Player;

namespace Korva.Content.Icons;

/// <summary>
/// Every gun's and cannon's icon becomes a portrait of the model the emplacement really carries:
/// the parts stand on a stage of their own with a camera framing them from the front quarter, and
/// a host that draws takes the picture the first time a screen shows the icon. Until then, and on a
/// host that never draws, the icon shows its pictogram, drawn larger to the portrait's size.
/// </summary>
public static class WeaponPortraits
{
    public const int SIZE = 256;

    private const float FIELD_OF_VIEW = 24f;
    private const float FILL = 0.78f;
    private static readonly Vector3 s_GunView = new(1f, 0.3f, 0.35f);
    private static readonly Vector3 s_CannonView = new(0.85f, 0.55f, 0.9f);

    public static void Register(World world, KorvaInventory catalogue)
    {
        SceneObject stages = world.CreateObject("Weapon Portraits");
        // Inactive, so that no camera of the battle ever sees the stages.
        stages.SetActive(false);
        var gunSkin = new Material("Gun Portrait", ShaderKind.Lit);
        foreach (KorvaItem_Gun gun in catalogue.GunItems)
        {
            SceneObject stage = Stage(world, stages, gun);
            Part(world, stage, Vector3.Zero, ModelNames.Gun(1), gunSkin);
            Add(world, gun, stage, s_GunView);
        }
        foreach (KorvaItem_Cannon cannon in catalogue.CannonItems)
        {
            SceneObject stage = Stage(world, stages, cannon);
            Cannon(world, stage, cannon);
            Add(world, cannon, stage, s_CannonView);
        }
    }

    private static SceneObject Stage(World world, SceneObject stages, KorvaItem item) => world.CreateObject(item.Name, stages.Transform);

    /// <summary>Body, turret, cannon part and barrel at the catalogue's positions, as the emplacement puts them on.</summary>
    private static void Cannon(World world, SceneObject stage, KorvaItem_Cannon cannon)
    {
        int id = cannon.Id;
        var skin = new Material("Cannon Portrait", ShaderKind.Lit) { MainTexture = world.Resources.Load<Texture>(ModelNames.CannonTexture(id)) };
        SceneObject body = Part(world, stage, Vector3.Zero, ModelNames.CannonBody(id), skin);
        SceneObject turret = Part(world, body, cannon.Turret, ModelNames.CannonTurret(id), skin);
        SceneObject part = world.CreateObject("Cannon Part", turret.Transform);
        part.Transform.LocalPosition = cannon.Cannon;
        Part(world, part, cannon.Barrel, ModelNames.CannonBarrel(id), skin);
    }

    private static SceneObject Part(World world, SceneObject parent, Vector3 localPosition, string model, Material material)
    {
        SceneObject part = world.CreateObject(model, parent.Transform);
        part.Transform.LocalPosition = localPosition;
        part.AddComponent<MeshFilter>().Mesh = world.Resources.Load<Mesh>(model);
        part.AddComponent<MeshRenderer>().Material = material;
        return part;
    }

    /// <summary>
    /// The icon's name now gives the portrait's texture. The resource hands back the one texture
    /// whenever it is asked, so that letting go of unused resources cannot swap it for a blank one.
    /// </summary>
    private static void Add(World world, KorvaItem item, SceneObject stage, Vector3 view)
    {
        if (string.IsNullOrEmpty(item.Icon)) return;
        Texture texture = StartingPicture(world.Resources.Load<Texture>(item.Icon), item.Icon);
        Camera camera = Frame(world, stage, view);
        world.GetSystem<PortraitStudio>().Add(new Portrait(texture, stage, camera));
        world.Resources.Register(item.Icon, () => texture);
    }

    private static Camera Frame(World world, SceneObject stage, Vector3 view)
    {
        Bounds bounds = BoundsOf(stage.Transform);
        float radius = ExactVector.Length(bounds.Size) * 0.5f;
        // The sphere round the parts is roomier than their outline seen from the quarter, so the camera comes a little closer.
        float distance = FILL * radius / ExactMath.Sin(FIELD_OF_VIEW * 0.5f * MathF.PI / 180f);
        SceneObject eye = world.CreateObject("Portrait Camera", stage.Transform);
        eye.Transform.Position = bounds.Centre + ExactVector.Normalize(view) * distance;
        eye.Transform.LookAt(bounds.Centre);
        Camera camera = eye.AddComponent<Camera>();
        camera.FieldOfView = FIELD_OF_VIEW;
        camera.NearClip = MathF.Max(distance - radius * 2f, 0.01f);
        camera.FarClip = distance + radius * 2f;
        camera.ClearMode = CameraClear.SolidColor;
        camera.BackgroundColor = new Engine.UI.Color(0f, 0f, 0f, 0f);
        // A square target gives the picture the icon's shape.
        camera.TargetTexture = new RenderTexture(SIZE, SIZE, "Portrait of " + stage.Name);
        return camera;
    }

    /// <summary>The parts' meshes where they stand on the stage; the stage is never turned, so offsets are enough.</summary>
    private static Bounds BoundsOf(Transform stage)
    {
        Bounds? all = null;
        var filters = new List<MeshFilter>();
        stage.Object.GetComponentsInChildren(filters, includeInactive: true);
        foreach (MeshFilter filter in filters)
        {
            if (filter.Mesh is not { } mesh) continue;
            Vector3 offset = filter.Transform.Position - stage.Position;
            var placed = new Bounds(mesh.Bounds.Min + offset, mesh.Bounds.Max + offset);
            all = all?.Union(placed) ?? placed;
        }
        return all ?? new Bounds(-Vector3.One, Vector3.One);
    }

    /// <summary>The pictogram, each of its pixels a block of the portrait's; clear when there is none.</summary>
    private static Texture StartingPicture(Texture? pictogram, string name)
    {
        var texture = new Texture(SIZE, SIZE, TextureFormat.Rgba8, name) { Filter = TextureFilter.Bilinear };
        if (pictogram == null) return texture;
        for (int y = 0; y < SIZE; y++)
        {
            for (int x = 0; x < SIZE; x++)
                texture.SetPixel(x, y, pictogram.GetPixel(x * pictogram.Width / SIZE, y * pictogram.Height / SIZE));
        }
        return texture;
    }
}
