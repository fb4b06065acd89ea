using System.Numerics;
using Raylib_cs;
using TapGym.Engine.Rendering;

namespace TapGym.Desktop.Rendering;

/// <summary>
/// The one shader every mesh is drawn with: soft toon diffuse from one directional sun, a sky/ground
/// hemispheric ambient, a rim light, vertex colours and the albedo texture; unlit materials skip the
/// lighting. What varies smoothly is lit per vertex (<see cref="VertexLighting"/>: ambient, rim), the toon
/// band per pixel (<see cref="FragmentCode"/>): on a software renderer the pixel work is most
/// of the frame, and per-pixel normals showed no visible difference on these meshes. Scene-wide values are set once a frame (<see cref="SetLighting"/>), material values per draw.
/// </summary>
internal sealed class ToonShader : IDisposable
{
    /// <summary>
    /// The lighting that is smooth across a triangle, worked out per vertex from the world-space normal
    /// and position: the sun's facing, the hemispheric ambient and the rim light. Every vertex
    /// stage (static meshes here, skinned ones elsewhere) calls <c>light(worldPosition, worldNormal)</c>
    /// after placing its vertex, and hands the results to <see cref="FragmentCode"/>.
    /// </summary>
    internal const string VertexLighting = """
        uniform vec3 sunDirection;
        uniform vec3 sunColor;
        uniform vec3 skyColor;
        uniform vec3 groundColor;
        uniform vec3 rimColor;
        uniform vec3 viewPosition;
        uniform float rim;
        uniform float toon;
        out vec4 fragLight;
        out vec3 fragRim;
        void light(vec3 worldPosition, vec3 worldNormal)
        {
            vec3 n = normalize(worldNormal);
            float facing = dot(n, -sunDirection);
            float lambert = max(facing, 0.0);
            // Ambient and the smooth share of the sun; the toon share is added per pixel.
            vec3 ambient = mix(groundColor, skyColor, n.y * 0.5 + 0.5);
            fragLight = vec4(ambient + sunColor * (lambert * (1.0 - toon)), facing);
            float edge = 1.0 - max(dot(n, normalize(viewPosition - worldPosition)), 0.0);
            fragRim = rimColor * (smoothstep(0.55, 0.95, edge) * rim * (0.6 + 0.4 * lambert));
        }
        """;

    private const string VertexCode = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        """ + VertexLighting + """
        void main()
        {
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            light(vec3(matModel * vec4(vertexPosition, 1.0)), vec3(matNormal * vec4(vertexNormal, 0.0)));
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// The per-pixel part, shared by every mesh shader: the toon band (a narrow soft step that a vertex
    /// could not keep sharp), the albedo texture and vertex colour. Meshes without a texture get a
    /// program that does not sample one: on a software renderer the fetch is a good share of the pixel. Back faces
    /// (double-sided drawing) are lit from the other side.
    /// </summary>
    internal static string FragmentCode(bool textured) => "#version 330\n" + (textured ? "#define TEXTURED\n" : "") + FragmentBody;

    private const string FragmentBody = """
        in vec2 fragTexCoord;
        in vec4 fragColor;
        in vec4 fragLight;
        in vec3 fragRim;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec3 sunColor;
        uniform float toon;
        uniform float unlit;
        out vec4 finalColor;
        void main()
        {
        #ifdef TEXTURED
            vec4 base = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
        #else
            vec4 base = colDiffuse * fragColor;
        #endif
            if (unlit > 0.5) { finalColor = base; return; }
            float facing = gl_FrontFacing ? fragLight.w : -fragLight.w;
            // Toon: the light falls off in a narrow soft band instead of a smooth ramp.
            float band = smoothstep(0.0, 0.12, facing) * 0.85 + smoothstep(0.55, 0.7, facing) * 0.15;
            finalColor = vec4(base.rgb * (fragLight.rgb + sunColor * (band * toon)) + fragRim, base.a);
        }
        """;

    private float lastToon = float.NaN, lastRim = float.NaN, lastUnlit = float.NaN;
    private readonly int sunDirection, sunColor, skyColor, groundColor, rimColor, viewPosition, toon, rim, unlit;

    public ToonShader(bool textured)
    {
        Textured = textured;
        Shader = Raylib.LoadShaderFromMemory(VertexCode, FragmentCode(textured));
        if (!Raylib.IsShaderValid(Shader) || Shader.Id == Rlgl.GetShaderIdDefault())
            throw new InvalidOperationException("the mesh shader did not compile (OpenGL 3.3 is needed)");
        sunDirection = Raylib.GetShaderLocation(Shader, "sunDirection");
        sunColor = Raylib.GetShaderLocation(Shader, "sunColor");
        skyColor = Raylib.GetShaderLocation(Shader, "skyColor");
        groundColor = Raylib.GetShaderLocation(Shader, "groundColor");
        rimColor = Raylib.GetShaderLocation(Shader, "rimColor");
        viewPosition = Raylib.GetShaderLocation(Shader, "viewPosition");
        toon = Raylib.GetShaderLocation(Shader, "toon");
        rim = Raylib.GetShaderLocation(Shader, "rim");
        unlit = Raylib.GetShaderLocation(Shader, "unlit");
    }

    public Shader Shader { get; }

    /// <summary>Whether this program samples the albedo texture.</summary>
    public bool Textured { get; }

    public void SetLighting(SceneLighting lighting, Vector3 cameraPosition)
    {
        var direction = lighting.SunDirection;
        direction = direction.LengthSquared() < 1e-12f ? -Vector3.UnitY : Vector3.Normalize(direction);
        Raylib.SetShaderValue(Shader, sunDirection, direction, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, sunColor, Rgb(lighting.SunColor), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, skyColor, Rgb(lighting.SkyColor), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, groundColor, Rgb(lighting.GroundColor), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, rimColor, Rgb(lighting.RimColor), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, viewPosition, cameraPosition, ShaderUniformDataType.Vec3);
    }

    /// <summary>Sets the material's shading values; unchanged values are not sent again.</summary>
    public void SetMaterial(float toonAmount, float rimAmount, bool isUnlit)
    {
        float unlitValue = isUnlit ? 1f : 0f;
        toonAmount = Math.Clamp(toonAmount, 0f, 1f);
        if (toonAmount != lastToon) Raylib.SetShaderValue(Shader, toon, lastToon = toonAmount, ShaderUniformDataType.Float);
        if (rimAmount != lastRim) Raylib.SetShaderValue(Shader, rim, lastRim = rimAmount, ShaderUniformDataType.Float);
        if (unlitValue != lastUnlit) Raylib.SetShaderValue(Shader, unlit, lastUnlit = unlitValue, ShaderUniformDataType.Float);
    }

    private static Vector3 Rgb(TapGym.Engine.Rendering.Color c) => new(c.R, c.G, c.B);

    public void Dispose() => Raylib.UnloadShader(Shader);
}
