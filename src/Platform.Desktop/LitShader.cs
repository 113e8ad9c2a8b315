/*
 * Looks up the uniform locations of the "lit" program once, at construction, and writes the
 * frame's camera, light and fog values to them in Begin. Begin leaves the program enabled, because
 * GpuMesh.Draw binds no shader itself and draws with whichever is current. Instanced draws meant
 * to be lit therefore belong between Begin and End.
 */
using System.Numerics;

namespace SweepRunner.Platform.Desktop;

/// <summary>The one lit shader: directional light, ambient, soft specular and emission per vertex, distance fog per pixel, instanced.</summary>
internal sealed class LitShader : IDisposable
{
    private readonly ShaderProgram _program = new("lit");
    private readonly int _viewProjection;
    private readonly int _cameraPosition;
    private readonly int _lightDirection;
    private readonly int _lightColor;
    private readonly int _ambientColor;
    private readonly int _fogColor;
    private readonly int _fogRange;

    public LitShader()
    {
        _viewProjection = _program.Location("viewProjection");
        _cameraPosition = _program.Location("cameraPosition");
        _lightDirection = _program.Location("lightDirection");
        _lightColor = _program.Location("lightColor");
        _ambientColor = _program.Location("ambientColor");
        _fogColor = _program.Location("fogColor");
        _fogRange = _program.Location("fogRange");
    }

    /// <summary>Enables the shader with this frame's camera, light and fog.</summary>
    public void Begin(RenderWorld world, in Matrix4x4 viewProjection, Vector3 cameraPosition)
    {
        // Enabling comes first because the static setters receive only a location, not a program,
        // so the values go to the program in use.
        _program.Enable();
        ShaderProgram.SetMatrix(_viewProjection, viewProjection);
        ShaderProgram.SetVector(_cameraPosition, cameraPosition);
        ShaderProgram.SetVector(_lightDirection, world.LightDirection);
        ShaderProgram.SetVector(_lightColor, world.LightColor.Rgb());
        ShaderProgram.SetVector(_ambientColor, world.AmbientColor.Rgb());
        ShaderProgram.SetVector(_fogColor, world.FogColor.Rgb());
        // Both fog distances share one two-component uniform: x is FogStart, y is FogEnd.
        ShaderProgram.SetVector(_fogRange, new Vector2(world.FogStart, world.FogEnd));
    }

    public static void End() => ShaderProgram.Disable();

    public void Dispose() => _program.Dispose();
}
