/*
 * Checks the culling test that decides whether a bounding sphere may be visible. Frustum builds a
 * real camera and hands its combined view and projection matrix to ViewFrustum, and the tests then
 * probe spheres around the six planes. The host must exist before the camera, and its 540 by 960
 * screen gives the 9:16 aspect.
 */
using System.Numerics;

namespace SweepRunner.Platform.Desktop.Tests;

[Collection("Engine")]
public sealed class ViewFrustumTests : IDisposable
{
    private readonly TestHost _host = new(width: 540, height: 960);

    public void Dispose() => _host.Dispose();

    /// <summary>The frustum of a camera at the origin, 60° high, clipping at 0.3 and 100, turned <paramref name="yaw"/> degrees.</summary>
    private static ViewFrustum Frustum(float yaw)
    {
        var camera = new SceneObject("Camera").AddComponent<Camera>();
        camera.FieldOfView = 60f;
        camera.NearClip = 0.3f;
        camera.FarClip = 100f;
        camera.Transform.Rotation = MathUtil.Euler(0, yaw, 0);
        // View comes before projection because System.Numerics multiplies row vectors from the
        // left.
        return new ViewFrustum(camera.ViewMatrix * camera.ProjectionMatrix);
    }

    // Half the view is 30° high and about 16° wide (9:16): at 10 ahead about 5.8 up and 2.9 across.
    [Theory]
    [InlineData(0f, 0f, 10f, 0.1f, true)]
    [InlineData(0f, 0f, -5f, 1f, false)]
    [InlineData(0f, 0f, -0.5f, 1f, true)]
    [InlineData(0f, 0f, 101.5f, 1f, false)]
    [InlineData(0f, 0f, 100.5f, 1f, true)]
    [InlineData(4f, 0f, 10f, 0.5f, false)]
    [InlineData(4f, 0f, 10f, 1.5f, true)]
    [InlineData(-4f, 0f, 10f, 0.5f, false)]
    [InlineData(0f, 7f, 10f, 0.5f, false)]
    [InlineData(0f, -7f, 10f, 2f, true)]
    public void A_sphere_is_kept_unless_it_lies_wholly_outside_one_plane(float x, float y, float z, float radius, bool kept)
    {
        // Ten ahead, the side plane lies 10 · tan 30° · 9/16 ≈ 3.25 across. A centre at 4 is then
        // about 0.71 outside it, measured at right angles, so radius 0.5 is dropped and 1.5 is
        // kept.
        Assert.Equal(kept, Frustum(0f).Touches(new Vector3(x, y, z), radius));
    }

    [Fact]
    public void A_turned_camera_sees_what_lies_ahead_of_it_and_not_what_it_turned_from()
    {
        // A yaw of 90° turns the view from +Z to +X.
        var turned = Frustum(90f);

        Assert.True(turned.Touches(new Vector3(10, 0, 0), 0.1f));
        Assert.False(turned.Touches(new Vector3(0, 0, 10), 0.1f));
        Assert.False(turned.Touches(new Vector3(-10, 0, 0), 0.1f));
    }
}
