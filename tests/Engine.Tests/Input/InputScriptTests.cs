using Plashvale.Engine.Input;

namespace Plashvale.Engine.Tests.Input;

public class InputScriptTests
{
    [Fact]
    public void Entries_apply_in_time_order_and_hold_until_the_next()
    {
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
        Assert.Equal(-1f, input.GetAxis("Horizontal"));
        script.ApplyUntil(2.0, input);
        Assert.False(input.GetButton("Jump"));
    }

    [Theory]
    [InlineData("[]", "entries")]
    [InlineData("{\"entries\": [{\"axes\": {}}]}", "time")]
    [InlineData("{\"entries\": [{\"t\": -1}]}", "time")]
    [InlineData("{\"entries\": [{\"t\": 0, \"axes\": {\"Vertical\": \"up\"}}]}", "Vertical")]
    [InlineData("{\"entries\": [{\"t\": 0, \"buttons\": {\"Jump\": 1}}]}", "Jump")]
    public void Malformed_scripts_are_refused_saying_where(string json, string mentions)
    {
        var e = Assert.Throws<InvalidDataException>(() => InputScript.Parse(json));
        Assert.Contains(mentions, e.Message);
    }

    [Fact]
    public void A_recording_replays_to_the_same_input()
    {
        var live = new InputState();
        var recorder = new InputRecorder(["Vertical"], ["Jump"]);
        for (int frame = 0; frame < 30; frame++)
        {
            live.SetAxis("Vertical", frame < 10 ? 0 : frame < 20 ? 1 : 0.25f);
            live.SetButton("Jump", frame == 15);
            recorder.Sample(frame / 60.0, live);
        }
        var replay = InputScript.Parse(recorder.ToScript().ToJson());
        Assert.Equal(5, replay.Entries.Count); // start, walk, jump down, jump up, slow
        var input = new InputState();
        replay.ApplyUntil(15 / 60.0, input);
        Assert.True(input.GetButton("Jump"));
        Assert.Equal(1f, input.GetAxis("Vertical"));
        replay.ApplyUntil(1.0, input);
        Assert.Equal(0.25f, input.GetAxis("Vertical"));
        Assert.False(input.GetButton("Jump"));
    }
}
