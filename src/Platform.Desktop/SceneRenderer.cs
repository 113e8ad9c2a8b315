using System.Numerics;
using Raylib_cs;

namespace SweepRunner.Platform.Desktop;

/// <summary>
/// Draws one frame of an engine's render world: sky, lit meshes (instanced), blob shadows, particles,
/// lines and trails and world labels, multisampled off screen while <see cref="Multisampled"/> (see
/// <see cref="MultisampledScene"/>), then the UI single-sampled onto the resolved picture. Called by the engine in
/// step 9 of the frame.
/// </summary>
internal sealed class SceneRenderer : IDisposable
{
    /// <summary>Opaque instances from which the opaque pass is sent to the renderer before the rest of the scene is set up.</summary>
    private const int SendOpaqueAheadFrom = 1000;

    private readonly Engine _engine;
    private readonly LitShader _lit = new();
    private readonly MeshCache _meshes;
    private readonly MeshBatches _batches = new();
    private readonly FontSet _fonts;
    private readonly TextPainter _text = new();
    private readonly RichTextPainter _rich;
    private readonly LabelPainter _labels;
    private readonly FlatLabelPainter _flatLabels;
    private readonly UiPainter _ui;
    private readonly UiLayerTexture _overlay = new();
    private readonly ShadowPainter _shadows = new();
    private readonly StripPainter _strips = new();
    private readonly MultisampledScene _multisampled;

    public SceneRenderer(Engine engine, FontSet.Pending fonts, Task<MeshData[]> shapes)
    {
        _engine = engine;
        _meshes = new MeshCache(engine.Logger, shapes);
        _fonts = new FontSet(engine.Logger, fonts);
        _rich = new RichTextPainter(_text);
        _labels = new LabelPainter(_fonts, _rich);
        _flatLabels = new FlatLabelPainter(_fonts);
        _ui = new UiPainter(_fonts, _rich);
        _multisampled = new MultisampledScene(engine.Logger);
    }

    /// <summary>Whether the frames drawn from now on are antialiased (the window's own samples, where it has them, are the host's).</summary>
    public bool Multisampled { get; set; } = true;

    public void Draw()
    {
        DrawCounter.Reset();
        InstanceFrames.Begin();
        var world = _engine.Rendering;
        var width = _engine.Screen.Width;
        var height = _engine.Screen.Height;
        _ui.Prepare(_engine.Ui, width, height);
        var camera = world.MainCamera;
        // The texts and the UI over the scene are drawn first, into a texture laid over it: their many small quads
        // then reach the driver while nothing else is queued. Sent after the scene, with Mesa's GL thread still busy
        // with the scene's meshes, they had the frame wait for that thread.
        // A still screen with nothing else over the scene is shown straight from its own texture.
        var labels = camera is not null && _labels.Collect(world.Labels, camera);
        var overlay = labels || _ui.HasItemsBeyondKept;
        if (overlay)
            _overlay.Record(width, height, (Renderer: this, Camera: labels ? camera : null, Height: height), static s => s.Renderer.DrawOverlay(s.Camera, s.Height));
        if (camera is null)
        {
            // A flat gradient has no edges to smooth.
            SkyPainter.ClearAll(world);
            SkyPainter.DrawFlat(world, width, height);
        }
        else
        {
            var offscreen = Multisampled && MultisampledScene.Offscreen && _multisampled.Begin();
            SkyPainter.ClearFor3D(world);
            DrawWorld(world, camera);
            if (offscreen)
                _multisampled.Resolve();
        }
        if (overlay)
            _overlay.Show();
        else if (_ui.AllKept)
            _ui.ShowKept();
        _meshes.UnloadUnused(_engine.Clock.FrameCount);
    }

    /// <summary>The labels (when <paramref name="camera"/> is given) and the UI, into the overlay being recorded.</summary>
    private void DrawOverlay(Camera? camera, int height)
    {
        if (camera is not null)
            _labels.Draw(camera, height);
        _ui.Draw(height);
    }

    public void Dispose()
    {
        _lit.Dispose();
        _ui.Dispose();
        _overlay.Dispose();
        _shadows.Dispose();
        _meshes.Dispose();
        _fonts.Dispose();
        _multisampled.Dispose();
    }

    private void DrawWorld(RenderWorld world, Camera camera)
    {
        var view = camera.ViewMatrix;
        var projection = camera.ProjectionMatrix;
        var viewProjection = view * projection;
        var frame = _engine.Clock.FrameCount;

        _batches.Clear();
        var eye = camera.Transform.Position;
        var frustum = new ViewFrustum(viewProjection);
        // Screen pixels per world unit at distance 1, for choosing a round shape's detail.
        var pixelsPerUnit = _engine.Screen.Height / (2f * MathF.Tan(camera.FieldOfView * MathF.PI / 360f));
        var renderers = world.Renderers;
        for (var i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            var mesh = _meshes.Get(r.Mesh, r.CustomMesh);
            if (mesh is null)
                continue;
            // In use while its renderer lives, seen or not: only meshes of renderers that are gone are unloaded.
            mesh.LastUsedFrame = frame;
            var model = r.Transform.LocalToWorld;
            var centre = Vector3.Transform(mesh.BoundsCenter, model);
            var radius = mesh.BoundsRadius * LargestScale(model);
            if (!frustum.Touches(centre, radius))
                continue;
            if (r.Mesh is MeshKind.Sphere or MeshKind.Capsule)
                mesh = _meshes.DetailFor(r.Mesh, mesh, radius * pixelsPerUnit / MathF.Max(Vector3.Distance(centre, eye), camera.NearClip));
            var m = r.Material;
            _batches.Add(mesh, new InstanceData(model, m.Color, m.Emission, m.Glossiness), frame);
        }

        ParticlePainter.AddInstances(world.Particles, _meshes, _batches, camera.Transform.Rotation, eye, pixelsPerUnit, frame);

        Begin3D(view, projection);
        _lit.Begin(world, viewProjection, eye);
        _batches.DrawOpaque();
        LitShader.End();
        // A big opaque pass is most of the scene's pixels: sent now, a software renderer fills them on its
        // threads while the shadows and the rest are set up, instead of all at once when the scene is resolved
        // or shown. A small one is not worth the renderer starting a second batch.
        if (DrawCounter.Instances >= SendOpaqueAheadFrom)
        {
            Rlgl.DrawRenderBatchActive();
            GlCalls.Flush();
        }
        SkyPainter.DrawBehind(world, viewProjection, eye);
        _shadows.Draw(world.Renderers, _meshes.Get(MeshKind.Plane, null)!, viewProjection, frustum, frame);
        _flatLabels.Draw(world.Labels);
        _lit.Begin(world, viewProjection, eye);
        _batches.DrawTransparent();
        LitShader.End();
        _strips.Begin(eye);
        _strips.Lines(world.Lines);
        _strips.Trails(world.Trails, (float)_engine.Clock.Now);
        ParticlePainter.DrawStreaks(world.Particles, _strips);
        StripPainter.End();
        End3D();
    }

    /// <summary>
    /// The first three rows are where the unit axes end up, so their lengths are the axis scales:
    /// (1, 3, 2) gives 3. Comparing squares leaves a single root to take.
    /// </summary>
    private static float LargestScale(in Matrix4x4 m) => MathF.Sqrt(MathF.Max(
        new Vector3(m.M11, m.M12, m.M13).LengthSquared(),
        MathF.Max(new Vector3(m.M21, m.M22, m.M23).LengthSquared(), new Vector3(m.M31, m.M32, m.M33).LengthSquared())));

    /// <summary>Hands our left-handed camera matrices to rlgl (so its own batches agree) and turns on depth.</summary>
    private static void Begin3D(in Matrix4x4 view, in Matrix4x4 projection)
    {
        // Flushed before the matrices change, so that geometry queued earlier is not drawn with
        // the 3D ones.
        DrawCounter.FlushBatch();
        Rlgl.MatrixMode(MatrixMode.Projection);
        // Saves the 2D projection for the pop in End3D, so the two methods must be called as a
        // pair.
        Rlgl.PushMatrix();
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(projection));
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(view));
        Rlgl.EnableDepthTest();
        // The left-handed view mirrors triangle winding; passes draw two-sided unless they cull (see MeshBatches).
        Rlgl.DisableBackfaceCulling();
    }

    private static void End3D()
    {
        // Flushed while the 3D matrices and depth test still apply.
        DrawCounter.FlushBatch();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PopMatrix();
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.DisableDepthTest();
        Rlgl.EnableBackfaceCulling();
    }
}
