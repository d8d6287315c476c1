using Engine.Runtime;
using Engine.Scenes;
using Engine.UI.Controls;

namespace Quillon.Utilities;

/// <summary>
/// The popup that asks the player to rate the app: four or five stars lead to the app's store page, fewer stars and
/// "No thanks" only close it. At most one exists at a time.
/// </summary>
/// <remarks>
/// <see cref="Show"/> copies the template "Quillon/RateCanvas" (<see cref="RateCanvasTemplate"/>); the copy's
/// component becomes <see cref="instance"/> when it wakes and clears it when it is destroyed. Its buttons are heard
/// while it is enabled. A closing popup is destroyed at the end of the frame and counts as shown until then.
/// </remarks>
public sealed class RatePopup : Component
{
    /// <summary>The resource path of the popup's template.</summary>
    public const string TemplatePath = "Quillon/RateCanvas";

    /// <summary>The store link the app's identifier is appended to.</summary>
    public const string StoreLinkPrefix = "market://details?id=";

    /// <summary>The fewest stars that send the player to the store page.</summary>
    public const int StoreStars = 4;

    /// <summary>The star buttons, one star first: the button at index i gives i + 1 stars.</summary>
    public Button[] starButtons = [];

    /// <summary>The dismiss button.</summary>
    public Button? noThanksButton;

    private Action[] _starHandlers = [];

    /// <summary>Gets the popup currently shown, or null when none is.</summary>
    public static RatePopup? instance { get; private set; }

    /// <summary>Shows the popup unless one is shown already.</summary>
    public static void Show()
    {
        if (instance.IsAlive())
        {
            return;
        }

        instance = null;
        var runtime = EngineRuntime.Current;
        RateCanvasTemplate.EnsureRegistered(runtime);
        var template = runtime.Content.LoadTemplate(TemplatePath);
        if (template is null)
        {
            return;
        }

        var copy = runtime.Instantiate(template);
        instance = copy.GetComponent<RatePopup>();
        if (instance is null)
        {
            SdkLog.Error("RatePopup:Show: the template has no popup");
            runtime.Destroy(copy);
        }
    }

    /// <summary>Takes the player's rating: <see cref="StoreStars"/> or more open the app's store page; the popup closes either way.</summary>
    /// <param name="stars">The number of stars chosen.</param>
    public void StarClicked(int stars)
    {
        if (stars >= StoreStars)
        {
            var application = Runtime.Application;
            application.OpenUrl(StoreLinkPrefix + application.Info.Identifier);
        }

        Destroy(SceneObject);
    }

    /// <summary>Closes the popup.</summary>
    public void NoThanksClicked() => Destroy(SceneObject);

    /// <summary>Forgets the shown popup, as in a fresh process (tests only).</summary>
    internal static void ResetForTests() => instance = null;

    /// <inheritdoc />
    protected override void OnWake()
    {
        instance = this;
        _starHandlers = new Action[starButtons.Length];
        for (var i = 0; i < starButtons.Length; i++)
        {
            var stars = i + 1;
            _starHandlers[i] = () => StarClicked(stars);
        }
    }

    /// <inheritdoc />
    protected override void OnEnable() => Listen(true);

    /// <inheritdoc />
    protected override void OnUpdate()
    {
        // Escape dismisses it as it does the game's own popups.
        if (Runtime.Input.WasKeyPressed(Engine.Input.Key.Escape))
        {
            NoThanksClicked();
        }
    }

    /// <inheritdoc />
    protected override void OnDisable() => Listen(false);

    /// <inheritdoc />
    protected override void OnDestroy()
    {
        if (instance == this)
        {
            instance = null;
        }
    }

    private void Listen(bool on)
    {
        for (var i = 0; i < starButtons.Length; i++)
        {
            if (!starButtons[i].IsAlive())
            {
                continue;
            }

            if (on)
            {
                starButtons[i].Clicked += _starHandlers[i];
            }
            else
            {
                starButtons[i].Clicked -= _starHandlers[i];
            }
        }

        if (noThanksButton.IsAlive())
        {
            if (on)
            {
                noThanksButton!.Clicked += NoThanksClicked;
            }
            else
            {
                noThanksButton!.Clicked -= NoThanksClicked;
            }
        }
    }
}
