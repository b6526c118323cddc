using System.Runtime.InteropServices;

namespace Vorna.Desktop.X11;

/// <summary>
/// Every mouse button press and release, as the X server's input extension reports it, read on
/// our own connection. The window library keeps only each button's state per frame, so a click
/// whose press and release both come between two frames (a tap on a touchpad, a remote desktop,
/// a scripted click) never shows there; here it is one press and one release, in order.
/// The events come from every window on the screen: the input device decides which are ours.
/// </summary>
internal sealed unsafe class RawButtons : IDisposable
{
    private const int Capacity = 64;

    private readonly X11Connection connection;
    private readonly int opcode;
    private byte* xevent;
    private readonly (int Button, bool Down)[] edges = new (int, bool)[Capacity];
    private int count;

    private RawButtons(X11Connection connection, int opcode)
    {
        this.connection = connection;
        this.opcode = opcode;
        xevent = (byte*)NativeMemory.AllocZeroed(XInput2.EventSize);
    }

    /// <summary>Edges read by the last <see cref="Read"/>, oldest first.</summary>
    public ReadOnlySpan<(int Button, bool Down)> Edges => edges.AsSpan(0, count);

    /// <summary>Asks the server for raw button events; null when it has no input extension 2.1.</summary>
    public static RawButtons? Start(X11Connection connection)
    {
        IntPtr d = connection.Display;
        try
        {
            if (XInput2.XQueryExtension(d, "XInputExtension", out int opcode, out _, out _) == 0)
            {
                return null;
            }

            // Asking for 2.1 or later matters: to a client that announced 2.0 the server sends no
            // raw event while another client holds a grab, and the window library's window grabs
            // the pointer from each press to its release, so every release would be missing.
            int major = 2;
            int minor = 2;
            if (XInput2.XIQueryVersion(d, ref major, ref minor) != 0 || major < 2 || (major == 2 && minor < 1))
            {
                return null;
            }

            byte* bits = stackalloc byte[4];
            new Span<byte>(bits, 4).Clear();
            bits[XInput2.RawButtonPress >> 3] |= (byte)(1 << (XInput2.RawButtonPress & 7));
            bits[XInput2.RawButtonRelease >> 3] |= (byte)(1 << (XInput2.RawButtonRelease & 7));
            var mask = new XInput2.EventMask { DeviceId = XInput2.AllMasterDevices, MaskLength = 4, Mask = bits };
            if (XInput2.XISelectEvents(d, XInput2.XDefaultRootWindow(d), &mask, 1) != 0)
            {
                return null;
            }

            _ = XInput2.XFlush(d);
            return new RawButtons(connection, opcode);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    /// <summary>Takes every button event the server sent since the last call (never waits).</summary>
    public void Read()
    {
        count = 0;
        IntPtr d = connection.Display;
        if (d == IntPtr.Zero || xevent == null)
        {
            return;
        }

        while (XInput2.XPending(d) > 0)
        {
            _ = XInput2.XNextEvent(d, xevent);
            if (*(int*)xevent != XInput2.GenericEvent || *(int*)(xevent + XInput2.CookieExtension) != opcode)
            {
                continue;
            }

            int type = *(int*)(xevent + XInput2.CookieEventType);
            if ((type != XInput2.RawButtonPress && type != XInput2.RawButtonRelease) || XInput2.XGetEventData(d, xevent) == 0)
            {
                continue;
            }

            byte* raw = *(byte**)(xevent + XInput2.CookieData);
            int button = *(int*)(raw + XInput2.RawDetail);
            XInput2.XFreeEventData(d, xevent);
            if (count < Capacity)
            {
                edges[count++] = (button, type == XInput2.RawButtonPress);
            }
        }
    }

    public void Dispose()
    {
        NativeMemory.Free(xevent);
        xevent = null;
    }
}
