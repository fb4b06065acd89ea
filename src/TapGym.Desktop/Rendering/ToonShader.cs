using System.Numerics;
using Raylib_cs;
using TapGym.Engine.Rendering;

namespace TapGym.Desktop.Rendering;

/// <summary>
/// The one shader every mesh is drawn with: soft toon diffuse from one directional sun, a sky/ground
/// hemispheric ambient, a rim light, vertex colours and the albedo texture; unlit materials skip the
/// lighting. What varies smoothly is lit per vertex (<see cref="VertexLighting"/>: ambient, rim), the toon
/// band per pixel: on a software renderer the pixel work is most of the frame, and per-pixel normals
/// showed no visible difference on these meshes. Untextured meshes (the whole gym and the characters)
/// get a program that hands each pixel just two colours to blend by the band. Scene-wide values are set once a frame (<see cref="SetLighting"/>), material values per draw.
/// </summary>
internal sealed class ToonShader : IDisposable
{
    /// <summary>
    /// The lighting that is smooth across a triangle, worked out per vertex from the world-space normal
    /// and position: the sun's facing, the hemispheric ambient and the rim light. The vertex stage
    /// calls <c>light(worldPosition, worldNormal, out soft, out rimLight)</c> after placing its vertex.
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
        uniform float unlit;
        // soft.rgb: ambient plus the smooth share of the sun; soft.w: the sun's facing (for the toon band).
        void light(vec3 worldPosition, vec3 worldNormal, out vec4 soft, out vec3 rimLight)
        {
            vec3 n = normalize(worldNormal);
            float facing = dot(n, -sunDirection);
            float lambert = max(facing, 0.0);
            vec3 ambient = mix(groundColor, skyColor, n.y * 0.5 + 0.5);
            soft = vec4(ambient + sunColor * (lambert * (1.0 - toon)), facing);
            float edge = 1.0 - max(dot(n, normalize(viewPosition - worldPosition)), 0.0);
            rimLight = rimColor * (smoothstep(0.55, 0.95, edge) * rim * (0.6 + 0.4 * lambert));
        }
        """;

    private const string VertexHead = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform vec4 colDiffuse;
        """ + VertexLighting;

    /// <summary>Textured meshes: the texture is only known per pixel, so the lighting goes there as factors.</summary>
    private const string TexturedVertexCode = VertexHead + """
        out vec2 fragTexCoord;
        out vec4 fragColor;
        out vec4 fragLight;
        out vec3 fragRim;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            light(vec3(matModel * vec4(vertexPosition, 1.0)), vec3(matNormal * vec4(vertexNormal, 0.0)), fragLight, fragRim);
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// Untextured meshes: the colour is known per vertex too, so everything but the toon band is
    /// worked out here and the pixel gets two values to blend: the lit colour without the band's
    /// share and the band's full share (its w the sun's facing).
    /// </summary>
    private const string PlainVertexCode = VertexHead + """
        out vec4 fragLit;
        out vec4 fragBand;
        void main()
        {
            vec4 base = colDiffuse * vertexColor;
            vec4 soft;
            vec3 rimLight;
            light(vec3(matModel * vec4(vertexPosition, 1.0)), vec3(matNormal * vec4(vertexNormal, 0.0)), soft, rimLight);
            // Unlit materials by a blend, not a branch: llvmpipe runs both sides of a branch and pays for the mask.
            float lit = 1.0 - unlit;
            fragLit = vec4(mix(base.rgb, base.rgb * soft.rgb + rimLight, lit), base.a);
            fragBand = vec4(base.rgb * sunColor * (toon * lit), soft.w);
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>Toon: the light falls off in a narrow soft band instead of a smooth ramp (a step a vertex could not keep sharp). Back faces (double-sided drawing) are lit from the other side.</summary>
    private const string Band = """
        float toonBand(float sunFacing)
        {
            float facing = gl_FrontFacing ? sunFacing : -sunFacing;
            return smoothstep(0.0, 0.12, facing) * 0.85 + smoothstep(0.55, 0.7, facing) * 0.15;
        }
        """;

    private const string TexturedFragmentCode = "#version 330\n" + Band + """
        in vec2 fragTexCoord;
        in vec4 fragColor;
        in vec4 fragLight;
        in vec3 fragRim;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec3 sunColor;
        uniform float toon;
        uniform float unlit;
        uniform vec4 viewDim;
        out vec4 finalColor;
        void main()
        {
            vec4 base = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
            vec3 lit = base.rgb * (fragLight.rgb + sunColor * (toonBand(fragLight.w) * toon)) + fragRim;
            finalColor = vec4(clamp(mix(lit, base.rgb, unlit), 0.0, 1.0) * viewDim.a + viewDim.rgb, base.a);
        }
        """;

    /// <summary>
    /// Meshes lit ahead (<see cref="StaticBatch"/>): the two colours come with the vertex, in the
    /// normal and tangent slots, so the vertex stage only places it.
    /// </summary>
    private const string LitVertexCode = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexTangent;
        in vec4 vertexColor;
        uniform mat4 mvp;
        out vec4 fragLit;
        out vec4 fragBand;
        void main()
        {
            fragLit = vec4(vertexNormal, vertexColor.a);
            fragBand = vertexTangent;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>The per-pixel part of untextured meshes: on a software renderer the pixel work is most of the frame, so it is one band and one multiply-add.</summary>
    private const string PlainFragmentCode = "#version 330\n" + Band + """
        in vec4 fragLit;
        in vec4 fragBand;
        uniform vec4 viewDim;
        out vec4 finalColor;
        void main()
        {
            finalColor = vec4(clamp(fragLit.rgb + fragBand.rgb * toonBand(fragBand.w), 0.0, 1.0) * viewDim.a + viewDim.rgb, fragLit.a);
        }
        """;

    /// <summary>No dim: every colour as it is (<see cref="SetDim"/>).</summary>
    public static readonly Vector4 NoDim = new(0, 0, 0, 1);

    private float lastToon = float.NaN, lastRim = float.NaN, lastUnlit = float.NaN;
    private Vector4 lastDim = new(float.NaN);
    private readonly int sunDirection, sunColor, skyColor, groundColor, rimColor, viewPosition, toon, rim, unlit, viewDim;

    /// <summary>Which meshes a program draws.</summary>
    public enum Kind
    {
        /// <summary>Meshes with an albedo texture.</summary>
        Textured,

        /// <summary>Meshes without one.</summary>
        Plain,

        /// <summary>Merged meshes whose vertices carry their lighting (<see cref="StaticBatch"/>).</summary>
        Lit,
    }

    public ToonShader(Kind kind)
    {
        Textured = kind == Kind.Textured;
        Shader = kind switch
        {
            Kind.Textured => Raylib.LoadShaderFromMemory(TexturedVertexCode, TexturedFragmentCode),
            Kind.Plain => Raylib.LoadShaderFromMemory(PlainVertexCode, PlainFragmentCode),
            _ => Raylib.LoadShaderFromMemory(LitVertexCode, PlainFragmentCode),
        };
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
        viewDim = Raylib.GetShaderLocation(Shader, "viewDim");
        SetDim(NoDim);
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

    /// <summary>
    /// Darkens every pixel as a translucent layer over the view would (an overlay's dim): the colour
    /// becomes colour × <c>dim.W</c> + <c>dim.XYZ</c> (of the colour as the window would hold it, clamped
    /// to 0..1 first), in the same pass. <see cref="NoDim"/> leaves it.
    /// </summary>
    public void SetDim(Vector4 dim)
    {
        if (dim == lastDim) return;
        lastDim = dim;
        Raylib.SetShaderValue(Shader, viewDim, dim, ShaderUniformDataType.Vec4);
    }

    private static Vector3 Rgb(TapGym.Engine.Rendering.Color c) => new(c.R, c.G, c.B);

    public void Dispose() => Raylib.UnloadShader(Shader);
}
