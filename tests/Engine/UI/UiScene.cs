using System.Numerics;
using Engine.Graphics;
using Engine.Input;
using Engine.Runtime;
using Engine.Scenes;
using Engine.Timing;
using Engine.UI;

namespace Tests.Engine.UI;

/// <summary>A runtime on a manual clock with a window of a chosen size, and short ways to build boxes and push the pointer.</summary>
internal sealed class UiScene : IDisposable
{
    private readonly string _dataDirectory;

    public UiScene(int width = 1080, int height = 1920)
    {
        _dataDirectory = Directory.CreateTempSubdirectory("ui-tests-").FullName;
        Clock = new ManualClock();
        Runtime = new EngineRuntime(new EngineOptions { Clock = Clock, DataDirectory = _dataDirectory, LogToConsole = false });
        Runtime.Display.Update(width, height, 60, 96f);
    }

    public EngineRuntime Runtime { get; }

    public ManualClock Clock { get; }

    public Canvas AddCanvas(string name = "canvas", int sortOrder = 0)
    {
        var canvas = Runtime.CreateObject(name).AddComponent<Canvas>();
        canvas.SortOrder = sortOrder;
        return canvas;
    }

    /// <summary>Adds a child anchored to its parent's top-left corner, pivot top-left, with an image when a colour is given.</summary>
    public static SceneObject Box(Component parent, string name, float x, float y, float width, float height, Color? fill = null) =>
        Box(parent.SceneObject, name, x, y, width, height, fill);

    public static SceneObject Box(SceneObject parent, string name, float x, float y, float width, float height, Color? fill = null)
    {
        var obj = parent.CreateChild(name);
        var t = obj.Transform;
        t.AnchorMin = Vector2.Zero;
        t.AnchorMax = Vector2.Zero;
        t.Pivot = Vector2.Zero;
        t.SizeDelta = new Vector2(width, height);
        t.AnchoredPosition = new Vector2(x, y);
        if (fill is { } color)
        {
            obj.AddComponent<Image>().Color = color;
        }

        return obj;
    }

    public void Frame(int count = 1)
    {
        for (var i = 0; i < count; i++)
        {
            Clock.Advance(1.0 / 60.0);
            Runtime.RunFrame();
        }
    }

    public void Press(float x, float y) => Push(PointerAction.Press, x, y);

    public void Move(float x, float y) => Push(PointerAction.Move, x, y);

    public void Release(float x, float y) => Push(PointerAction.Release, x, y);

    public void Wheel(float x, float y, float amount)
    {
        Runtime.Input.Push(new PointerEvent(PointerAction.Wheel, new Vector2(x, y), amount));
        Frame();
    }

    /// <summary>Presses, moves in even steps (one frame each) and releases.</summary>
    public void Drag(Vector2 from, Vector2 to, int steps = 4)
    {
        Press(from.X, from.Y);
        for (var i = 1; i <= steps; i++)
        {
            var p = Vector2.Lerp(from, to, i / (float)steps);
            Move(p.X, p.Y);
        }

        Release(to.X, to.Y);
    }

    public void Dispose()
    {
        Runtime.Dispose();
        try
        {
            Directory.Delete(_dataDirectory, recursive: true);
        }
        catch (IOException)
        {
            // The log file may still be held on some platforms; the temp folder is cleaned later.
        }
    }

    private void Push(PointerAction action, float x, float y)
    {
        Runtime.Input.Push(new PointerEvent(action, new Vector2(x, y)));
        Frame();
    }
}
