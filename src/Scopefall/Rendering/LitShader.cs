using System.Numerics;
using Scopefall.Platform;
using static Raylib_cs.Raylib;
using Rl = Raylib_cs;

namespace Scopefall.Rendering;

/// <summary>
/// The lit shader every mesh is drawn with: a sun, up to eight point lights, a sky/ground ambient
/// and distance fog, lit per pixel (High and Ultra) or per vertex (Low and Medium, where software
/// GL's fill is what a frame costs). Meshes are always drawn instanced; each instance's colour,
/// alpha and glow ride in the bottom row of its model matrix (unused by an affine transform), so
/// one draw call covers every object of a mesh kind whatever their colours. Each draw is given
/// only the point lights that reach its objects, so objects far from every lamp pay for none.
/// </summary>
internal sealed unsafe class LitShader : IDisposable
{
    public const int MaximumPointLights = 8;

    // The instance's matrix carries its colour in the bottom row; the last cell packs alpha and glow.
    private const string Unpack = """
            mat4 model = instanceTransform;
            float rest = model[3][3];
            vec4 packedColor = vec4(model[0][3], model[1][3], model[2][3], mod(rest, 256.0) / 255.0);
            model[0][3] = 0.0; model[1][3] = 0.0; model[2][3] = 0.0; model[3][3] = 1.0;
            vec4 world = model * vec4(vertexPosition, 1.0);
            // Inverse-transpose of rotation times scale, without an inverse: divide by scale squared.
            vec3 inverseScale = vec3(1.0 / max(dot(model[0].xyz, model[0].xyz), 1e-8),
                                     1.0 / max(dot(model[1].xyz, model[1].xyz), 1e-8),
                                     1.0 / max(dot(model[2].xyz, model[2].xyz), 1e-8));
            vec3 worldNormal = mat3(model) * (vertexNormal * inverseScale);
            float emission = floor(rest / 256.0) / 255.0;
        """;

    private const string Uniforms = """
        uniform vec3 viewPos;
        uniform vec3 sunDirection;
        uniform vec3 sunColor;
        uniform vec3 ambientSky;
        uniform vec3 ambientGround;
        uniform int pointCount;
        uniform vec3 pointPositions[8];
        uniform vec3 pointColors[8];
        uniform float pointRanges[8];
        uniform vec4 fogColor;
        uniform vec2 fogRange;
        """;

    // Sun, sky and ground for a normal, and the point lights of the draw at one point.
    private const string Lighting = """
        vec3 SkyAndSun(vec3 normal)
        {
            return mix(ambientGround, ambientSky, normal.y * 0.5 + 0.5) + sunColor * max(dot(normal, -sunDirection), 0.0);
        }

        vec3 Lamps(vec3 normal, vec3 position)
        {
            vec3 light = vec3(0.0);
            for (int i = 0; i < pointCount; i++)
            {
                vec3 toLight = pointPositions[i] - position;
                float distance = length(toLight);
                float fade = clamp(1.0 - distance / pointRanges[i], 0.0, 1.0);
                light += pointColors[i] * (fade * fade) * max(dot(normal, toLight / max(distance, 1e-4)), 0.0);
            }
            return light;
        }

        float Fog(vec3 position)
        {
            return clamp((length(viewPos - position) - fogRange.x) / max(fogRange.y - fogRange.x, 0.001), 0.0, 1.0) * fogColor.a;
        }
        """;

    // High and Ultra: lit and fogged per pixel.
    private const string PixelVertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in mat4 instanceTransform;
        uniform mat4 mvp;
        out vec3 fragPosition;
        out vec2 fragTexCoord;
        out vec3 fragNormal;
        out vec4 fragColor;
        out vec3 fragSkyAndSun;
        out float fragLampShare;
        """ + Uniforms + Lighting + """
        void main()
        {
        """ + Unpack + """
            fragPosition = world.xyz;
            fragTexCoord = vertexTexCoord;
            fragNormal = worldNormal;
            fragColor = packedColor;
            // Sun and sky depend on the normal alone, the same over a flat face: worked out here,
            // with the glow already mixed in; the lamps fall off across a face and stay per pixel.
            float glow = clamp(emission, 0.0, 1.0);
            fragSkyAndSun = mix(SkyAndSun(normalize(worldNormal)), vec3(1.0), glow);
            fragLampShare = 1.0 - glow;
            gl_Position = mvp * world;
        }
        """;

    private const string PixelFragmentSource = """
        #version 330
        in vec3 fragPosition;
        in vec2 fragTexCoord;
        in vec3 fragNormal;
        in vec4 fragColor;
        in vec3 fragSkyAndSun;
        in float fragLampShare;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        """ + Uniforms + Lighting + """
        out vec4 finalColor;
        void main()
        {
            vec4 base = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
            vec3 light = fragSkyAndSun;
            if (pointCount > 0) light += Lamps(normalize(fragNormal), fragPosition) * fragLampShare;
            finalColor = vec4(mix(base.rgb * light, fogColor.rgb, Fog(fragPosition)), base.a);
        }
        """;

    // Low and Medium: lit and fogged per vertex, so a pixel costs a texture read and two mixes.
    // Our meshes are low-poly and flat-faced, so the light across one face barely changes.
    private const string VertexLitVertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in mat4 instanceTransform;
        uniform mat4 mvp;
        """ + Uniforms + Lighting + """
        out vec2 fragTexCoord;
        out vec4 fragColor;
        out vec3 fragLight;
        out float fragFog;
        void main()
        {
        """ + Unpack + """
            vec3 normal = normalize(worldNormal);
            vec3 light = SkyAndSun(normal) + Lamps(normal, world.xyz);
            fragLight = mix(light, vec3(1.0), clamp(emission, 0.0, 1.0));
            fragFog = Fog(world.xyz);
            fragTexCoord = vertexTexCoord;
            fragColor = packedColor;
            gl_Position = mvp * world;
        }
        """;

    private const string VertexLitFragmentSource = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        in vec3 fragLight;
        in float fragFog;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec4 fogColor;
        out vec4 finalColor;
        void main()
        {
            vec4 base = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
            finalColor = vec4(mix(base.rgb * fragLight, fogColor.rgb, fragFog), base.a);
        }
        """;

    private readonly int _sunDirection;
    private readonly int _sunColor;
    private readonly int _ambientSky;
    private readonly int _ambientGround;
    private readonly int _pointCount;
    private readonly int _pointPositions;
    private readonly int _pointColors;
    private readonly int _pointRanges;
    private readonly int _fogColor;
    private readonly int _fogRange;
    private readonly int _viewPos;
    private readonly Vector3[] _positions = new Vector3[MaximumPointLights];
    private readonly Vector3[] _colors = new Vector3[MaximumPointLights];
    private readonly float[] _ranges = new float[MaximumPointLights];

    private LitShader(Rl.Shader shader)
    {
        Shader = shader;
        shader.Locs[(int)Rl.ShaderLocationIndex.MatrixModel] = GetShaderLocationAttrib(shader, "instanceTransform");
        _viewPos = GetShaderLocation(shader, "viewPos");
        shader.Locs[(int)Rl.ShaderLocationIndex.VectorView] = _viewPos;
        _sunDirection = GetShaderLocation(shader, "sunDirection");
        _sunColor = GetShaderLocation(shader, "sunColor");
        _ambientSky = GetShaderLocation(shader, "ambientSky");
        _ambientGround = GetShaderLocation(shader, "ambientGround");
        _pointCount = GetShaderLocation(shader, "pointCount");
        _pointPositions = GetShaderLocation(shader, "pointPositions");
        _pointColors = GetShaderLocation(shader, "pointColors");
        _pointRanges = GetShaderLocation(shader, "pointRanges");
        _fogColor = GetShaderLocation(shader, "fogColor");
        _fogRange = GetShaderLocation(shader, "fogRange");
        var material = LoadMaterialDefault();
        material.Shader = shader;
        Material = material;
    }

    public Rl.Shader Shader { get; }

    /// <summary>The material every batch draws with; only its albedo texture changes between batches.</summary>
    public Rl.Material Material { get; private set; }

    /// <summary>
    /// Compiles the shader, lit per pixel or (<paramref name="perVertex"/>) per vertex; null (with
    /// the reason in the log) if the driver refused it.
    /// </summary>
    public static LitShader? Load(LogSink? log, bool perVertex = false)
    {
        var shader = perVertex
            ? LoadShaderFromMemory(VertexLitVertexSource, VertexLitFragmentSource)
            : LoadShaderFromMemory(PixelVertexSource, PixelFragmentSource);
        if (!IsShaderValid(shader) || shader.Id == Rl.Rlgl.GetShaderIdDefault())
        {
            log?.Write(LogLevel.Error, $"The lit shader ({(perVertex ? "per vertex" : "per pixel")}) did not compile; the world cannot be drawn (see the raylib lines above).");
            return null;
        }
        return new LitShader(shader);
    }

    public void SetTexture(Rl.Texture2D texture)
    {
        var material = Material;
        material.Maps[(int)Rl.MaterialMapIndex.Albedo].Texture = texture;
        Material = material;
    }

    public void SetCamera(Vector3 position) => SetVector(_viewPos, position);

    public void SetEnvironment(Vector3 sunDirection, Vector3 sunColor, Vector3 ambientSky, Vector3 ambientGround, Vector4 fogColor, Vector2 fogRange)
    {
        SetVector(_sunDirection, sunDirection);
        SetVector(_sunColor, sunColor);
        SetVector(_ambientSky, ambientSky);
        SetVector(_ambientGround, ambientGround);
        SetShaderValue(Shader, _fogColor, fogColor, Rl.ShaderUniformDataType.Vec4);
        SetShaderValue(Shader, _fogRange, fogRange, Rl.ShaderUniformDataType.Vec2);
    }

    /// <summary>Point lights for the next draws: positions, colours already times intensity, ranges.</summary>
    public void SetPointLight(int index, Vector3 position, Vector3 color, float range)
    {
        _positions[index] = position;
        _colors[index] = color;
        _ranges[index] = MathF.Max(range, 0.001f);
    }

    public void CommitPointLights(int count)
    {
        SetShaderValue(Shader, _pointCount, count, Rl.ShaderUniformDataType.Int);
        if (count <= 0) return;
        fixed (Vector3* positions = _positions) SetShaderValueV(Shader, _pointPositions, positions, Rl.ShaderUniformDataType.Vec3, count);
        fixed (Vector3* colors = _colors) SetShaderValueV(Shader, _pointColors, colors, Rl.ShaderUniformDataType.Vec3, count);
        fixed (float* ranges = _ranges) SetShaderValueV(Shader, _pointRanges, ranges, Rl.ShaderUniformDataType.Float, count);
    }

    /// <summary>Packs an instance's colour, alpha and glow into the spare bottom row of its matrix.</summary>
    public static Matrix4x4 Pack(in Matrix4x4 world, Color color, float emission)
    {
        // Raylib wants column-major maths in a row-major struct: the transpose of ours. The
        // transpose's bottom row is free: it carries colour, and alpha plus glow as two bytes.
        var m = Matrix4x4.Transpose(world);
        m.M41 = color.R;
        m.M42 = color.G;
        m.M43 = color.B;
        float alpha = MathF.Round(MathUtil.Clamp01(color.A) * 255f);
        float glow = MathF.Round(MathUtil.Clamp01(emission) * 255f);
        m.M44 = alpha + glow * 256f;
        return m;
    }

    public void Dispose()
    {
        SetTexture(new Rl.Texture2D { Id = Rl.Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = Rl.PixelFormat.UncompressedR8G8B8A8 });
        UnloadMaterial(Material);
    }

    private void SetVector(int location, Vector3 value) => SetShaderValue(Shader, location, value, Rl.ShaderUniformDataType.Vec3);
}
