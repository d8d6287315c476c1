using System.Runtime.InteropServices;

namespace Engine.Desktop.X11;

/// <summary>The X RECORD extension calls (libXtst) that let a second connection see the events the window library receives.</summary>
/// <remarks>Every call throws <see cref="DllNotFoundException"/> when libXtst is missing.</remarks>
internal static unsafe partial class XRecord
{
    private const string Library = "libXtst.so.6";

    /// <summary>Offsets in <c>XRecordRange</c> of <c>delivered_events.first</c> and <c>.last</c>.</summary>
    public const int DeliveredEventsFirst = 16;

    /// <inheritdoc cref="DeliveredEventsFirst"/>
    public const int DeliveredEventsLast = 17;

    /// <summary>The <c>category</c> of recorded data that came from the server (events among them).</summary>
    public const int FromServer = 0;

    [LibraryImport(Library, EntryPoint = "XRecordQueryVersion")]
    public static partial int QueryVersion(nint display, out int major, out int minor);

    [LibraryImport(Library, EntryPoint = "XRecordAllocRange")]
    public static partial byte* AllocRange();

    [LibraryImport(Library, EntryPoint = "XRecordCreateContext")]
    public static partial nuint CreateContext(nint display, int datumFlags, nuint* clients, int clientCount, byte** ranges, int rangeCount);

    [LibraryImport(Library, EntryPoint = "XRecordGetContext")]
    public static partial int GetContext(nint display, nuint context, out nint state);

    [LibraryImport(Library, EntryPoint = "XRecordFreeState")]
    public static partial void FreeState(nint state);

    [LibraryImport(Library, EntryPoint = "XRecordEnableContextAsync")]
    public static partial int EnableContextAsync(nint display, nuint context, delegate* unmanaged<nint, InterceptData*, void> callback, nint closure);

    [LibraryImport(Library, EntryPoint = "XRecordProcessReplies")]
    public static partial void ProcessReplies(nint display);

    [LibraryImport(Library, EntryPoint = "XRecordFreeData")]
    public static partial void FreeData(InterceptData* data);

    [LibraryImport(Library, EntryPoint = "XRecordDisableContext")]
    public static partial int DisableContext(nint display, nuint context);

    [LibraryImport(Library, EntryPoint = "XRecordFreeContext")]
    public static partial int FreeContext(nint display, nuint context);

    /// <summary>The layout of <c>XRecordInterceptData</c>.</summary>
    [StructLayout(LayoutKind.Sequential)]
    public struct InterceptData
    {
        public nuint IdBase;
        public nuint ServerTime;
        public nuint ClientSequence;
        public int Category;
        public int ClientSwapped;
        public byte* Data;
        public nuint DataLength;
    }
}
