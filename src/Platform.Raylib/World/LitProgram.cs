/*
 * Loads one lighting shader program, looks up where its uniforms live, and fills in the values
 * that depend on the scene as a whole. The constructor does the loading and the lookups once; Bind
 * then switches the program on and sends lights, eye position, ambient colour and fog. Matrices,
 * colour, surface, emission and rim are left to the caller, who sets them through the public
 * locations after Bind, while the program is still on. Bind leaves it on, and the two light arrays
 * are reused from call to call.
 */
using System.Numerics;
using Countertop.Platform.Raylib.Frame;
using Countertop.Platform.Rendering;
using Raylib_cs;
using static Raylib_cs.Raylib;
using OurColor = Countertop.Platform.Maths.Color;

namespace Countertop.Platform.Raylib.World;

/// <summary>
/// The lit fragment program with one of its vertex programs, the places of its values, and the
/// scene's lighting handed to it: up to <see cref="ShaderSources.MaxLights"/> lights (directional
/// ones first), the ambient colour and fog. A scene without lights gets a soft key light.
/// </summary>
internal sealed class LitProgram : IDisposable
{
    private static readonly OurColor FallbackLight = new(1f, 0.97f, 0.92f);

    private readonly Shader _shader;
    /// <summary>
    /// Slots pair up by index with the colours. Slots from the current count on may still hold
    /// lights of an earlier Bind, so the count sent with them marks where the valid ones end.
    /// </summary>
    private readonly Vector4[] _lightVectors = new Vector4[ShaderSources.MaxLights];
    private readonly Vector4[] _lightColors = new Vector4[ShaderSources.MaxLights];
    private readonly int _viewPos, _ambient, _lightCount, _lightVector, _lightColor, _fog, _fogColor;

    public LitProgram(string vertexSource, string? fragmentSource = null)
    {
        _shader = LoadShaderFromMemory(vertexSource, fragmentSource ?? ShaderSources.LitFragment);
        if (!IsShaderValid(_shader)) throw new InvalidOperationException("The lit shader did not compile (OpenGL 3.3 is needed).");
        // A lookup gives -1 when the linked program has no active uniform of that name, and OpenGL
        // ignores values set at -1, so programs that lack some of these can share this class.
        Mvp = GetShaderLocation(_shader, "mvp");
        Model = GetShaderLocation(_shader, "matModel");
        Normal = GetShaderLocation(_shader, "matNormal");
        Color = GetShaderLocation(_shader, "colDiffuse");
        Surface = GetShaderLocation(_shader, "surface");
        Emission = GetShaderLocation(_shader, "emission");
        Rim = GetShaderLocation(_shader, "rimStrength");
        _viewPos = GetShaderLocation(_shader, "viewPos");
        _ambient = GetShaderLocation(_shader, "ambient");
        _lightCount = GetShaderLocation(_shader, "lightCount");
        _lightVector = GetShaderLocation(_shader, "lightVector");
        _lightColor = GetShaderLocation(_shader, "lightColor");
        _fog = GetShaderLocation(_shader, "fog");
        _fogColor = GetShaderLocation(_shader, "fogColor");
    }

    public int Mvp { get; }

    public int Model { get; }

    public int Normal { get; }

    public int Color { get; }

    public int Surface { get; }

    public int Emission { get; }

    public int Rim { get; }

    /// <summary>Switches the program on and gives it the scene's lighting, seen from <paramref name="camera"/>.</summary>
    public unsafe void Bind(RenderWorld world, Camera camera)
    {
        Rlgl.EnableShader(_shader.Id);
        var count = 0;
        // Pass 0 takes directional lights and pass 1 the rest, so when slots run out the others
        // are dropped first. For a list of point, directional, the directional light gets slot 0
        // and the point light slot 1.
        for (var pass = 0; pass < 2; pass++)
            foreach (var light in world.Lights)
            {
                if (count == ShaderSources.MaxLights) break;
                if (light.IsDestroyed || (light.Kind == LightKind.Directional) != (pass == 0)) continue;
                var c = light.Color * light.Intensity;
                _lightColors[count] = new Vector4(c.R, c.G, c.B, light.Range);
                // The fourth component tells the two kinds apart: 0 marks a direction towards the
                // light, hence the minus sign, and 1 marks a position.
                _lightVectors[count] = light.Kind == LightKind.Directional
                    ? new Vector4(Convert.ToRaylib(-Vector3.Normalize(light.Direction)), 0f)
                    : new Vector4(Convert.ToRaylib(light.Transform.Position), 1f);
                count++;
            }
        if (count == 0)
        {
            // From above and behind the viewer, slightly from the left.
            _lightColors[0] = new Vector4(FallbackLight.R, FallbackLight.G, FallbackLight.B, 0f) * 0.85f;
            _lightVectors[0] = new Vector4(Convert.ToRaylib(-Vector3.Normalize(new Vector3(-0.35f, -0.8f, 0.5f))), 0f);
            count = 1;
        }

        Rlgl.SetUniform(_lightCount, &count, (int)ShaderUniformDataType.Int, 1);
        fixed (Vector4* v = _lightVectors) Rlgl.SetUniform(_lightVector, v, (int)ShaderUniformDataType.Vec4, ShaderSources.MaxLights);
        fixed (Vector4* c = _lightColors) Rlgl.SetUniform(_lightColor, c, (int)ShaderUniformDataType.Vec4, ShaderSources.MaxLights);
        SetVector(_viewPos, Convert.ToRaylib(camera.Transform.Position));
        var a = world.AmbientColor;
        SetVector(_ambient, new Vector3(a.R, a.G, a.B));
        // Start, end, then 1 or 0 for fog on or off; the last component is unused padding here.
        var fog = new Vector4(world.FogStart, world.FogEnd, world.FogEnabled ? 1f : 0f, 0f);
        Rlgl.SetUniform(_fog, &fog, (int)ShaderUniformDataType.Vec4, 1);
        var f = world.FogColor;
        SetVector(_fogColor, new Vector3(f.R, f.G, f.B));
    }

    /// <summary>
    /// Writes to whichever program is switched on, so call it after this program's Bind.
    /// </summary>
    public unsafe void SetFloat(int location, float value) =>
        Rlgl.SetUniform(location, &value, (int)ShaderUniformDataType.Float, 1);

    private static unsafe void SetVector(int location, Vector3 value) =>
        Rlgl.SetUniform(location, &value, (int)ShaderUniformDataType.Vec3, 1);

    public void Dispose() => UnloadShader(_shader);
}
