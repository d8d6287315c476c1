/*
 * Supplies the monitor list to ScreenAreas, which requires version 1.5 from QueryVersion, copies
 * the entries GetMonitors returns, then releases them through FreeMonitors.
 */
using System.Runtime.InteropServices;

namespace Engine.Desktop.X11;

/// <summary>The RandR calls (libXrandr) that list the monitors of an X display.</summary>
internal static unsafe partial class XRandr
{
    /// <summary>
    /// Bound at the first call; if the library is missing, ScreenAreas.Query catches the
    /// DllNotFoundException and returns no areas.
    /// </summary>
    private const string Library = "libXrandr.so.2";

    [LibraryImport(Library, EntryPoint = "XRRQueryVersion")]
    public static partial int QueryVersion(nint display, out int major, out int minor);

    /// <summary>
    /// Gives a pointer to count entries in native memory, or null, so read them before
    /// FreeMonitors.
    /// </summary>
    [LibraryImport(Library, EntryPoint = "XRRGetMonitors")]
    public static partial MonitorInfo* GetMonitors(nint display, nuint window, [MarshalAs(UnmanagedType.Bool)] bool active, out int count);

    [LibraryImport(Library, EntryPoint = "XRRFreeMonitors")]
    public static partial void FreeMonitors(MonitorInfo* monitors);

    /// <summary>The layout of <c>XRRMonitorInfo</c>.</summary>
    [StructLayout(LayoutKind.Sequential)]
    public struct MonitorInfo
    {
        /// <summary>
        /// Atoms are C unsigned longs, hence nuint; field order and widths must match the native
        /// struct or later fields misread.
        /// </summary>
        public nuint Name;
        public int Primary;
        public int Automatic;
        public int OutputCount;
        public int X;
        public int Y;
        public int Width;
        public int Height;
        public int WidthMillimetres;
        public int HeightMillimetres;
        public nint Outputs;
    }
}
