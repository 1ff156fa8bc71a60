using System.Runtime.InteropServices;
using System.Text;

namespace Lanework.Tests.Desktop;

/// <summary>
/// Gives a test X server the scale factor of a high-DPI monitor: the Xft.dpi resource the toolkit reads as the
/// monitor's content scale. The connection that set it stays open, so the server does not reset and lose it.
/// </summary>
internal sealed class XScaleFactor : IDisposable
{
    private const ulong XaResourceManager = 23;
    private const ulong XaString = 31;
    private const int PropModeReplace = 0;

    private IntPtr mDisplay;

    public XScaleFactor(string display, float scale)
    {
        mDisplay = XOpenDisplay(display);
        Assert.True(mDisplay != IntPtr.Zero, "cannot open X display " + display);
        var resources = Encoding.ASCII.GetBytes(FormattableString.Invariant($"Xft.dpi:\t{96f * scale:0}\n"));
        _ = XChangeProperty(mDisplay, XDefaultRootWindow(mDisplay), XaResourceManager, XaString, 8, PropModeReplace, resources, resources.Length);
        _ = XFlush(mDisplay);
    }

    public void Dispose()
    {
        if (mDisplay != IntPtr.Zero)
        {
            _ = XCloseDisplay(mDisplay);
            mDisplay = IntPtr.Zero;
        }
    }

    [DllImport("libX11.so.6", CharSet = CharSet.Ansi, BestFitMapping = false)]
    private static extern IntPtr XOpenDisplay(string name);

    [DllImport("libX11.so.6")]
    private static extern ulong XDefaultRootWindow(IntPtr display);

    [DllImport("libX11.so.6")]
    private static extern int XChangeProperty(IntPtr display, ulong window, ulong property, ulong type, int format, int mode, byte[] data, int elements);

    [DllImport("libX11.so.6")]
    private static extern int XFlush(IntPtr display);

    [DllImport("libX11.so.6")]
    private static extern int XCloseDisplay(IntPtr display);
}
