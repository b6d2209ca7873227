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

    /// <summary>Opens the display named (":99"), or the one DISPLAY names when none is given.</summary>
    public static XTest? Open(string? displayName = null)
    {
        try
        {
            var d = XOpenDisplay(displayName);
            return d == IntPtr.Zero ? null : new XTest(d);
        }
        catch (DllNotFoundException) { return null; }
    }

    /// <summary>A left click: press, hold for a few frames of the window, release.</summary>
    public void Click(int x, int y)
    {
        MoveTo(x, y);
        Thread.Sleep(50);
        Button(1, true);
        Thread.Sleep(120);
        Button(1, false);
    }

    /// <summary>What the display shows in a rectangle of the screen, as RGBA rows from the top.</summary>
    public byte[] Grab(int x, int y, int width, int height)
    {
        var image = XGetImage(_display, XDefaultRootWindow(_display), x, y, (uint)width, (uint)height, ulong.MaxValue, ZPixmap);
        if (image == IntPtr.Zero) throw new InvalidOperationException("the X server gave no image of the screen");
        try
        {
            var data = Marshal.ReadIntPtr(image, 16);
            var bytesPerLine = Marshal.ReadInt32(image, 44);
            var bitsPerPixel = Marshal.ReadInt32(image, 48);
            if (bitsPerPixel != 32) throw new InvalidOperationException($"the screen has {bitsPerPixel} bits a pixel; 32 are expected (Xvfb -screen 0 WxHx24)");
            var rgba = new byte[width * height * 4];
            var row = new byte[bytesPerLine];
            for (int j = 0; j < height; j++)
            {
                Marshal.Copy(data + j * bytesPerLine, row, 0, bytesPerLine);
                for (int i = 0; i < width; i++)
                {
                    // A 24-bit TrueColor visual stores B, G, R, unused in memory order.
                    int s = i * 4, d = (j * width + i) * 4;
                    rgba[d] = row[s + 2];
                    rgba[d + 1] = row[s + 1];
                    rgba[d + 2] = row[s];
                    rgba[d + 3] = 255;
                }
            }
            return rgba;
        }
        finally { XDestroyImage(image); }
    }

    private const int ZPixmap = 2;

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

    [DllImport(X11)] private static extern IntPtr XOpenDisplay(string? name);
    [DllImport(X11)] private static extern ulong XDefaultRootWindow(IntPtr display);
    [DllImport(X11)] private static extern IntPtr XGetImage(IntPtr display, ulong drawable, int x, int y, uint width, uint height, ulong planeMask, int format);
    [DllImport(X11)] private static extern int XDestroyImage(IntPtr image);
    [DllImport(X11)] private static extern int XCloseDisplay(IntPtr display);
    [DllImport(X11)] private static extern int XFlush(IntPtr display);
    [DllImport(X11)] private static extern uint XKeysymToKeycode(IntPtr display, UIntPtr keysym);
    [DllImport(Xtst)] private static extern int XTestFakeMotionEvent(IntPtr display, int screen, int x, int y, ulong delay);
    [DllImport(Xtst)] private static extern int XTestFakeButtonEvent(IntPtr display, uint button, int isPress, ulong delay);
    [DllImport(Xtst)] private static extern int XTestFakeKeyEvent(IntPtr display, uint keycode, int isPress, ulong delay);
}
