using System.Numerics;
using Gridfront.Engine.Logging;
using Raylib_cs;

namespace Gridfront.Desktop.Rendering.Playback;

/// <summary>
/// The 3-D pass's shader: a sky-and-ground ambient plus one directional light, worked out per
/// vertex from the normals the meshes carry (cheap on a software renderer), times the vertex colour
/// and the texture. A vertex with a zero normal is unlit: pictures and effects keep their colours.
/// If the shader does not compile, the pass falls back to Raylib's default (flat) one.
/// </summary>
internal sealed class LitShader : IDisposable
{
    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform vec3 lightDirection;
        uniform vec3 lightColor;
        uniform vec3 skyAmbient;
        uniform vec3 groundAmbient;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        void main()
        {
            vec3 light = vec3(1.0);
            float lengthSquared = dot(vertexNormal, vertexNormal);
            if (lengthSquared > 0.25)
            {
                vec3 n = vertexNormal * inversesqrt(lengthSquared);
                vec3 ambient = mix(groundAmbient, skyAmbient, n.y * 0.5 + 0.5);
                light = ambient + lightColor * max(dot(n, lightDirection), 0.0);
            }
            fragTexCoord = vertexTexCoord;
            fragColor = vec4(vertexColor.rgb * light, vertexColor.a);
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string FragmentSource = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        out vec4 finalColor;
        void main()
        {
            vec4 colour = texture(texture0, fragTexCoord) * fragColor * colDiffuse;
            if (colour.a < 0.004) discard;
            finalColor = colour;
        }
        """;

    private readonly int lightDirectionLocation;
    private readonly int lightColorLocation;
    private readonly int skyAmbientLocation;
    private readonly int groundAmbientLocation;
    private bool loaded;

    public LitShader(ILog log)
    {
        Shader = Raylib.LoadShaderFromMemory(VertexSource, FragmentSource);
        loaded = Raylib.IsShaderValid(Shader) && Shader.Id != Rlgl.GetShaderIdDefault();
        if (!loaded)
        {
            log.Write(LogLevel.Warning, "The lit 3-D shader did not compile; the scene is drawn without light.");
            return;
        }

        lightDirectionLocation = Raylib.GetShaderLocation(Shader, "lightDirection");
        lightColorLocation = Raylib.GetShaderLocation(Shader, "lightColor");
        skyAmbientLocation = Raylib.GetShaderLocation(Shader, "skyAmbient");
        groundAmbientLocation = Raylib.GetShaderLocation(Shader, "groundAmbient");
    }

    public Shader Shader { get; }

    public bool IsLoaded => loaded;

    /// <summary>Sets the light: <paramref name="towardLight"/> in Raylib's space (it is normalised here).</summary>
    public void SetLight(Vector3 towardLight, Vector3 lightColor, Vector3 skyAmbient, Vector3 groundAmbient)
    {
        if (!loaded) return;
        Set(lightDirectionLocation, Vector3.Normalize(towardLight));
        Set(lightColorLocation, lightColor);
        Set(skyAmbientLocation, skyAmbient);
        Set(groundAmbientLocation, groundAmbient);
    }

    public void Dispose()
    {
        if (!loaded) return;
        Raylib.UnloadShader(Shader);
        loaded = false;
    }

    private void Set(int location, Vector3 value)
    {
        if (location >= 0) Raylib.SetShaderValue(Shader, location, value, ShaderUniformDataType.Vec3);
    }
}
