/*
 * Loads a vertex and fragment shader pair by name, failing at construction if it is unusable.
 * Callers look up locations once, then call Enable, the static setters and the draw, and finally
 * Disable; the setters write to whichever program is enabled.
 */
using System.Numerics;
using Raylib_cs;

namespace SweepRunner.Platform.Desktop;

/// <summary>A GLSL program loaded from assets/shaders, with typed uniform setters for System.Numerics values.</summary>
internal sealed unsafe class ShaderProgram : IDisposable
{
    private readonly Shader _shader;

    public ShaderProgram(string name)
    {
        var vs = AssetPaths.Require($"shaders/{name}.vs");
        var fs = AssetPaths.Require($"shaders/{name}.fs");
        _shader = Raylib.LoadShader(vs, fs);
        // Raylib can fall back to its default shader when a build fails, which would pass the
        // validity test alone, hence the id comparison.
        if (!Raylib.IsShaderValid(_shader) || _shader.Id == Rlgl.GetShaderIdDefault())
            throw new InvalidOperationException($"Shader '{name}' ({vs}, {fs}) did not compile or link; see the log above.");
    }

    /// <summary>
    /// Gives -1 for a uniform the linked program does not have.
    /// </summary>
    public int Location(string uniform) => Raylib.GetShaderLocation(_shader, uniform);

    public void Enable() => Rlgl.EnableShader(_shader.Id);

    public static void Disable() => Rlgl.DisableShader();

    /// <summary>Sets a mat4 so that GLSL's <c>M * v</c> equals System.Numerics' <c>v * M</c>.</summary>
    public static void SetMatrix(int location, Matrix4x4 value) => Rlgl.SetUniformMatrix(location, Matrix4x4.Transpose(value));

    public static void SetVector(int location, Vector3 value) => Rlgl.SetUniform(location, &value, (int)ShaderUniformDataType.Vec3, 1);

    public static void SetVector(int location, Vector2 value) => Rlgl.SetUniform(location, &value, (int)ShaderUniformDataType.Vec2, 1);

    public void Dispose() => Raylib.UnloadShader(_shader);
}
