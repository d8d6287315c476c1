using System.Numerics;
using Engine.Runtime;
using Engine.Scenes;
using Engine.UI;
using Platform.Ads;
using Quillon.Advert;

namespace Quillon.MedMaxSdk;

/// <summary>
/// The live medium-rectangle unit: it keeps the placement the game asks for and turns the service's rectangle
/// callbacks into <see cref="MnEvents"/> notifications and revenue reports. It requests and shows nothing through the
/// service itself.
/// </summary>
/// <remarks>The rectangle callbacks are not filtered by ad unit id; they are handled on the SDK's main-thread queue.</remarks>
public class Ad_MRec : Advert.Ad_MRec
{
    private static volatile bool _hasInit;

    private readonly IAdMediationService _service;

    /// <summary>Creates the unit; its set-up (listening to the service and the consent screens) is queued on the main thread.</summary>
    /// <param name="service">The mediation service.</param>
    public Ad_MRec(IAdMediationService service)
    {
        _service = service ?? throw new ArgumentNullException(nameof(service));
        MnThread.ExecuteInThread(SetUp, true, 2);
    }

    /// <summary>Gets whether <see cref="Hide"/> has run once.</summary>
    public static bool hasInit => _hasInit;

    /// <summary>Gets whether the game wants the rectangle visible.</summary>
    public bool wasActive { get; private set; }

    /// <summary>Gets the requested left edge, in percent of the screen width.</summary>
    public float xPercentage { get; private set; }

    /// <summary>Gets the requested top edge, in percent of the screen height measured from the bottom.</summary>
    public float yPercentage { get; private set; }

    /// <summary>Gets the requested width, in percent of the smaller screen side.</summary>
    public float widthPercentage { get; private set; }

    /// <summary>Gets the requested height, in percent of the smaller screen side.</summary>
    public float heightPercentage { get; private set; }

    /// <summary>Gets the requested rotation, in degrees.</summary>
    public float rotation { get; private set; }

    /// <summary>
    /// Shows the rectangle over the screen area of a UI rectangle: its corners without rotation, in percent of the
    /// screen, and the opposite of its rotation. Placements off the screen or larger than it are refused with the
    /// warning "Invalid dimensions".
    /// </summary>
    /// <param name="rectTransform">The UI rectangle.</param>
    public override void Show(Transform rectTransform)
    {
        ArgumentNullException.ThrowIfNull(rectTransform);
        var angles = rectTransform.LocalEulerAngles;
        var a = angles.Z;
        rectTransform.LocalEulerAngles = angles with { Z = 0 };
        var rect = rectTransform.LocalRect;
        var canvas = rectTransform.SceneObject.GetComponentInParent<Canvas>();
        var topLeft = ToScreen(canvas, rectTransform.TransformPoint(new Vector2(rect.Left, rect.Top)));
        var bottomRight = ToScreen(canvas, rectTransform.TransformPoint(new Vector2(rect.Right, rect.Bottom)));
        rectTransform.LocalEulerAngles = angles;

        var display = EngineRuntime.Current.Display;
        float width = display.Width;
        float height = display.Height;
        var smaller = Math.Min(width, height);
        // The engine's screen runs downwards from the top; the service measures the top edge from the bottom.
        var x = topLeft.X / width * 100f;
        var y = 100f - (height - topLeft.Y) / height * 100f;
        var w = Math.Abs(bottomRight.X - topLeft.X) / smaller * 100f;
        var h = Math.Abs(bottomRight.Y - topLeft.Y) / smaller * 100f;
        if (x is < 0 or > 100 || y is < 0 or > 100 || w > 100 || h > 100)
        {
            SdkLog.Warning("Invalid dimensions");
            return;
        }

        Show(x, y, w, h, -a);
    }

    /// <summary>Hides the rectangle, then keeps the placement and marks it wanted.</summary>
    /// <param name="xPercentage">The left edge, in percent of the screen width.</param>
    /// <param name="yPercentage">The top edge, in percent of the screen height.</param>
    /// <param name="widthPercentage">The width, in percent of the smaller screen side.</param>
    /// <param name="heightPercentage">The height, in percent of the smaller screen side.</param>
    /// <param name="rotation">The rotation, in degrees.</param>
    public void Show(float xPercentage, float yPercentage, float widthPercentage, float heightPercentage, float rotation)
    {
        Hide();
        this.xPercentage = xPercentage;
        this.yPercentage = yPercentage;
        this.widthPercentage = widthPercentage;
        this.heightPercentage = heightPercentage;
        this.rotation = rotation;
        wasActive = true;
    }

    /// <summary>Marks the rectangle not wanted.</summary>
    public override void Hide()
    {
        _hasInit = true;
        wasActive = false;
    }

    /// <summary>Shows the rectangle again with the kept placement when it is wanted, else hides it.</summary>
    public void RestoreState()
    {
        if (wasActive)
        {
            Show(xPercentage, yPercentage, widthPercentage, heightPercentage, rotation);
        }
        else
        {
            Hide();
        }
    }

    /// <summary>Forgets that a rectangle was hidden (tests only).</summary>
    internal static void ResetForTests() => _hasInit = false;

    private static Vector2 ToScreen(Canvas? canvas, Vector2 point) => canvas is null ? point : canvas.CanvasToScreen(point);

    private void OnConsentVisibilityChanged(bool status) => RestoreState();

    private void SetUp()
    {
        AdType = "MREC";
        DataPermissionPanel.OnConsentScreenVisibilityChanged += OnConsentVisibilityChanged;
        DataPermissionPanel.OnConsentWarningVisibilityChanged += OnConsentVisibilityChanged;
        var callbacks = _service.MRecCallbacks;
        callbacks.Loaded += (_, ad) => OnMain(() => OnLoaded(ad));
        callbacks.LoadFailed += (id, error) => OnMain(() => SdkLog.Warning("MaxSdk:OnAdLoadFailedEvent:" + id + ":" + error.Message));
        callbacks.Expanded += (_, _) => OnMain(() => MnEvents.RaiseOnVisible_MRec(true));
        callbacks.Collapsed += (_, _) => OnMain(() => MnEvents.RaiseOnVisible_MRec(false));
        callbacks.Clicked += (_, _) => OnMain(MnEvents.RaiseOnClick_MRec);
        callbacks.RevenuePaid += (_, ad) => OnMain(() => MnMaxSdk.OnAdRevenuePaidEvent(AdType, ad));
    }

    private static void OnMain(Action work) => MnThread.ExecuteInThread(work, true, 2);

    private void OnLoaded(AdInfo ad)
    {
        AdType = ad.AdFormat;
        Network = ad.NetworkName;
        RestoreState();
    }
}
