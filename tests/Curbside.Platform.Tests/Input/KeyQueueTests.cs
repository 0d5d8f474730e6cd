using Curbside.Platform.Input;

namespace Curbside.Platform.Tests.Input;

/// <summary>What the window keeps of the keyboard between two frames (the presses in order, the characters typed, the keys down after) becomes presses, releases and characters in order.</summary>
public sealed class KeyQueueTests
{
    private static string Events(InputState state) => string.Join(' ', state.Events.ToArray().Select(e => e.Kind switch
    {
        InputEventKind.KeyDown => "v" + e.Key,
        InputEventKind.KeyUp => "^" + e.Key,
        InputEventKind.Character => "'" + char.ConvertFromUtf32(e.Character) + "'",
        _ => e.Kind.ToString(),
    }));

    /// <summary>One frame: E down or not before it, the queued presses of E, and E down or not after them.</summary>
    [Theory]
    [InlineData(false, 1, false, "vE ^E", 1)]
    [InlineData(false, 1, true, "vE", 1)]
    [InlineData(false, 2, false, "vE ^E vE ^E", 2)]
    [InlineData(true, 1, true, "^E vE", 1)]
    [InlineData(true, 1, false, "^E vE ^E", 1)]
    [InlineData(true, 0, false, "^E", 0)]
    [InlineData(false, 0, true, "vE", 1)]
    [InlineData(true, 0, true, "", 0)]
    public void Queued_presses_and_the_state_after_them_give_every_press_and_release(bool downBefore, int queued, bool downAfter, string expected, int presses)
    {
        var state = new InputState();
        var queue = new KeyQueue();
        state.Poll();
        queue.Read(state, downBefore ? [(int)Key.E] : [], [], typing: true);
        queue.Settle(state, Key.E, downBefore);
        state.Poll();

        queue.Read(state, Enumerable.Repeat((int)Key.E, queued).ToArray(), [], typing: true);
        queue.Settle(state, Key.E, downAfter);

        Assert.Equal(expected, Events(state));
        Assert.Equal((presses, presses > 0 || downAfter), (state.PressCount(Key.E), state.IsDown(Key.E)));
    }

    [Theory]
    [InlineData(true, "vA 'a' vB 'b' vBackspace vEnter vC 'c' 'd'")]
    [InlineData(false, "vA vB vBackspace vEnter vC 'a' 'b' 'c' 'd'")]
    public void Each_typing_key_takes_the_next_character_and_the_rest_come_last(bool typing, string expected)
    {
        var state = new InputState();
        var queue = new KeyQueue();
        state.Poll();

        queue.Read(state, [(int)Key.A, (int)Key.B, (int)Key.Backspace, (int)Key.Enter, (int)Key.C], ['a', 'b', 'c', 'd'], typing);

        Assert.Equal(expected, Events(state));
    }

    [Fact]
    public void Keys_the_game_does_not_name_still_take_their_characters_but_make_no_presses()
    {
        var state = new InputState();
        var queue = new KeyQueue();
        state.Poll();

        // 91 is the left bracket.
        queue.Read(state, [91, (int)Key.A], ['[', 'a'], typing: true);

        Assert.Equal("'[' vA 'a'", Events(state));
    }
}
