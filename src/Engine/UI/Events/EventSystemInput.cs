/*
 * Turns polled input into calls on the event system and on the focused text field. ReadDevices
 * goes one way per call: with touches present it walks them and returns, otherwise it drops
 * leftover fingers and handles the left mouse button as pointer -1. Fingers that have been pressed
 * but not released are kept in _liveFingers between calls, which is what lets a missing begin or
 * end phase be made good. ReadTyped sends typed characters first, then editing keys, then caret
 * keys.
 */
namespace SirenDash.Engine;

// Feeds the engine's input state to the event system: fingers when there are any, else the mouse.
public sealed partial class EventSystem
{
    /// <summary>
    /// Ids that had a pointer down and no up yet; an up is sent only for an id still in here.
    /// </summary>
    private readonly HashSet<int> _liveFingers = new(4);
    /// <summary>
    /// Scratch list, filled and emptied within one ReadDevices call; a field so that polling
    /// allocates no new list.
    /// </summary>
    private readonly List<int> _staleFingers = new(4);

    partial void ReadDevices()
    {
        var input = Runtime.Current.Input;
        var count = input.TouchCount;
        if (count > 0)
        {
            // Only touch 0 is read then, so other live fingers stay in the stale list and are
            // removed below.
            if (!input.MultiTouchEnabled) count = 1;
            _staleFingers.Clear();
            foreach (var id in _liveFingers) _staleFingers.Add(id);
            for (int i = 0; i < count; i++)
            {
                var t = input.GetTouch(i);
                _staleFingers.Remove(t.FingerId);
                switch (t.Phase)
                {
                    case TouchPhase.Began:
                        _liveFingers.Add(t.FingerId);
                        ProcessPointerDown(t.FingerId, t.Position);
                        break;
                    case TouchPhase.Moved:
                    case TouchPhase.Stationary:
                        // Add returns true for an id not yet live, so a finger whose Began was
                        // missed gets its down here instead of a move without a press.
                        if (_liveFingers.Add(t.FingerId)) ProcessPointerDown(t.FingerId, t.Position);
                        else ProcessPointerMove(t.FingerId, t.Position);
                        break;
                    default:
                        if (_liveFingers.Remove(t.FingerId)) ProcessPointerUp(t.FingerId, t.Position);
                        break;
                }
            }
            ReleaseStale();
            return;
        }
        // No touches are left, so fingers still live are removed before the mouse is read.
        ReleaseStale(all: true);

        var pos = input.MousePosition;
        var down = input.GetMouseButtonDown(0);
        var up = input.GetMouseButtonUp(0);
        if (down) ProcessPointerDown(-1, pos);
        else if (input.GetMouseButton(0)) ProcessPointerMove(-1, pos);
        // Down and up can both be true in one poll; the down above is sent first, so a quick click
        // still arrives as a pair. Hover needs the button idle.
        if (up) ProcessPointerUp(-1, pos);
        else if (!down && !input.GetMouseButton(0) && input.MousePresent) ProcessPointerHover(-1, pos);
    }

    // Fingers that vanished without an end phase (multi-touch switched off, device reset).
    private void ReleaseStale(bool all = false)
    {
        if (all)
        {
            if (_liveFingers.Count == 0) return;
            _staleFingers.Clear();
            foreach (var id in _liveFingers) _staleFingers.Add(id);
        }
        for (int i = 0; i < _staleFingers.Count; i++)
        {
            _liveFingers.Remove(_staleFingers[i]);
            RemovePointer(_staleFingers[i]);
        }
        _staleFingers.Clear();
    }
}

public partial class InputField
{
    partial void ReadTyped()
    {
        var input = Runtime.Current.Input;
        var typed = input.InputChars;
        if (typed.Length > 0) ProcessTyped(typed);
        // Devices that report editing keys only as keys, not as characters.
        if (typed.IndexOf('\b') < 0 && input.GetKeyDown(Key.Backspace)) ProcessTyped("\b");
        // A key press whose character is already in typed is skipped, so one press does not delete
        // twice.
        if (typed.IndexOf('\u007f') < 0 && input.GetKeyDown(Key.Delete)) ProcessTyped("\u007f");
        if (typed.IndexOfAny('\r', '\n') < 0 && (input.GetKeyDown(Key.Return) || input.GetKeyDown(Key.KeypadEnter))) ProcessTyped("\n");
        if (input.GetKeyDown(Key.LeftArrow)) CaretPosition--;
        if (input.GetKeyDown(Key.RightArrow)) CaretPosition++;
        if (input.GetKeyDown(Key.Home)) CaretPosition = 0;
        if (input.GetKeyDown(Key.End)) CaretPosition = Text.Length;
    }
}
