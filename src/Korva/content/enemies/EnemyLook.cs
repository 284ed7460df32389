using System.Numerics;
using Korva.Content.Combat;
using Korva.Content.Models;
using Korva.Enemies;
using Korva.Engine;
using Korva.Engine.Rendering;

namespace Korva.Content.Enemies;

/// <summary>
/// The meshes and materials every enemy template dresses its parts with: one lit material for the
/// vertex-coloured models and the bright marker drawn over units so they read at a distance.
/// </summary>
public sealed class EnemyLook
{
    private const float ICON_TURN_DEGREES_PER_SECOND = 90f;

    private EnemyLook(Material body, Material icon, EffectMaterials effects)
    {
        Body = body;
        Icon = icon;
        Effects = effects;
    }

    public Material Body { get; }

    public Material Icon { get; }

    /// <summary>Exhaust smoke and the like.</summary>
    public EffectMaterials Effects { get; }

    public static EnemyLook Create()
    {
        var icon = new Material("Enemy Marker", ShaderKind.Unlit) { Color = Palette.EnemyRed };
        return new EnemyLook(new Material("Enemies", ShaderKind.Lit), icon, EffectMaterials.Create());
    }

    /// <summary>A child of <paramref name="parent"/> showing the named model.</summary>
    public MeshRenderer Part(World world, string name, Transform parent, string mesh, Vector3 position, Vector3? scale = null, Vector3? euler = null)
    {
        SceneObject part = world.CreateObject(name, parent);
        part.Transform.LocalPosition = position;
        if (scale is { } s) part.Transform.LocalScale = s;
        if (euler is { } e) part.Transform.LocalEulerAngles = e;
        return Show(part, mesh);
    }

    /// <summary>Puts the named model on <paramref name="obj"/> itself.</summary>
    public MeshRenderer Show(SceneObject obj, string mesh)
    {
        obj.AddComponent<MeshFilter>().Mesh = obj.World.Resources.Load<Mesh>(mesh) ?? throw new InvalidOperationException($"no model is registered as \"{mesh}\"");
        MeshRenderer renderer = obj.AddComponent<MeshRenderer>();
        renderer.Material = Body;
        return renderer;
    }

    /// <summary>
    /// The marker floats <paramref name="height"/> over the unit's origin and is hidden when the unit
    /// dies. It is flat, so it turns slowly and never stays edge-on to the player.
    /// </summary>
    public MeshRenderer FXIcon(World world, Transform unit, float height)
    {
        MeshRenderer icon = Part(world, "FX Icon", unit, ModelNames.FxIcon, new Vector3(0f, height, 0f));
        icon.Material = Icon;
        icon.Object.AddComponent<Spin>().DegreesPerSecond = ICON_TURN_DEGREES_PER_SECOND;
        return icon;
    }
}
