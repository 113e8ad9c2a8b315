/*
 * Walks the particle systems in two separate passes. AddInstances only queues instances in
 * MeshBatches, which draws them later, while DrawStreaks hands StripPainter one segment per
 * particle of each system that has a trail material. Both tint by multiplying the particle's
 * colour with the material's.
 */
using System.Numerics;

namespace SweepRunner.Platform.Desktop;

/// <summary>Adds every live particle to the instanced batches (cubes or camera-facing quads) and draws streaks for trail materials.</summary>
internal static class ParticlePainter
{
    private const float StreakWidthShare = 0.6f;

    /// <param name="pixelsPerUnit">Screen pixels per world unit at distance 1, for the detail of sphere particles.</param>
    public static void AddInstances(RenderSet<ParticleSystem> systems, MeshCache meshes, MeshBatches batches, Quaternion cameraRotation, Vector3 eye, float pixelsPerUnit, long frame)
    {
        var cube = meshes.Get(MeshKind.Box, null)!;
        var sphere = meshes.Get(MeshKind.Sphere, null)!;
        for (var s = 0; s < systems.Count; s++)
        {
            var system = systems[s];
            if (system.ParticleCount == 0)
                continue;
            var renderer = system.Renderer;
            // A system without a renderer still shows, as cubes in the default material.
            var material = renderer?.Material ?? ParticleRenderer.DefaultMaterial;
            var quad = renderer?.Mode == ParticleRenderMode.Quad;
            var mesh = quad ? meshes.Quad : renderer?.Mode == ParticleRenderMode.Sphere ? sphere : cube;
            foreach (ref readonly var p in system.Particles)
            {
                var size = system.SizeOf(p);
                // Skipping these keeps the scale positive, so the model matrix never mirrors the
                // mesh.
                if (size <= 0f)
                    continue;
                var rotation = quad ? cameraRotation : p.Rotation;
                // Projected radius picks the sphere: size 0.5 at distance 10 with 1000 pixels per
                // unit gives 25 pixels, the middle detail. The 0.01 floor avoids dividing by zero
                // at the eye.
                var drawn = mesh == sphere ? meshes.DetailFor(MeshKind.Sphere, sphere, size * 0.5f * pixelsPerUnit / MathF.Max(Vector3.Distance(p.Position, eye), 0.01f)) : mesh;
                // Scale, then rotation, then translation; translating earlier would scale and
                // rotate the position too.
                var model = Matrix4x4.CreateScale(size) * Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(p.Position);
                var color = Multiply(p.Color, material.Color);
                batches.Add(drawn, new InstanceData(model, color, material.Emission, material.Glossiness), frame);
            }
        }
    }

    public static void DrawStreaks(RenderSet<ParticleSystem> systems, StripPainter strips)
    {
        for (var s = 0; s < systems.Count; s++)
        {
            var system = systems[s];
            var renderer = system.Renderer;
            if (renderer?.TrailMaterial is not { } trail || system.ParticleCount == 0)
                continue;
            foreach (ref readonly var p in system.Particles)
            {
                var head = Multiply(p.Color, trail.Color);
                var width = system.SizeOf(p) * StreakWidthShare;
                // The tail lies where the particle would have been TrailLength earlier at its
                // present velocity: velocity 4 and length 0.1 give 0.4 units.
                strips.Segment(p.Position - p.Velocity * renderer.TrailLength, p.Position, 0f, width, head.WithAlpha(0f), head);
            }
        }
    }

    private static Color Multiply(Color a, Color b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);
}
