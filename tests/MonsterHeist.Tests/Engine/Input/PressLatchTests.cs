/*
 * Checks PressLatch through a whole engine, so that a click shorter than a frame still shows up in
 * the input state. PolledMouse is the input source: a test sets its two flags, and each engine
 * frame polls it once and passes them through the latch. The results are read as button edges or,
 * on a phone, as touch phases.
 */
using MonsterHeist.Engine;
using MonsterHeist.Engine.Input;
using MonsterHeist.Engine.Services;

namespace MonsterHeist.Tests.Engine.Input;

public class PressLatchTests
{
    /// <summary>A window's mouse as the desktop source polls it: presses heard since the last poll, and the button state now.</summary>
    private sealed class PolledMouse : IInputSource
    {
        private readonly PressLatch<int> latch = new();

        /// <summary>
        /// A press heard since the last poll. Poll clears it, so a test must set it again for each
        /// new press.
        /// </summary>
        public bool WentDown { get; set; }

        /// <summary>
        /// The button state at the moment of the poll. It stays as set until the test changes it.
        /// </summary>
        public bool IsDown { get; set; }

        public void Poll(RawInput into)
        {
            // The order matters: report first, then read, then AfterPoll. A press with IsDown
            // false has to read as held in this poll and as released in the next one.
            latch.Report(0, WentDown, IsDown);
            WentDown = false;
            into.MouseButtons[0] = latch.IsHeld(0);
            latch.AfterPoll();
        }
    }

    /// <summary>
    /// Runs one frame, and with it one poll, then returns the state of button 0, so each call in a
    /// test is the next frame.
    /// </summary>
    private static (bool held, bool down, bool up) Frame(GameLoop engine)
    {
        engine.Frame(1f / 60);
        var input = engine.Input;
        return (input.GetMouseButton(0), input.GetMouseButtonDown(0), input.GetMouseButtonUp(0));
    }

    [Fact]
    public void A_click_that_went_down_and_up_between_two_frames_is_one_press_then_one_release()
    {
        var mouse = new PolledMouse();
        using var engine = new GameLoop(new EngineOptions { InputSource = mouse, Host = HostInfo.Headless });
        // A quiet frame first, so that the click comes to an engine that has already seen the
        // button up.
        Frame(engine);

        // IsDown stays false, because the button is already up again when the poll comes. Only the
        // latch can make this a press, and the following frame brings the release.
        mouse.WentDown = true;
        Assert.Equal((true, true, false), Frame(engine));
        Assert.Equal((false, false, true), Frame(engine));
        Assert.Equal((false, false, false), Frame(engine));
    }

    [Fact]
    public void A_held_button_goes_down_once_and_up_when_the_device_says_so()
    {
        var mouse = new PolledMouse { WentDown = true, IsDown = true };
        using var engine = new GameLoop(new EngineOptions { InputSource = mouse, Host = HostInfo.Headless });

        Assert.Equal((true, true, false), Frame(engine));
        Assert.Equal((true, false, false), Frame(engine));
        mouse.IsDown = false;
        Assert.Equal((false, false, true), Frame(engine));

        // Down, up and down again within one frame: it was never seen up.
        mouse.WentDown = true;
        mouse.IsDown = true;
        // Takes up the new press, so that the next frame starts from a held button.
        Frame(engine);
        mouse.WentDown = true;
        Assert.Equal((true, false, false), Frame(engine));
    }

    [Fact]
    public void In_phone_mode_a_quick_tap_is_a_finger_that_begins_and_ends()
    {
        var mouse = new PolledMouse();
        using var engine = new GameLoop(new EngineOptions { InputSource = mouse, Host = new HostInfo(RuntimePlatform.Phone, true) });
        Frame(engine);

        // The latched press lasts one frame, so the finger made from the left button gets a Began
        // frame and then an Ended one.
        mouse.WentDown = true;
        Frame(engine);
        Assert.Equal(TouchPhase.Began, engine.Input.GetTouch(0).Phase);
        Frame(engine);
        Assert.Equal(TouchPhase.Ended, engine.Input.GetTouch(0).Phase);
    }
}
