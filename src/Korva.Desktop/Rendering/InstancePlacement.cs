using System.Numerics;
using Korva.Engine.Rendering;

namespace Korva.Desktop.Rendering;

/// <summary>
/// One instance's placement as the instanced programs read it: the model matrix, whose fourth
/// column is always (0, 0, 0, 1) for a placed object and so is free to carry a baked animation's
/// values instead — total frames, start time, duration (negative when the animation plays once)
/// and first texture row. The shader puts the constant column back.
/// </summary>
internal static class InstancePlacement
{
    public static readonly int AnimTimeInfoId = ShaderProperty.Id("_AnimTimeInfo");
    public static readonly int AnimTextureIndexId = ShaderProperty.Id("_AnimTextureIndex");

    /// <summary>The shortest duration the shader divides by; keeping it here leaves the sign to mean looping.</summary>
    public const float ShortestDuration = 0.0001f;

    /// <summary>
    /// The packed placement of <paramref name="renderer"/>; false when it cannot share a draw: a
    /// matrix that is not a plain placement, or values of its own that an instance cannot carry.
    /// </summary>
    public static bool TryPack(Matrix4x4 model, MeshRenderer renderer, Material material, PropertyBlock globals, out Matrix4x4 packed)
    {
        packed = model;
        if (model.M14 != 0f || model.M24 != 0f || model.M34 != 0f || model.M44 != 1f) return false;
        PropertyBlock own = renderer.Properties;
        if (material.Shader != ShaderKind.VertexAnimated) return own.Count == 0;
        if (!CarriesOnlyAnimation(own)) return false;
        Vector4 time = Resolve(AnimTimeInfoId, own, material.Properties, globals).Vector;
        float row = Resolve(AnimTextureIndexId, own, material.Properties, globals).Float;
        float duration = MathF.Max(time.W, ShortestDuration);
        packed.M14 = time.Y;
        packed.M24 = time.Z;
        packed.M34 = time.X > 0.5f ? duration : -duration;
        packed.M44 = row;
        return true;
    }

    private static bool CarriesOnlyAnimation(PropertyBlock own)
    {
        foreach (ShaderValue value in own.Values)
        {
            bool time = value.Id == AnimTimeInfoId && value.Kind == ShaderPropertyKind.Vector;
            bool row = value.Id == AnimTextureIndexId && value.Kind == ShaderPropertyKind.Float;
            if (!time && !row) return false;
        }
        return true;
    }

    /// <summary>The value a single draw would have given the uniform: the renderer's, the material's, the world's, else zero.</summary>
    private static ShaderValue Resolve(int id, PropertyBlock own, PropertyBlock material, PropertyBlock globals)
    {
        if (Find(own, id, out ShaderValue value) || Find(material, id, out value) || Find(globals, id, out value)) return value;
        return default;
    }

    private static bool Find(PropertyBlock block, int id, out ShaderValue found)
    {
        foreach (ShaderValue value in block.Values)
        {
            if (value.Id != id) continue;
            found = value;
            return true;
        }
        found = default;
        return false;
    }
}
