/*
 * Feeds scripted presses, releases and characters into the input state and checks what one poll
 * makes of them. A test sets a device's next action, polls the state, which calls its devices, and
 * then reads the state's queries and event list. Presses, releases and events describe just the
 * latest poll, so they must be read before polling again. Later tests cover two devices holding
 * one button, the virtual input's queued taps and text, and allocation.
 */
using System.Numerics;
using Curbside.Platform.Input;

namespace Curbside.Platform.Tests.Input;

/// <summary>
/// What a frame's input says when presses and releases fall between two frames: pressed means went
/// down since the last frame, released came up, down is the state or a tap inside the frame; from
/// devices that send events and from devices that only know states.
/// </summary>
public sealed class InputStateTests
{
    /// <summary>A device that hands the state each frame's scripted actions, in order.</summary>
    private sealed class ScriptedDevice : IInputDevice
    {
        public Action<InputState>? Next { get; set; }

        public void Poll(InputState state)
        {
            Next?.Invoke(state);
            // Cleared so that a script lasts one frame; a poll with no new script means the device
            // reports nothing.
            Next = null;
        }
    }

    private static (InputState State, ScriptedDevice Device) Start()
    {
        var state = new InputState();
        var device = new ScriptedDevice();
        state.AddDevice(device);
        return (state, device);
    }

    /// <summary>
    /// Runs one frame: the actions happen inside the poll, in string order. An empty string gives a
    /// frame in which the device does nothing.
    /// </summary>
    private static void Frame(InputState state, ScriptedDevice device, string actions)
    {
        device.Next = input =>
        {
            foreach (var action in actions)
            {
                if (action == 'v')
                {
                    input.PressKey(Key.E);
                }
                else if (action == '^')
                {
                    input.ReleaseKey(Key.E);
                }
            }
        };
        state.Poll();
    }

    private static (bool Down, bool Pressed, bool Released, int Presses) Read(InputState state) =>
        (state.IsDown(Key.E), state.WasPressed(Key.E), state.WasReleased(Key.E), state.PressCount(Key.E));

    /// <summary>v a press of E, ^ its release; the frame before, and the frame after with nothing done.</summary>
    [Theory]
    [InlineData("", "v^", true, true, true, 1, false)]
    [InlineData("", "v", true, true, false, 1, true)]
    [InlineData("v", "", true, false, false, 0, true)]
    [InlineData("v", "^", false, false, true, 0, false)]
    [InlineData("", "v^v^", true, true, true, 2, false)]
    [InlineData("v", "^v", true, true, true, 1, true)]
    [InlineData("v", "^v^", true, true, true, 1, false)]
    public void A_press_or_release_between_two_frames_counts_in_the_next_one(string before, string during, bool down, bool pressed, bool released, int presses, bool downAfter)
    {
        var (state, device) = Start();
        Frame(state, device, before);

        Frame(state, device, during);
        Assert.Equal((down, pressed, released, presses), Read(state));

        // A quiet frame afterwards shows what lasts. For "^v^" with E held before, the frame had
        // one press and counted as down; here E is up and the press count is back to 0.
        Frame(state, device, "");
        Assert.Equal((downAfter, false, false, 0), Read(state));
    }

    [Fact]
    public void The_events_keep_the_order_they_came_in_with_the_pointer_where_it_pressed()
    {
        var (state, device) = Start();
        device.Next = input =>
        {
            input.PressKey(Key.LeftShift);
            input.PressKey(Key.A);
            input.TypeCharacter('A');
            input.ReleaseKey(Key.A);
            input.PressPointer(PointerButton.Left, new Vector2(10f, 20f));
            input.ReleasePointer(PointerButton.Left, new Vector2(30f, 40f));
            // This code point lies above 0xFFFF and would take two UTF-16 units, yet it must
            // arrive as one character event.
            input.TypeCharacter(0x1F697);
        };
        state.Poll();

        Assert.Equal(
            [
                (InputEventKind.KeyDown, (int)Key.LeftShift),
                (InputEventKind.KeyDown, (int)Key.A),
                (InputEventKind.Character, 'A'),
                (InputEventKind.KeyUp, (int)Key.A),
                (InputEventKind.PointerDown, (int)PointerButton.Left),
                (InputEventKind.PointerUp, (int)PointerButton.Left),
                (InputEventKind.Character, 0x1F697),
            ],
            state.Events.ToArray().Select(e => (e.Kind, e.Code)));
        Assert.Equal(new Vector2(10f, 20f), state.Events[4].Position);
        // The button is already up, but still counts as down for this frame because it was tapped
        // within it. The pointer stands where it was released, while the press event at index 4
        // kept the place of the press.
        Assert.Equal((new Vector2(30f, 40f), true, true, true), (state.PointerPosition, state.IsPointerDown(PointerButton.Left), state.WasPointerPressed(PointerButton.Left), state.WasPointerReleased(PointerButton.Left)));
        state.Poll();
        Assert.Equal(0, state.Events.Length);
    }

    [Fact]
    public void A_device_that_knows_only_states_presses_when_a_key_goes_down_and_releases_when_it_is_no_longer_reported()
    {
        var (state, device) = Start();
        device.Next = input => input.SetKey(Key.Up, true);
        state.Poll();
        Assert.Equal((true, true, false), (state.IsDown(Key.Up), state.WasPressed(Key.Up), state.WasReleased(Key.Up)));

        device.Next = input => input.SetKey(Key.Up, true);
        state.Poll();
        Assert.Equal((true, false, false), (state.IsDown(Key.Up), state.WasPressed(Key.Up), state.WasReleased(Key.Up)));

        // With no script the device reports nothing about the key, and that silence is what
        // releases it.
        state.Poll();
        Assert.Equal((false, false, true), (state.IsDown(Key.Up), state.WasPressed(Key.Up), state.WasReleased(Key.Up)));
        Assert.Equal([InputEventKind.KeyUp], state.Events.ToArray().Select(e => e.Kind));
    }

    [Fact]
    public void A_key_two_devices_hold_stays_down_until_both_let_go_and_goes_down_once()
    {
        var (state, first) = Start();
        var second = new ScriptedDevice();
        state.AddDevice(second);
        // Both presses fall in one frame but count as one, since the button was already down when
        // the second came.
        first.Next = input => input.PressPadButton(PadButton.A);
        second.Next = input => input.PressPadButton(PadButton.A);
        state.Poll();
        Assert.Equal((true, 1), (state.IsDown(PadButton.A), state.PressCount(PadButton.A)));

        // One hold remains, so the button stays down and no release shows; the second device's
        // release is the one that counts.
        first.Next = input => input.ReleasePadButton(PadButton.A);
        state.Poll();
        Assert.Equal((true, false), (state.IsDown(PadButton.A), state.WasReleased(PadButton.A)));

        second.Next = input => input.ReleasePadButton(PadButton.A);
        state.Poll();
        Assert.Equal((false, true), (state.IsDown(PadButton.A), state.WasReleased(PadButton.A)));
    }

    [Fact]
    public void The_virtual_input_puts_several_taps_and_typed_text_into_one_frame()
    {
        var state = new InputState();
        var input = new VirtualInput();
        state.AddDevice(input);

        input.Tap(Key.Enter);
        input.Tap(Key.Enter);
        input.Tap(PadButton.A);
        input.Type("Zoë 🚗");
        state.Poll();

        Assert.Equal((2, true, true), (state.PressCount(Key.Enter), state.IsDown(Key.Enter), state.WasReleased(Key.Enter)));
        Assert.Equal(1, state.PressCount(PadButton.A));
        // Each character event carries a whole code point, so the car, a surrogate pair in the
        // string, is one event and the text joins back unchanged.
        var typed = state.Events.ToArray().Where(e => e.Kind == InputEventKind.Character).Select(e => char.ConvertFromUtf32(e.Character));
        Assert.Equal("Zoë 🚗", string.Concat(typed));
        state.Poll();
        Assert.Equal((false, 0), (state.IsDown(Key.Enter), state.Events.Length));
    }

    [Fact]
    public void Frames_of_taps_clicks_and_typing_allocate_nothing()
    {
        var state = new InputState();
        var input = new VirtualInput();
        state.AddDevice(input);
        // The same state under a second name, so both devices feed each poll.
        var (stateful, device) = (state, new ScriptedDevice());
        stateful.AddDevice(device);
        void Frame()
        {
            input.Tap(Key.Tab);
            input.Tap(Key.Tab);
            input.Type("go");
            // A static lambda captures nothing, so its delegate is made once and reused; a
            // capturing one could allocate every frame and spoil the measurement.
            device.Next = static s =>
            {
                s.SetPointer(new Vector2(5f, 5f), 1f);
                s.PressPointer(PointerButton.Left, new Vector2(5f, 5f));
                s.ReleasePointer(PointerButton.Left, new Vector2(6f, 6f));
                s.SetKey(Key.W, true);
            };
            state.Poll();
        }
        // One frame runs unmeasured first, so that buffers growing and other first-use allocations
        // don't count against the hundred.
        Frame();

        var allocated = Allocations.OnThisThread(() =>
        {
            for (var i = 0; i < 100; i++)
            {
                Frame();
            }
        });

        Assert.Equal(0, allocated);
    }
}
