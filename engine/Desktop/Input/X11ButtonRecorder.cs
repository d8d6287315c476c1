using System.Numerics;
using System.Runtime.InteropServices;
using Engine.Desktop.X11;

namespace Engine.Desktop.Input;

/// <summary>
/// Sees, on connections of its own, every left-button press and release the X server hands our window, in
/// order and with its position, so that a click shorter than a frame is not lost.
/// </summary>
/// <remarks>
/// The window library keeps only the button's state at each poll: a press and release that both arrive
/// between two polls cancel out. The X RECORD extension copies the events delivered to the window's client
/// to a second connection without taking them away from it. <see cref="Start"/> returns null where that is
/// not possible (no libXtst, no RECORD, window not found); input then falls back to the polled state.
/// Runs on the main thread: the record callback is called from inside <see cref="Drain"/>.
/// </remarks>
internal sealed unsafe class X11ButtonRecorder : IDisposable
{
    private const int ButtonPress = 4;
    private const int ButtonRelease = 5;
    private const int LeftButton = 1;
    private const int WireEventSize = 32;

    private readonly nint _control;
    private readonly nint _data;
    private readonly nuint _window;
    private readonly nuint _context;
    private readonly List<ButtonEdge> _edges = new(8);
    private GCHandle _self;
    private bool _disposed;

    private X11ButtonRecorder(nint control, nint data, nuint window, nuint context)
    {
        _control = control;
        _data = data;
        _window = window;
        _context = context;
    }

    /// <summary>
    /// Starts recording the button events of this process's window, or returns null (and a reason) when it cannot.
    /// Call it once the window is open.
    /// </summary>
    public static X11ButtonRecorder? Start(out string? whyNot)
    {
        whyNot = null;
        if (!OperatingSystem.IsLinux())
        {
            whyNot = "not an X11 system";
            return null;
        }

        nint control = 0, data = 0;
        try
        {
            control = Xlib.OpenDisplay(null);
            data = control == 0 ? 0 : Xlib.OpenDisplay(null);
            if (data == 0)
            {
                whyNot = "no X display";
                return Fail(control, data);
            }

            if (!Xlib.QueryExtension(control, "RECORD", out _, out _, out _) || XRecord.QueryVersion(control, out _, out _) == 0)
            {
                whyNot = "the X server has no RECORD extension";
                return Fail(control, data);
            }

            // Windows may vanish while we look at them; errors on our own connections must not end the process.
            using var trap = new XErrorTrap();
            var window = WindowFinder.FindByProcess(control, Environment.ProcessId);
            if (window == 0)
            {
                whyNot = "this process's window was not found";
                return Fail(control, data);
            }

            var range = XRecord.AllocRange();
            range[XRecord.DeliveredEventsFirst] = ButtonPress;
            range[XRecord.DeliveredEventsLast] = ButtonRelease;
            var client = window;
            var context = XRecord.CreateContext(control, 0, &client, 1, &range, 1);
            Xlib.Free((nint)range);

            // Creation fails out of band; asking for the context's state is the round trip that tells.
            if (context == 0 || XRecord.GetContext(control, context, out var state) == 0)
            {
                whyNot = "the record context could not be made";
                return Fail(control, data);
            }

            XRecord.FreeState(state);

            var recorder = new X11ButtonRecorder(control, data, window, context);
            recorder._self = GCHandle.Alloc(recorder);
            if (XRecord.EnableContextAsync(data, context, &OnRecorded, GCHandle.ToIntPtr(recorder._self)) == 0)
            {
                whyNot = "the record context could not be enabled";
                recorder.Dispose();
                return null;
            }

            // From here on the data connection only carries recorded data: a round trip on it would never return.
            return recorder;
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            whyNot = $"{ex.GetType().Name}: {ex.Message}";
            return Fail(control, data);
        }
    }

    /// <summary>Moves the presses and releases recorded since the last call, oldest first, into <paramref name="into"/>.</summary>
    public void Drain(List<ButtonEdge> into)
    {
        if (_disposed)
        {
            return;
        }

        XRecord.ProcessReplies(_data);
        into.AddRange(_edges);
        _edges.Clear();
    }

    /// <summary>Stops recording and closes both connections.</summary>
    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        _disposed = true;

        // The data connection answers nothing else until its recording ends, and closing it waits for an answer.
        XRecord.DisableContext(_control, _context);
        Xlib.Sync(_control, false);
        XRecord.ProcessReplies(_data);
        Xlib.CloseDisplay(_data);
        XRecord.FreeContext(_control, _context);
        Xlib.CloseDisplay(_control);
        if (_self.IsAllocated)
        {
            _self.Free();
        }
    }

    private static X11ButtonRecorder? Fail(nint control, nint data)
    {
        if (data != 0)
        {
            Xlib.CloseDisplay(data);
        }

        if (control != 0)
        {
            Xlib.CloseDisplay(control);
        }

        return null;
    }

    [UnmanagedCallersOnly]
    private static void OnRecorded(nint closure, XRecord.InterceptData* recorded)
    {
        try
        {
            if (GCHandle.FromIntPtr(closure).Target is X11ButtonRecorder recorder)
            {
                recorder.Take(recorded);
            }
        }
        catch
        {
            // Nothing may unwind into Xlib; a lost event is the old behaviour.
        }
        finally
        {
            XRecord.FreeData(recorded);
        }
    }

    private void Take(XRecord.InterceptData* recorded)
    {
        if (recorded->Category != XRecord.FromServer || recorded->ClientSwapped != 0 || (int)recorded->DataLength * 4 < WireEventSize)
        {
            return;
        }

        var wire = new ReadOnlySpan<byte>(recorded->Data, WireEventSize);
        var type = wire[0] & 0x7F;
        if ((type != ButtonPress && type != ButtonRelease) || wire[1] != LeftButton || ReadUInt32(wire, 12) != _window)
        {
            return;
        }

        var x = BitConverter.ToInt16(wire[24..]);
        var y = BitConverter.ToInt16(wire[26..]);
        _edges.Add(new ButtonEdge(type == ButtonPress, new Vector2(x, y)));
    }

    private static uint ReadUInt32(ReadOnlySpan<byte> wire, int offset) => BitConverter.ToUInt32(wire[offset..]);
}
