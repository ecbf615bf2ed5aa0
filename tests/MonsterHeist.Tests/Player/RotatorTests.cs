/*
 * Checks the two controls that turn things by dragging: CameraRotation, which turns by touch, and
 * CharacterRotation, a turntable that takes mouse or touch. The nested Rig builds a canvas with a
 * drag area, lets each test add its component, and picks the platform that decides which input is
 * read. Tests feed scripted input and then run a frame, because the components react to input only
 * when a frame passes.
 */
using MonsterHeist.Core;
using MonsterHeist.Player;
using MonsterHeist.Engine;
using MonsterHeist.Engine.Input;
using MonsterHeist.Engine.Scenes;
using MonsterHeist.Engine.Services;
using MonsterHeist.Engine.Ui;

namespace MonsterHeist.Tests.Player;

[Collection("Scenes")]
public sealed class RotatorTests
{
    private sealed class Rig : IDisposable
    {
        public Rig(bool phone, Action<Scene, Rig> build)
        {
            // Canvas and Area are filled in before the build callback runs, so callbacks may use
            // them. Game is assigned only once WithScene returns, so Input and Engine are not
            // usable from inside a callback.
            Game = TestGame.WithScene(s =>
            {
                Canvas = UiBuilder.Canvas(s, "Canvas");
                Area = UiBuilder.Image(Canvas, "Area", null, UiAnchor.TopRight, Vector2.Zero, new Vector2(960, 1080));
                build(s, this);
            }, new() { Platform = phone ? RuntimePlatform.Phone : RuntimePlatform.LinuxPlayer });
        }

        public TestGame Game { get; }

        public ScriptedInput Input => Game.Input;

        public GameLoop Engine => Game.Engine;

        public Canvas Canvas { get; private set; } = null!;

        /// <summary>The right half of the 1280×720 screen.</summary>
        public UiImage Area { get; private set; } = null!;

        public void Run(int frames) => Game.Run(frames);

        public void RunSeconds(float seconds) => Game.RunSeconds(seconds);

        public void Dispose() => Game.Dispose();
    }

    /// <summary>
    /// Yaw is compared as a signed angle, so the resting pose reads as -35 and not as 325.
    /// </summary>
    private static float Yaw(SceneNode node) => MathUtil.WrapSigned(node.EulerAngles.Y);

    [Fact]
    public void The_touch_rotator_keeps_its_sensitivity_in_the_settings_and_clamps_the_pitch()
    {
        CameraRotation rotator = null!;
        UiSlider slider = null!;
        using var rig = new Rig(phone: true, (s, r) =>
        {
            slider = UiBuilder.Slider(r.Canvas, "Sensitivity", UiAnchor.TopLeft, new Vector2(20, 20), new Vector2(300, 30), 0f, 2f);
            rotator = s.Create("Rotator").AddComponent<CameraRotation>();
            rotator.touchAreaImage = r.Area;
            rotator.sentivitySlider = slider;
        });
        // The value is stored after the scene is built but before its first frame, and that frame
        // copies it into both the rotator and the slider.
        rig.Engine.Settings.SetFloat(StoreKeys.SensitivityCamera, 0.5f);
        rig.Run(1);
        Assert.Equal(0.5f, rotator.sensitivity);
        Assert.Equal(0.5f, slider.Value);

        // Moving the slider writes through to the rotator and the settings straight away; no frame
        // runs in between.
        slider.Value = 1f;
        Assert.Equal(1f, rotator.sensitivity);
        Assert.Equal(1f, rig.Engine.Settings.GetFloat(StoreKeys.SensitivityCamera));

        // The touch must begin inside the area, here on the right half of the screen, to be
        // adopted. Its id of 2 shows that the rotator follows the id it was given and does not
        // assume the first finger.
        rig.Input.TouchBegin(2, new Vector2(900, 100));
        rig.Run(1);
        rig.Input.TouchMove(2, new Vector2(930, 160));
        rig.Run(1);
        // At sensitivity 1 one pixel is one degree: the move of (30, 60) gives a pitch of 60 and a
        // yaw of -30, so dragging right lowers the yaw.
        Assert.Equal(60f, rotator.rotationX, 3);
        Assert.Equal(-30f, rotator.rotationY, 3);
        Assert.Equal(-30f, Yaw(rotator.Node), 2);

        // Another 440 pixels down would bring the pitch to 500, but it stops at 90.
        rig.Input.TouchMove(2, new Vector2(930, 600));
        rig.Run(1);
        Assert.Equal(90f, rotator.rotationX, 3);
        rig.Input.TouchEnd(2);
        rig.Run(1);
        // An id of -1 means that no touch is being followed, which frees the rotator for the next
        // one.
        Assert.Equal(-1, rotator.activeTouchId);
    }

    [Fact]
    public void The_turntable_spins_with_a_mouse_drag_coasts_and_then_returns_to_its_resting_yaw()
    {
        CharacterRotation table = null!;
        using var rig = new Rig(phone: false, (s, r) =>
        {
            table = s.Create("Table").AddComponent<CharacterRotation>();
            table.character = s.Create("Model").Node;
            table.rotationArea = r.Area.Rect;
        });
        // The pointer enters the area with no button held, so the model must still stand at its
        // resting yaw of -35.
        rig.Input.MoveMouse(new Vector2(900, 300));
        rig.Run(1);
        Assert.Equal(-35f, Yaw(table.character!), 2);
        Assert.Equal(CharacterRotation.DesktopRotationSpeed, table.rotationSpeed);

        rig.Input.MouseDown(0);
        rig.Run(1);
        Assert.True(table.isRotating);
        rig.Input.MoveMouseBy(new Vector2(0.1f, 0));
        rig.Run(1);
        // One hundredth of a "Mouse X" unit at 5000 degrees per second, for one frame.
        Assert.Equal(-35f + 5000f * 0.01f * TestGame.Step, Yaw(table.character!), 2);
        // The mouse path keeps the speed in degrees per second, 5000 × 0.01 = 50, and applies the
        // frame time only when turning the model.
        Assert.Equal(50f, table.currentRotationSpeed, 3);

        rig.Input.MouseUp(0);
        rig.Run(1);
        Assert.False(table.isRotating);
        // Sampled after the release, so any further rise in yaw comes from coasting and not from
        // the drag.
        var coasting = Yaw(table.character!);
        rig.RunSeconds(0.5f);
        Assert.True(Yaw(table.character!) > coasting);
        Assert.True(table.currentRotationSpeed < 50f);

        // The phases follow one another: the speed must first die down to exactly 0, and only then
        // does the model turn back to -35. That is why there are two separate waits.
        rig.RunSeconds(3f);
        Assert.Equal(0f, table.currentRotationSpeed);
        rig.RunSeconds(3f);
        Assert.Equal(-35f, Yaw(table.character!), 1);
    }

    [Fact]
    public void After_a_touch_drag_the_turntable_coasts_at_the_frame_scaled_speed()
    {
        CharacterRotation table = null!;
        using var rig = new Rig(phone: true, (s, r) =>
        {
            table = s.Create("Table").AddComponent<CharacterRotation>();
            table.character = s.Create("Model").Node;
            table.rotationArea = r.Area.Rect;
        });
        rig.Input.TouchBegin(0, new Vector2(900, 300));
        rig.Run(1);
        Assert.Equal(10f, table.rotationSpeed);
        Assert.True(table.isRotating);
        rig.Input.TouchMove(0, new Vector2(930, 300));
        rig.Run(1);
        // On touch the stored speed already includes the frame time: 10 per pixel × 30 pixels ×
        // one step. The yaw moves by that same amount, so it is not scaled a second time, unlike
        // the mouse path.
        Assert.Equal(10f * 30f * TestGame.Step, table.currentRotationSpeed, 3);
        Assert.Equal(-35f + 10f * 30f * TestGame.Step, Yaw(table.character!), 2);

        rig.Input.TouchEnd(0);
        rig.Run(1);
        Assert.False(table.isRotating);
    }
}
