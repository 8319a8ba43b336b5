/*
 * Compiles three shader programs for scenery and hands each out as a material to draw with. Each
 * program sits in a holder with its own uniform locations and lit state, because a value set on
 * one program does not reach the others. Sun, fog and eye go to all three in one call, which must
 * come before the draws that rely on them and holds until the next. Lit state and tint are
 * switched per material between draws.
 */
using System.Numerics;
using Raylib_cs;

namespace Quillmoor.Desktop.Rendering;

/// <summary>
/// The scenery shader: a wrapped (half-Lambert) sun on flat facets, ambient light, each triangle in its
/// last corner's colour times tint, and distance fog. One build draws single meshes, a second reads each copy's transform per instance.
/// A third, for static scenery, takes each facet's share of the sun worked out when the chunk was
/// merged and lights and fogs the facet at its colour-carrying corner, so the rasteriser has one flat
/// colour a triangle to set up and nothing to work out per pixel: the scenery is most of a frame's
/// triangles and fills most of its pixels.
/// </summary>
public sealed class LitShader : IDisposable
{
    /// <summary>
    /// In the single build mvp already holds the model transform and takes the raw corner; in the
    /// instanced build the copy's own matrix comes first and mvp takes the world position. Both
    /// pass on the world position, from which the fragment stage gets the facet's normal and its
    /// fog.
    /// </summary>
    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec4 vertexColor;
        #ifdef INSTANCED
        in mat4 instanceTransform;
        #endif
        uniform mat4 mvp;
        uniform mat4 matModel;
        out vec3 fragWorld;
        flat out vec4 fragColor;
        void main()
        {
        #ifdef INSTANCED
            vec4 world = instanceTransform * vec4(vertexPosition, 1.0);
            gl_Position = mvp * world;
        #else
            vec4 world = matModel * vec4(vertexPosition, 1.0);
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        #endif
            fragWorld = world.xyz;
            fragColor = vertexColor;
        }
        """;

    /// <summary>
    /// The wrapped sun is squared: a facet square to the sun gets 1, one edge-on 0.5 * 0.5 = 0.25,
    /// one turned away 0. Fog climbs from distance fogParams.x to fogParams.y, up to the share in
    /// z: with (100, 300, 0.8), a point 200 away is mixed 0.4 towards the fog colour. The 0.001
    /// keeps the division valid when start and end coincide. A facet too small to yield a normal
    /// counts as facing up, and fog applies even when litAmount is 0.
    /// </summary>
    private const string FragmentSource = """
        #version 330
        in vec3 fragWorld;
        flat in vec4 fragColor;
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
            // The facet's own normal, from how the surface runs across the screen, turned to the eye.
            vec3 toFragment = fragWorld - eyePosition;
            vec3 across = cross(dFdx(fragWorld), dFdy(fragWorld));
            float length2 = dot(across, across);
            vec3 n = length2 > 1e-24 ? faceforward(across * inversesqrt(length2), toFragment, across) : vec3(0.0, 1.0, 0.0);
            float wrap = dot(n, -sunDirection) * 0.5 + 0.5;
            vec3 light = ambientColor + sunColor * (wrap * wrap);
            vec3 color = mix(base.rgb, base.rgb * light, litAmount);
            float distance = length(toFragment);
            float fog = fogParams.z * clamp((distance - fogParams.x) / max(fogParams.y - fogParams.x, 0.001), 0.0, 1.0);
            finalColor = vec4(mix(color, fogColor, fog), base.a);
        }
        """;

    /// <summary>
    /// vertexTexCoord.x multiplies the sun's colour directly, in the place of wrap * wrap in the
    /// other builds. The output is flat, so the last corner's share and colour decide the whole
    /// triangle. Fog is measured from the raw corner, so a model transform in mvp would move the
    /// mesh but not its fog.
    /// </summary>
    private const string BakedVertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform vec4 colDiffuse;
        uniform vec3 sunColor;
        uniform vec3 ambientColor;
        uniform vec3 fogColor;
        uniform vec3 fogParams;
        uniform vec3 eyePosition;
        uniform float litAmount;
        flat out vec4 fragColor;
        void main()
        {
            // Static chunks are merged in world space, so the corner is already where it stands.
            gl_Position = mvp * vec4(vertexPosition, 1.0);
            vec4 base = vertexColor * colDiffuse;
            vec3 light = ambientColor + sunColor * vertexTexCoord.x;
            vec3 lit = mix(base.rgb, base.rgb * light, litAmount);
            // The facet takes the fog of the corner that carries its colour: past the fog's start the
            // facets are a few pixels across, and a colour that is the same over the whole facet leaves
            // the rasteriser nothing to spread across it.
            float distance = length(vertexPosition - eyePosition);
            float fog = fogParams.z * clamp((distance - fogParams.x) / max(fogParams.y - fogParams.x, 0.001), 0.0, 1.0);
            fragColor = vec4(mix(lit, fogColor, fog), base.a);
        }
        """;

    private const string BakedFragmentSource = """
        #version 330
        flat in vec4 fragColor;
        out vec4 finalColor;
        void main()
        {
            finalColor = fragColor;
        }
        """;

    private readonly Variant _single;
    private readonly Variant _instanced;
    private readonly Variant _baked;

    public LitShader()
    {
        _single = new Variant(Raylib.LoadShaderFromMemory(VertexSource, FragmentSource), instanced: false);
        // GLSL wants #version ahead of any other directive, so the define goes straight after it.
        _instanced = new Variant(Raylib.LoadShaderFromMemory(VertexSource.Replace("#version 330", "#version 330\n#define INSTANCED", StringComparison.Ordinal), FragmentSource), instanced: true);
        _baked = new Variant(Raylib.LoadShaderFromMemory(BakedVertexSource, BakedFragmentSource), instanced: false);
    }

    [System.Diagnostics.CodeAnalysis.SuppressMessage("Naming", "CA1720:Identifier contains type name", Justification = "The material for single draws, beside the instanced one.")]
    public Material Single => _single.Material;
    public Material Instanced => _instanced.Material;

    /// <summary>For static chunks whose corners carry their facet's share of the sun.</summary>
    public Material Baked => _baked.Material;

    public void SetScene(in SceneLighting lighting, Vector3 eye)
    {
        _single.SetScene(lighting, eye);
        _instanced.SetScene(lighting, eye);
        _baked.SetScene(lighting, eye);
    }

    /// <summary>
    /// A new program's litAmount is 0, so its draws come out unlit until this is called; the baked
    /// program is reached only through SetBakedLit.
    /// </summary>
    public void SetLit(bool lit, bool instanced) => (instanced ? _instanced : _single).SetLit(lit);

    public void SetBakedLit(bool lit) => _baked.SetLit(lit);

    /// <summary>
    /// Material is a struct but Maps is a pointer, so writing through a copy still changes the
    /// material held here, and the tint stays for later draws until set again.
    /// </summary>
    public static unsafe void SetTint(Material material, Raylib_cs.Color tint) => material.Maps[(int)MaterialMapIndex.Albedo].Color = tint;

    public void Dispose()
    {
        _single.Dispose();
        _instanced.Dispose();
        _baked.Dispose();
    }

    private sealed class Variant : IDisposable
    {
        private readonly Shader _shader;
        /// <summary>
        /// A uniform the program lacks gets location -1, as sunDirection does in the baked one;
        /// setting it does nothing, so one SetScene serves all three.
        /// </summary>
        private readonly int _sunDirection, _sunColor, _ambient, _fogColor, _fogParams, _eye, _lit;
        /// <summary>
        /// Matches neither 0 nor 1, so the first SetLit always uploads.
        /// </summary>
        private float _litNow = -1f;

        /// <summary>
        /// Locs is a pointer, so the slot written for instancing changes in the stored _shader too;
        /// an instanced draw takes from it the attribute that carries each copy's matrix.
        /// </summary>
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

        /// <summary>
        /// A field because the constructor assigns Shader inside the struct, which C# does not
        /// allow through a property.
        /// </summary>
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
