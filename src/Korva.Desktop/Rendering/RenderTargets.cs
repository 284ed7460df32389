using Raylib_cs;
using EngineRenderTexture = Korva.Engine.Rendering.RenderTexture;

namespace Korva.Desktop.Rendering;

/// <summary>
/// The GPU targets of the engine's render textures, made when a camera first draws into one. UI
/// images show one through the sprite name <see cref="SpritePrefix"/> + the render texture's name
/// ("rt:Minimap"), which is how the minimap reaches the HUD without the UI knowing about GPUs.
/// </summary>
internal sealed class RenderTargets : IDisposable
{
    public const string SpritePrefix = "rt:";

    private readonly Dictionary<EngineRenderTexture, RenderTexture2D> m_Targets = new();

    public RenderTexture2D Get(EngineRenderTexture texture)
    {
        if (!m_Targets.TryGetValue(texture, out RenderTexture2D target))
        {
            target = Raylib.LoadRenderTexture(texture.Width, texture.Height);
            Raylib.SetTextureFilter(target.Texture, TextureFilter.Bilinear);
            m_Targets.Add(texture, target);
        }
        return target;
    }

    /// <summary>The colour texture behind a sprite name of the "rt:" form; false for other names or targets never drawn.</summary>
    public bool TryGetSprite(string sprite, out Texture2D texture)
    {
        texture = default;
        if (!sprite.StartsWith(SpritePrefix, StringComparison.Ordinal)) return false;
        ReadOnlySpan<char> name = sprite.AsSpan(SpritePrefix.Length);
        foreach ((EngineRenderTexture engine, RenderTexture2D target) in m_Targets)
        {
            if (!name.SequenceEqual(engine.Name)) continue;
            texture = target.Texture;
            return true;
        }
        return false;
    }

    public void Dispose()
    {
        foreach (RenderTexture2D target in m_Targets.Values) Raylib.UnloadRenderTexture(target);
        m_Targets.Clear();
    }
}
