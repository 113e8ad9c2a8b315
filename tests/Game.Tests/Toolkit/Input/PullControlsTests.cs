/*
 * Tests the pull pad, which turns a held touch into two knobs, a line, rings and two world
 * objects, the anchor and the pointer. The constructor builds a camera over the ground and a
 * canvas on which one unit is one pixel. Tests then place a finger relative to the anchor at (540,
 * 960), step frames and read the controls back. Most go through PullTo, which starts the touch in
 * one frame and drags it in the next.
 */
using System.Numerics;
using SweepRunner.Platform;

namespace SweepRunner.Game.Tests;

[Collection("Engine")]
public class PullControlsTests
{
    private readonly GameTestHost _host = new();
    private readonly Tarq_PullControls _pull;
    private readonly LineRenderer _line;

    /// <summary>A 1080×1920 screen (canvas scale 1) over a camera looking down at the ground; the anchor knob sits at the screen centre.</summary>
    public PullControlsTests()
    {
        _host.Engine.Screen.Width = 1080;
        _host.Engine.Screen.Height = 1920;
        var camera = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        camera.AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0, 10, 0);
        // World z is passed as the up direction because the view runs along y; an up direction
        // parallel to the view would leave the camera's roll undefined.
        camera.Transform.Rotation = MathUtil.LookRotation(-Vector3.UnitY, Vector3.UnitZ);
        _host.Step();

        // Built as a template, so the controls wake once their references are set.
        Tarq_PullControls? pull = null;
        LineRenderer? line = null;
        new Template("Pull pad", () =>
        {
            var canvas = new SceneObject("Canvas");
            canvas.AddComponent<Canvas>();
            canvas.AddComponent<UiRect>();
            var pad = Child(canvas, "Pad");
            line = Child(pad, "Line").AddComponent<LineRenderer>();
            // Both keys start at 0.6, so a test can tell which end of the line has changed its
            // width.
            line.WidthCurve = new AnimationCurve(new CurveKey(0, 0.6f), new CurveKey(1, 0.6f));
            pull = pad.AddComponent<Tarq_PullControls>();
            pull.RingsRect = Child(pad, "Rings").GetComponent<UiRect>()!;
            pull.FromKnobImgRect = Child(pad, "From").GetComponent<UiRect>()!;
            pull.ToKnobImgRect = Child(pad, "To").GetComponent<UiRect>()!;
            pull.FromPosObject = new SceneObject("FromPos");
            pull.PointerObject = new SceneObject("Pointer");
            return canvas;
        }).Instantiate();
        // The builder assigns these locals while Instantiate runs, so they are null until that
        // call has returned.
        _pull = pull!;
        _line = line!;
        _host.Step();
    }

    private static SceneObject Child(SceneObject parent, string name)
    {
        var o = new SceneObject(name);
        o.Transform.SetParent(parent.Transform, false);
        o.AddComponent<UiRect>();
        return o;
    }

    /// <summary>Presses at the anchor and then holds the finger <paramref name="dx"/> canvas units to its right for <paramref name="frames"/> frames.</summary>
    private void PullTo(float dx, int frames)
    {
        // The point is the centre of the 1080 × 1920 screen. The step that follows fixes the start
        // of the touch there; without it the pull could start at the moved position and have no
        // length.
        _host.Input.Down(540, 960);
        _host.Step();
        _host.Input.Move(540 + dx, 960);
        _host.Step(frames);
    }

    private float KnobDistance => Vector2.Distance(_pull.ToKnobImgRect.AnchoredPosition, _pull.FromKnobImgRect.AnchoredPosition);

    [Fact]
    public void A_drag_within_the_minimum_shows_the_knobs_but_never_becomes_valid()
    {
        // A distance of 0.4 is under the minimum: the touch alone shows the anchor knob, while the
        // line and rings wait for a valid pull.
        PullTo(0.4f, 5);

        Assert.True(_pull.FromKnobImgRect.SceneObject.ActiveSelf);
        Assert.False(_pull.HasValidPull());
        Assert.False(_line.SceneObject.ActiveSelf);
        Assert.False(_pull.RingsRect.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_finger_five_units_out_puts_the_knob_at_the_maximum_and_shakes_the_anchor()
    {
        PullTo(5f, 3);

        Assert.True(_pull.HasValidPull());
        Assert.Equal(1f, _pull.GetCurPullDir().X, 3);
        // The finger is 5 units out but the knob stops at 3, and the pull direction keeps a length
        // of 1.
        Assert.Equal(3f, KnobDistance, 3);
        var anchor = _pull.FromKnobImgRect.AnchoredPosition;
        // The shake moves the anchor by up to 0.01 on each axis; the extra 0.0001 allows for
        // rounding. The check against zero below proves that it moved at all.
        Assert.InRange(MathF.Abs(anchor.X), 0f, 0.0101f);
        Assert.InRange(MathF.Abs(anchor.Y), 0f, 0.0101f);
        Assert.NotEqual(Vector2.Zero, anchor);
    }

    [Fact]
    public void Knobs_point_eight_apart_give_a_nine_point_line_its_width_key_and_the_ring_scale()
    {
        // Pulls shorter than one unit keep the direction of the last longer one.
        PullTo(2f, 1);
        // The finger comes back to 0.8 units without lifting, so the direction to the right is
        // kept from the longer pull before.
        _host.Input.Move(540.8f, 960);
        _host.Step(2);

        Assert.Equal(9, _line.PositionCount);
        // Index 8 is the last of the nine points and lies at the far knob, 0.8 units out.
        Assert.Equal(0.8f, _line.GetPosition(8).X, 3);
        // The key at the far end narrows from 0.6 to 0.54, while the key at the anchor keeps its
        // width.
        Assert.Equal(0.54f, _line.WidthCurve![1].Value, 3);
        Assert.Equal(0.6f, _line.WidthCurve[0].Value, 3);
        Assert.Equal(0.12f, _pull.RingsRect.Transform.LocalScale.X, 3);
    }

    [Fact]
    public void A_touch_whose_ray_misses_the_ground_moves_nothing()
    {
        // From a level camera, rays above the horizon do not reach the ground. Both touch
        // positions at y = 100 lie on that side, so neither the press nor the drag has a ground
        // point to use.
        Camera.Main!.Transform.Rotation = MathUtil.LookRotation(Vector3.UnitZ);
        _host.Input.Down(540, 100);
        _host.Step();
        _host.Input.Move(900, 100);
        _host.Step(3);

        Assert.False(_pull.HasValidPull());
        Assert.Equal(Vector2.Zero, _pull.ToKnobImgRect.AnchoredPosition);
    }

    [Fact]
    public void After_the_touch_the_pointer_shrinks_and_glides_back_to_the_anchor()
    {
        _pull.ReturnToCenter = true;
        _pull.ScaleDown = true;
        PullTo(2f, 3);
        var start = Vector3.Distance(_pull.PointerObject.Transform.Position, _pull.FromPosObject.Transform.Position);
        Assert.True(start > 1f);

        _host.Input.Up(542, 960);
        _host.Step();
        Assert.False(_pull.HasValidPull());
        Assert.False(_line.SceneObject.ActiveSelf);
        // Measured after the release frame, so that this distance and the next one both belong to
        // the glide.
        var before = Vector3.Distance(_pull.PointerObject.Transform.Position, _pull.FromPosObject.Transform.Position);
        _host.Step();
        var after = Vector3.Distance(_pull.PointerObject.Transform.Position, _pull.FromPosObject.Transform.Position);

        // One frame closes 5 / 60 of the gap, which leaves about 0.917 of the distance before it.
        Assert.Equal(before * (1f - 5f / 60f), after, 2);
        Assert.True(_pull.PointerObject.Transform.LocalScale.X < 1f);
    }

    [Fact]
    public void Disabling_hides_every_control_and_ends_the_pull()
    {
        PullTo(2f, 2);
        // The finger is still down and no frame follows, so this call itself has to end the pull
        // and hide the controls.
        _pull.EnablePullCtrls(false);

        Assert.False(_pull.HasValidPull());
        Assert.False(_pull.ToKnobImgRect.SceneObject.ActiveSelf);
        Assert.False(_line.SceneObject.ActiveSelf);
    }
}
