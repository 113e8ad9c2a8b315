/*
 * Tests two components that react to the pointer: the swerve controls, which move a block sideways
 * with a drag, and the mouse displayer, which shows hand objects for presses. Swerve tests press,
 * step, move and step, then read the target or the block's position. Displayer tests start from a
 * helper that builds a camera and two hidden hands, then check which hand is active after a given
 * number of frames. Timing matters there: frames last a 60th of a second, and the counts are
 * chosen to fall just before or after a hand changes.
 */
using System.Numerics;
using SweepRunner.Platform;

namespace SweepRunner.Game.Tests;

[Collection("Engine")]
public class SwerveAndPointerTests
{
    private readonly GameTestHost _host = new();

    /// <summary>
    /// A drag of 100 pixels gives 10 units, or 0.1 units per pixel at the component's default
    /// settings. The vertical drag and the press without a drag both give no movement.
    /// </summary>
    [Theory]
    [InlineData(100f, 0f, 10f)]
    [InlineData(0f, 80f, 0f)]
    [InlineData(0f, 0f, 0f)]
    public void A_one_frame_drag_sets_the_swerve_target_by_its_horizontal_pixels_only(float dx, float dy, float expectedX)
    {
        var block = new SceneObject("block");
        block.Transform.LocalPosition = new Vector3(1, 2, 3);
        var swerve = block.AddComponent<TarqM_SwerveControls>();

        _host.Input.Down(200, 400);
        _host.Step();
        _host.Input.Move(200 + dx, 400 - dy);
        _host.Step();

        // The target starts from the block's own local position, so the drag is added to x = 1
        // while y and z stay at 2 and 3.
        Assert.Equal(new Vector3(1 + expectedX, 2, 3), swerve.RelativeDesiredPos);
        // Released, the block settles on the last target.
        _host.Input.Up(200 + dx, 400 - dy);
        _host.Step(60);
        Assert.Equal(1 + expectedX, block.Transform.LocalPosition.X, 2);
        Assert.Equal(2f, block.Transform.LocalPosition.Y, 4);
    }

    [Fact]
    public void Swerve_with_movement_off_stays_put_but_keeps_tracking_the_pointer()
    {
        var block = new SceneObject("block");
        var swerve = block.AddComponent<TarqM_SwerveControls>();
        swerve.AllowMovement = false;
        _host.Input.Down(200, 400);
        _host.Step();
        _host.Input.Move(300, 400);
        _host.Step(3);

        Assert.Equal(Vector3.Zero, block.Transform.LocalPosition);
        // This field holds the last pointer position, not a difference: it reads 300 after a move
        // of 100 pixels. It is updated even while movement is off.
        Assert.Equal(300f, swerve.lastMouseDelta.X);
    }

    /// <summary>
    /// Builds the display with both hands hidden, so a hand that is active later was shown by the
    /// component. The hand is entry 0 of pointerInfos and the pressed hand entry 1. The fields are
    /// filled before the first frame, which runs here so that tests start from an idle display.
    /// </summary>
    private (Tarq_MouseDisplayer Display, SceneObject Hand, SceneObject Pressed) Displayer(
        Tarq_MouseDisplayer.PointerDisplayControls controls, Tarq_MouseDisplayer.PointerDisplayType type)
    {
        var camera = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        camera.AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0, 0, -10);
        var pointers = new SceneObject("Pointers");
        var hand = new SceneObject("Hand");
        hand.Transform.SetParent(pointers.Transform, false);
        var pressed = new SceneObject("Pressed");
        pressed.Transform.SetParent(pointers.Transform, false);
        hand.SetActive(false);
        pressed.SetActive(false);
        var display = new SceneObject("Display").AddComponent<Tarq_MouseDisplayer>();
        display.AllowShowing = true;
        display.DisplayControls = controls;
        display.DisplayType = type;
        display.Pointers = pointers;
        display.pointerInfos =
        [
            new Tarq_MouseDisplayer.PointerInfo { name = "hand", PointerTransform = hand },
            new Tarq_MouseDisplayer.PointerInfo { name = "pressed", PointerTransform = pressed },
        ];
        _host.Step();
        return (display, hand, pressed);
    }

    [Fact]
    public void The_hand_shows_with_a_press_and_hides_with_the_release()
    {
        var (display, hand, _) = Displayer(Tarq_MouseDisplayer.PointerDisplayControls.AutoEnableDisableOnMouse, Tarq_MouseDisplayer.PointerDisplayType.Hand2D);

        _host.Input.Down(100, 100);
        _host.Step();
        Assert.True(hand.ActiveSelf);
        Assert.True(display.isBeingShown);
        _host.Step(3);
        // A few frames into the press the hand is no longer at its normal scale, which shows that
        // the press animates its size.
        Assert.NotEqual(Vector3.One, hand.Transform.LocalScale);

        _host.Input.Up(100, 100);
        _host.Step();
        Assert.False(hand.ActiveSelf);
        Assert.False(display.isBeingShown);
    }

    [Fact]
    public void The_click_hand_hides_a_tenth_of_a_second_after_the_release()
    {
        var (_, hand, pressed) = Displayer(Tarq_MouseDisplayer.PointerDisplayControls.AutoEnableDisableOnMouse, Tarq_MouseDisplayer.PointerDisplayType.Hand2DwithClick);
        _host.Input.Down(100, 100);
        _host.Step();
        Assert.True(pressed.ActiveSelf);
        // The pressed hand comes first and gives way to the open hand. Thirteen more frames are
        // about 0.22 s, enough for the change.
        _host.Step(13);
        Assert.True(hand.ActiveSelf);
        Assert.False(pressed.ActiveSelf);

        _host.Input.Up(100, 100);
        // Five frames are about 0.083 s, short of the tenth of a second. The two frames after them
        // bring it to about 0.117 s, so the hand must then be gone.
        _host.Step(5);
        Assert.True(hand.ActiveSelf);
        _host.Step(2);
        Assert.False(hand.ActiveSelf);
    }

    [Fact]
    public void Holding_space_and_clicking_plays_the_pressed_hand_for_a_fifth_of_a_second()
    {
        var (_, hand, pressed) = Displayer(Tarq_MouseDisplayer.PointerDisplayControls.HoldSpaceToEnable, Tarq_MouseDisplayer.PointerDisplayType.Hand2D);
        _host.Input.KeyDown(Key.Space);
        _host.Step();
        Assert.True(hand.ActiveSelf);

        _host.Input.Down(100, 100);
        _host.Step();
        // The two hands trade places: the pressed one covers the click while the open one is
        // hidden.
        Assert.True(pressed.ActiveSelf);
        Assert.False(hand.ActiveSelf);
        // Together with the press frame this makes 13 frames, about 0.217 s, just past the fifth
        // of a second.
        _host.Step(12);
        Assert.False(pressed.ActiveSelf);
        Assert.True(hand.ActiveSelf);

        // The pointer is still down here, so in this mode releasing space is enough to hide the
        // hand.
        _host.Input.KeyUp(Key.Space);
        _host.Step();
        Assert.False(hand.ActiveSelf);
    }

    [Fact]
    public void X_switches_the_display_off_for_good()
    {
        var (display, hand, _) = Displayer(Tarq_MouseDisplayer.PointerDisplayControls.AutoEnableDisableOnMouse, Tarq_MouseDisplayer.PointerDisplayType.Hand2D);
        _host.Input.Down(100, 100);
        _host.Step();
        // The pointer is still held when X goes down, so the hand has to disappear in the middle
        // of a press.
        _host.Input.KeyDown(Key.X);
        _host.Step();
        Assert.False(display.AllowShowing);
        Assert.False(hand.ActiveSelf);

        _host.Input.Up(100, 100);
        _host.Step();
        // A new press would show the hand in this mode, but X has cleared AllowShowing and the
        // press does not set it again.
        _host.Input.Down(100, 100);
        _host.Step();
        Assert.False(hand.ActiveSelf);
    }

    [Fact]
    public void With_a_custom_follow_object_the_pointers_sit_on_it_without_the_offset()
    {
        var (display, _, _) = Displayer(Tarq_MouseDisplayer.PointerDisplayControls.AutoEnableDisableOnMouse, Tarq_MouseDisplayer.PointerDisplayType.Hand2D);
        var target = new SceneObject("target");
        target.Transform.Position = new Vector3(4, 5, 6);
        display.customWorldPos = true;
        display.customFollowPos = target;
        // The offset is not zero, so adding it by mistake would give (5, 6, 7) instead of the
        // target's own position.
        display.Offset = new Vector3(1, 1, 1);
        _host.Step();

        Assert.Equal(new Vector3(4, 5, 6), display.Pointers.Transform.Position);
    }
}
