/*
 * Draws a fixed test frame with Raylib: a gradient sky, a grid of lit cubes with flat dark squares
 * beneath them, and a 2D overlay. The constructor uploads the meshes and shader and fills both
 * matrix arrays once; Draw then only reads them, so each frame submits the same instances. It
 * needs an open window with a graphics context from construction through Dispose, and Draw belongs
 * between the caller's begin and end of a frame.
 */
using System.Numerics;
using Raylib_cs;

namespace SweepRunner.RaylibBaseline;

/// <summary>The game's kind of frame drawn plainly: sky, lit instanced cubes, blob shadows, a level's UI.</summary>
internal sealed unsafe class LitScene : IDisposable
{
    /// <summary>
    /// Light is worked out per vertex and stays between 0.45 and 1.0 of the material colour; an
    /// upward face gets about 0.45 + 0.55 * 0.89 = 0.94. Using the instance matrix directly on
    /// normals is enough here because the instances are only translated.
    /// </summary>
    private const string LitVs = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in mat4 instanceTransform;
        uniform mat4 mvp;
        uniform vec4 colDiffuse;
        out vec4 fragColor;
        void main()
        {
            vec3 n = normalize(mat3(instanceTransform) * vertexNormal);
            float light = max(dot(n, normalize(vec3(0.4, 1.0, -0.3))), 0.0);
            fragColor = vec4(colDiffuse.rgb * (0.45 + 0.55 * light), colDiffuse.a);
            gl_Position = mvp * instanceTransform * vec4(vertexPosition, 1.0);
        }
        """;

    private const string LitFs = """
        #version 330
        in vec4 fragColor;
        out vec4 finalColor;
        void main() { finalColor = fragColor; }
        """;

    private readonly Mesh _cube = Raylib.GenMeshCube(1, 1, 1);
    private readonly Mesh _disc = Raylib.GenMeshPlane(1.3f, 1.3f, 1, 1);
    private readonly Shader _shader;
    private readonly Material _cubes;
    private readonly Material _shadows;
    private readonly Matrix4x4[] _cubeModels;
    private readonly Matrix4x4[] _shadowModels;

    public LitScene(int instances, int side)
    {
        _shader = Raylib.LoadShaderFromMemory(LitVs, LitFs);
        _shader.Locs[(int)ShaderLocationIndex.MatrixMvp] = Raylib.GetShaderLocation(_shader, "mvp");
        // The instance matrix is a vertex attribute, not a uniform, hence the attribute lookup;
        // DrawMeshInstanced takes its location from the model matrix slot.
        _shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(_shader, "instanceTransform");
        _cubes = Raylib.LoadMaterialDefault();
        _cubes.Shader = _shader;
        _cubes.Maps[(int)MaterialMapIndex.Albedo].Color = new Color(230, 150, 80, 255);
        _shadows = Raylib.LoadMaterialDefault();
        _shadows.Shader = _shader;
        _shadows.Maps[(int)MaterialMapIndex.Albedo].Color = new Color(0, 0, 0, 70);
        _cubeModels = new Matrix4x4[instances];
        _shadowModels = new Matrix4x4[instances];
        for (var i = 0; i < instances; i++)
        {
            // Rows of side cubes run along X, and rows follow along +Z. With side 20, instance 25
            // lands at x = (5 - 10) * 1.5 = -7.5, z = 1.5. Y = 0.5 rests the unit cube on y = 0,
            // and side must not be zero.
            var p = new Vector3((i % side - side / 2) * 1.5f, 0.5f, i / side * 1.5f);
            // Raylib takes its matrices transposed against System.Numerics.
            _cubeModels[i] = Matrix4x4.Transpose(Matrix4x4.CreateTranslation(p));
            _shadowModels[i] = Matrix4x4.Transpose(Matrix4x4.CreateTranslation(p with { Y = 0.01f }));
        }
    }

    public void Draw(Camera3D camera)
    {
        var w = Raylib.GetScreenWidth();
        var h = Raylib.GetScreenHeight();
        Raylib.DrawRectangleGradientV(0, 0, w, h, new Color(90, 150, 220, 255), new Color(200, 225, 250, 255));
        Raylib.BeginMode3D(camera);
        Raylib.DrawMeshInstanced(_cube, _cubes, _cubeModels, _cubeModels.Length);
        // The translucent shadows come after the opaque cubes, so the depth test hides their
        // middles and only the 0.15 rim around each cube blends in.
        Raylib.DrawMeshInstanced(_disc, _shadows, _shadowModels, _shadowModels.Length);
        Raylib.EndMode3D();
        DrawUi(w);
    }

    private static void DrawUi(int width)
    {
        var panel = new Rectangle(width / 2f - 110, 40, 220, 60);
        // Three translucent layers, spread by 7.5, 5 and 2.5, overlap most near the panel, which
        // gives a soft edge.
        for (var i = 3; i >= 1; i--)
        {
            var spread = i * 2.5f;
            Raylib.DrawRectangleRounded(new Rectangle(panel.X - spread, panel.Y - spread + 5, panel.Width + spread * 2, panel.Height + spread * 2), 0.6f, 12, new Color(0, 0, 0, 18));
        }
        Raylib.DrawRectangleRounded(panel, 0.6f, 12, new Color(40, 50, 70, 200));
        Outlined("LEVEL 7", width / 2 - 70, 52, 36);
        Raylib.DrawRectangleRounded(new Rectangle(width / 2f - 150, 120, 300, 14), 1f, 12, new Color(30, 40, 60, 160));
        Raylib.DrawRectangleRounded(new Rectangle(width / 2f - 148, 122, 180, 10), 1f, 12, new Color(60, 200, 120, 255));
        Raylib.DrawRectangleRounded(new Rectangle(20, 40, 90, 44), 0.8f, 12, new Color(250, 250, 250, 240));
        Raylib.DrawText("ON", 50, 50, 24, new Color(30, 30, 40, 255));
    }

    private static void Outlined(string text, int x, int y, int size)
    {
        // Eight faint copies, 45 degrees apart and about 2 pixels out, form the outline; the solid
        // text must follow them to stay on top.
        for (var i = 0; i < 8; i++)
        {
            var (sin, cos) = MathF.SinCos(i * MathF.PI / 4f);
            Raylib.DrawText(text, x + (int)MathF.Round(cos * 2), y + (int)MathF.Round(sin * 2), size, new Color(0, 0, 0, 64));
        }
        Raylib.DrawText(text, x, y, size, new Color(240, 240, 240, 255));
    }

    public void Dispose()
    {
        // Both materials share this shader, so it is unloaded once.
        Raylib.UnloadShader(_shader);
        Raylib.UnloadMesh(_cube);
        Raylib.UnloadMesh(_disc);
    }
}
