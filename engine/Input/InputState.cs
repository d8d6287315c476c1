using System.Numerics;

namespace Engine.Input;

/// <summary>
/// Pointer events waiting for the input step, and the keyboard as it stands this frame.
/// </summary>
/// <remarks>
/// Backends (the window, the test host) push events at any time on the main thread; the event system takes the
/// pointer events at step 3 of the next frame. Key presses count as "pressed this frame" for one frame, and so do
/// typed characters (<see cref="TypedText"/>): what was typed since the previous frame, in order.
/// </remarks>
public sealed class InputState
{
    private readonly Queue<PointerEvent> _pointer = new();
    private readonly HashSet<Key> _down = [];
    private readonly HashSet<Key> _pressedQueued = [];
    private readonly HashSet<Key> _pressedThisFrame = [];
    private readonly System.Text.StringBuilder _typedQueued = new();

    /// <summary>Gets the last known pointer position in screen pixels.</summary>
    public Vector2 PointerPosition { get; private set; }

    /// <summary>Gets the characters typed since the previous frame, in order; empty when none.</summary>
    /// <remarks>Control characters never arrive here: keys such as Backspace and Enter are read as keys.</remarks>
    public string TypedText { get; private set; } = "";

    /// <summary>Gets whether the pointer button is down.</summary>
    public bool PointerDown { get; private set; }

    /// <summary>Queues a pointer event.</summary>
    public void Push(PointerEvent e)
    {
        _pointer.Enqueue(e);
        PointerPosition = e.Position;
        if (e.Action == PointerAction.Press)
        {
            PointerDown = true;
        }
        else if (e.Action == PointerAction.Release)
        {
            PointerDown = false;
        }
    }

    /// <summary>Records a key going down or up.</summary>
    public void SetKey(Key key, bool down)
    {
        if (down)
        {
            if (_down.Add(key))
            {
                _pressedQueued.Add(key);
            }
        }
        else
        {
            _down.Remove(key);
        }
    }

    /// <summary>Queues a typed character by its Unicode code point; control characters and invalid code points are dropped.</summary>
    public void PushCharacter(int codePoint)
    {
        if (codePoint < 0x20 || (codePoint >= 0x7F && codePoint < 0xA0) || codePoint > 0x10FFFF || (codePoint >= 0xD800 && codePoint <= 0xDFFF))
        {
            return;
        }

        if (codePoint <= 0xFFFF)
        {
            _typedQueued.Append((char)codePoint);
        }
        else
        {
            _typedQueued.Append(char.ConvertFromUtf32(codePoint));
        }
    }

    /// <summary>Queues typed text, character by character (see <see cref="PushCharacter"/>).</summary>
    public void PushText(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        for (var i = 0; i < text.Length; i++)
        {
            if (char.IsSurrogatePair(text, i))
            {
                PushCharacter(char.ConvertToUtf32(text[i], text[i + 1]));
                i++;
            }
            else
            {
                PushCharacter(text[i]);
            }
        }
    }

    /// <summary>Gets whether <paramref name="key"/> is held.</summary>
    public bool IsKeyDown(Key key) => _down.Contains(key);

    /// <summary>Gets whether <paramref name="key"/> went down since the previous frame.</summary>
    public bool WasKeyPressed(Key key) => _pressedThisFrame.Contains(key);

    internal bool TryTakePointer(out PointerEvent e) => _pointer.TryDequeue(out e);

    internal void BeginFrame()
    {
        _pressedThisFrame.Clear();
        foreach (var k in _pressedQueued)
        {
            _pressedThisFrame.Add(k);
        }

        _pressedQueued.Clear();
        // Nothing is allocated in the frames nobody types in.
        TypedText = _typedQueued.Length == 0 ? "" : _typedQueued.ToString();
        _typedQueued.Clear();
    }
}
