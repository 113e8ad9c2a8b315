/*
 * Checks that the component gives its object's particle renderer a material from the candidate
 * list by the first frame, keeps the renderer's own material when the list is empty, and tolerates
 * a missing renderer.
 */
using SweepRunner.Platform;

namespace SweepRunner.Game.Tests;

[Collection("Engine")]
public class Tarq_RandomParticleRenderMaterialTests
{
    private readonly Engine _engine = new(5);
    private readonly HeadlessHost _host;

    /// <summary>
    /// Field initialisers run before the constructor body, so the engine already exists when the
    /// host takes it.
    /// </summary>
    public Tarq_RandomParticleRenderMaterialTests() => _host = new HeadlessHost(_engine);

    [Fact]
    public void Before_the_first_frame_the_renderer_takes_one_of_the_candidates()
    {
        var o = new SceneObject("sparks");
        var renderer = o.AddComponent<ParticleRenderer>();
        var pick = o.AddComponent<Tarq_RandomParticleRenderMaterial>();
        pick.PFXMaterials = [new("a", Color.White), new("b", Color.Black)];

        _host.Step();

        Assert.Contains(renderer.Material, pick.PFXMaterials);
    }

    [Fact]
    public void An_empty_list_keeps_the_renderers_material()
    {
        var o = new SceneObject("sparks");
        var own = new Material("own", Color.Black);
        var renderer = o.AddComponent<ParticleRenderer>();
        renderer.Material = own;
        o.AddComponent<Tarq_RandomParticleRenderMaterial>();

        _host.Step();

        Assert.Same(own, renderer.Material);
    }

    [Fact]
    public void Without_a_renderer_RefreshMat_does_nothing_and_finds_one_added_later()
    {
        var o = new SceneObject("sparks");
        var pick = o.AddComponent<Tarq_RandomParticleRenderMaterial>();
        var only = new Material("only", Color.White);
        pick.PFXMaterials = [only];
        _host.Step();

        var renderer = o.AddComponent<ParticleRenderer>();
        // No frame is stepped after this call, so it must look up the renderer and assign the
        // material itself; the single candidate makes the random pick certain.
        pick.RefreshMat();

        Assert.Same(only, renderer.Material);
    }
}
