/*
 * Queues input steps on a script and checks what components see in each frame. The first test
 * attaches the script to a headless host, which then plays it while running frames; the others
 * call Apply by hand before each tick. Steps are queued at a cursor that the gesture calls and
 * Wait move forward.
 */
using System.Numerics;
using SirenDash.Engine;

namespace SirenDash.Engine.Tests.Input;

public sealed class ScriptedInputTests : EngineFixture
{
    private sealed class Recorder : Behaviour
    {
        public readonly List<string> Lines = new();

        protected internal override void Update()
        {
            // Each line starts with the frame number, so the expected list pins down both the
            // order and the exact frame of an event.
            var frame = Time.FrameCount;
            for (int i = 0; i < SirenDash.Engine.Input.TouchCount; i++)
            {
                var t = SirenDash.Engine.Input.GetTouch(i);
                Lines.Add($"{frame} t{t.FingerId} {t.Phase} {t.Position.X}");
            }
            if (SirenDash.Engine.Input.GetMouseButtonDown(0)) Lines.Add($"{frame} click {SirenDash.Engine.Input.MousePosition.X}");
            if (SirenDash.Engine.Input.GetKeyDown(Key.Escape)) Lines.Add($"{frame} esc");
            if (SirenDash.Engine.Input.InputString.Length > 0) Lines.Add($"{frame} text {SirenDash.Engine.Input.InputString}");
        }
    }

    [Fact]
    public void Script_feeds_taps_drags_clicks_keys_and_text_frame_by_frame()
    {
        var rec = new GameObject("r").AddComponent<Recorder>();
        var host = new HeadlessHost(Runtime);
        var script = new ScriptedInput(Runtime.Input);
        script.Attach(host);
        script.Tap(new Vector2(10, 0))
              .Drag(new Vector2(0, 0), new Vector2(30, 0), frames: 3, fingerId: 2)
              .Click(new Vector2(50, 5))
              .Press(Key.Escape)
              .Type("ok");
        // Runs past the last queued frame, so a stray event after the text would show up in the
        // recorded lines.
        host.RunFrames(script.LastFrame + 2);
        Assert.True(script.IsFinished);
        // The drag covers 30 units in 3 moves of 10 and takes five frames with its begin and end,
        // 3 to 7. The click and the key press take two frames each, 8 to 9 and 10 to 11, which
        // puts the text on 12.
        Assert.Equal(new[]
        {
            "1 t0 Began 10", "2 t0 Ended 10",
            "3 t2 Began 0", "4 t2 Moved 10", "5 t2 Moved 20", "6 t2 Moved 30", "7 t2 Ended 30",
            "8 click 50",
            "10 esc",
            "12 text ok",
        }, rec.Lines);
    }

    [Fact]
    public void Two_fingers_can_be_combined_in_one_frame()
    {
        var script = new ScriptedInput(Runtime.Input);
        // BeginTouch leaves the cursor where it is, so both fingers land in the same frame.
        // Wait(2) moves both ends to the third Apply.
        script.BeginTouch(0, new Vector2(1, 1)).BeginTouch(1, new Vector2(2, 2)).Wait(2).EndTouch(0).EndTouch(1);
        script.Apply(); Frames(1);
        Assert.Equal(2, Runtime.Input.TouchCount);
        script.Apply(); Frames(1);
        script.Apply(); Frames(1);
        Assert.Equal(TouchPhase.Ended, Runtime.Input.GetTouch(1).Phase);
    }

    [Fact]
    public void Steps_cannot_be_queued_in_the_past()
    {
        var script = new ScriptedInput(Runtime.Input);
        script.Apply();
        script.Apply();
        // Two frames have been applied by now, so frame 0 has already been played.
        script.Cursor = 0;
        Assert.Throws<InvalidOperationException>(() => script.Tap(Vector2.Zero));
    }
}
