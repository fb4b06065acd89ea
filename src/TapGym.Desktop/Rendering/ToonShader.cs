using System.Numerics;
using Raylib_cs;
using TapGym.Engine.Rendering;

namespace TapGym.Desktop.Rendering;

/// <summary>
/// The one shader every mesh is drawn with: soft toon diffuse from one directional sun, a sky/ground
/// hemispheric ambient, a rim light, vertex colours and the albedo texture; unlit materials skip the
/// lighting. Scene-wide values are set once a frame (<see cref="SetLighting"/>), material values per draw.
/// </summary>
internal sealed class ToonShader : IDisposable
{
    private const string VertexCode = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        out vec3 fragPosition;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        out vec3 fragNormal;
        void main()
        {
            fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string FragmentCode = """
        #version 330
        in vec3 fragPosition;
        in vec2 fragTexCoord;
        in vec4 fragColor;
        in vec3 fragNormal;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec3 sunDirection;
        uniform vec3 sunColor;
        uniform vec3 skyColor;
        uniform vec3 groundColor;
        uniform vec3 rimColor;
        uniform vec3 viewPosition;
        uniform float toon;
        uniform float rim;
        uniform float unlit;
        out vec4 finalColor;
        void main()
        {
            vec4 base = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
            if (unlit > 0.5) { finalColor = base; return; }
            vec3 n = normalize(fragNormal);
            if (!gl_FrontFacing) n = -n;
            float facing = dot(n, -sunDirection);
            float lambert = max(facing, 0.0);
            // Toon: the light falls off in a narrow soft band instead of a smooth ramp.
            float band = smoothstep(0.0, 0.12, facing) * 0.85 + smoothstep(0.55, 0.7, facing) * 0.15;
            float diffuse = mix(lambert, band, clamp(toon, 0.0, 1.0));
            vec3 ambient = mix(groundColor, skyColor, n.y * 0.5 + 0.5);
            vec3 toEye = normalize(viewPosition - fragPosition);
            float edge = 1.0 - max(dot(n, toEye), 0.0);
            float rimLight = smoothstep(0.55, 0.95, edge) * rim * (0.6 + 0.4 * lambert);
            vec3 color = base.rgb * (ambient + sunColor * diffuse) + rimColor * rimLight;
            finalColor = vec4(color, base.a);
        }
        """;

    private float lastToon = float.NaN, lastRim = float.NaN, lastUnlit = float.NaN;
    private readonly int sunDirection, sunColor, skyColor, groundColor, rimColor, viewPosition, toon, rim, unlit;

    public ToonShader()
    {
        Shader = Raylib.LoadShaderFromMemory(VertexCode, FragmentCode);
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
        if (toonAmount != lastToon) Raylib.SetShaderValue(Shader, toon, lastToon = toonAmount, ShaderUniformDataType.Float);
        if (rimAmount != lastRim) Raylib.SetShaderValue(Shader, rim, lastRim = rimAmount, ShaderUniformDataType.Float);
        if (unlitValue != lastUnlit) Raylib.SetShaderValue(Shader, unlit, lastUnlit = unlitValue, ShaderUniformDataType.Float);
    }

    private static Vector3 Rgb(TapGym.Engine.Rendering.Color c) => new(c.R, c.G, c.B);

    public void Dispose() => Raylib.UnloadShader(Shader);
}
