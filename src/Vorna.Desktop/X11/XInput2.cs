/*
 * Binds the Xlib and XInput2 calls for receiving raw button events, with the constants to decode
 * them. XQueryExtension gives the major opcode that marks XInput2 cookies, and XIQueryVersion must
 * precede XISelectEvents. An event from XNextEvent needs XGetEventData before its data pointer can
 * be read, and XFreeEventData afterwards.
 */
using System.Runtime.InteropServices;

namespace Vorna.Desktop.X11;

/// <summary>The XInput2 calls and event layout that raw button events need (libXi and libX11).</summary>
internal static unsafe partial class XInput2
{
    public const int GenericEvent = 35;
    public const int RawButtonPress = 15;
    public const int RawButtonRelease = 16;
    public const int AllMasterDevices = 1;

    // Offsets in XGenericEventCookie and XIRawEvent on 64-bit Linux (the same on x86-64 and arm64).
    public const int CookieExtension = 32;
    public const int CookieEventType = 36;
    public const int CookieData = 48;
    /// <summary>
    /// Counted from the start of the XIRawEvent that the cookie's data pointer leads to, not from
    /// the cookie.
    /// </summary>
    public const int RawDetail = 56;

    /// <summary>An XEvent is a union of 24 longs.</summary>
    public const int EventSize = 24 * 8;

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    public static partial int XQueryExtension(IntPtr display, string name, out int majorOpcode, out int firstEvent, out int firstError);

    [LibraryImport("libX11.so.6")]
    public static partial ulong XDefaultRootWindow(IntPtr display);

    [LibraryImport("libX11.so.6")]
    public static partial int XPending(IntPtr display);

    /// <summary>
    /// Blocks while the queue is empty, so check XPending first where waiting is not acceptable.
    /// </summary>
    [LibraryImport("libX11.so.6")]
    public static partial int XNextEvent(IntPtr display, byte* xevent);

    [LibraryImport("libX11.so.6")]
    public static partial int XGetEventData(IntPtr display, byte* cookie);

    [LibraryImport("libX11.so.6")]
    public static partial void XFreeEventData(IntPtr display, byte* cookie);

    [LibraryImport("libX11.so.6")]
    public static partial int XFlush(IntPtr display);

    [LibraryImport("libXi.so.6")]
    public static partial int XIQueryVersion(IntPtr display, ref int major, ref int minor);

    [LibraryImport("libXi.so.6")]
    public static partial int XISelectEvents(IntPtr display, ulong window, EventMask* masks, int count);

    [StructLayout(LayoutKind.Sequential)]
    public struct EventMask
    {
        public int DeviceId;
        /// <summary>
        /// In bytes, with one bit per event type: RawButtonRelease (16) is bit 0 of byte 2, so
        /// selecting it takes at least 3.
        /// </summary>
        public int MaskLength;
        public byte* Mask;
    }
}
