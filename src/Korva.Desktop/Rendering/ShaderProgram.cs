using System.Numerics;
using Korva.Engine.Rendering;
using Raylib_cs;
using EngineColor = Korva.Engine.UI.Color;

namespace Korva.Desktop.Rendering;

/// <summary>
/// One compiled GLSL program with the locations of the renderer's own uniforms, and the shader
/// values of property blocks set by name. Globals are set once per camera; a draw then sets its
/// material's and renderer's values, and values that the previous draw set but this one does not
/// go back to the global value (or zero), so no renderer ever sees another's animation.
/// </summary>
internal sealed class ShaderProgram : IDisposable
{
    private const int Unresolved = -2;
    private const int FirstPropertyTextureSlot = 1;

    private readonly List<int> m_Overridden = new();
    private int[] m_Locations = [];
    private int[] m_TextureSlots = [];
    private ShaderPropertyKind[] m_Kinds = [];
    private int[] m_SetStamp = [];
    private int m_Stamp;
    private int m_NextTextureSlot = FirstPropertyTextureSlot;

    public ShaderProgram(string name, string defines, string vertex, string fragment)
    {
        Name = name;
        string header = ShaderSources.Version + defines;
        Shader = Raylib.LoadShaderFromMemory(header + vertex, header + fragment);
        // Raylib answers a failed compile with its default program, which would draw everything flat white.
        if (Shader.Id == 0 || Shader.Id == Rlgl.GetShaderIdDefault())
            throw new InvalidOperationException($"the {name} shader did not compile or link; raylib's lines above say why");
        ColorLocation = Location("_Color");
        SunDirection = Location("_SunDirection");
        SunColor = Location("_SunColor");
        AmbientColor = Location("_AmbientColor");
        FogColor = Location("_FogColor");
        FogRange = Location("_FogRange");
        CameraPosition = Location("_CameraPosition");
        SkyTopColor = Location("_SkyTopColor");
        SkyHorizonColor = Location("_SkyHorizonColor");
        CameraRight = Location("_CameraRight");
        CameraUp = Location("_CameraUp");
        CameraForward = Location("_CameraForward");
        Additive = Location("_Additive");
        ModelViewProjection = Location("mvp");
        Model = Location("matModel");
        NormalMatrix = Location("matNormal");
        ViewProjection = Location("_ViewProjection");
    }

    public string Name { get; }

    public Shader Shader { get; }

    public int ColorLocation { get; }
    public int SunDirection { get; }
    public int SunColor { get; }
    public int AmbientColor { get; }
    public int FogColor { get; }
    public int FogRange { get; }
    public int CameraPosition { get; }
    public int SkyTopColor { get; }
    public int SkyHorizonColor { get; }
    public int CameraRight { get; }
    public int CameraUp { get; }
    public int CameraForward { get; }
    public int Additive { get; }
    public int ModelViewProjection { get; }
    public int Model { get; }
    public int NormalMatrix { get; }
    public int ViewProjection { get; }

    public int Location(string uniform) => Raylib.GetShaderLocation(Shader, uniform);

    /// <summary>Makes this the bound program; every setter below writes to the bound program.</summary>
    public void Use() => Rlgl.EnableShader(Shader.Id);

    public unsafe void Set(int location, float value) => Rlgl.SetUniform(location, &value, (int)ShaderUniformDataType.Float, 1);

    public unsafe void Set(int location, Vector3 value) => Rlgl.SetUniform(location, &value, (int)ShaderUniformDataType.Vec3, 1);

    public unsafe void Set(int location, Vector4 value) => Rlgl.SetUniform(location, &value, (int)ShaderUniformDataType.Vec4, 1);

    public unsafe void Set(int location, int value) => Rlgl.SetUniform(location, &value, (int)ShaderUniformDataType.Int, 1);

    /// <summary>A row-vector matrix, as the engine keeps them, for a GLSL mat4 that multiplies column vectors.</summary>
    public void Set(int location, Matrix4x4 value) => Rlgl.SetUniformMatrix(location, Matrix4x4.Transpose(value));

    public void Set(int location, EngineColor color) => Set(location, new Vector3(color.R, color.G, color.B));

    /// <summary>Sun, ambient, fog, the eye and its view-projection, once per camera; binds the program.</summary>
    public void ApplyCamera(RenderSettings settings, Vector3 cameraPosition, Matrix4x4 viewProjection)
    {
        Use();
        Set(ViewProjection, viewProjection);
        Set(SunDirection, Vector3.Normalize(settings.SunDirection));
        EngineColor sun = settings.SunColor;
        Set(SunColor, new Vector3(sun.R, sun.G, sun.B) * settings.SunIntensity);
        Set(AmbientColor, settings.AmbientColor);
        Set(FogColor, settings.FogColor);
        Set(FogRange, new Vector3(settings.FogStart, settings.FogEnd, settings.FogEnabled ? 1f : 0f));
        Set(CameraPosition, cameraPosition);
        Set(SkyTopColor, settings.SkyTopColor);
        Set(SkyHorizonColor, settings.SkyHorizonColor);
    }

    public void ApplyGlobals(PropertyBlock globals, TextureCache textures)
    {
        Use();
        foreach (ShaderValue value in globals.Values) Apply(value, textures);
    }

    /// <summary>
    /// The material's values, then the renderer's over them; what the last draw set and this one
    /// does not is put back. The program must be bound.
    /// </summary>
    public void ApplyOverrides(PropertyBlock globals, PropertyBlock material, PropertyBlock? renderer, TextureCache textures)
    {
        m_Stamp++;
        int previous = m_Overridden.Count;
        Override(material, textures);
        if (renderer != null) Override(renderer, textures);
        for (int i = 0; i < previous; i++)
        {
            int id = m_Overridden[i];
            if (m_SetStamp[id] == m_Stamp) continue;
            m_SetStamp[id] = m_Stamp;
            Restore(id, globals, textures);
        }
        m_Overridden.RemoveRange(0, previous);
    }

    public void Dispose() => Raylib.UnloadShader(Shader);

    private void Override(PropertyBlock block, TextureCache textures)
    {
        foreach (ShaderValue value in block.Values)
        {
            if (!Apply(value, textures)) continue;
            if (m_SetStamp[value.Id] != m_Stamp) m_Overridden.Add(value.Id);
            m_SetStamp[value.Id] = m_Stamp;
        }
    }

    private void Restore(int id, PropertyBlock globals, TextureCache textures)
    {
        foreach (ShaderValue value in globals.Values)
        {
            if (value.Id == id && Apply(value, textures)) return;
        }
        int location = m_Locations[id];
        switch (m_Kinds[id])
        {
            case ShaderPropertyKind.Float:
                Set(location, 0f);
                break;
            case ShaderPropertyKind.Vector:
                Set(location, Vector4.Zero);
                break;
            case ShaderPropertyKind.Int:
                Set(location, 0);
                break;
            case ShaderPropertyKind.Texture:
                Bind(m_TextureSlots[id], textures.White);
                break;
        }
    }

    /// <summary>Sets one value; false when this program has no uniform of that name.</summary>
    private bool Apply(ShaderValue value, TextureCache textures)
    {
        int location = LocationOf(value.Id);
        if (location < 0) return false;
        m_Kinds[value.Id] = value.Kind;
        switch (value.Kind)
        {
            case ShaderPropertyKind.Float:
                Set(location, value.Float);
                break;
            case ShaderPropertyKind.Vector:
                Set(location, value.Vector);
                break;
            case ShaderPropertyKind.Int:
                Set(location, value.Int);
                break;
            case ShaderPropertyKind.Texture:
                Bind(TextureSlot(value.Id, location), value.Texture is null ? textures.White : textures.Get(value.Texture));
                break;
        }
        return true;
    }

    private int LocationOf(int id)
    {
        if (id >= m_Locations.Length) Grow(id + 1);
        if (m_Locations[id] == Unresolved) m_Locations[id] = Location(ShaderProperty.NameOf(id));
        return m_Locations[id];
    }

    /// <summary>Each sampler keeps one texture unit for the program's life, told to the program once.</summary>
    private int TextureSlot(int id, int location)
    {
        if (m_TextureSlots[id] == 0)
        {
            m_TextureSlots[id] = m_NextTextureSlot++;
            Set(location, m_TextureSlots[id]);
        }
        return m_TextureSlots[id];
    }

    private static void Bind(int slot, Texture2D texture)
    {
        Rlgl.ActiveTextureSlot(slot);
        Rlgl.EnableTexture(texture.Id);
        Rlgl.ActiveTextureSlot(0);
    }

    private void Grow(int length)
    {
        int old = m_Locations.Length;
        int size = Math.Max(length, old * 2);
        Array.Resize(ref m_Locations, size);
        Array.Resize(ref m_TextureSlots, size);
        Array.Resize(ref m_Kinds, size);
        Array.Resize(ref m_SetStamp, size);
        Array.Fill(m_Locations, Unresolved, old, size - old);
    }
}
