/*
 * Checks that text written straight to file descriptor 2 during a Capture call comes back as a
 * list of lines, without line ends, and that one call's text does not turn up in the next. The
 * text is sent by libc's write and not by Console.Error, because native libraries bypass the .NET
 * streams. On Windows the tests return at once, as they need libc.
 */
using System.Runtime.InteropServices;
using Engine.Desktop.Diagnostics;

namespace Tests.Engine.Desktop.Diagnostics;

public sealed class NativeStandardErrorTests
{
    [Fact]
    public void Native_writes_to_descriptor_2_are_caught_during_the_call_only()
    {
        if (OperatingSystem.IsWindows())
        {
            return;
        }

        var first = NativeStandardError.Capture(() => WriteNative("ALSA lib pcm.c: cannot find card '0'\nsecond line\n"));
        var second = NativeStandardError.Capture(() => WriteNative("only this\n"));
        var nothing = NativeStandardError.Capture(() => { });

        Assert.Equal(["ALSA lib pcm.c: cannot find card '0'", "second line"], first);
        Assert.Equal(["only this"], second);
        Assert.Empty(nothing);
    }

    [Fact]
    public void A_throwing_call_still_gives_descriptor_2_back()
    {
        if (OperatingSystem.IsWindows())
        {
            return;
        }

        Assert.Throws<InvalidOperationException>(() => NativeStandardError.Capture(() => throw new InvalidOperationException()));

        // A second capture serves as the probe: it gets this line only if capturing still works
        // after the exception.
        Assert.Equal(["after"], NativeStandardError.Capture(() => WriteNative("after\n")));
    }

    private static void WriteNative(string text)
    {
        var bytes = System.Text.Encoding.UTF8.GetBytes(text);
        // write may return -1 or take fewer bytes than given, so its result is compared with the
        // full length.
        Assert.Equal(bytes.Length, (int)Write(2, bytes, bytes.Length));
    }

    [DllImport("libc", EntryPoint = "write")]
    private static extern nint Write(int descriptor, byte[] data, nint count);
}
