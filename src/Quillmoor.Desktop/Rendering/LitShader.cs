using System.Numerics;
using Raylib_cs;

namespace Quillmoor.Desktop.Rendering;

/// <summary>
/// The scenery shader: a wrapped (half-Lambert) sun, ambient light, vertex colour times tint and
/// distance fog. One build draws single meshes, a second reads each copy's transform per instance.
/// </summary>
public sealed class LitShader : IDisposable
{
    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        #ifdef INSTANCED
        in mat4 instanceTransform;
        #endif
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        out vec3 fragWorld;
        out vec3 fragNormal;
        out vec4 fragColor;
        void main()
        {
        #ifdef INSTANCED
            vec4 world = instanceTransform * vec4(vertexPosition, 1.0);
            mat3 basis = mat3(instanceTransform);
            // Inverse-transpose of a rotation times a scale, without inverting per vertex.
            vec3 scale2 = vec3(dot(basis[0], basis[0]), dot(basis[1], basis[1]), dot(basis[2], basis[2]));
            fragNormal = basis * (vertexNormal / max(scale2, vec3(1e-8)));
            gl_Position = mvp * world;
        #else
            vec4 world = matModel * vec4(vertexPosition, 1.0);
            fragNormal = mat3(matNormal) * vertexNormal;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        #endif
            fragWorld = world.xyz;
            fragColor = vertexColor;
        }
        """;

    private const string FragmentSource = """
        #version 330
        in vec3 fragWorld;
        in vec3 fragNormal;
        in vec4 fragColor;
        uniform vec4 colDiffuse;
        uniform vec3 sunDirection;
        uniform vec3 sunColor;
        uniform vec3 ambientColor;
        uniform vec3 fogColor;
        uniform vec3 fogParams;
        uniform vec3 eyePosition;
        uniform float litAmount;
        out vec4 finalColor;
        void main()
        {
            vec4 base = fragColor * colDiffuse;
            vec3 n = normalize(fragNormal);
            float wrap = dot(n, -sunDirection) * 0.5 + 0.5;
            vec3 light = ambientColor + sunColor * (wrap * wrap);
            vec3 color = mix(base.rgb, base.rgb * light, litAmount);
            float distance = length(fragWorld - eyePosition);
            float fog = fogParams.z * clamp((distance - fogParams.x) / max(fogParams.y - fogParams.x, 0.001), 0.0, 1.0);
            finalColor = vec4(mix(color, fogColor, fog), base.a);
        }
        """;

    private readonly Variant _single;
    private readonly Variant _instanced;

    public LitShader()
    {
        _single = new Variant(Raylib.LoadShaderFromMemory(VertexSource, FragmentSource), instanced: false);
        _instanced = new Variant(Raylib.LoadShaderFromMemory(VertexSource.Replace("#version 330", "#version 330\n#define INSTANCED", StringComparison.Ordinal), FragmentSource), instanced: true);
    }

    public Material Single => _single.Material;
    public Material Instanced => _instanced.Material;

    public void SetScene(in SceneLighting lighting, Vector3 eye)
    {
        _single.SetScene(lighting, eye);
        _instanced.SetScene(lighting, eye);
    }

    public void SetLit(bool lit, bool instanced) => (instanced ? _instanced : _single).SetLit(lit);

    public static unsafe void SetTint(Material material, Raylib_cs.Color tint) => material.Maps[(int)MaterialMapIndex.Albedo].Color = tint;

    public void Dispose()
    {
        _single.Dispose();
        _instanced.Dispose();
    }

    private sealed class Variant : IDisposable
    {
        private readonly Shader _shader;
        private readonly int _sunDirection, _sunColor, _ambient, _fogColor, _fogParams, _eye, _lit;
        private float _litNow = -1f;

        public unsafe Variant(Shader shader, bool instanced)
        {
            _shader = shader;
            if (instanced)
                shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(shader, "instanceTransform");
            _sunDirection = Raylib.GetShaderLocation(shader, "sunDirection");
            _sunColor = Raylib.GetShaderLocation(shader, "sunColor");
            _ambient = Raylib.GetShaderLocation(shader, "ambientColor");
            _fogColor = Raylib.GetShaderLocation(shader, "fogColor");
            _fogParams = Raylib.GetShaderLocation(shader, "fogParams");
            _eye = Raylib.GetShaderLocation(shader, "eyePosition");
            _lit = Raylib.GetShaderLocation(shader, "litAmount");
            Material = Raylib.LoadMaterialDefault();
            Material.Shader = shader;
        }

        public Material Material;

        public void SetScene(in SceneLighting lighting, Vector3 eye)
        {
            Raylib.SetShaderValue(_shader, _sunDirection, lighting.SunDirection, ShaderUniformDataType.Vec3);
            Raylib.SetShaderValue(_shader, _sunColor, lighting.SunColor, ShaderUniformDataType.Vec3);
            Raylib.SetShaderValue(_shader, _ambient, lighting.Ambient, ShaderUniformDataType.Vec3);
            Raylib.SetShaderValue(_shader, _fogColor, lighting.FogColor, ShaderUniformDataType.Vec3);
            Raylib.SetShaderValue(_shader, _fogParams, lighting.FogParams, ShaderUniformDataType.Vec3);
            Raylib.SetShaderValue(_shader, _eye, eye, ShaderUniformDataType.Vec3);
        }

        public void SetLit(bool lit)
        {
            float value = lit ? 1f : 0f;
            if (value == _litNow) return;
            _litNow = value;
            Raylib.SetShaderValue(_shader, _lit, value, ShaderUniformDataType.Float);
        }

        public void Dispose()
        {
            // The material owns the shader; unloading it also releases the program.
            Raylib.UnloadMaterial(Material);
        }
    }
}
