using System.Numerics;
using Engine.Input;
using Engine.Graphics;
using Engine.Logging;
using Engine.Runtime;
using Engine.Scenes;
using Engine.Timing;

namespace Engine.Testing;

/// <summary>
/// A runtime without a window on a manual clock, driven step by step: advance frames or seconds, press, drag
/// and release at screen points, click named buttons, type text and tap keys, find objects by name. Tests, the bot and benchmarks use it.
/// </summary>
/// <remarks>
/// Every frame advances the clock by <see cref="FrameSeconds"/> first, and the manual wall clock
/// (<see cref="WallClock"/>, starting at <see cref="ManualTimeProvider.DefaultStart"/>) with it, so that a test
/// that plays for a minute also sees a minute pass on the date; a test jumps the date alone with the wall clock's
/// own <see cref="ManualTimeProvider.Advance"/> or <see cref="ManualTimeProvider.SetUtcNow"/>. Pointer actions are queued and reach the
/// event system at the input step of the next frame, so <see cref="Press"/> and friends run that frame.
/// The host keeps its log in <see cref="LogLines"/> and deletes its temporary data folder when disposed.
/// </remarks>
public sealed class HeadlessHost : IDisposable
{
    private readonly bool _ownsDataDirectory;
    private double _wallTicksCarry;

    /// <summary>Builds a host; without a data folder it makes a temporary one.</summary>
    public HeadlessHost(string? dataDirectory = null, int randomSeed = 1, string? contentRoot = null)
    {
        _ownsDataDirectory = dataDirectory is null;
        DataDirectory = dataDirectory ?? Directory.CreateTempSubdirectory("engine-host-").FullName;
        Clock = new ManualClock();
        Runtime = new EngineRuntime(new EngineOptions
        {
            Clock = Clock,
            WallClock = WallClock,
            DataDirectory = DataDirectory,
            RandomSeed = randomSeed,
            LogToConsole = false,
            ContentRoot = contentRoot,
            UrlOpener = OpenedLinks,
        });
        LogLines = new MemoryLogSink();
        Runtime.Log.AddSink(LogLines);
        SetDisplay(1080, 1920);
    }

    /// <summary>Gets the runtime the host drives.</summary>
    public EngineRuntime Runtime { get; }

    /// <summary>Gets the manual clock.</summary>
    public ManualClock Clock { get; }

    /// <summary>Gets the manual wall clock, which the frames advance along with <see cref="Clock"/>.</summary>
    public ManualTimeProvider WallClock { get; } = new();

    /// <summary>Gets the data folder.</summary>
    public string DataDirectory { get; }

    /// <summary>Gets the links the game opened; none reaches a real browser.</summary>
    public RecordingUrlOpener OpenedLinks { get; } = new();

    /// <summary>Gets every log line written since the host was built.</summary>
    public MemoryLogSink LogLines { get; }

    /// <summary>Gets or sets the real seconds one frame takes.</summary>
    public double FrameSeconds { get; set; } = 1.0 / 60.0;

    /// <summary>
    /// Sets the screen the runtime reports, as a device would: its size and refresh rate (0: unknown), and the part
    /// clear of notches and bars in pixels, y downwards (null: the whole screen, as on a desktop).
    /// </summary>
    public void SetDisplay(int width, int height, int refreshRate = 60, RectF? safeArea = null) =>
        Runtime.Display.Update(width, height, refreshRate, 96f, safeArea);

    /// <summary>Runs <paramref name="frames"/> frames.</summary>
    public void AdvanceFrames(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            Clock.Advance(FrameSeconds);
            // A frame is not a whole number of ticks (1/60 s): carry the rest so that the date does not drift.
            _wallTicksCarry += FrameSeconds * TimeSpan.TicksPerSecond;
            var wholeTicks = Math.Floor(_wallTicksCarry);
            _wallTicksCarry -= wholeTicks;
            WallClock.Advance(TimeSpan.FromTicks((long)wholeTicks));
            Runtime.RunFrame();
        }
    }

    /// <summary>Runs frames until at least <paramref name="seconds"/> of real time have passed.</summary>
    public void AdvanceSeconds(double seconds)
    {
        var target = Clock.Now + seconds - 1e-9;
        while (Clock.Now < target)
        {
            AdvanceFrames();
        }
    }

    /// <summary>Runs frames until <paramref name="condition"/> holds; false when it did not within <paramref name="maxFrames"/>.</summary>
    public bool AdvanceUntil(Func<bool> condition, int maxFrames = 600)
    {
        for (var i = 0; i < maxFrames; i++)
        {
            if (condition())
            {
                return true;
            }

            AdvanceFrames();
        }

        return condition();
    }

    /// <summary>Presses the pointer at a screen point and runs a frame.</summary>
    public void Press(Vector2 screenPoint)
    {
        Runtime.Input.Push(new PointerEvent(PointerAction.Press, screenPoint));
        AdvanceFrames();
    }

    /// <summary>Moves the pressed pointer to a screen point in <paramref name="steps"/> frames.</summary>
    public void DragTo(Vector2 screenPoint, int steps = 4)
    {
        var from = Runtime.Input.PointerPosition;
        for (var i = 1; i <= steps; i++)
        {
            Runtime.Input.Push(new PointerEvent(PointerAction.Move, Vector2.Lerp(from, screenPoint, i / (float)steps)));
            AdvanceFrames();
        }
    }

    /// <summary>Releases the pointer at a screen point and runs a frame.</summary>
    public void Release(Vector2 screenPoint)
    {
        Runtime.Input.Push(new PointerEvent(PointerAction.Release, screenPoint));
        AdvanceFrames();
    }

    /// <summary>Presses at one point, drags to another and releases there.</summary>
    public void Drag(Vector2 from, Vector2 to, int steps = 4)
    {
        Runtime.Input.Push(new PointerEvent(PointerAction.Move, from));
        Press(from);
        DragTo(to, steps);
        Release(to);
    }

    /// <summary>Turns the wheel at a screen point and runs a frame.</summary>
    public void Scroll(Vector2 screenPoint, float amount)
    {
        Runtime.Input.Push(new PointerEvent(PointerAction.Wheel, screenPoint, amount));
        AdvanceFrames();
    }

    /// <summary>Types <paramref name="text"/> as the keyboard would and runs a frame.</summary>
    public void Type(string text)
    {
        Runtime.Input.PushText(text);
        AdvanceFrames();
    }

    /// <summary>Presses and releases <paramref name="key"/>, a frame each.</summary>
    public void Tap(Key key)
    {
        Runtime.Input.SetKey(key, true);
        AdvanceFrames();
        Runtime.Input.SetKey(key, false);
        AdvanceFrames();
    }

    /// <summary>Presses and releases at the centre of the active object named <paramref name="name"/>.</summary>
    /// <returns>False when no active object has that name.</returns>
    public bool Click(string name)
    {
        var target = FindActive(name);
        if (target is null)
        {
            return false;
        }

        var point = ScreenCenter(target);
        Runtime.Input.Push(new PointerEvent(PointerAction.Move, point));
        Press(point);
        Release(point);
        return true;
    }

    /// <summary>Finds an alive object by exact name, active or not.</summary>
    public SceneObject? Find(string name) => Runtime.Scene.Find(name);

    /// <summary>Finds an object by exact name that is active in hierarchy.</summary>
    public SceneObject? FindActive(string name)
    {
        foreach (var candidate in Runtime.Scene.FindAll(name))
        {
            if (candidate.ActiveInHierarchy)
            {
                return candidate;
            }
        }

        return null;
    }

    /// <summary>Gets the screen point at the centre of an object's rectangle.</summary>
    public static Vector2 ScreenCenter(SceneObject obj)
    {
        var rect = obj.Transform.LocalRect;
        return obj.Transform.TransformPoint(new Vector2(rect.X + rect.Width / 2, rect.Y + rect.Height / 2));
    }

    /// <inheritdoc />
    public void Dispose()
    {
        Runtime.Dispose();
        if (_ownsDataDirectory)
        {
            try
            {
                Directory.Delete(DataDirectory, recursive: true);
            }
            catch (IOException)
            {
                // A file still open on some platform: the temp folder is cleaned by the system later.
            }
        }
    }
}
