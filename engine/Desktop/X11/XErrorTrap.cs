namespace Engine.Desktop.X11;

/// <summary>
/// While it lives, X errors on any connection are ignored instead of ending the process (Xlib's default);
/// the calls made meanwhile report failure through their results.
/// </summary>
/// <remarks>
/// The handler is process-wide, so the trap is kept only around our own short queries: on the main thread, the
/// thread the window library uses too, or on the display check's worker before the window library starts (the main
/// thread waits for that check before its first X call). The previous handler is put back on dispose.
/// </remarks>
internal readonly unsafe ref struct XErrorTrap : IDisposable
{
    private readonly nint _previous;

    /// <summary>Installs the ignoring handler.</summary>
    public XErrorTrap() => _previous = Xlib.SetErrorHandler((nint)(delegate* unmanaged<nint, nint, int>)&Ignore);

    /// <summary>Puts the previous handler back.</summary>
    public void Dispose() => Xlib.SetErrorHandler(_previous);

    [System.Runtime.InteropServices.UnmanagedCallersOnly]
    private static int Ignore(nint display, nint error) => 0;
}
