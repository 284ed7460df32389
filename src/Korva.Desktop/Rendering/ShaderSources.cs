namespace Korva.Desktop.Rendering;

/// <summary>
/// The GLSL 330 programs of the renderer. Attribute and matrix names are the ones raylib binds
/// (vertexPosition, mvp, matModel, ...); everything starting with "_" is ours. Colours are used as
/// authored, without gamma conversion, so a material's colour is what the player sees in full light.
/// </summary>
internal static class ShaderSources
{
    public const string Version = "#version 330\n";

    /// <summary>Sun, ambient and linear fog, shared by every lit surface.</summary>
    private const string Lighting = """
        uniform vec3 _SunDirection;
        uniform vec3 _SunColor;
        uniform vec3 _AmbientColor;
        uniform vec3 _FogColor;
        uniform vec3 _FogRange;
        uniform vec3 _CameraPosition;

        // The wrap term lets light creep past the terminator, so faces turned from the sun
        // still differ from each other instead of all sinking into the same flat ambient.
        vec3 Light(vec3 n)
        {
            const float wrap = 0.45;
            float diffuse = clamp((dot(n, -_SunDirection) + wrap) / (1.0 + wrap), 0.0, 1.0);
            float sky = 0.8 + 0.2 * n.y;
            return _AmbientColor * sky + _SunColor * diffuse;
        }

        // Sun and ambient together may exceed one on faces turned to the sun; a soft shoulder
        // keeps those faces from clipping to one flat colour while leaving lower values as they are.
        vec3 Shoulder(vec3 rgb)
        {
            const float knee = 0.8;
            vec3 over = max(rgb - knee, 0.0);
            return min(rgb, vec3(knee)) + (1.0 - knee) * (1.0 - exp(-over / (1.0 - knee)));
        }

        float FogKeep(vec3 worldPosition)
        {
            if (_FogRange.z < 0.5) return 1.0;
            float distance = length(worldPosition - _CameraPosition);
            return clamp((_FogRange.y - distance) / max(_FogRange.y - _FogRange.x, 0.001), 0.0, 1.0);
        }

        vec3 Fog(vec3 rgb, vec3 worldPosition)
        {
            return mix(_FogColor, rgb, FogKeep(worldPosition));
        }

        """;

    /// <summary>Fragment shaders only: derivatives exist there alone.</summary>
    private const string FaceNormal = """
        // The face's own normal from screen-space derivatives, turned toward the viewer: the
        // faceted look for surfaces whose vertices move on the GPU.
        vec3 FaceNormal(vec3 worldPosition)
        {
            vec3 n = normalize(cross(dFdx(worldPosition), dFdy(worldPosition)));
            return dot(n, _CameraPosition - worldPosition) < 0.0 ? -n : n;
        }

        """;

    /// <summary>
    /// Lit, unlit and baked-animation surfaces; the variant is picked by #defines, and INSTANCED
    /// takes each draw's placement per instance instead of from uniforms. Lit and unlit
    /// surfaces are lit per vertex: on flat-shaded faces that is exactly per face, and a software
    /// rasteriser sets up every interpolated value of every triangle, so fewer of them is faster.
    /// Baked-animation surfaces have no normals that follow their poses, so they light per pixel from
    /// the face's own slope.
    /// </summary>
    public const string SurfaceVertex = Lighting + """
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        #ifdef INSTANCED
        // The engine's row-vector placement as it stands: its rows are GLSL's columns. Its fourth
        // column carries the baked animation (total frames, start time, duration signed by
        // looping, first row) in place of the constant (0, 0, 0, 1).
        layout(location = 10) in mat4 instancePlacement;
        uniform mat4 _ViewProjection;
        #else
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        #endif
        uniform vec4 _Color;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        out float fragFogKeep;

        #ifdef VERTEX_ANIMATED
        // Baked animation: texel (vertex index, frame row) holds the vertex's position in that frame.
        // _AnimTimeInfo is (loop flag, total frames, start time, duration); _AnimTextureIndex is the
        // animation's first row; _Time.y is the shader clock in seconds.
        in vec2 vertexTexCoord2;
        uniform sampler2D _AnimTex;
        #ifndef INSTANCED
        uniform vec4 _AnimTimeInfo;
        uniform float _AnimTextureIndex;
        #endif
        uniform vec4 _Time;
        out vec3 fragWorldPosition;

        vec3 AnimatedPosition(vec4 timeInfo, float textureIndex)
        {
            int frames = max(int(timeInfo.y + 0.5), 1);
            float phase = (_Time.y - timeInfo.z) / max(timeInfo.w, 0.0001);
            bool loops = timeInfo.x > 0.5;
            // A loop spends one interval returning from the last frame to the first; a single
            // play ends on the last frame and holds it.
            float frame = loops ? fract(phase) * float(frames) : clamp(phase, 0.0, 1.0) * float(frames - 1);
            int first = min(int(floor(frame)), frames - 1);
            int second = loops ? (first + 1) % frames : min(first + 1, frames - 1);
            int row = int(textureIndex + 0.5);
            int column = int(vertexTexCoord2.x + 0.5);
            vec3 a = texelFetch(_AnimTex, ivec2(column, row + first), 0).xyz;
            vec3 b = texelFetch(_AnimTex, ivec2(column, row + second), 0).xyz;
            return mix(a, b, frame - floor(frame));
        }
        #endif

        #ifdef INSTANCED
        // The inverse transpose by cofactors: scaled by the determinant, which normalising removes
        // but for its sign, so a mirrored placement keeps its normals pointing out.
        vec3 NormalToWorld(mat3 m, vec3 normal)
        {
            mat3 cofactors = mat3(cross(m[1], m[2]), cross(m[2], m[0]), cross(m[0], m[1]));
            return normalize(cofactors * normal) * sign(dot(m[0], cofactors[0]));
        }
        #endif

        void main()
        {
        #ifdef INSTANCED
            mat4 model = instancePlacement;
            vec4 carried = vec4(model[0][3], model[1][3], model[2][3], model[3][3]);
            model[0][3] = 0.0;
            model[1][3] = 0.0;
            model[2][3] = 0.0;
            model[3][3] = 1.0;
        #else
            mat4 model = matModel;
        #endif
        #if defined(VERTEX_ANIMATED) && defined(INSTANCED)
            vec3 position = AnimatedPosition(vec4(carried.z > 0.0 ? 1.0 : 0.0, carried.x, carried.y, abs(carried.z)), carried.w);
        #elif defined(VERTEX_ANIMATED)
            vec3 position = AnimatedPosition(_AnimTimeInfo, _AnimTextureIndex);
        #else
            vec3 position = vertexPosition;
        #endif
            vec3 world = (model * vec4(position, 1.0)).xyz;
            vec4 albedo = vertexColor * _Color;
        #if defined(VERTEX_ANIMATED)
            fragWorldPosition = world;
            fragColor = albedo;
        #elif defined(LIT) && defined(INSTANCED)
            vec3 n = NormalToWorld(mat3(model), vertexNormal);
            fragColor = vec4(Shoulder(albedo.rgb * Light(n)), albedo.a);
        #elif defined(LIT)
            vec3 n = normalize((matNormal * vec4(vertexNormal, 0.0)).xyz);
            fragColor = vec4(Shoulder(albedo.rgb * Light(n)), albedo.a);
        #else
            fragColor = albedo;
        #endif
            fragTexCoord = vertexTexCoord;
            fragFogKeep = FogKeep(world);
        #ifdef INSTANCED
            gl_Position = _ViewProjection * vec4(world, 1.0);
        #else
            gl_Position = mvp * vec4(position, 1.0);
        #endif
        }
        """;

    public const string SurfaceFragment = Lighting + FaceNormal + """
        in vec2 fragTexCoord;
        in vec4 fragColor;
        in float fragFogKeep;
        #ifdef VERTEX_ANIMATED
        in vec3 fragWorldPosition;
        #endif
        uniform sampler2D texture0;
        out vec4 finalColor;

        void main()
        {
            vec4 c = texture(texture0, fragTexCoord) * fragColor;
        #ifdef VERTEX_ANIMATED
            c.rgb = Shoulder(c.rgb * Light(FaceNormal(fragWorldPosition)));
        #endif
            finalColor = vec4(mix(_FogColor, c.rgb, fragFogKeep), c.a);
        }
        """;

    /// <summary>
    /// The sea: waves rolling toward the shore (−z), deeper with distance, sparkling and foaming on
    /// crests. All of it is worked out per vertex from the waves' own slope and handed on flat, so
    /// every triangle shows one shade: the faceted low-poly sea, at the cost of a few vertices.
    /// </summary>
    public const string SeaVertex = Lighting + """
        in vec3 vertexPosition;
        in vec4 vertexColor;
        uniform mat4 matModel;
        uniform mat4 _ViewProjection;
        uniform vec4 _Time;
        uniform vec4 _Color;
        uniform vec3 _SkyHorizonColor;
        flat out vec4 fragColor;

        const float TAU = 6.2831853;

        // Adds one wave's height to h.x and its slope along x and z to h.yz.
        void Wave(inout vec3 h, vec2 p, vec2 direction, float wavelength, float speed, float amplitude)
        {
            float k = TAU / wavelength;
            float phase = k * (dot(direction, p) - speed * _Time.y);
            h += vec3(amplitude * sin(phase), amplitude * k * cos(phase) * direction);
        }

        void main()
        {
            vec3 world = (matModel * vec4(vertexPosition, 1.0)).xyz;
            float distance = length(world - _CameraPosition);
            // Far off, the mesh is too coarse for the short waves: they would only flicker.
            float near = 1.0 - smoothstep(180.0, 420.0, distance);
            vec3 h = vec3(0.0);
            Wave(h, world.xz, vec2(0.2425, -0.9701), 26.0, 4.5, 0.7);
            Wave(h, world.xz, vec2(-0.5433, -0.8396), 15.0, 3.4, 0.45 * near);
            Wave(h, world.xz, vec2(0.8, -0.6), 11.0, 2.6, 0.25 * near);
            world.y += h.x;
            vec3 n = normalize(vec3(-h.y, 1.0, -h.z));
            vec3 v = normalize(_CameraPosition - world);

            vec3 shallow = _Color.rgb * vertexColor.rgb;
            vec3 water = mix(shallow, shallow * vec3(0.38, 0.55, 0.72), smoothstep(15.0, 380.0, distance));
            // Plain Lambert without the wrap: the facets' small tilts are all the sea has to show its waves.
            vec3 rgb = water * (_AmbientColor + _SunColor * max(dot(n, -_SunDirection), 0.0));
            float fresnel = pow(1.0 - clamp(dot(n, v), 0.0, 1.0), 4.0);
            rgb = mix(rgb, _SkyHorizonColor, fresnel * 0.55);
            float sparkle = pow(max(dot(n, normalize(v - _SunDirection)), 0.0), 140.0);
            rgb += _SunColor * sparkle * 0.9;
            // Near 1 only where all three waves crest together.
            float foam = smoothstep(0.5, 0.8, h.x / 1.4) * (1.0 - smoothstep(120.0, 360.0, distance));
            rgb = Shoulder(mix(rgb, vec3(0.93, 0.97, 1.0), foam * 0.55));
            fragColor = vec4(Fog(rgb, world), _Color.a * vertexColor.a);
            gl_Position = _ViewProjection * vec4(world, 1.0);
        }
        """;

    public const string SeaFragment = """
        flat in vec4 fragColor;
        out vec4 finalColor;

        void main()
        {
            finalColor = fragColor;
        }
        """;

    /// <summary>Camera-facing particle quads already placed in world space; additive ones fade into fog instead of greying.</summary>
    public const string ParticleVertex = """
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec4 vertexColor;
        uniform mat4 mvp;
        out vec3 fragWorldPosition;
        out vec2 fragTexCoord;
        out vec4 fragColor;

        void main()
        {
            fragWorldPosition = vertexPosition;
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    public const string ParticleFragment = Lighting + """
        in vec3 fragWorldPosition;
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 _Color;
        uniform float _Additive;
        out vec4 finalColor;

        void main()
        {
            vec4 c = texture(texture0, fragTexCoord) * fragColor * _Color;
            float keep = FogKeep(fragWorldPosition);
            vec3 rgb = _Additive > 0.5 ? c.rgb * keep : mix(_FogColor, c.rgb, keep);
            finalColor = vec4(rgb, c.a);
        }
        """;

    /// <summary>A full-viewport quad given in clip space at the far plane; each pixel's view ray picks its sky colour.</summary>
    public const string SkyVertex = """
        in vec3 vertexPosition;
        out vec2 fragNdc;

        void main()
        {
            fragNdc = vertexPosition.xy;
            gl_Position = vec4(vertexPosition.xy, 1.0, 1.0);
        }
        """;

    public const string SkyFragment = """
        in vec2 fragNdc;
        uniform vec3 _CameraRight;
        uniform vec3 _CameraUp;
        uniform vec3 _CameraForward;
        uniform vec3 _SkyTopColor;
        uniform vec3 _SkyHorizonColor;
        uniform vec3 _SunDirection;
        uniform vec3 _SunColor;
        out vec4 finalColor;

        void main()
        {
            vec3 ray = normalize(_CameraForward + fragNdc.x * _CameraRight + fragNdc.y * _CameraUp);
            float height = clamp(ray.y, 0.0, 1.0);
            vec3 sky = mix(_SkyHorizonColor, _SkyTopColor, pow(height, 0.6));
            // Below the horizon the haze deepens a little, for views over a lowered sea.
            sky *= 1.0 - 0.12 * clamp(-ray.y * 3.0, 0.0, 1.0);
            float toSun = max(dot(ray, -_SunDirection), 0.0);
            // The glow by products rather than pow; the disc only near the sun, where it is more
            // than a rounding error: blocks of pixels away from it skip the work altogether.
            float toSun2 = toSun * toSun, toSun8 = toSun2 * toSun2 * toSun2 * toSun2;
            sky += _SunColor * (toSun8 * toSun2 * 0.1);
            if (toSun > 0.99) sky += _SunColor * (pow(toSun, 900.0) * 1.2);
            finalColor = vec4(sky, 1.0);
        }
        """;
}
