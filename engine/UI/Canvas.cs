using System.Numerics;
using Engine.Scenes;

namespace Engine.UI;

/// <summary>
/// The root of a UI tree: lays its children out in a 1080 × 1920 portrait reference rectangle scaled onto the screen.
/// </summary>
/// <remarks>
/// Put it on a root object. Each frame, before the input step hit-tests and before drawing (and when it is enabled),
/// the canvas fits itself to the display: pivot at its top-left corner, size 1080 × 1920, a uniform scale and a
/// centring offset (see <see cref="CanvasFit"/>). World coordinates stay screen pixels. Canvases draw in
/// <see cref="SortOrder"/> order, higher on top; canvases with the same order draw in the order they were enabled.
/// A canvas on an object that has a parent does not fit itself and is drawn, if at all, as part of its parent's tree.
/// </remarks>
public sealed class Canvas : Component
{
    [Authored]
    private int _sortOrder;

    /// <summary>Gets the reference resolution children lay out in.</summary>
    public static Vector2 ReferenceSize { get; } = new(1080f, 1920f);

    /// <summary>Gets or sets the drawing order among canvases; higher draws on top and is hit first.</summary>
    public int SortOrder
    {
        get => _sortOrder;
        set
        {
            if (_sortOrder == value)
            {
                return;
            }

            _sortOrder = value;
            if (SceneObject is not null && !IsDestroyed)
            {
                Runtime.Events.Canvases.MarkUnsorted();
            }
        }
    }

    /// <summary>Gets the fit applied last (when it was enabled, or at the latest input or draw step).</summary>
    public CanvasFit Fit { get; private set; } = new(1f, Vector2.Zero);

    /// <summary>Gets whether the canvas is a root and so fits itself and draws as a tree of its own.</summary>
    public bool IsRootCanvas => SceneObject is not null && Transform.Parent is null;

    internal int EnableSequence { get; set; }

    /// <summary>Maps a screen point in pixels to a point of this canvas's reference rectangle.</summary>
    public Vector2 ScreenToCanvas(Vector2 screenPoint) => Fit.ScreenToCanvas(screenPoint);

    /// <summary>Maps a point of this canvas's reference rectangle to a screen point in pixels.</summary>
    public Vector2 CanvasToScreen(Vector2 canvasPoint) => Fit.CanvasToScreen(canvasPoint);

    /// <summary>Fits the canvas to the runtime's display now.</summary>
    public void FitToDisplay()
    {
        if (!IsRootCanvas)
        {
            return;
        }

        var display = Runtime.Display;
        var fit = CanvasFit.For(display.Width, display.Height);
        Fit = fit;
        var t = Transform;
        t.Pivot = Vector2.Zero;
        t.AnchorMin = Vector2.Zero;
        t.AnchorMax = Vector2.Zero;
        t.SizeDelta = ReferenceSize;
        t.LocalScale = new Vector3(fit.Scale, fit.Scale, 1f);
        t.LocalEulerAngles = Vector3.Zero;
        t.AnchoredPosition = fit.Offset;
    }

    /// <inheritdoc />
    protected override void OnEnable()
    {
        Runtime.Events.Canvases.Add(this);
        FitToDisplay();
    }

    /// <inheritdoc />
    protected override void OnDisable() => Runtime.Events.Canvases.Remove(this);
}
