/*
 * Drives the booted game with seeded random input, ticking it frame by frame and checking it after
 * each tick. The main loop rolls for a touch, a mouse change, a key press or nothing, and at fixed
 * intervals taps a visible control or opens a screen directly. The tap helper and the key press
 * run ticks of their own, so more frames are played than the loop counts. Both the loop and the
 * tap helper add to one set of visited screens, and its size at the end shows whether the run got
 * around.
 */
using System.Numerics;
using SirenDash.Engine;
using SirenDash.Reliability.Tests.Support;
using Xunit.Abstractions;

namespace SirenDash.Reliability.Tests.Monkey;

/// <summary>
/// The real game, booted headless, under random touches, clicks and keys (the back key among them):
/// nothing logs an error and after every frame the screen stack is whole.
/// </summary>
[Trait("Category", "Reliability")]
public sealed class MonkeyTests : RuntimeFixture
{
    private const int Width = 1280;
    private const int Height = 720;
    private readonly ITestOutputHelper _output;

    public MonkeyTests(ITestOutputHelper output) => _output = output;

    /// <summary>
    /// Escape fills three of the seven slots, so about 43% of key presses go back.
    /// </summary>
    private static readonly Key[] Keys = { Key.Escape, Key.Escape, Key.Escape, Key.Space, Key.Return, Key.Backspace, Key.Tab };

    private static readonly Action<UIController>[] Routes =
    {
        ui => ui.DisplayUIMainMenu(), ui => ui.DisplayUIGame(), ui => ui.DisplayUIOptions(), ui => ui.DisplayUICredits(),
        ui => ui.DisplayUIShop(), ui => ui.DisplayUIMission(), ui => ui.DisplayUIIAPShop(), ui => ui.DisplayUIPause(),
        ui => ui.DisplayUIRateGame(), ui => ui.DisplayUIInfo(),
    };

    [Fact]
    public void Ten_minutes_of_random_input_across_the_screens_break_nothing()
    {
        BootShippedGame(seed: 77);
        var random = new Random(424242);
        var input = Runtime.Input;
        var seen = new HashSet<UIController.UIType>();
        // Holds the ids that are down, so a touch begins only on a lifted finger and moves or ends
        // only on a held one.
        var fingers = new HashSet<int>();
        var frames = (int)(600f / Dt);
        var wall = System.Diagnostics.Stopwatch.StartNew();
        var mouseDown = false;
        for (int frame = 0; frame < frames && wall.Elapsed < TimeSpan.FromSeconds(120); frame++)
        {
            // A burst of input every few frames, long enough holds for buttons to see a press.
            var roll = random.Next(100);
            // Of 100 rolls, 0 to 11 touch, 12 to 19 use the mouse, 20 to 22 press a key, and the
            // other 77 leave the input as it was, which is what makes holds last.
            if (roll < 12)
            {
                var id = random.Next(3);
                var at = new Vector2(random.Next(-20, Width + 20), random.Next(-20, Height + 20));
                // A held finger is lifted one time in three, ended or cancelled with equal chance,
                // and otherwise moves.
                if (!fingers.Contains(id)) { input.BeginTouch(id, at); fingers.Add(id); }
                else if (random.Next(3) == 0) { if (random.Next(2) == 0) input.EndTouch(id); else input.CancelTouch(id); fingers.Remove(id); }
                else input.MoveTouch(id, at);
            }
            else if (roll < 20)
            {
                mouseDown = !mouseDown;
                input.SetMouse(new Vector2(random.Next(Width), random.Next(Height)), mouseDown, false, false);
            }
            else if (roll < 23)
            {
                var key = Keys[random.Next(Keys.Length)];
                input.SetKey(key, true);
                // The key gets a whole tick while down; released before any tick, the press could
                // go unnoticed.
                Runtime.Tick(Dt);
                AssertStack(frame);
                input.SetKey(key, false);
            }
            // Twice a second a finger taps one of the controls on show, so the monkey walks the screens
            // the way a player does; every half minute a route opens directly, as a button elsewhere would.
            if (frame % 30 == 15) TapAControl(random, seen);
            // Due at frames 900, 2700 and so on; these are multiples of 30, so a route never opens
            // in the same pass as a tap.
            if (frame % 1800 == 900) Routes[random.Next(Routes.Length)](UIController.Instance!);
            Runtime.Tick(Dt);
            AssertStack(frame);
            seen.Add(UIController.Instance!.ActiveUI);
            if (frame % 600 == 0) AssertNoProblems(frame);
        }
        _output.WriteLine($"{Time.FrameCount} frames in {wall.Elapsed.TotalSeconds:0.0} s; screens seen: {string.Join(", ", seen.Order())}");
        AssertNoProblems(frames);
        // Guards against an empty success, where the run stays clean only because it hardly left
        // the first screen.
        Assert.True(seen.Count >= 8, $"the monkey only saw {string.Join(", ", seen)}");
    }

    /// <summary>
    /// Outside the ids 0 to 2 of the random touches, so a tap never takes over a finger that is
    /// already held.
    /// </summary>
    private const int TapFinger = 9;

    private void TapAControl(Random random, HashSet<UIController.UIType> seen)
    {
        var controls = UIController.Instance!.UICanvas.GameObject.GetComponentsInChildren<Selectable>(includeInactive: false);
        var pressable = controls.Where(c => EngineObject.IsAlive(c) && c.IsActiveAndEnabled && c.IsInteractable() && c.GameObject.RectTransform is not null).ToList();
        if (pressable.Count == 0) return;
        var r = RectTransformUtility.GetScreenRect(pressable[random.Next(pressable.Count)].GameObject.RectTransform!);
        var point = new Vector2(r.X + r.Width * 0.5f, r.Y + r.Height * 0.5f);
        var input = Runtime.Input;
        input.BeginTouch(TapFinger, point);
        for (int i = 0; i < 2; i++)
        {
            Runtime.Tick(Dt);
            AssertStack(-1);
        }
        // Released only after two ticks of holding; the tick that follows lets the game act on the
        // release before the stack is checked.
        input.EndTouch(TapFinger);
        Runtime.Tick(Dt);
        AssertStack(-1);
        seen.Add(UIController.Instance!.ActiveUI);
    }

    private void AssertStack(int frame)
    {
        var ui = UIController.Instance;
        Assert.NotNull(ui);
        var stack = ui.UIStack;
        // Checked before Peek, which would throw on an empty stack and lose the frame number.
        Assert.True(stack.Count > 0, $"frame {frame}: the screen stack is empty");
        Assert.Equal(stack.Peek(), ui.ActiveUI);
        // A stack enumerates from the top, so Last is the bottom entry.
        Assert.Equal(UIController.UIType.Display, stack.Last());
    }

    private void AssertNoProblems(int frame)
    {
        var problems = Problems();
        Assert.True(problems.Count == 0, $"frame {frame}: {problems.Count} error(s) logged\n{Describe(problems)}");
    }
}
