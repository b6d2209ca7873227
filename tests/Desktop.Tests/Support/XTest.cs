using System.Runtime.InteropServices;

namespace SirenDash.Desktop.Tests;

/// <summary>
/// Real pointer and key events through the X server's XTEST extension (Xvfb has it), so the window
/// receives them as it would from a person.
/// </summary>
internal sealed class XTest : IDisposable
{
    private const string X11 = "libX11.so.6";
    private const string Xtst = "libXtst.so.6";

    private readonly IntPtr _display;

    private XTest(IntPtr display) => _display = display;

    public static XTest? Open()
    {
        try
        {
            var d = XOpenDisplay(IntPtr.Zero);
            return d == IntPtr.Zero ? null : new XTest(d);
        }
        catch (DllNotFoundException) { return null; }
    }

    /// <summary>Moves the pointer to screen pixels (origin top-left of the screen).</summary>
    public void MoveTo(int x, int y) => Send(XTestFakeMotionEvent(_display, -1, x, y, 0));

    /// <summary>1 left, 2 middle, 3 right.</summary>
    public void Button(int button, bool down) => Send(XTestFakeButtonEvent(_display, (uint)button, down ? 1 : 0, 0));

    /// <summary>A key by its X keysym (letters and digits are their lower-case ASCII codes).</summary>
    public void Key(uint keysym, bool down) => Send(XTestFakeKeyEvent(_display, XKeysymToKeycode(_display, (UIntPtr)keysym), down ? 1 : 0, 0));

    private void Send(int ok)
    {
        if (ok == 0) throw new InvalidOperationException("the X server refused a test event");
        XFlush(_display);
    }

    public void Dispose() => XCloseDisplay(_display);

    [DllImport(X11)] private static extern IntPtr XOpenDisplay(IntPtr name);
    [DllImport(X11)] private static extern int XCloseDisplay(IntPtr display);
    [DllImport(X11)] private static extern int XFlush(IntPtr display);
    [DllImport(X11)] private static extern uint XKeysymToKeycode(IntPtr display, UIntPtr keysym);
    [DllImport(Xtst)] private static extern int XTestFakeMotionEvent(IntPtr display, int screen, int x, int y, ulong delay);
    [DllImport(Xtst)] private static extern int XTestFakeButtonEvent(IntPtr display, uint button, int isPress, ulong delay);
    [DllImport(Xtst)] private static extern int XTestFakeKeyEvent(IntPtr display, uint keycode, int isPress, ulong delay);
}
