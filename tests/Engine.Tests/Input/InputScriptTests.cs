/*
 * Covers input scripts from parsing through replay, and the recorder that makes them from live
 * input. Parse refuses bad text, ApplyUntil applies the entries that have come due to an
 * InputState, and InputRecorder samples a state into a script that is serialised, parsed and
 * replayed. In the loops that use a Runtime, input is set or applied first, then sampled or read,
 * and Step comes last: it moves the clock on and ends the frame's wheel, look travel and presses.
 */
using Plashvale.Engine.Input;

namespace Plashvale.Engine.Tests.Input;

public class InputScriptTests
{
    [Fact]
    public void Entries_apply_in_time_order_and_hold_until_the_next()
    {
        // The entry for 1.0 is listed before the one for 0.0, so applying them in file order would
        // fail.
        var script = InputScript.Parse("""
            {"entries": [
              {"t": 1.0, "axes": {"Vertical": 0.5}},
              {"t": 0.0, "axes": {"Vertical": 1, "Horizontal": -1}, "buttons": {"Jump": true}},
              {"t": 2.0, "buttons": {"Jump": false}}
            ]}
            """);
        var input = new InputState();
        script.ApplyUntil(0.5, input);
        Assert.Equal(1f, input.GetAxis("Vertical"));
        Assert.Equal(-1f, input.GetAxis("Horizontal"));
        Assert.True(input.GetButton("Jump"));
        script.ApplyUntil(1.5, input);
        Assert.Equal(0.5f, input.GetAxis("Vertical"));
        // The entry at 1.0 names only Vertical, so Horizontal keeps its value from 0.0.
        Assert.Equal(-1f, input.GetAxis("Horizontal"));
        // The limit is inclusive: an entry at exactly 2.0 applies.
        script.ApplyUntil(2.0, input);
        Assert.False(input.GetButton("Jump"));
    }

    /// <summary>
    /// Each case pairs a broken script with a word its message must contain. In the last one the
    /// escape is well-formed JSON, but a lone surrogate is not valid text.
    /// </summary>
    [Theory]
    [InlineData("[]", "entries")]
    [InlineData("{\"entries\": [{\"axes\": {}}]}", "time")]
    [InlineData("{\"entries\": [{\"t\": -1}]}", "time")]
    [InlineData("{\"entries\": [{\"t\": 0, \"axes\": {\"Vertical\": \"up\"}}]}", "Vertical")]
    [InlineData("{\"entries\": [{\"t\": 0, \"buttons\": {\"Jump\": 1}}]}", "Jump")]
    [InlineData("{\"entries\": [{\"t\": 0, \"pointer\": [1]}]}", "pointer")]
    [InlineData("{\"entries\": [{\"t\": 0, \"pointer\": {\"x\": 1, \"y\": 2}}]}", "pointer")]
    [InlineData("{\"entries\": [{\"t\": 0, \"look\": [1, \"far\"]}]}", "look")]
    [InlineData("{\"entries\": [{\"t\": 0, \"wheel\": true}]}", "wheel")]
    [InlineData("{\"entries\": [{\"t\": 0}, {\"t\": 0, \"buttons\": {\"\\uD800\": true}}]}", "Entry 1 has a name that is not valid text")]
    public void Malformed_scripts_are_refused_saying_where(string json, string mentions)
    {
        var e = Assert.Throws<InvalidDataException>(() => InputScript.Parse(json));
        Assert.Contains(mentions, e.Message);
    }

    /// <summary>
    /// Axes first, then buttons; a name counts only in its own list.
    /// </summary>
    private static readonly InputNames Fed = new(["Horizontal", "Vertical"], ["Jump", "Cancel"]);

    /// <summary>
    /// Names must match whole, in case and in kind: a shortened axis, a lower-case button and an
    /// axis used as a button are all refused. Control characters in a name come back escaped in the
    /// message, not raw.
    /// </summary>
    [Theory]
    [InlineData("[{\"t\": 0}, {\"t\": 1, \"axes\": {\"Vertical\": 1, \"Vert\": 1}}]", "Entry 1: the game has no axis \"Vert\"")]
    [InlineData("[{\"t\": 0}, {\"t\": 1}, {\"t\": 2}, {\"t\": 3, \"buttons\": {\"Jmp\": true}}]", "Entry 3: the game has no button \"Jmp\"")]
    [InlineData("[{\"t\": 0, \"buttons\": {\"jump\": true}}]", "Entry 0: the game has no button \"jump\"")]
    [InlineData("[{\"t\": 0, \"buttons\": {\"Vertical\": true}}]", "Entry 0: the game has no button \"Vertical\"")]
    [InlineData("[{\"t\": 0, \"axes\": {\"Jump\": 1}}]", "Entry 0: the game has no axis \"Jump\"")]
    [InlineData("[{\"t\": 0, \"buttons\": {\"J\\u0000mp\": true}}]", "Entry 0: the game has no button \"J\\u0000mp\"")]
    [InlineData("[{\"t\": 0, \"buttons\": {\"J\\u001b[31mmp\": true}}]", "Entry 0: the game has no button \"J\\u001B[31mmp\"")]
    public void Names_the_host_does_not_feed_are_refused_naming_the_entry_and_the_name(string entries, string message)
    {
        // The cases hold only the entries array; the doubled braces put the enclosing object
        // around it.
        var e = Assert.Throws<InvalidDataException>(() => InputScript.Parse($"{{\"entries\": {entries}}}", Fed));
        Assert.StartsWith(message, e.Message);
    }

    [Fact]
    public void Names_the_host_feeds_reach_their_own_inputs_however_they_are_escaped()
    {
        // The raw string leaves the escape in place for the JSON reader, which turns it into Jump
        // before the name is looked up.
        var script = InputScript.Parse("""
            {"entries": [{"t": 0, "axes": {"Vertical": 1, "Horizontal": -0.5}, "buttons": {"Cancel": true, "J\u0075mp": true}}]}
            """, Fed);
        var input = new InputState();
        script.ApplyUntil(0, input);
        // The two axes get different values, and the script lists them in another order than the
        // host does, so a swap would show.
        Assert.Equal((-0.5f, 1f), (input.GetAxis("Horizontal"), input.GetAxis("Vertical")));
        Assert.Equal((1, 1), (input.PressCount("Jump"), input.PressCount("Cancel")));
    }

    [Fact]
    public void A_recording_replays_to_the_same_input()
    {
        var live = new InputState();
        var recorder = new InputRecorder(["Vertical"], ["Jump"]);
        for (int frame = 0; frame < 30; frame++)
        {
            // Vertical is 0 for frames 0 to 9, 1 for 10 to 19 and 0.25 from 20 on, with Jump down
            // in frame 15 alone. Only changes make entries, which gives the five counted below.
            live.SetAxis("Vertical", frame < 10 ? 0 : frame < 20 ? 1 : 0.25f);
            live.SetButton("Jump", frame == 15);
            recorder.Sample(frame / 60.0, live);
        }
        var replay = InputScript.Parse(recorder.ToScript().ToJson());
        Assert.Equal(5, replay.Count); // start, walk, jump down, jump up, slow
        var input = new InputState();
        // The same expression as the time sampled for frame 15, so the inclusive limit takes in
        // the jump but not its release one frame later.
        replay.ApplyUntil(15 / 60.0, input);
        Assert.True(input.GetButton("Jump"));
        Assert.Equal(1f, input.GetAxis("Vertical"));
        // Later than the last sample at 29/60, so the whole recording has been applied.
        replay.ApplyUntil(1.0, input);
        Assert.Equal(0.25f, input.GetAxis("Vertical"));
        Assert.False(input.GetButton("Jump"));
    }

    [Fact]
    public void Scripts_move_the_pointer_in_window_pixels_and_add_wheel_and_look_once()
    {
        var script = InputScript.Parse("""
            {"entries": [
              {"t": 0.0, "pointer": [393, 435], "buttons": {"Pointer": true}, "wheel": -1, "look": [120, -30]},
              {"t": 1.0, "pointer": [99999, -5]}
            ]}
            """);
        var input = new InputState();
        script.ApplyUntil(0.5, input);
        Assert.Equal(new System.Numerics.Vector2(393, 435), input.PointerPosition);
        Assert.True(input.GetButton("Pointer"));
        Assert.Equal(-1f, input.Wheel);
        Assert.Equal(new System.Numerics.Vector2(120, -30), input.LookTravel);
        script.ApplyUntil(0.9, input);
        Assert.Equal(-1f, input.Wheel); // applied once, not again each frame
        script.ApplyUntil(1.0, input);
        // Positions outside the range are brought to its edges: 99999 becomes MaxPixels and -5
        // becomes 0.
        Assert.Equal(new System.Numerics.Vector2(InputScript.MaxPixels, 0), input.PointerPosition);
    }

    [Theory]
    [InlineData(1 / 60.0)]
    [InlineData(1 / 30.0)]
    public void A_recording_keeps_the_pointer_the_wheel_the_look_travel_and_taps_between_frames(double frame)
    {
        var live = new Plashvale.Engine.Core.Runtime();
        var recorder = new InputRecorder(["Vertical"], ["Pointer", "Next"]);
        for (int i = 0; i < 20; i++)
        {
            var input = live.Input;
            input.PointerPosition = new System.Numerics.Vector2(100 + i, 200);
            input.SetButton("Pointer", i is >= 5 and < 10);
            // Pressed and released within one frame, so the button is already up when sampled and
            // its held state alone would miss the tap.
            if (i == 12) { input.SetButton("Next", true); input.SetButton("Next", false); }
            if (i == 14) input.AddWheel(2);
            if (i == 15) input.AddLookTravel(new System.Numerics.Vector2(40, 0));
            // Sampled before Step, while this frame's wheel, travel and presses are still there.
            recorder.Sample(live.Time.Time, input);
            live.Step(frame);
        }
        var replay = InputScript.Parse(recorder.ToScript().ToJson());
        var again = new Plashvale.Engine.Core.Runtime();
        int nexts = 0, pointerPresses = 0;
        float wheel = 0, look = 0;
        for (int i = 0; i < 20; i++)
        {
            // Takes the sample's place in the loop, so each entry lands in the frame it was
            // recorded in.
            replay.ApplyUntil(again.Time.Time, again.Input);
            if (again.Input.GetButtonDown("Next")) nexts++;
            if (again.Input.GetButtonDown("Pointer")) pointerPresses++;
            wheel += again.Input.Wheel;
            look += again.Input.LookTravel.X;
            Assert.Equal(100 + i, again.Input.PointerPosition.X);
            again.Step(frame);
        }
        // Sums over all frames: an event lost, or applied in two frames, would change a total. The
        // pointer is held for five frames but counts as one press.
        Assert.Equal((1, 1, 2f, 40f), (nexts, pointerPresses, wheel, look));
    }
    [Theory]
    [InlineData(1 / 60.0)]
    [InlineData(1 / 30.0)]
    public void A_recording_keeps_every_press_two_taps_in_one_frame_and_a_key_pressed_again_while_held(double frame)
    {
        var live = new Plashvale.Engine.Core.Runtime();
        var recorder = new InputRecorder([], ["Right"]);
        var livePresses = new List<int>();
        for (int i = 0; i < 20; i++)
        {
            var input = live.Input;
            // Two quick taps in frame 3; held from frame 8, let go and pressed again before frame 10, let go at 14.
            if (i == 3) { input.Press("Right"); input.SetButton("Right", false); input.Press("Right"); input.SetButton("Right", false); }
            if (i == 8) input.SetButton("Right", true);
            // Press counts although the button is already down, and the SetButton after it adds no
            // second press, so frame 10 reports one.
            if (i == 10) { input.Press("Right"); input.SetButton("Right", true); }
            if (i == 14) input.SetButton("Right", false);
            livePresses.Add(input.GetButtonPresses("Right"));
            recorder.Sample(live.Time.Time, input);
            live.Step(frame);
        }
        var replay = InputScript.Parse(recorder.ToScript().ToJson());
        var again = new Plashvale.Engine.Core.Runtime();
        var replayed = new List<int>();
        for (int i = 0; i < 20; i++)
        {
            replay.ApplyUntil(again.Time.Time, again.Input);
            replayed.Add(again.Input.GetButtonPresses("Right"));
            again.Step(frame);
        }
        // Two presses in frame 3, one in frame 8 and one in frame 10.
        Assert.Equal(new[] { 2, 1, 1 }, livePresses.Where(n => n > 0));
        // Compared frame by frame, zeros included, so a press replayed one frame early or late
        // fails too.
        Assert.Equal(livePresses, replayed);
    }
}
